/*
 * Sets a real enemy soldier against a hero with a very deep pool of hit points and steps the game
 * until a shot counter, a flag or the hero's hit points change. Shooter does the shared set-up and
 * returns once the soldier holds a weapon; Gun and Held then read the live shoot task and weapon
 * record, so they must come after it. Firing tests let the behaviour tree run, while tests of
 * damage, projectile and grenade details call Damage, Fire or TrajectoryFire directly. ShotCatcher
 * stands in the line of fire and records what a shot delivers.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Timing;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>Enemy soldiers on the "map1" range aim at the hero and fire; their hits reach his hit points.</summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyFireTests
{
    /// <summary>
    /// ShotsFired counts misses as well as hits; ShotsOnTarget counts only the hits.
    /// </summary>
    private static ShootTarget Gun(EnemyController e) => e.m_tree!.FindTask<ShootTarget>()!;

    /// <summary>
    /// Returns the soldier's live record, so a test that changes it changes how the soldier fires.
    /// It is null until the weapon is taken up, which Shooter waits for.
    /// </summary>
    private static WeaponConfig Held(EnemyController e) => e.properties!.CurrentSelectedWeapon!;

    /// <summary>A soldier on the quay ahead (hitting with <paramref name="hitChance"/>), and a hero who cannot fall.</summary>
    private static EnemyController Shooter(FiringRange r, string template, float hitChance = 1f, float side = 3f)
    {
        r.Hero.MinHp = 1;
        // Float holds whole numbers of this size exactly, so tests can compare the points lost
        // with strict equality.
        r.Hero.properties!.maxHp = r.Hero.properties.hp = 100_000f;
        EnemyController e = EnemyKit.Stand(r, template, r.Ahead(22f) + new Vector3(side, 0f, 0f));
        // Set before the weapon is taken up, so the first shot already obeys it.
        e.m_tree!.SetVariableValue("HitChance", hitChance);
        // It walks to its point first and takes up its weapon there.
        r.Host.StepUntil(() => e.properties!.CurrentSelectedWeapon is not null, 150);
        return e;
    }

    /// <summary>
    /// Stepping stops at the first loss of hit points, so a single hit must account for the whole
    /// difference. Later shots would blur that, which is why the hit count is checked as well.
    /// </summary>
    [Theory]
    [InlineData(EnemyTemplates.Soldier)]
    [InlineData(EnemyTemplates.Gatling)]
    [InlineData(EnemyTemplates.Sniper)]
    [InlineData(EnemyTemplates.Pistol)]
    [InlineData(EnemyTemplates.Grenadier)]
    [InlineData(EnemyTemplates.DroneCarrier)]
    public void An_enemy_fires_at_the_hero_and_each_hit_takes_its_loadouts_damage(string template)
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, template);
        float before = r.Hero.properties!.hp;
        r.Host.StepUntil(() => r.Hero.properties.hp < before, 300);
        Assert.Equal(1, Gun(e).ShotsOnTarget);
        Assert.Equal(Held(e).Damage, before - r.Hero.properties.hp);
    }

    [Fact]
    public void In_cover_a_hit_takes_three_tenths_of_its_damage()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, EnemyTemplates.Soldier);
        r.Hero.IsInCover = true;
        float before = r.Hero.properties!.hp;
        r.Host.StepUntil(() => r.Hero.properties.hp < before, 300);
        // The cast drops the fraction and Max keeps the loss at one point or more: a damage of 12
        // at three tenths is 3.6 and costs 3, while a damage of 1 still costs 1.
        Assert.Equal(Math.Max(1, (int)(Held(e).Damage * PlayerController.CoverDamageScale)), before - r.Hero.properties.hp);
    }

    [Fact]
    public void A_soldier_who_never_hits_fires_but_the_hero_keeps_his_hit_points()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, EnemyTemplates.Soldier, hitChance: 0f);
        float before = r.Hero.properties!.hp;
        // Waiting for ten shots proves that the soldier really fires; without it, unchanged hit
        // points could simply mean a silent gun.
        r.Host.StepUntil(() => Gun(e).ShotsFired >= 10, 300);
        Assert.Equal(0, Gun(e).ShotsOnTarget);
        Assert.Equal(before, r.Hero.properties.hp);
    }

    [Fact]
    public void A_burst_spends_the_magazine_and_the_last_round_starts_the_reload()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, EnemyTemplates.Soldier, hitChance: 0f);
        WeaponConfig w = Held(e);
        // Shortened before the first shot, so the third round is the one that empties the
        // magazine.
        w.MaxBullets = w.BulletsLeft = 3;
        w.ReloadTimeout = 2f;
        r.Host.StepUntil(() => Gun(e).ShotsFired == 3, 300);
        float emptied = Time.GameTime;
        // The count is already back at 3 when the last round has gone: the refill comes at once,
        // and ReloadTimeout only holds back the fourth shot.
        Assert.Equal(3, w.BulletsLeft);
        r.Host.StepUntil(() => Gun(e).ShotsFired == 4, 300);
        // The small allowance absorbs float rounding in the game clock.
        Assert.True(Time.GameTime - emptied >= 2f - 1e-3f, $"fired again {Time.GameTime - emptied} s after the magazine ran dry");
    }

    [Fact]
    public void The_sniper_fires_at_most_once_in_its_three_second_timeout_though_every_burst_restarts_the_task()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, EnemyTemplates.Sniper, hitChance: 0f);
        r.Host.StepUntil(() => Gun(e).ShotsFired == 1, 300);
        float first = Time.GameTime;
        r.Host.StepUntil(() => Gun(e).ShotsFired == 2, 300);
        Assert.True(Time.GameTime - first >= Held(e).ShootTimeout - 1e-3f, $"fired again after {Time.GameTime - first} s");
        // Pins the configured value, since the check above only compares the gap with whatever
        // ShootTimeout holds.
        Assert.Equal(3f, Held(e).ShootTimeout);
    }

    [Fact]
    public void The_sniper_shows_its_laser_only_while_it_takes_aim()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, EnemyTemplates.Sniper, hitChance: 0f);
        GameObject laser = Held(e).weaponObj!.LaserObject!;
        // The laser is followed through one full cycle, on and then off, and the tree's IsAim must
        // agree with it at both changes.
        r.Host.StepUntil(() => laser.ActiveSelf, 300);
        Assert.True(e.m_tree!.GetVariableValue<bool>("IsAim"));
        r.Host.StepUntil(() => !laser.ActiveSelf, 300);
        Assert.False(e.m_tree!.GetVariableValue<bool>("IsAim"));
    }

    [Fact]
    public void A_soldier_held_by_the_kill_camera_does_not_fire()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, EnemyTemplates.Soldier, hitChance: 0f, side: 6f);
        // The soldier must have fired once before the camera starts, or a count that stands still
        // would prove nothing.
        r.Host.StepUntil(() => Gun(e).ShotsFired > 0, 300);
        SlowMoCamera cam = GameSystem.instance!.actionCam!;

        // The range counts no other enemy alive, so killing this target ends the wave and plays the camera.
        BulletRange.Soldier target = r.Enemy(r.Ahead(25f) + new Vector3(-4f, 0f, 0f), hp: 50f);
        r.AimAt(target.Zone("Bip001 Spine1"));
        r.Hero.AttackPressHandler();
        r.Host.StepUntil(() => cam.InAction, 10);
        // The camera can be running before the tree is paused, so the count is taken only once
        // IsPause is set; a shot fired in between is then not held against the soldier.
        r.Host.StepUntil(() => e.m_tree!.GetVariableValue<bool>(TreeVars.IsPause), 10);
        int fired = Gun(e).ShotsFired;
        r.Host.StepUntil(() => !cam.InAction, 150);
        Assert.Equal(fired, Gun(e).ShotsFired);
    }

    [Fact]
    public void A_shot_carries_its_damage_the_soldier_the_shooter_and_the_bullet_kind()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Shooter(r, EnemyTemplates.Soldier, hitChance: 0f);
        ProjectileShooter shooter = Held(e).weaponObj!.Shooter!;
        // The box hangs above the gun and becomes the target below. With no spread, all three
        // projectiles must strike it.
        ShotCatcher catcher = Catcher(r, shooter.Transform.Position + new Vector3(0f, 4f, 0f));
        shooter.ProjectileInfo.Damage = 42.7f;
        shooter.ProjectileInfo.OneShootOneHit = true;
        shooter.ProjectileInfo.Target = catcher.Transform.Position;
        shooter.ProjectileCount = 3;
        shooter.ProjectileSpread = 0f;
        shooter.Fire();
        // No step is run after Fire, so the hits have to arrive within the call itself.
        Assert.Equal(3, catcher.Hits.Count);
        foreach (ShotDamageInfo hit in catcher.Hits)
        {
            Assert.Equal(42.7f, hit.Damage);
            // Source is the soldier's own transform and OriginalSource the shooter component. The
            // hero's Damage tells his own shots by Source, so the two must not be swapped.
            Assert.Same(e.Transform, hit.Source);
            Assert.Same(shooter, hit.OriginalSource);
            Assert.Equal(ShotDamageKind.Bullet, hit.Type);
        }
    }

    /// <summary>
    /// In cover 42.9 becomes 12.87 and costs 12; 1 becomes 0.3 and is raised to 1. NaN also costs
    /// one point, so it never reaches the hit points.
    /// </summary>
    [Theory]
    [InlineData(42.9f, false, 42)]
    [InlineData(42.9f, true, 12)]
    [InlineData(1f, true, 1)]
    [InlineData(float.NaN, false, 1)]
    public void The_hero_takes_the_whole_points_of_a_shot_less_in_cover(float damage, bool cover, int lost)
    {
        using FiringRange r = FiringRange.Open();
        r.Hero.MinHp = 0;
        r.Hero.properties!.maxHp = r.Hero.properties.hp = 1000f;
        r.Hero.IsInCover = cover;
        r.Hero.Damage(new ShotDamageInfo(damage, null, null, ShotDamageKind.Bullet));
        Assert.Equal(1000f - lost, r.Hero.properties.hp);
        // His own shot never hurts him.
        r.Hero.Damage(new ShotDamageInfo(damage, r.Hero.Transform, null, ShotDamageKind.Bullet));
        Assert.Equal(1000f - lost, r.Hero.properties.hp);
    }

    [Fact]
    public void A_grenade_that_would_start_below_the_ground_is_dropped_with_a_log_line_and_the_battle_runs_on()
    {
        using FiringRange r = FiringRange.Open();
        r.Host.ExpectErrors("would start below the ground");
        EnemyController e = Shooter(r, EnemyTemplates.Grenadier, hitChance: 0f);
        // A hand-made weapon model takes the place of the grenade's own, so that the test decides
        // the height the throw starts from by moving the anchor.
        GameObject model = new("GrenadeInHand", e.Transform);
        WeaponObj obj = model.AddComponent<WeaponObj>();
        obj.FireType = FireType.Type.Trajectory;
        obj.PhysicsFireObject = Resources.Load(ExplosiveTemplates.ThrownGrenade);
        GameObject anchor = new("Anchor", model.Transform);
        obj.PhysicsFireObjectPosition = anchor.Transform;
        WeaponConfig grenade = e.properties!.weapons[EnemyController.SecondSlot]!;
        grenade.weaponObj = obj;
        WeaponCtrl_Enemy hands = e.m_tree!.FindTask<WeaponCtrl_Enemy>()!;
        // Selecting through the task changes both the held weapon and the tree's WeaponId;
        // TrajectoryFire is called only after both are confirmed.
        hands.SelectWeapon(WeaponCtrl_Enemy.GrenadeId);
        Assert.Same(grenade, hands.CurrentSelectedWeapon);
        Assert.Equal(WeaponCtrl_Enemy.GrenadeId, e.m_tree.GetVariableValue<int>(TreeVars.WeaponId));

        anchor.Transform.Position = new Vector3(e.Transform.Position.X, -0.5f, e.Transform.Position.Z);
        using LogCapture log = Log.Capture();
        // The pause state is compared with its value before the throw, not assumed to be off.
        bool paused = TimePause.IsPaused;
        Assert.Null(Gun(e).TrajectoryFire());
        Assert.True(log.Contains("would start below the ground"));
        Assert.Equal(paused, TimePause.IsPaused);
        Assert.False(UIControl.IsPaused);

        anchor.Transform.Position = e.Transform.Position + new Vector3(0f, 1.6f, 0f);
        GameObject? thrown = Gun(e).TrajectoryFire();
        Assert.NotNull(thrown);
        Assert.False(thrown.GetComponent<Rigidbody>()!.IsKinematic);
        // The throw adds 20 to 49 points to the record's damage, both ends included: 300 would
        // give 320 to 349.
        Assert.InRange(thrown.GetComponent<PhysicsFireObject>()!.DamageInformation.Damage, grenade.Damage + 20, grenade.Damage + 49);
    }

    private static ShotCatcher Catcher(FiringRange r, Vector3 at)
    {
        GameObject go = new("ShotCatcher");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        return go.AddComponent<ShotCatcher>();
    }

    /// <summary>A box that keeps every shot that strikes it.</summary>
    private sealed class ShotCatcher : Component
    {
        public readonly List<ShotDamageInfo> Hits = new();

        /// <summary>
        /// No test calls this directly; Hits fills only when a shot's damage message arrives.
        /// </summary>
        [MessageHandler]
        public void Damage(ShotDamageInfo hit) => Hits.Add(hit);
    }
}
