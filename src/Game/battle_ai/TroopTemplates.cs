using Velmora.Platform;
using Velmora.Platform.Animation;

namespace Velmora.Game;

/// <summary>
/// The scripted soldiers beside the six plain kinds, named like their troops of "Armservices": the three
/// cover runners (kinds 16, 17 and 19), who move up to the hero's cover when he changes it, and the
/// charger (kind 18), who runs straight at him. Built like the plain kinds, in their own uniform colours.
/// Vehicles and bosses are not soldiers of this kind and have no template here.
/// </summary>
public static class TroopTemplates
{
    public const string CoverRunnerA = EnemyTemplates.Folder + "CoverRunnerA";
    public const string CoverRunnerB = EnemyTemplates.Folder + "CoverRunnerB";
    public const string Charger = EnemyTemplates.Folder + "Charger";
    public const string CoverRunnerC = EnemyTemplates.Folder + "CoverRunnerC";

    /// <summary>The scripted kinds, in kind order.</summary>
    public static readonly IReadOnlyList<EnemyTemplates.Kind> Kinds = new[]
    {
        new EnemyTemplates.Kind(CoverRunnerA, 16, AvatarController.PositionType.Closed, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun),
        new EnemyTemplates.Kind(CoverRunnerB, 17, AvatarController.PositionType.Closed, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun),
        new EnemyTemplates.Kind(Charger, 18, AvatarController.PositionType.Closed, BodyBuild.Heavy, true, true, WeaponTemplates.EnemySubmachineGun),
        new EnemyTemplates.Kind(CoverRunnerC, 19, AvatarController.PositionType.Near, BodyBuild.Standard, true, false, WeaponTemplates.EnemyPistol),
    };

    /// <summary>Registers the templates that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        EnemyTemplates.EnsureRegistered();
        foreach (EnemyTemplates.Kind kind in Kinds)
        {
            EnemyTemplates.Kind k = kind;
            if (!Resources.HasTemplate(k.Path)) Resources.RegisterTemplate(k.Path, () => EnemyTemplates.BuildKind(k));
        }
    }

    /// <summary>The plain or scripted kind registered at a template path, or null.</summary>
    public static EnemyTemplates.Kind? KindOf(string path)
    {
        EnemyTemplates.Kind? plain = EnemyTemplates.KindOf(path);
        if (plain is not null) return plain;
        foreach (EnemyTemplates.Kind k in Kinds)
        {
            if (k.Path == path) return k;
        }
        return null;
    }
}
