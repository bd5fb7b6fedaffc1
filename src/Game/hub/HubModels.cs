using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Stand-in hub models drawn as pictures: the heroes with their weapon bones and the weapon models
/// "Weapon/1" to "Weapon/18" (registered once unless the arsenal provides its own).
/// </summary>
public static class HubModels
{
    public const int WeaponCount = 18;

    /// <summary>The weapon models "Weapon/1" to "Weapon/18": the arsenal's, registered once for every screen.</summary>
    public static void EnsureWeaponTemplates() => ArsenalModels.EnsureRegistered();

    /// <summary>A hero: its picture and the two bones (right hand "tuji", back "juji") the weapons hang on.</summary>
    public static GameObject Hero(Transform parent, string name, string picture)
    {
        GameObject hero = UIFactory.Child(parent, name);
        UIFactory.Sprite(hero.Transform, "Body", picture, 240f, 240f, 4).At(0f, 20f);
        ChainPath(hero.Transform, HumanoidPaths.BackWeapon).LocalPosition = new Vector3(-40f, 70f, 0f);
        ChainPath(hero.Transform, HumanoidPaths.HandWeapon).LocalPosition = new Vector3(50f, -60f, 0f);
        return hero;
    }

    /// <summary>The objects down a bone path under a model, made where missing; returns the last.</summary>
    public static Transform ChainPath(Transform model, string path) => Chain(model, path.Split('/'));

    /// <summary>A chain of empty children (existing ones are reused); returns the last.</summary>
    public static Transform Chain(Transform parent, params string[] names)
    {
        Transform t = parent;
        foreach (string n in names) t = t.Find(n) ?? new GameObject(n, t).Transform;
        return t;
    }
}
