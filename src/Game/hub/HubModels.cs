using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Stand-in hub models drawn as pictures: the heroes with their weapon bones and the weapon models
/// "Weapon/1" to "Weapon/18" (registered once unless the arsenal provides its own).
/// </summary>
public static class HubModels
{
    public const int WeaponCount = 18;

    public static void EnsureWeaponTemplates()
    {
        for (int id = 1; id <= WeaponCount; id++)
        {
            string n = id.ToString(CultureInfo.InvariantCulture);
            string path = "Weapon/" + n;
            if (Resources.HasTemplate(path)) continue;
            Resources.RegisterTemplate(path, () =>
            {
                GameObject go = new(n);
                UISprite s = go.AddComponent<UISprite>();
                s.SpriteName = n;
                s.Width = 110f;
                s.Height = 40f;
                s.Depth = 12;
                return go;
            });
        }
    }

    /// <summary>A hero: its picture and the two bones (right hand "tuji", back "juji") the weapons hang on.</summary>
    public static GameObject Hero(Transform parent, string name, string picture)
    {
        GameObject hero = UIFactory.Child(parent, name);
        UIFactory.Sprite(hero.Transform, "Body", picture, 240f, 240f, 4).At(0f, 20f);
        Transform spine2 = Chain(hero.Transform, "Bip001", "Bip001 Pelvis", "Bip001 Spine", "Bip001 Spine1", "Bip001 Spine2");
        Chain(spine2, "juji").LocalPosition = new Vector3(-40f, 70f, 0f);
        Transform hand = Chain(spine2, "Bip001 Neck", "Bip001 R Clavicle", "Bip001 R UpperArm", "Bip001 R Forearm", "Bip001 R Hand", "tuji");
        hand.LocalPosition = new Vector3(50f, -60f, 0f);
        return hero;
    }

    /// <summary>A chain of empty children; returns the last.</summary>
    public static Transform Chain(Transform parent, params string[] names)
    {
        Transform t = parent;
        foreach (string n in names) t = new GameObject(n, t).Transform;
        return t;
    }
}
