using System.Globalization;
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

public partial class RoleInfoManager
{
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
        // The hero is a flat figure, so it holds the weapons' pictures, as the menu's figure does.
        (go1, go2) = WeaponMount.DressEquipped(MainButtonClick.WeaponPicturePath, hand, back);
    }

    private void DropWeaponModels()
    {
        if (EngineObject.Alive(go1)) EngineObject.Destroy(go1!);
        if (EngineObject.Alive(go2)) EngineObject.Destroy(go2!);
        go1 = go2 = null;
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
