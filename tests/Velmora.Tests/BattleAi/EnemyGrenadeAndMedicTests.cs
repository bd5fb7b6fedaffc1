/*
 * Checks grenades and healing at two levels. Stand puts up complete soldiers whose own trees
 * decide when to throw or heal, while Thrower and the small JSON trees hold a single task that the
 * test calls by hand with the tree switched off. Grenade tests share the game's one warning halo:
 * it lights on a throw and goes out at the blast, so they step until it is dark and then compare
 * the hero's lost hit points with the grenade's damage.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Timing;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;
using Velmora.Tests.Trees;

namespace Velmora.Tests.BattleAi;

/// <summary>The grenadier's grenade under the one warning halo, the throw task, and the medic's heal, on the "map1" range.</summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyGrenadeAndMedicTests
{
    /// <summary>A soldier of <paramref name="template"/> on the quay ahead whose bullets never hit, and a hero who cannot fall.</summary>
    private static EnemyController Stand(FiringRange r, string template, float side, float ahead = 20f)
    {
        r.Hero.MinHp = 1;
        // Must come before the soldier is stood up, because a grenadier's grenade damage is worked
        // out from the hero's maxHp at start-up.
        r.Hero.properties!.maxHp = r.Hero.properties.hp = 100_000f;
        EnemyController e = EnemyKit.Stand(r, template, r.Ahead(ahead) + new Vector3(side, 0f, 0f));
        // With bullets that never hit, a loss of hit points in the grenadier test can only come
        // from the grenade.
        e.m_tree!.SetVariableValue("HitChance", 0f);
        r.Host.StepUntil(() => e.properties!.CurrentSelectedWeapon is not null, 150);
        return e;
    }

    /// <summary>
    /// Distance on the ground with height ignored: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_grenadier_lobs_a_grenade_onto_the_hero_under_the_warning_halo_it_hurts_him_the_halo_goes_out_and_the_gun_comes_back()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController g = Stand(r, EnemyTemplates.Grenadier, 3f);
        GameObject halo = GameSystem.instance!.WarningHalo!;
        Assert.False(halo.ActiveSelf);
        // Weapon 2 is the submachine gun he starts with and must hold again at the end.
        Assert.Equal(2, g.properties!.CurrentSelectedWeapon!.WeaponId);

        r.Host.StepUntil(() => halo.ActiveSelf, 900);
        Assert.True(halo.ActiveSelf, "no grenade was thrown");
        Assert.Equal(WeaponCtrl_Enemy.GrenadeId, g.properties.CurrentSelectedWeapon!.WeaponId);
        Assert.True(g.GetComponent<Velmora.Platform.Animation.Animator>()!.GetBool("ThrowBomb"), "the throw is not played");
        Assert.True(Flat(halo.Transform.Position, r.Hero.Transform.Position) < 0.5f, "the halo is not where the hero stands");
        // Taken while the grenade is in the air, so the same object can be checked after the
        // blast.
        GameObject grenade = g.m_tree!.GetVariableValue<GameObject>(TreeVars.TempGrenadeGM)!;
        Assert.Equal(EnemyTemplates.EnemyLayer, grenade.Layer);
        int damage = grenade.GetComponent<PhysicsFireObject>()!.DamageInformation.Damage;
        // The base is three tenths of the hero's 100,000 hit points, and the throw adds 20 to 49
        // on top.
        Assert.InRange(damage, 30_000 + 20, 30_000 + 49);

        float before = r.Hero.properties!.hp;
        r.Host.StepUntil(() => !halo.ActiveSelf, 150);
        Assert.False(halo.ActiveSelf);
        // Gone from the battle: put away for the next throw.
        Assert.False(EngineObject.Alive(grenade) && grenade.ActiveInHierarchy);
        Assert.Equal(damage, before - r.Hero.properties.hp);

        // He takes his submachine gun up again.
        r.Host.StepUntil(() => g.properties.CurrentSelectedWeapon!.WeaponId == 2, 120);
        Assert.Equal(2, g.properties.CurrentSelectedWeapon!.WeaponId);
        Assert.False(g.properties.weapons[EnemyController.SecondSlot]!.weaponObj!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Prefab, From and At have no value here, so a test must set them before it throws; Damage,
    /// Power and Warn come ready with defaults.
    /// </summary>
    private const string ThrowVars = """
        [ { "name": "Prefab", "kind": "object" }, { "name": "From", "kind": "object" }, { "name": "At", "kind": "vector3" },
          { "name": "Damage", "kind": "int", "value": 700 }, { "name": "Power", "kind": "int", "value": 50 }, { "name": "Warn", "kind": "bool", "value": true } ]
        """;

    /// <summary>
    /// Binds the task's arguments to the variables above by name, so a variable renamed in one
    /// string must be renamed in the other.
    /// </summary>
    private const string ThrowRoot = """
        { "type": "WeaponThrowAction", "args": { "sWeaponPrefab": { "var": "Prefab" }, "sWeaponStartPos": { "var": "From" },
          "sTargetPosition": { "var": "At" }, "sDamage": { "var": "Damage" }, "sPower": { "var": "Power" }, "sShowWarnning": { "var": "Warn" } } }
        """;

    [Fact]
    public void A_thrown_grenade_below_the_ground_is_logged_and_dropped_without_pausing_and_one_above_it_lands_on_its_mark_under_the_halo()
    {
        using FiringRange r = FiringRange.Open();
        r.Host.ExpectErrors("would start below the ground");
        r.Hero.MinHp = 1;
        r.Hero.properties!.maxHp = r.Hero.properties.hp = 100_000f;
        BehaviorTree tree = TreeKit.Make("t/throw", TreeKit.Root(ThrowRoot, ThrowVars), "Thrower");
        // A tree that runs would throw by itself during the steps below; switched off, it throws
        // only when the test calls the task.
        tree.Enabled = false;
        tree.Transform.Position = r.Ahead(16f);
        GameObject from = new("Hand");
        tree.SetVariableValue("Prefab", Resources.Load(ExplosiveTemplates.ThrownGrenade));
        tree.SetVariableValue("From", from);
        tree.SetVariableValue("At", r.Hero.Transform.Position);
        WeaponThrowAction task = tree.FindTask<WeaponThrowAction>()!;
        GameObject halo = GameSystem.instance!.WarningHalo!;

        from.Transform.Position = new Vector3(tree.Transform.Position.X, -0.3f, tree.Transform.Position.Z);
        using LogCapture log = Log.Capture();
        bool paused = TimePause.IsPaused;
        Assert.Null(task.TrajectoryFire());
        Assert.True(log.Contains("would start below the ground"));
        Assert.Equal(paused, TimePause.IsPaused);
        Assert.False(UIControl.IsPaused);
        // A dropped throw must not light the halo, or it would warn of a blast that never comes.
        Assert.False(halo.ActiveSelf);

        from.Transform.Position = tree.Transform.Position + new Vector3(0f, 1.6f, 0f);
        GameObject grenade = task.TrajectoryFire()!;
        Assert.Equal(GameTagMask.Enemy, grenade.Tag);
        Assert.False(grenade.GetComponent<Rigidbody>()!.IsKinematic);
        // The drag DragFor gives for a mark level with the thrower.
        Assert.Equal(0.25f, grenade.GetComponent<Rigidbody>()!.Drag);
        Assert.True(halo.ActiveSelf);
        Assert.Equal(r.Hero.Transform.Position, halo.Transform.Position);
        float before = r.Hero.properties.hp;
        r.Host.StepUntil(() => !halo.ActiveSelf, 150);
        Assert.False(halo.ActiveSelf);
        // Exactly the Damage variable: this task adds none of the extra 20 to 49 points that
        // ShootTarget's throw does.
        Assert.Equal(700f, before - r.Hero.properties.hp);
    }

    /// <summary>A hardy hero and a thrower 16 m ahead with his grenade prefab, hand and aim set (its tree held still).</summary>
    private static (BehaviorTree Tree, GameObject From, WeaponThrowAction Task) Thrower(FiringRange r)
    {
        r.Hero.MinHp = 1;
        r.Hero.properties!.maxHp = r.Hero.properties.hp = 100_000f;
        BehaviorTree tree = TreeKit.Make("t/throw", TreeKit.Root(ThrowRoot, ThrowVars), "Thrower");
        tree.Enabled = false;
        tree.Transform.Position = r.Ahead(16f);
        GameObject from = new("Hand");
        // Hand height above the ground, since a throw from below it is dropped and returns null.
        from.Transform.Position = tree.Transform.Position + new Vector3(0f, 1.6f, 0f);
        tree.SetVariableValue("Prefab", Resources.Load(ExplosiveTemplates.ThrownGrenade));
        tree.SetVariableValue("From", from);
        tree.SetVariableValue("At", r.Hero.Transform.Position);
        return (tree, from, tree.FindTask<WeaponThrowAction>()!);
    }

    /// <summary>
    /// The second throw must return the very same object, so whatever the first flight and blast
    /// left on it has to be reset: active state, position, impact flag, damage and velocity. The
    /// loop checks both throws alike, which catches a reset that is missed.
    /// </summary>
    [Fact]
    public void One_grenade_thrown_twice_goes_off_twice_under_the_halo_each_time_from_where_it_was_thrown()
    {
        using FiringRange r = FiringRange.Open();
        (BehaviorTree tree, GameObject from, WeaponThrowAction task) = Thrower(r);
        GameObject halo = GameSystem.instance!.WarningHalo!;

        GameObject? first = null;
        for (int throwNo = 1; throwNo <= 2; throwNo++)
        {
            GameObject grenade = task.TrajectoryFire()!;
            if (first is null) first = grenade;
            else Assert.Same(first, grenade);
            Assert.True(grenade.ActiveInHierarchy);
            Assert.True(halo.ActiveSelf, $"throw {throwNo}: no halo");
            // Read before any step, so the grenade has not yet moved from the hand.
            Assert.Equal(from.Transform.Position, grenade.Transform.Position);
            PhysicsFireObject fire = grenade.GetComponent<PhysicsFireObject>()!;
            // Left set from the first blast, this would mark the second grenade as already gone
            // off.
            Assert.False(fire.impactStarted);
            Assert.Equal(700, fire.DamageInformation.Damage);
            float before = r.Hero.properties!.hp;
            r.Host.StepUntil(() => !halo.ActiveSelf, 150);
            Assert.False(halo.ActiveSelf);
            Assert.Equal(700f, before - r.Hero.properties.hp);
            // The grenade may be put away slightly after the halo goes out, so two more steps are
            // allowed.
            r.Host.Step(2);
            Assert.False(grenade.ActiveInHierarchy, $"throw {throwNo}: the grenade is still out after its blast");
            Assert.Equal(Vector3.Zero, grenade.GetComponent<Rigidbody>()!.Velocity);
        }
    }

    [Fact]
    public void Two_grenades_of_one_thrower_in_the_air_at_once_each_keep_their_own_damage()
    {
        using FiringRange r = FiringRange.Open();
        (BehaviorTree tree, GameObject from, WeaponThrowAction task) = Thrower(r);

        float before = r.Hero.properties!.hp;
        PhysicsFireObject first = task.TrajectoryFire()!.GetComponent<PhysicsFireObject>()!;
        // Changed while the first grenade is still flying. It must keep its 700, so the two cannot
        // share one damage record, and a grenade in the air cannot be handed out again.
        tree.SetVariableValue("Damage", 300);
        PhysicsFireObject second = task.TrajectoryFire()!.GetComponent<PhysicsFireObject>()!;
        Assert.NotSame(first, second);
        Assert.NotSame(first.DamageInformation, second.DamageInformation);
        Assert.Equal((700, 300), (first.DamageInformation.Damage, second.DamageInformation.Damage));
        Assert.Equal((tree.GameObject, tree.GameObject), (first.DamageInformation.Sender, second.DamageInformation.Sender));
        // The two may land at different moments, so the total of 700 + 300 is read only when both
        // are gone.
        r.Host.StepUntil(() => !first.GameObject.ActiveInHierarchy && !second.GameObject.ActiveInHierarchy, 200);
        // Both blasts reach him: the second is not taken for the first's hit.
        Assert.Equal(1000f, before - r.Hero.properties.hp);
    }

    /// <summary>
    /// DragFor gives 0.25 for a level mark and 0.02 for one 3 higher; the rise at which it switches
    /// lies between them and is not pinned here. The lob height comes from the row, not from the
    /// task, and the velocity only has to point towards the mark.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 0.02f)]
    [InlineData(0f, 1.5f, 0.25f)]
    public void A_mark_well_above_the_thrower_is_lobbed_higher_with_less_drag(float rise, float lob, float drag)
    {
        Assert.Equal(drag, WeaponThrowAction.DragFor(rise));
        Vector3 v = GameUtils.GetTrajectoryVelocity(Vector3.Zero, new Vector3(0f, rise, 10f), lob, new Vector3(0f, -9.8f, 0f));
        Assert.True(v.Z > 0f);
    }

    [Fact]
    public void The_medic_is_a_submachine_gun_soldier_who_heals_a_wounded_comrade_to_full_and_never_a_fallen_one()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController medic = Stand(r, EnemyTemplates.Medic, 4f);
        EnemyController wounded = Stand(r, EnemyTemplates.Soldier, -4f);
        EnemyController fallen = Stand(r, EnemyTemplates.Soldier, 0f, ahead: 24f);
        // The same kind number as the plain soldier; the tree and the arm band are what set the
        // medic apart.
        Assert.Equal(3, medic.enemyType);
        Assert.Equal(EnemyTemplates.MedicTree, medic.m_tree!.ExternalTree);
        Assert.NotNull(medic.Transform.Find(AvatarProperties.AVATAR_L_UPPERARM_PATH + "/MedicBand"));
        Assert.Equal(2, medic.properties!.CurrentSelectedWeapon!.WeaponId);

        wounded.properties!.hp = wounded.properties.maxHp * 0.4f;
        // Fewer hit points than the wounded man, so a medic who went by hit points alone would
        // pick him; only isDead rules him out.
        fallen.properties!.hp = 10f;
        fallen.properties.isDead = true;
        // Every enemy tree keeps itself on the battle's list of living enemies.
        BattleGlobals.AllEnemies!.AddRange(new[] { medic.GameObject, wounded.GameObject, fallen.GameObject });

        r.Host.StepUntil(() => wounded.properties.hp >= wounded.properties.maxHp, 300);
        Assert.Equal(wounded.properties.maxHp, wounded.properties.hp);
        Assert.Same(wounded.GameObject, medic.m_tree!.FindTask<RecoverHP_Enemy>()!.LastHealed);
        // With the wounded man full again, these steps give the medic time to turn wrongly to the
        // fallen one.
        r.Host.Step(120);
        Assert.Equal(10f, fallen.properties.hp);
    }

    [Fact]
    public void The_heal_fails_without_a_list_and_picks_each_of_two_wounded_soldiers()
    {
        using FiringRange r = FiringRange.Open();
        BehaviorTree tree = TreeKit.Make("t/heal", TreeKit.Root("""{ "type": "RecoverHP_Enemy", "args": { "sAllEnemies": { "var": "List" } } }""",
            """[ { "name": "List", "kind": "objectList" } ]"""), "Healer");
        tree.Enabled = false;
        RecoverHP_Enemy heal = tree.FindTask<RecoverHP_Enemy>()!;
        // A missing list is a failure, whereas a list in which nobody is wounded succeeds, as the
        // two unhurt soldiers below show.
        tree.SetVariableValue<List<GameObject>?>("List", null);
        Assert.Equal(TreeStatus.Failure, heal.OnUpdate());

        BulletRange.Soldier a = r.Enemy(r.Ahead(20f), hp: 100f);
        BulletRange.Soldier b = r.Enemy(r.Ahead(20f) + new Vector3(3f, 0f, 0f), hp: 100f);
        tree.SetVariableValue("List", new List<GameObject> { a.Rig.Root, b.Rig.Root });
        Assert.Equal(TreeStatus.Success, heal.OnUpdate());
        int healedA = 0;
        for (int i = 0; i < 200; i++)
        {
            // Both are wounded afresh each round, so the task has a real choice every time.
            a.Properties.hp = b.Properties.hp = 50f;
            heal.OnUpdate();
            // Exclusive or: one update heals exactly one of the two, never both and never neither.
            Assert.True(a.Properties.hp == 100f ^ b.Properties.hp == 100f);
            if (a.Properties.hp == 100f) healedA++;
        }
        // An even random pick averages 100 of 200 with a standard deviation of about 7, so these
        // bounds lie more than five deviations out and chance alone will hardly break them. A task
        // that always took the first in the list would give 200 or 0.
        Assert.InRange(healedA, 60, 140);
    }
}
