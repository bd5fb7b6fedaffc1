/*
 * Fires bullets at soldiers and walls in a bare host and checks what the hit zones make of them:
 * damage, blocking, notices, impacts and sounds. BulletRange supplies the helpers that place
 * targets and shoot. A shot books the colliders on its path when it is fired, then delivers a
 * damage record to each as the bullet arrives, and Ends tells when it is over. Targets get a few
 * frames to start up before a shot, because booking needs their colliders in place. The last test
 * covers two small components that need no bullet.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using static Velmora.Tests.Combat.BulletRange;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class HitZoneTests
{
    /// <summary>
    /// Shots start here and targets stand along +Z, so a target's z is roughly its range.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 1.4f, 0f);

    // Damage 105 through each zone at several ranges. The head follows the hero's weapon once the battle
    // has started up: a rifle gives 157 (157.5 cut), a sniper rifle 210; before start-up, or with any
    // other weapon, it keeps its ×2. A soldier just short of the bullet's 100 m end is still hit.
    [Theory]
    [InlineData(true, BulletType.Type.Sniper, true, 20f, 210)]
    [InlineData(true, BulletType.Type.M4A1, true, 20f, 157)]
    [InlineData(true, BulletType.Type.M4A1, true, 60f, 157)]
    [InlineData(true, BulletType.Type.Sniper, true, 95f, 210)]
    [InlineData(true, BulletType.Type.M4A1, false, 60f, 210)]
    [InlineData(true, BulletType.Type.Heavy, true, 60f, 210)]
    [InlineData(false, BulletType.Type.M4A1, true, 20f, 105)]
    [InlineData(false, BulletType.Type.Sniper, true, 60f, 105)]
    [InlineData(false, BulletType.Type.M4A1, true, 95f, 105)]
    [InlineData(true, BulletType.Type.Sniper, true, 99.4f, 210)]
    [InlineData(false, BulletType.Type.M4A1, true, 99.4f, 105)]
    public void AZoneDeliversTheBulletsDamageTimesItsMultiplier(bool head, BulletType.Type weapon, bool startedUp, float range, int expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        // Set before the soldier exists, because the head's multiplier depends on the hero's
        // weapon and on whether the battle has started up.
        HeroWeapon(weapon, startedUp);
        Soldier enemy = Enemy(host, new Vector3(0f, 0f, range));
        host.Step(2);
        SoldierHitZone zone = head ? enemy.Head : enemy.Zone("Bip001 Spine1");
        // A zone keeps no health of its own; it reports to the soldier's one receiver.
        Assert.Same(enemy.Receiver, zone.DamageCtrl);

        Shot shot = Fire(Muzzle, Soldier.Centre(zone));
        host.StepUntil(() => shot.Ends > 0, 60);

        Assert.Single(shot.Booked);
        // Booking must name the collider of the zone aimed at, not a neighbouring part of the same
        // body.
        Assert.Same(zone.GetComponent<Collider>(), shot.Booked[0].Collider);
        DamageConfig record = zone.LastDamage!;
        Assert.Equal(expected, record.Damage);
        Assert.Equal(40, record.Power);
        Assert.Same(shot.Bullet.GameObject, record.Base);
        Assert.Null(record.Sender);
        Assert.Same(shot.Booked[0].Collider, record.collider);
        Assert.Equal(shot.Booked[0].Point, record.HitPoint);
        // Dir is a unit vector along the flight, so it must match the line from muzzle to hit
        // point.
        Assert.True(Vector3.Distance(Vector3.Normalize(record.HitPoint - Muzzle), record.Dir) < 1e-3f);
        // The zone's own calculation must agree with the delivered record, including the cut: 105
        // * 1.5 = 157.5 becomes 157.
        Assert.Equal(expected, (int)zone.GetWholeDamage(105));
    }

    [Fact]
    public void ZonesStopCollidingWhileTheSoldierIsDeadSoBookingPassesToTheSoldierBehind()
    {
        using HeadlessHost host = TestHosts.Bare();
        Soldier front = Enemy(host, new Vector3(0f, 0f, 30f));
        Soldier back = Enemy(host, new Vector3(0f, 0f, 50f));
        host.Step(2);
        // The soldiers stand 20 apart, so moving the front spine's centre by 20 puts the aim on
        // the back soldier's spine, with the front one still in the line of fire.
        Vector3 aim = Soldier.Centre(front.Zone("Bip001 Spine1")) + new Vector3(0f, 0f, 20f);

        // Zones let bullets through: both soldiers are hit, each once, nearest first, and the bullet ends at the last.
        Shot both = Fire(Muzzle, aim);
        host.StepUntil(() => both.Ends > 0, 60);
        Assert.Equal(2, both.Booked.Count);
        // Delivered holds indices into Booked, so this checks the order of arrival as well as the
        // number.
        Assert.Equal(new[] { 0, 1 }, both.Delivered);
        Assert.Same(front.Receiver, both.Booked[0].Collider.GetComponent<BulletHitZone>()!.DamageCtrl);
        Assert.Same(back.Receiver, both.Booked[1].Collider.GetComponent<BulletHitZone>()!.DamageCtrl);
        Assert.Equal(1, both.Ends);

        front.Properties.isDead = true;
        // The colliders follow isDead on a frame, not at the moment the flag is set, so a shot
        // fired before this step could still book the dead soldier.
        host.Step(1);
        Assert.All(front.BodyZones.Select(z => z.GetComponent<Collider>()!).Append(front.Head.GetComponent<Collider>()!), c => Assert.False(c.Enabled));
        Shot past = Fire(Muzzle, aim);
        host.StepUntil(() => past.Ends > 0, 60);
        Assert.Single(past.Booked);
        Assert.Same(back.Receiver, past.Booked[0].Collider.GetComponent<BulletHitZone>()!.DamageCtrl);

        // Revived: the zones collide again.
        front.Properties.isDead = false;
        host.Step(1);
        Assert.True(front.Head.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void AWallThatStopsBulletsEndsTheBulletWithItsImpactAndTwoSoundsAndShieldsTheSoldierBehind()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The templates must be registered before the sparks are loaded by name below.
        BulletTemplates.EnsureRegistered();
        Soldier enemy = Enemy(host, new Vector3(0f, 0f, 40f));
        // At z 25 the wall lies between the muzzle and the soldier at 40.
        Hit_Normal wall = Wall(new Vector3(0f, 1f, 25f), new Vector3(6f, 3f, 0.5f));
        wall.ParticleHit = Resources.Load(BulletTemplates.Sparks);
        wall.ParticleLifeTime = 0.5f;
        wall.Sounds = new[] { Clip("ping") };
        host.Step(2);

        Shot shot = Fire(Muzzle, Soldier.Centre(enemy.Zone("Bip001 Spine1")));
        // Checked before any frame runs: booking already stops at the wall, so the soldier behind
        // is never on the list.
        Assert.Single(shot.Booked);
        host.StepUntil(() => shot.Ends > 0, 60);
        Assert.Equal(new[] { 0 }, shot.Delivered);
        Assert.True(shot.Bullet.HasEnded);
        // No record at all reached the shielded zone, not merely one with zero damage.
        Assert.Null(enemy.Zone("Bip001 Spine1").LastDamage);

        ParticleSystem sparks = Assert.Single(ParticleSystem.All);
        Assert.True(Vector3.Distance(shot.Booked[0].Point, sparks.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(sparks.Transform.Forward, -Vector3.UnitZ) > 0.99f, "the impact faces back along the wall's normal");
        // The particle system needs a frame before its burst can be counted.
        host.Step(1);
        Assert.True(sparks.Count > 0, "the burst played");
        // A surface plays its sound itself and again through the base hit.
        Assert.Equal(2, GameObject.FindObjectsOfType<HitSoundPlayer>().Length);

        // Its time up, the impact is put away (switched off, for a later hit to use again).
        host.StepSeconds(0.6f);
        Assert.False(sparks.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AKillingHeadShotRaisesTheHeadShotNoticeAndABodyShotDoesNot()
    {
        using HeadlessHost host = TestHosts.Bare();
        Soldier enemy = Enemy(host, new Vector3(0f, 0f, 20f));
        host.Step(2);
        // These flags are static and may still be up from an earlier battle, so they are cleared
        // first.
        BattleGlobals.IsHeadShotShow = false;
        BattleGlobals.IsBodyShotShow = false;
        (RaycastHit headHit, RaycastHit bodyHit) = (Aim(enemy.Head), Aim(enemy.Zone("Bip001 Spine1")));
        // The ray hits above are taken while the soldier lives, since his colliders switch off at
        // death. This bullet flies off along +X, away from him, so only the direct HitTarget calls
        // below reach him.
        TrackedBullet bullet = Fire(Muzzle, Muzzle + Vector3.UnitX).Bullet;
        host.Step(1);

        // A hit on a living soldier raises nothing.
        bullet.HitTarget(enemy.Head, headHit, false);
        Assert.False(BattleGlobals.IsHeadShotShow);

        // The soldier is dead once the record is delivered.
        enemy.Properties.isDead = true;
        // The body hit comes first because the head hit raises the static flag and nothing here
        // lowers it again.
        bullet.HitTarget(enemy.Zone("Bip001 Spine1"), bodyHit, false);
        Assert.False(BattleGlobals.IsHeadShotShow);
        Assert.False(BattleGlobals.IsBodyShotShow);
        bullet.HitTarget(enemy.Head, headHit, false);
        Assert.True(BattleGlobals.IsHeadShotShow);
    }

    [Fact]
    public void IsDeadHitWeighsTheBulletsDamageByTheZone()
    {
        using HeadlessHost host = TestHosts.Bare();
        Soldier enemy = Enemy(host, new Vector3(0f, 0f, 20f));
        host.Step(2);
        // With 200 health the limit is inclusive: the head doubles 100 to exactly 200 and kills,
        // while the body passes 100 on unchanged and needs the full 200.
        enemy.Properties.hp = 200f;
        Assert.True(enemy.Head.IsDeadHit(100f));
        Assert.False(enemy.Zone("Bip001 Spine1").IsDeadHit(100f));
        Assert.True(enemy.Zone("Bip001 Spine1").IsDeadHit(200f));
        Hit_Normal wall = Wall(Vector3.Zero, Vector3.One);
        // A wall has no damage controller, so no amount counts as deadly, and it leaves damage
        // unscaled.
        Assert.False(wall.IsDeadHit(1e6f));
        Assert.Equal(77f, wall.GetWholeDamage(77f));
        Assert.Null(wall.DamageCtrl);
    }

    [Fact]
    public void ABodyZoneWithoutAColliderSaysSoAndNeverCollides()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("必须指定至少一个Collider！");
        using LogCapture log = Log.Capture();
        // The object gets no collider on purpose. The zone must report this in the log and carry
        // on with an empty collider list and no controller.
        Hit_Body zone = new GameObject("Loose").AddComponent<Hit_Body>();
        host.Step(2);
        Assert.True(log.Contains("必须指定至少一个Collider！", LogLevel.Error));
        Assert.Empty(zone.colliders);
        Assert.Null(zone.DamageCtrl);
    }

    /// <summary>
    /// Without clips no sound object appears; with three there is still just one, since a hit picks
    /// a single clip.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(3, 1f, 1)]
    [InlineData(3, 0.25f, 1)]
    public void AHitSoundObjectPlaysOneOfTheZonesClipsAtAPitchThatFollowsTime(int clips, float timeScale, int expectedObjects)
    {
        using HeadlessHost host = TestHosts.Bare();
        // Set before the sound is made, because the pitch is compared with this scale.
        Time.TimeScale = timeScale;
        BulletHitZone zone = Wall(Vector3.Zero, Vector3.One);
        zone.Sounds = Enumerable.Range(0, clips).Select(i => Clip("hit" + i)).ToArray();
        zone.AddAudio(new Vector3(1f, 2f, 3f));
        host.Step(1);
        HitSoundPlayer[] players = GameObject.FindObjectsOfType<HitSoundPlayer>();
        Assert.Equal(expectedObjects, players.Length);
        if (expectedObjects == 0) return;
        HitSoundPlayer p = players[0];
        Assert.Equal(BulletHitZone.SoundObjectName, p.GameObject.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), p.Transform.Position);
        Assert.Contains(p.Played!, zone.Sounds);
        Assert.Equal(timeScale, p.audiosource!.Pitch, 3);
        // Put away after 3 s of game time (switched off, for the next hit to play on).
        host.StepSeconds(2.9f / timeScale);
        // The waits are divided by the time scale to measure game time: at 0.25, stepping 11.6 s
        // passes 2.9 s, just short of the 3 s limit, and another 0.8 s brings 3.1 s.
        Assert.True(p.GameObject.ActiveSelf);
        host.StepSeconds(0.2f / timeScale);
        Assert.False(p.GameObject.ActiveSelf);
        zone.AddAudio(new Vector3(4f, 5f, 6f));
        host.Step(1);
        // The same player comes back at the new position, so sound objects are reused instead of
        // piling up.
        Assert.Same(p, Assert.Single(GameObject.FindObjectsOfType<HitSoundPlayer>()));
        Assert.Equal(new Vector3(4f, 5f, 6f), p.Transform.Position);
    }

    [Fact]
    public void SpinRotatorTurnsEveryFrameAndRagdollSwapLooksAtItsRoot()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject root = new("Root");
        GameObject child = new("Child", root.Transform);
        SpinRotator spin = child.AddComponent<SpinRotator>();
        spin.Speed = new Vector3(0f, 10f, 0f);
        RagdollSwapOnHit swap = child.AddComponent<RagdollSwapOnHit>();
        host.Step(10);
        // The component finds the root by itself; the test never assigns it.
        Assert.Same(root, swap.LootAtObject);
        float yaw = MathUtil.ToEuler(child.Transform.LocalRotation).Y;
        // Ten frames at 10 degrees each make 100, so Speed counts per frame and is not scaled by
        // frame time.
        Assert.Equal(100f, yaw, 1);
    }

    private static RaycastHit Aim(BulletHitZone zone)
    {
        // Brings the colliders up to date with the current transforms, or the ray could test old
        // positions.
        Velmora.Platform.Physics.Physics.SyncTransforms();
        Vector3 to = Soldier.Centre(zone);
        Assert.True(Velmora.Platform.Physics.Physics.Raycast(Muzzle, Vector3.Normalize(to - Muzzle), out RaycastHit hit, 200f));
        // Another body part in the way would make the hit useless to the caller, so the helper
        // fails here instead of returning it.
        Assert.Same(zone.GetComponent<Collider>(), hit.Collider);
        return hit;
    }

    /// <summary>
    /// A short run of zero samples is enough, as the tests check which clip plays and not how it
    /// sounds.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new short[64]);
}
