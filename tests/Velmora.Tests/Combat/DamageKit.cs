using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

/// <summary>Hand-built soldiers with a damage receiver, in a battle whose hero has started.</summary>
internal static class DamageKit
{
    public const string SoldierTree = "test/damage_soldier";

    /// <summary>Registers a soldier tree that declares the receiver's variables and runs for ever.</summary>
    public static void RegisterSoldierTree() =>
        TreeAssets.Register(SoldierTree, """
            {
              "variables": [ { "name": "IsDead", "kind": "bool" }, { "name": "UseRagdoll", "kind": "bool" }, { "name": "IsNoHit", "kind": "bool" } ],
              "root": { "type": "Wait", "args": { "seconds": 100000 } }
            }
            """);

    /// <summary>The battle root with the hero reported ready.</summary>
    public static GameSystem StartedBattle()
    {
        (GameSystem system, _) = SoldierKit.Battle();
        system.playerInit = true;
        return system;
    }

    /// <summary>A rigged soldier with its properties, an optional tree, and a receiver (woken last so it finds them).</summary>
    public static DamageController Soldier(string tag = GameTagMask.Enemy, bool withTree = true, float hp = 1000f, string name = "Soldier")
    {
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Name = name });
        GameObject go = rig.Root;
        go.Tag = tag;
        AvatarProperties p = go.AddComponent<AvatarProperties>();
        p.maxHp = p.hp = hp;
        if (withTree) go.AddComponent<BehaviorTree>().ExternalTree = SoldierTree;
        return go.AddComponent<DamageController>();
    }

    public static DamageConfig Hit(GameObject bullet, int damage, GameObject? sender = null) =>
        new(sender, bullet, null, System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.Zero, damage, 10);

    public static GameObject Bullet(string tag = GameTagMask.LocalPlayer) => new("Bullet") { Tag = tag };

    public static bool TreeBool(DamageController d, string name) => d.m_tree!.GetVariableValue<bool>(name);

    /// <summary>Counts every announced death, by soldier object.</summary>
    public static List<GameObject> CountDowns()
    {
        List<GameObject> downs = new();
        GameConst.EnemyDownActions.Add(arg => downs.Add((GameObject)arg!));
        return downs;
    }

    public static HeadlessHost Host()
    {
        HeadlessHost host = SoldierKit.Host();
        RegisterSoldierTree();
        return host;
    }
}
