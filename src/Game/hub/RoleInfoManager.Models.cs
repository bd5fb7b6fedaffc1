using System.Globalization;
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

public partial class RoleInfoManager
{
    /// <summary>Drawing layer of the weapon models on the hero.</summary>
    public const int WeaponLayer = 11;

    /// <summary>Drawing layer of the two weapon models ("7(Clone)", "15(Clone)") drawn on their own.</summary>
    public const int SpecialWeaponLayer = 31;

    /// <summary>Shows the chosen hero and puts the two equipped weapon models on its bones.</summary>
    public void OnRoleWeaponShowManger()
    {
        bool male = SaveLoad.sex == 1;
        boy?.SetActive(male);
        girl?.SetActive(!male);
        GameObject? hero = male ? boy : girl;
        if (hero is not null)
        {
            hero.Transform.LocalPosition = Vector3.Zero;
            hero.Transform.LocalRotation = Quaternion.Identity;
        }
        Transform? hand = male ? boyTJ : girlTJ;
        Transform? back = male ? boyJJ : girlJJ;
        DropWeaponModels();
        bool firstIsMain = WeaponData.GetWeaponType(SaveLoad.useWeapon1) == 1;
        go1 = MountWeapon(SaveLoad.useWeapon1, firstIsMain ? hand : back);
        go2 = MountWeapon(SaveLoad.useWeapon2, firstIsMain ? back : hand);
    }

    private void DropWeaponModels()
    {
        if (EngineObject.Alive(go1)) EngineObject.Destroy(go1!);
        if (EngineObject.Alive(go2)) EngineObject.Destroy(go2!);
        go1 = go2 = null;
    }

    private static GameObject? MountWeapon(int id, Transform? bone)
    {
        string path = "Weapon/" + id.ToString(CultureInfo.InvariantCulture);
        if (bone is null || !Resources.HasTemplate(path)) return null;
        GameObject? go = Resources.Instantiate(path, bone);
        if (go is null) return null;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        int layer = go.Name is "7(Clone)" or "15(Clone)" ? SpecialWeaponLayer : WeaponLayer;
        SetLayer(go.Transform, layer);
        return go;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
