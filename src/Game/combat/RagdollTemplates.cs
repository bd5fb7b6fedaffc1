using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// The ragdoll bodies dead soldiers are swapped for, one per soldier build: a <see cref="RagdollBody"/>
/// with the soldier's bone names and look, and a <see cref="RagDollController"/> on its root.
/// </summary>
public static class RagdollTemplates
{
    public const string Soldier = "Prefabs/Ragdoll/Soldier";
    public const string SoldierFemale = "Prefabs/Ragdoll/SoldierFemale";
    public const string Heavy = "Prefabs/Ragdoll/Heavy";
    public const string Boss = "Prefabs/Ragdoll/Boss";
    public const string Ally = "Prefabs/Ragdoll/Ally";
    public const string AllyFemale = "Prefabs/Ragdoll/AllyFemale";

    /// <summary>Registers the ragdolls that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        Register(Soldier, "RagdollSoldier", Faction.Enemy, female: false, BodyBuild.Standard);
        Register(SoldierFemale, "RagdollSoldierFemale", Faction.Enemy, female: true, BodyBuild.Standard);
        Register(Heavy, "RagdollHeavy", Faction.Enemy, female: false, BodyBuild.Heavy);
        Register(Boss, "RagdollBoss", Faction.Enemy, female: false, BodyBuild.Boss);
        Register(Ally, "RagdollAlly", Faction.Ally, female: false, BodyBuild.Standard);
        Register(AllyFemale, "RagdollAllyFemale", Faction.Ally, female: true, BodyBuild.Standard);
    }

    /// <summary>The template path for a soldier of this side, sex and build.</summary>
    public static string PathFor(Faction faction, bool female, BodyBuild build)
    {
        if (build == BodyBuild.Boss) return Boss;
        if (build == BodyBuild.Heavy) return Heavy;
        if (faction == Faction.Enemy) return female ? SoldierFemale : Soldier;
        return female ? AllyFemale : Ally;
    }

    /// <summary>Builds one ragdoll template's tree: the body with its controller on the root.</summary>
    public static GameObject Build(HumanoidOptions options)
    {
        RagdollBody body = RagdollBody.Build(options);
        body.GameObject.AddComponent<RagDollController>();
        return body.GameObject;
    }

    private static void Register(string path, string name, Faction faction, bool female, BodyBuild build)
    {
        if (Resources.HasTemplate(path)) return;
        Resources.RegisterTemplate(path, () => Build(new HumanoidOptions { Name = name, Faction = faction, Female = female, Build = build }));
    }
}
