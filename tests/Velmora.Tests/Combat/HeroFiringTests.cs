/*
 * Fires the hero's weapon on a live range and checks damage, crosshair, ammunition, deaths and
 * walls. Each test opens its own FiringRange, places a soldier ahead where it needs one, aims at a
 * hit zone and then fires. By default the results can be checked right after Fire; with land:
 * false the test steps the host itself to follow what comes next.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;

namespace Velmora.Tests.Combat;

/// <summary>The hero fires in the real "map1" at standing target soldiers, through the HUD's fire commands.</summary>
[Collection(EngineCollection.Name)]
public sealed class HeroFiringTests
{
    /// <summary>
    /// The zone decides the multiplier together with the weapon type: a head shot doubles sniper
    /// damage but gives the M4A1 only half as much again. From 1000 hit points that leaves 800 and
    /// 850, and a body shot leaves 900 with either.
    /// </summary>
    [Theory]
    [InlineData(BulletType.Type.Sniper, true, 2f)]
    [InlineData(BulletType.Type.Sniper, false, 1f)]
    [InlineData(BulletType.Type.M4A1, true, 1.5f)]
    [InlineData(BulletType.Type.M4A1, false, 1f)]
    public void A_shot_takes_the_weapons_damage_times_the_zones_multiplier(BulletType.Type type, bool head, float mult)
    {
        using FiringRange r = FiringRange.Open();
        r.Weapons.weaponObj!.BulletType = type;
        r.Held.Damage = 100;
        BulletRange.Soldier s = r.Enemy(r.Ahead(30f));
        BulletHitZone zone = head ? s.Head : s.Zone("Bip001 Spine1");
        r.AimAt(zone);
        r.Fire();
        Assert.Equal(1000f - (int)(100 * mult), s.Properties.hp);
    }

    [Fact]
    public void The_enemy_under_the_crosshair_turns_it_red_and_shows_its_blood_bar()
    {
        using FiringRange r = FiringRange.Open();
        BulletRange.Soldier s = r.Enemy(r.Ahead(40f));
        r.AimAt(s.Zone("Bip001 Spine1"));
        Assert.True(r.Hero.playerProperties!.cursorRed);
        Assert.True(s.Receiver.isBloodBarShow);
        Assert.Same(s.Receiver, r.Weapons.currentDamageCtrl);
        Assert.Same(s.Rig.Root, r.Hero.m_tree!.GetVariableValue<GameObject>("AimGo"));
        Assert.NotEqual(Vector3.Zero, r.Hero.m_tree.GetVariableValue<Vector3>("CurFocusPos"));
    }

    [Fact]
    public void Each_shot_takes_one_round_and_an_empty_magazine_reloads_from_a_box()
    {
        using FiringRange r = FiringRange.Open();
        WeaponConfig w = r.Held;
        w.CanSeries = false;
        w.BulletsLeft = 2;
        w.InfinitBBC = false;
        w.BulletBoxCount = 1;
        r.Fire();
        Assert.Equal(1, w.BulletsLeft);
        // The timeout is turned into host steps at 30 a second, with two to spare, so the second
        // shot is not refused for coming too soon.
        r.Host.Step((int)(w.ShootTimeout * 30) + 2);
        r.Fire(land: false);
        Assert.Equal(0, w.BulletsLeft);
        // The reload starts without a command once the magazine is empty. It fills the magazine
        // and uses up the only box, since the box supply is not infinite here.
        r.Host.StepUntil(() => w.BulletsLeft == w.MaxBullets, (int)(w.ReloadTimeout * 30) + 90);
        Assert.Equal(0, w.BulletBoxCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killing_shot_runs_the_death_and_leaves_the_ragdoll_when_there_is_one(bool ragdoll)
    {
        using FiringRange r = FiringRange.Open();
        BulletRange.Soldier s = r.Enemy(r.Ahead(25f), hp: 50f, ragdoll: ragdoll);
        r.AimAt(s.Zone("Bip001 Spine1"));
        r.Fire();
        Assert.True(s.Properties.isDead);
        r.Host.Step(2);
        // The soldier's own rig must be gone or inactive in both rows; only DeadByRagdoll differs.
        Assert.False(EngineObject.Alive(s.Rig.Root) && s.Rig.Root.ActiveInHierarchy);
        Assert.Equal(ragdoll, s.Receiver.DeadByRagdoll);
        Assert.Empty(r.Weapons.preDamages);
    }

    [Fact]
    public void A_shot_at_a_wall_ends_at_the_wall_and_spares_the_enemy_behind_it()
    {
        using FiringRange r = FiringRange.Open();
        BulletRange.Soldier s = r.Enemy(r.Ahead(40f));
        r.AimAt(s.Zone("Bip001 Spine1"));
        Vector3 centre = BulletRange.Soldier.Centre(s.Zone("Bip001 Spine1"));
        // The wall stands halfway between the hero and the aimed zone, on the line of fire.
        Vector3 wallAt = Vector3.Lerp(r.Hero.Transform.Position, centre, 0.5f);
        BulletRange.Wall(wallAt, new Vector3(6f, 6f, 0.4f));
        // Where the bullet ended, and what it hit.
        List<Vector3> ends = new();
        r.Host.Step(1);
        int before = r.Held.BulletsLeft;
        r.Fire(land: false);
        Assert.Equal(before - 1, r.Held.BulletsLeft);
        TrackedBullet bullet = Assert.Single(r.Weapons.bulletCasts.Keys);
        // The position is taken as the bullet is destroyed, because that is where its flight
        // ended.
        bullet.OnDestroyed += b => ends.Add(b.Transform.Position);
        r.Host.StepUntil(() => ends.Count > 0, 120);
        Assert.Equal(1000f, s.Properties.hp);
        Vector3 end = Assert.Single(ends);
        Vector3 muzzle = r.Weapons.weaponObj!.MuzzleFlashPosition!.Position;
        // The bullet must stop more than 5 units short of the zone, so one that passed through the
        // wall and ended near the soldier would fail.
        Assert.True(Vector3.Distance(muzzle, end) < Vector3.Distance(muzzle, centre) - 5f, $"the bullet ended at {end}, not at the wall");
    }
}
