/*
 * Checks how a soldier starts up, how his bones are looked up and how his weapon models are
 * swapped. Start-up is driven by frames: the soldier waits until GameSystem's playerInit is set,
 * then runs its steps in order a single time. Weapon models are made on demand by the
 * Show...ByIndex calls, which pick a template from a slot's list and replace the model that slot
 * held. Those calls work at once, but a replaced model is checked for removal after a further
 * frame.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class SoldierBaseTests
{
    /// <summary>Records the order of the start-up steps.</summary>
    private sealed class CountingSoldier : AvatarController
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// This override and the one for weapons do not call the base, so the soldier needs neither
        /// bones nor guns to get through start-up.
        /// </summary>
        public override void InitProperties() => Steps.Add("properties");

        public override void InitWeapons() => Steps.Add("weapons");

        /// <summary>
        /// The base call stays because it is what sets the tree's AIStart variable, which the first
        /// test reads back.
        /// </summary>
        public override void AIStart()
        {
            Steps.Add("start");
            base.AIStart();
        }
    }

    /// <summary>
    /// Fills the four prefab lists in the order of the id arrays, so an index passed to a Show call
    /// is a position in those arrays. No model exists until such a call is made.
    /// </summary>
    private static PlayerWeapons Holder()
    {
        WeaponTemplates.EnsureRegistered();
        GameObject go = new("tuji");
        PlayerWeapons w = go.AddComponent<PlayerWeapons>();
        w.RiflePrefab = WeaponTemplates.Load(WeaponTemplates.RifleIds.Select(WeaponTemplates.Rifle));
        w.SniperPrefab = WeaponTemplates.Load(WeaponTemplates.SniperIds.Select(WeaponTemplates.Sniper));
        w.GrenadePrefab = WeaponTemplates.Load(new[] { WeaponTemplates.Grenade });
        w.HeavyPrefab = WeaponTemplates.Load(new[] { WeaponTemplates.Heavy });
        return w;
    }

    /// <summary>
    /// Counts direct children that carry a WeaponObj. Children already marked destroyed are
    /// skipped, as they can still be listed under the holder.
    /// </summary>
    private static int Models(Component holder)
    {
        int n = 0;
        foreach (Transform c in holder.Transform.Children)
        {
            if (!c.GameObject.IsDestroyed && c.GameObject.GetComponent<WeaponObj>() is not null) n++;
        }
        return n;
    }

    /// <summary>
    /// Five frames without the hero run no step at all. The first frame after playerInit is set
    /// runs all three, and three more frames add none.
    /// </summary>
    [Fact]
    public void A_soldier_waits_for_the_hero_then_starts_once_in_order()
    {
        using HeadlessHost host = TestHosts.Bare();
        TreeAssets.Register("test/soldier", """{ "variables": [ { "name": "AIStart", "kind": "bool" } ], "root": { "type": "Wait", "args": { "seconds": 1000 } } }""");
        (GameSystem system, _) = SoldierKit.Battle();
        GameObject go = new("Enemy");
        go.AddComponent<AvatarProperties>();
        go.AddComponent<BehaviorTree>().ExternalTree = "test/soldier";
        CountingSoldier soldier = go.AddComponent<CountingSoldier>();

        host.Step(5);
        Assert.Empty(soldier.Steps);
        Assert.False(soldier.IsInit);

        system.playerInit = true;
        host.Step();
        Assert.Equal(new[] { "properties", "weapons", "start" }, soldier.Steps);
        Assert.True(soldier.IsInit);
        // The variable can be read because the registered tree declares it; its Wait of 1000
        // seconds keeps the tree running meanwhile.
        Assert.True(soldier.m_tree!.GetVariableValue<bool>("AIStart"));

        host.Step(3);
        Assert.Equal(3, soldier.Steps.Count);
    }

    /// <summary>
    /// The soldier exists before there is a battle and has no tree. It must go on waiting without
    /// an exception, and still start once a battle with a ready hero turns up.
    /// </summary>
    [Fact]
    public void A_soldier_without_a_tree_or_battle_root_does_not_fail()
    {
        using HeadlessHost host = TestHosts.Bare();
        CountingSoldier soldier = new GameObject("Lone").AddComponent<CountingSoldier>();
        host.Step(2);
        Assert.Empty(soldier.Steps);
        SoldierKit.Battle().System.playerInit = true;
        host.Step();
        Assert.True(soldier.IsInit);
    }

    [Fact]
    public void Bones_are_found_by_path_and_the_head_by_its_exact_name()
    {
        using HeadlessHost host = TestHosts.Bare();
        PlayerController hero = SoldierKit.Hero();
        // No frame has run since the hero was created, so the bones are already resolved when the
        // object wakes.
        AvatarProperties p = hero.properties!;
        Assert.Equal("Bip001 Head", p.Head!.GameObject.Name);
        Assert.Equal("Bip001 Spine1", p.Spine1!.GameObject.Name);
        Assert.Equal("Bip001 R Hand", p.RightHand!.GameObject.Name);
        Assert.Equal("Bip001 L Hand", p.LeftHand!.GameObject.Name);
        Assert.Equal("ElbowTarget", p.ElbowTarget!.GameObject.Name);
        Assert.Equal("IK_leftArm", p.IkArmContainer!.GameObject.Name);
        Assert.Equal("LookAt", p.DirTarget!.GameObject.Name);
        Assert.Same(p.Head.GameObject, p.GetPartByName("Head"));
        // The lookup is case-sensitive, and the next line shows that it does not cover all bones:
        // Spine1 exists as a property but is not found by that name.
        Assert.Null(p.GetPartByName("head"));
        Assert.Null(p.GetPartByName("Spine1"));
    }

    [Fact]
    public void Model_swap_keeps_one_model_per_slot()
    {
        using HeadlessHost host = TestHosts.Bare();
        PlayerWeapons w = Holder();

        w.ShowRifleByIndex(3);
        WeaponObj first = w.CurrentRifle!;
        // Asking for the index already shown keeps the same object instead of building a new one.
        w.ShowRifleByIndex(3);
        Assert.Same(first, w.CurrentRifle);
        Assert.Equal(1, Models(w));

        w.ShowRifleByIndex(4);
        // Destruction is finished by the frame, so one step is needed before the old rifle counts
        // as gone.
        host.Step();
        Assert.False(EngineObject.Alive(first));
        Assert.Equal(1, Models(w));
        Assert.Equal(4, w.AvatarWeaponIndex[AvatarWeapons.RifleSlot]);
        Assert.Equal(BulletType.Type.M4A1, w.CurrentRifle!.BulletType);

        // Every slot starts at -1, so the first swap to 0 makes a model.
        w.ShowSniperByIndex(0);
        w.ShowGrenadeByIndex(0);
        w.ShowHeavyByIndex(0);
        Assert.Equal((BulletType.Type.Sniper, FireType.Type.Raycast), (w.CurrentSniper!.BulletType, w.CurrentSniper.FireType));
        Assert.Equal(FireType.Type.Trajectory, w.CurrentGrenade!.FireType);
        Assert.Equal(BulletType.Type.Heavy, w.CurrentHeavy!.BulletType);
        // One model each for rifle, sniper, grenade and heavy: filling one slot leaves the others
        // alone.
        Assert.Equal(4, Models(w));
        Assert.Same(w.Transform, w.CurrentSniper.Transform.Parent);
        Assert.NotNull(w.CurrentSniper.MuzzleFlashPosition);
        Assert.NotNull(w.CurrentSniper.TrajectoryPosition);
        Assert.NotNull(w.CurrentSniper.ShellPosition);
        Assert.Equal("Lhand", w.CurrentSniper.LeftHandIK!.GameObject.Name);
    }

    /// <summary>
    /// Covers a usable entry, a null entry and an index past the end. The last two both leave
    /// CurrentRifle null, even right after a model was shown.
    /// </summary>
    [Fact]
    public void A_model_sits_at_its_templates_pose_and_a_bad_index_leaves_the_slot_empty()
    {
        using HeadlessHost host = TestHosts.Bare();
        Resources.RegisterTemplate("Test/PosedGun", () =>
        {
            GameObject gun = new("PosedGun");
            gun.AddComponent<WeaponObj>();
            gun.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
            gun.Transform.LocalRotation = MathUtil.Euler(10f, 20f, 0f);
            return gun;
        });
        GameObject hand = new("hand");
        // The hand is away from the origin, so a model placed by world position instead of
        // relative to its parent would fail the check on LocalPosition.
        hand.Transform.Position = new Vector3(5f, 1f, 2f);
        AvatarWeapons w = hand.AddComponent<AvatarWeapons>();
        w.RiflePrefab.Add(null);
        w.RiflePrefab.Add(Resources.Load("Test/PosedGun"));

        w.ShowRifleByIndex(1);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), w.CurrentRifle!.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(MathUtil.Euler(10f, 20f, 0f), w.CurrentRifle.Transform.LocalRotation) > 0.9999f);

        w.ShowRifleByIndex(0);
        Assert.Null(w.CurrentRifle);
        using LogCapture log = Log.Capture();
        // The list has two entries, so 7 is out of range: it must log a warning and not throw.
        w.ShowRifleByIndex(7);
        Assert.Null(w.CurrentRifle);
        Assert.True(log.Contains("no rifle model at index 7", LogLevel.Warning));
    }
}
