using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Stand-in weapon models for the hub: "Weapon/" + id (held by the role) and "WeaponShow/" + id
/// (the detail panels) are the weapon's picture, so the screens read the same until real models land.
/// A template registered by someone else is kept.
/// </summary>
public static class ArsenalModels
{
    public static void Register()
    {
        for (int id = 1; id <= WeaponData.WeaponCount; id++)
        {
            string n = id.ToString(CultureInfo.InvariantCulture);
            if (!Resources.HasTemplate("Weapon/" + n)) Resources.RegisterTemplate("Weapon/" + n, () => Model(n, 200f, 75f, 8));
            if (!Resources.HasTemplate("WeaponShow/" + n)) Resources.RegisterTemplate("WeaponShow/" + n, () => Model(n, 190f, 71f, 14));
        }
    }

    private static GameObject Model(string id, float w, float h, int depth)
    {
        GameObject go = new(id);
        UISprite pic = UIFactory.Sprite(go.Transform, "Mesh", id, w, h, depth);
        pic.Atlas = "Weapon";
        return go;
    }
}
