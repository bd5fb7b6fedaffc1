/*
 * Sends hand-made hits to a DamageController and checks what they do to hit points, the last-hit
 * record, the behaviour tree and the death announcements. Each test starts a host through
 * DamageKit, sets up a battle, builds soldiers and steps the host before the first hit.
 * ReceiveDamage is the usual way in, while dealDamage, DeadMe and ReviveMe are called directly
 * where a test needs just that stage. Hits count only once the battle's playerInit is set, which
 * StartedBattle does. The kill streak lives in static state, so tests compare it with a value read
 * beforehand.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Kit;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

/// <summary>
/// The tests share static game state, and xUnit does not run tests of one collection in parallel
/// with each other.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DamageReceiverTests
{
    [Fact]
    public void Hits_wait_for_the_hero_to_start()
    {
        using HeadlessHost host = DamageKit.Host();
        (GameSystem system, _) = SoldierKit.Battle();
        // SoldierKit.Battle is used here in place of StartedBattle, because the latter would
        // already report the hero as ready.
        DamageController enemy = DamageKit.Soldier();
        host.Step(2);
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 100));
        Assert.Equal(1000f, enemy.properties!.hp);
        // The early hit is dropped whole: it is not even kept as the last record, so it cannot
        // make a later hit look like a duplicate.
        Assert.Null(enemy.currConfig);

        system.playerInit = true;
        host.Step();
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 100));
        Assert.Equal(900f, enemy.properties.hp);
    }

    /// <summary>
    /// The local player and friends form one side and enemies the other. A bullet with neither tag
    /// belongs to no side, so it still hurts the enemy in the last row.
    /// </summary>
    [Theory]
    [InlineData(GameTagMask.LocalPlayer, GameTagMask.Friend, false)]
    [InlineData(GameTagMask.LocalPlayer, GameTagMask.Enemy, true)]
    [InlineData(GameTagMask.Enemy, GameTagMask.Enemy, false)]
    [InlineData(GameTagMask.Enemy, GameTagMask.Friend, true)]
    [InlineData(GameTagMask.Friend, GameTagMask.Friend, false)]
    [InlineData(GameTagMask.Friend, GameTagMask.Enemy, true)]
    [InlineData("Untagged", GameTagMask.Enemy, true)]
    public void Bullets_spare_their_own_side(string bulletTag, string soldierTag, bool hurts)
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController soldier = DamageKit.Soldier(soldierTag);
        host.Step();
        soldier.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(bulletTag), 100));
        Assert.Equal(hurts ? 900f : 1000f, soldier.properties!.hp);
    }

    [Fact]
    public void One_bullet_hurts_once_however_many_colliders_it_passes()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier();
        host.Step();
        // Hit builds a new record on each call, so a duplicate has to be recognised by the bullet
        // object inside it and not by the record. The hit points go 1000, 900, 900, 800, 700.
        GameObject a = DamageKit.Bullet(), b = DamageKit.Bullet();

        enemy.ReceiveDamage(DamageKit.Hit(a, 100));
        enemy.ReceiveDamage(DamageKit.Hit(a, 100));   // the same bullet through a second collider
        Assert.Equal(900f, enemy.properties!.hp);
        enemy.ReceiveDamage(DamageKit.Hit(b, 100));
        Assert.Equal(800f, enemy.properties.hp);
        // Only the last record is held: bullet a counts again once b came in between.
        enemy.ReceiveDamage(DamageKit.Hit(a, 100));
        Assert.Equal(700f, enemy.properties.hp);
    }

    [Fact]
    public void A_sender_that_fills_one_record_again_hurts_once_per_round()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier();
        host.Step();
        GameObject bullet = DamageKit.Bullet();
        // Here bullet and record both stay the same, and only ShotNumber tells one round from the
        // next. The hit points go 1000, 900 after round 1, 850 after round 2 and 800 after round
        // 3.
        DamageConfig record = DamageKit.Hit(bullet, 100);

        record.ShotNumber = 1;
        enemy.ReceiveDamage(record);
        enemy.ReceiveDamage(record);   // the same round through a second collider
        Assert.Equal(900f, enemy.properties!.hp);
        record.ShotNumber = 2;         // the same bullet object flying its next round, in the same record
        record.Damage = 50;
        enemy.ReceiveDamage(record);
        Assert.Equal(850f, enemy.properties.hp);
        // The receiver holds its own copy: the sender filling the record again does not change the kept hit.
        Assert.NotSame(record, enemy.currConfig);
        record.ShotNumber = 3;
        // The sender's record already says 3 while the kept one still says 2. If both were one
        // object, round 3 would compare equal to itself and be taken for a repeat.
        Assert.Equal((2, 50), (enemy.currConfig!.ShotNumber, enemy.currConfig.Damage));
        enemy.ReceiveDamage(record);
        enemy.ReceiveDamage(record);
        Assert.Equal(800f, enemy.properties.hp);
    }

    /// <summary>
    /// The rows walk along the edges: negative and zero damage change nothing, 999 leaves one point
    /// and a living soldier, and 1000 kills. Overkill is not clamped, so 5000 leaves -4000.
    /// </summary>
    [Theory]
    [InlineData(-50, 1000f, false)]
    [InlineData(0, 1000f, false)]
    [InlineData(1, 999f, false)]
    [InlineData(999, 1f, false)]
    [InlineData(1000, 0f, true)]
    [InlineData(5000, -4000f, true)]
    public void Damage_never_heals_and_kills_at_zero(int damage, float hpAfter, bool dead)
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier();
        host.Step();
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), damage));
        Assert.Equal(hpAfter, enemy.properties!.hp, 1f);
        Assert.Equal(dead, enemy.properties.isDead);
        Assert.True(enemy.properties.hp <= enemy.properties.maxHp);
    }

    [Fact]
    public void Unreadable_damage_removes_nothing()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier();
        host.Step();
        // Calls dealDamage directly because Hit takes a whole number and cannot carry these
        // values. Subtracting NaN would make the hit points NaN, which no comparison with zero
        // could ever call dead; subtracting negative infinity would make them infinite.
        enemy.dealDamage(float.NaN);
        enemy.dealDamage(float.NegativeInfinity);
        Assert.Equal(1000f, enemy.properties!.hp);
        Assert.False(enemy.properties.isDead);
    }

    [Fact]
    public void Hit_count_mode_removes_one_count_per_hit_whatever_its_damage()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController drone = DamageKit.Soldier();
        // In this mode the counter goes 3, 2, 1, 0 and the hit points stay at 1000. A hit with
        // damage 0 costs a full count, and 50000 costs no more than that.
        drone.UseCountDeadHit = true;
        drone.properties!.maxHitcount = drone.properties.hitcount = 3f;
        host.Step();

        drone.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 0));
        drone.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 50000));
        Assert.Equal((1f, 1000f, false), (drone.properties.hitcount, drone.properties.hp, drone.properties.isDead));
        drone.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 1));
        Assert.True(drone.properties.isDead);
        Assert.Equal(0f, drone.properties.hitcount);
    }

    /// <summary>
    /// Immunity has two independent sources, the tree variable and the flag on the properties. Each
    /// row switches on one of them, and either must be enough for IsNoHit.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void While_the_soldier_cannot_be_hit_a_hit_only_becomes_the_last_record(bool treeNoHit, bool noHurt)
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier();
        host.Step();
        int events = 0;
        // Counts the tree's damage events, to show that an immune soldier's tree is not told about
        // the hit either.
        enemy.m_tree!.RegisterEvent(TreeEvents.ReciveDamage, () => events++);
        enemy.m_tree.SetVariableValue(TreeVars.IsNoHit, treeNoHit);
        enemy.properties!.isNoHurt = noHurt;
        Assert.True(enemy.IsNoHit);

        GameObject bullet = DamageKit.Bullet();
        enemy.ReceiveDamage(DamageKit.Hit(bullet, 5000));
        Assert.Equal((1000f, 0), (enemy.properties.hp, events));
        // The hit is remembered although it did nothing. That is why the same bullet still counts
        // as a repeat after the immunity ends, and only a new bullet brings the hit points to 900.
        Assert.Same(bullet, enemy.currConfig!.Base);

        enemy.m_tree.SetVariableValue(TreeVars.IsNoHit, false);
        enemy.properties.isNoHurt = false;
        Assert.False(enemy.IsNoHit);
        enemy.ReceiveDamage(DamageKit.Hit(bullet, 100));   // still the same bullet
        Assert.Equal(1000f, enemy.properties.hp);
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 100));
        Assert.Equal((900f, 1), (enemy.properties.hp, events));
    }

    [Fact]
    public void A_death_is_announced_once_and_written_to_the_tree()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier(hp: 100f);
        // Set on the receiver before the death, so that the test can see it copied into the tree
        // variable of the same name.
        enemy.UseRagdoll = true;
        host.Step();
        List<GameObject> downs = DamageKit.CountDowns();
        List<GameObject> onDead = new();
        enemy.OnDead.Add(onDead.Add);
        // The streak is static and may already be above zero, so the test checks for a rise of one
        // and not for a fixed number.
        int streak = BattleGlobals.DoubleHitCount;

        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 150));
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 150));   // hits on the dead are ignored
        // A direct call on a soldier who is already dead must not announce him again: both lists
        // hold him once. The hit points stay at 100 - 150 = -50, untouched by the second hit.
        enemy.DeadMe();

        Assert.Equal(new[] { enemy.GameObject }, downs);
        Assert.Equal(new[] { enemy.GameObject }, onDead);
        Assert.Equal(streak + 1, BattleGlobals.DoubleHitCount);
        Assert.True(BattleGlobals.IsBodyShotShow);
        Assert.True(DamageKit.TreeBool(enemy, TreeVars.IsDead));
        Assert.True(DamageKit.TreeBool(enemy, TreeVars.UseRagdoll));
        Assert.Equal(-50f, enemy.properties!.hp);
    }

    [Fact]
    public void Without_the_feedback_companion_a_death_leaves_the_streak_alone()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier(hp: 10f);
        // With this component disabled the soldier still dies, but neither the streak nor the
        // body-shot flag is written. Both depend on it, and the death does not.
        enemy.dmg_part1!.isEnabled = false;
        host.Step();
        int streak = BattleGlobals.DoubleHitCount;
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 10));
        Assert.True(enemy.properties!.isDead);
        Assert.Equal(streak, BattleGlobals.DoubleHitCount);
        Assert.False(BattleGlobals.IsBodyShotShow);
    }

    [Fact]
    public void Linked_receivers_that_point_back_at_each_other_die_once_each()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController a = DamageKit.Soldier(name: "A"), b = DamageKit.Soldier(name: "B"), c = DamageKit.Soldier(name: "C");
        // The links form the ring a, b, c, a; c also links to itself and b holds a null entry. The
        // chain can end only if receivers that are already dead are passed over.
        a.DeadWithItems.Add(b);
        b.DeadWithItems.Add(c);
        b.DeadWithItems.Add(null);
        c.DeadWithItems.Add(a);
        c.DeadWithItems.Add(c);
        host.Step();
        List<GameObject> downs = DamageKit.CountDowns();
        int streak = BattleGlobals.DoubleHitCount;

        a.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));

        // The order is checked as well: the one that was hit comes first, then each link in turn.
        Assert.Equal(new[] { a.GameObject, b.GameObject, c.GameObject }, downs);
        Assert.Equal(streak + 3, BattleGlobals.DoubleHitCount);
        Assert.All(new[] { a, b, c }, d => Assert.True(d.properties!.isDead));
        Assert.Equal(1000f, b.properties!.hp);   // linked deaths take no hit points
    }

    [Fact]
    public void A_pooled_soldier_goes_back_to_its_pool_and_comes_out_alive()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        SpawnPool pool = PoolManager.Create(PoolManager.Avatars);
        // Built without a tree, because a tree would be given the death to play before the body
        // leaves. It is switched off so that only spawned copies take part in the battle.
        GameObject template = DamageKit.Soldier(withTree: false).GameObject;
        template.SetActive(false);
        GameObject first = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        DamageController enemy = first.GetComponent<DamageController>()!;
        host.Step();
        // A listener that does nothing, added so that the test can see the list emptied for the
        // next life.
        enemy.OnDead.Add(_ => { });

        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        Assert.True(enemy.properties!.isDead);
        Assert.False(first.ActiveSelf);   // no tree to play the death: straight back
        Assert.False(first.IsDestroyed);
        // The last record is cleared with the return to the pool, so a hit from the previous life
        // cannot hide one in the next.
        Assert.Null(enemy.currConfig);

        GameObject again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // The pool hands out the same object again, so the receiver fetched earlier is still the
        // right one to question.
        Assert.Same(first, again);
        Assert.Equal((false, 1000f), (enemy.properties.isDead, enemy.properties.hp));
        Assert.Empty(enemy.OnDead);
        GameObject bullet = DamageKit.Bullet();
        enemy.ReceiveDamage(DamageKit.Hit(bullet, 100));
        Assert.Equal(900f, enemy.properties.hp);
    }

    /// <summary>Stands in for an explosion that wants to know which soldier it came from.</summary>
    private sealed class SourceCatcher : Component
    {
        public Transform? Source;

        /// <summary>
        /// Listens on its own object and names itself as owner; Source stays null until the event
        /// arrives.
        /// </summary>
        protected internal override void Awake() => TargetEvent.Register<Transform>(GameObject, TargetEvent.SetSource, t => Source = t, this);
    }

    [Fact]
    public void A_soldier_outside_any_pool_is_removed_and_its_death_spawns_learn_their_source()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier(withTree: false);
        enemy.Transform.Position = new Vector3(4, 0, 7);
        GameObject blast = new("Blast");
        // Switched off before the catcher is added, so the later search for active catchers finds
        // just the spawned copy and not this template. The null beside it in the array must be
        // skipped.
        blast.SetActive(false);
        blast.AddComponent<SourceCatcher>();
        enemy.DeathSpawnObjects = new GameObject?[] { blast, null };
        host.Step();

        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        host.Step();

        Assert.True(enemy.GameObject.IsDestroyed);
        SourceCatcher made = Assert.Single(GameObject.FindObjectsOfType<SourceCatcher>());
        // The copy appears where the soldier stood, and its source is his transform, which can
        // still be compared by reference after he is destroyed.
        Assert.Equal(new Vector3(4, 0, 7), made.Transform.Position);
        Assert.Same(enemy.Transform, made.Source);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_arena_a_body_shrinks_and_a_revive_restores_it(bool immediately)
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        // The arena flag is what changes the outcome: outside it, a soldier with no tree and no
        // pool is destroyed.
        GameConst.IsPvP = true;
        DamageController fighter = DamageKit.Soldier(withTree: false);
        fighter.DeadImmediately = immediately;
        host.Step();
        fighter.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        host.Step();
        // An immediate death destroys the fighter even in the arena, so there is nothing left to
        // revive and the case ends here.
        if (immediately)
        {
            Assert.True(fighter.GameObject.IsDestroyed);
            return;
        }
        // The body stays in the world at a reduced scale, which lets ReviveMe bring back the same
        // object at scale one.
        Assert.Equal(DamageController.DeadLocalScale, fighter.Transform.LocalScale);
        fighter.ReviveMe();
        Assert.Equal(Vector3.One, fighter.Transform.LocalScale);
        Assert.False(fighter.properties!.isDead);
    }

    [Fact]
    public void A_revive_makes_the_soldier_immune_until_its_tree_says_otherwise()
    {
        using HeadlessHost host = DamageKit.Host();
        DamageKit.StartedBattle();
        DamageController enemy = DamageKit.Soldier();
        enemy.UseCountDeadHit = true;
        host.Step();
        // Takes one count before the death, so the values after the revive show that the counter
        // is refilled and not just left alone.
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 10));
        enemy.DeadMe();
        enemy.ReviveMe();
        Assert.Equal((1000f, 20f, false), (enemy.properties!.hp, enemy.properties.hitcount, enemy.properties.isDead));
        Assert.False(DamageKit.TreeBool(enemy, TreeVars.IsDead));
        Assert.True(DamageKit.TreeBool(enemy, TreeVars.IsNoHit));
        // This is a new bullet, so the duplicate rule cannot be what stops it; the counter stays
        // at 20 because IsNoHit is set.
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 10));
        Assert.Equal(20f, enemy.properties.hitcount);
    }
}
