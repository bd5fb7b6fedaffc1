using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// The weapon model templates of the hub: "Weapon/" + id (held on a role model's bones, barrel
/// along +Z) and "WeaponShow/" + id (shown side-on in a screen's model window).
/// </summary>
public static class ArsenalModels
{
    public static string HeldPath(int id) => "Weapon/" + ArsenalUtil.Num(id);

    public static string ShowPath(int id) => "WeaponShow/" + ArsenalUtil.Num(id);

    /// <summary>Registers the 36 templates unless another screen already has.</summary>
    public static void EnsureRegistered()
    {
        for (int id = 1; id <= WeaponData.WeaponCount; id++)
        {
            int w = id;
            if (!Resources.HasTemplate(HeldPath(w))) Resources.RegisterTemplate(HeldPath(w), () => Held(w));
            if (!Resources.HasTemplate(ShowPath(w))) Resources.RegisterTemplate(ShowPath(w), () => Shown(w));
        }
    }

    /// <summary>The model kind and variant of each weapon id: rifles 1 to 8, snipers 9 to 16, the machine gun 17, the crossbow 18.</summary>
    public static (WeaponModelKind Kind, int Variant) KindOf(int id) => id switch
    {
        >= 1 and <= 8 => (WeaponModelKind.AssaultRifle, id - 1),
        >= 9 and <= 16 => (WeaponModelKind.SniperRifle, id - 9),
        17 => (WeaponModelKind.HeavyMachineGun, 0),
        _ => (WeaponModelKind.Crossbow, 0),
    };

    private static GameObject Held(int id)
    {
        (WeaponModelKind kind, int variant) = KindOf(id);
        return WeaponModelBuilder.Build(kind, variant, ArsenalUtil.Num(id));
    }

    private static GameObject Shown(int id)
    {
        (WeaponModelKind kind, int variant) = KindOf(id);
        GameObject root = new(ArsenalUtil.Num(id));
        GameObject model = WeaponModelBuilder.Build(kind, variant, "Model");
        model.Transform.SetParent(root.Transform, false);
        // Side-on with the muzzle to the right, turned a little towards the viewer, centred on the grip.
        model.Transform.LocalRotation = MathUtil.Euler(new Vector3(0f, 70f, 0f));
        model.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0f);
        return root;
    }
}
