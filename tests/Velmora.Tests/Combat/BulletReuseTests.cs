using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Tests.Combat;

/// <summary>
/// The hero's bullets are put away when removed and fly again as later rounds. A soldier's one-hit guard
/// must still tell rounds apart: a bullet object used again is a new hitter, one round is one hit.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BulletReuseTests
{
    [Fact]
    public void The_same_bullet_object_fired_twice_hurts_twice_and_one_round_touching_twice_hurts_once()
    {
        using FiringRange r = FiringRange.Open();
        BulletRange.Soldier enemy = r.Enemy(r.Ahead(20f), hp: 10000f);
        Hit_Body chest = enemy.Zone("Bip001 Spine1");
        Hit_Body belly = enemy.BodyZones.First(z => !ReferenceEquals(z, chest) && z.GetComponent<Collider>() is not null);
        int damage = (int)chest.GetWholeDamage(r.Held.Damage);
        // Plain rounds: the lone target would otherwise earn each its kill camera.
        r.Held.UsePreset = false;
        Assert.True(damage > 0);

        r.AimAt(chest);
        TrackedBullet first = FireRound(r);
        int firstRound = first.ShotNumber;
        Assert.Equal(10000f - damage, enemy.Properties.hp);

        // The same round striking a second collider of his: no more harm.
        first.HitTarget(belly, HitOn(belly), false);
        Assert.Equal(10000f - damage, enemy.Properties.hp);

        // Put away, the bullet object flies the next round; that round hurts him again.
        r.Host.StepUntil(() => !first.GameObject.ActiveSelf, 60);
        Assert.True(EngineObject.Alive(first.GameObject), "the bullet was destroyed, not put away");
        r.Host.Step((int)(r.Held.ShootTimeout * 30) + 2);
        r.AimAt(chest);
        TrackedBullet second = FireRound(r);
        Assert.Same(first, second);
        Assert.NotEqual(firstRound, second.ShotNumber);
        Assert.Equal(10000f - 2 * damage, enemy.Properties.hp);

        // And that round too hurts once, whatever else of him it touches.
        second.HitTarget(belly, HitOn(belly), false);
        Assert.Equal(10000f - 2 * damage, enemy.Properties.hp);
    }

    // A record of the same hitting object is the same hit only for the same round; none without an object.
    [Theory]
    [InlineData(true, 7, 7, true)]
    [InlineData(true, 7, 8, false)]
    [InlineData(true, 0, 0, true)]
    [InlineData(false, 7, 7, false)]
    public void A_record_is_the_same_hit_for_the_same_object_and_round(bool sameObject, int round, int otherRound, bool same)
    {
        using Velmora.Platform.Hosting.HeadlessHost host = TestHosts.Bare();
        GameObject bullet = new("Bullet");
        GameObject other = sameObject ? bullet : new GameObject("Other");
        DamageConfig a = new(bullet, null, Vector3.UnitZ, Vector3.Zero, 10, 1) { ShotNumber = round };
        DamageConfig b = new(other, null, Vector3.UnitZ, Vector3.Zero, 10, 1) { ShotNumber = otherRound };
        Assert.Equal(same, a.IsSameHitAs(b));
        Assert.False(new DamageConfig { ShotNumber = round }.IsSameHitAs(new DamageConfig { ShotNumber = round }));
    }

    [Fact]
    public void A_guns_muzzle_flash_is_put_away_after_its_shot_and_shown_again_for_the_next()
    {
        using FiringRange r = FiringRange.Open();
        VehicleTemplates.EnsureRegistered();
        ProjectileShooter gun = new GameObject("Gun").AddComponent<ProjectileShooter>();
        gun.Transform.Position = r.Ahead(10f) + new Vector3(0f, 2f, 0f);
        gun.MuzzleFlashPrefab = Velmora.Platform.Resources.Load(VehicleTemplates.GunFlash);
        gun.ProjectileInfo.Range = 1f;
        r.Host.Step(1);

        gun.Fire();
        GameObject flash = Assert.Single(Flashes(includeInactive: false));
        r.Host.StepUntil(() => !flash.ActiveSelf, 60);
        Assert.True(EngineObject.Alive(flash), "the flash was destroyed, not put away");

        gun.Fire();
        Assert.True(flash.ActiveSelf);
        Assert.Single(Flashes(includeInactive: true));
    }

    private static GameObject[] Flashes(bool includeInactive) =>
        GameObject.FindObjectsOfType<ShelvedCopy>(includeInactive).Select(c => c.GameObject).Where(g => g.Name.StartsWith("GunFlash", StringComparison.Ordinal)).ToArray();

    /// <summary>One press as the HUD sends it: the round in flight, then time for it to land.</summary>
    private static TrackedBullet FireRound(FiringRange r)
    {
        r.Hero.AttackPressHandler();
        r.Host.Step(1);
        r.Hero.AttackReleaseHandler();
        TrackedBullet bullet = Assert.Single(r.Weapons.bulletCasts.Keys);
        r.Host.StepUntil(() => r.Weapons.bulletCasts.Count == 0, 120);
        r.Host.Step(1);
        return bullet;
    }

    private static RaycastHit HitOn(BulletHitZone zone)
    {
        Vector3 at = BulletRange.Soldier.Centre(zone);
        return new RaycastHit(zone.GetComponent<Collider>()!, at, -Vector3.UnitZ, 20f);
    }
}
