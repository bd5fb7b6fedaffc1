/*
 * Sets off explosions in "map1" and checks whom they hurt, how often and what is left afterwards.
 * Each test opens a FiringRange, which supplies the host, the hero's weapon and helpers that place
 * soldiers, props and blasts at a chosen distance ahead. A blast is started by calling
 * impactReaction, by its fuse, by physical contact, by a shot or by its carrier's death. Damage
 * from a direct call can be read at once, while removals, fuses and falls are checked after
 * stepping the host.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.Combat;

/// <summary>Blasts, thrown explosives and barrels on the real "map1", next to the aiming hero.</summary>
[Collection(EngineCollection.Name)]
public sealed class ExplosionTests
{
    [Fact]
    public void A_blast_hurts_a_soldier_once_however_many_of_his_colliders_it_reaches()
    {
        using FiringRange r = FiringRange.Open();
        using LogCapture log = Log.Capture();
        BulletRange.Soldier s = r.Enemy(r.Ahead(25f));
        Vector3 at = s.Rig.Root.Transform.Position + new Vector3(0f, 1f, 0f);
        // Proves the precondition first: with only one collider in reach, the single hit asserted
        // below would show nothing.
        int reached = PhysicsApi.OverlapSphere(at, 3f, PhysicsApi.DefaultRaycastLayers).Count(c => c.Transform.IsChildOf(s.Rig.Root.Transform));
        Assert.True(reached > 2, $"the blast should reach several of the soldier's colliders, it reaches {reached}");

        ExplosionObj boom = r.Blast(at, 100, range: 3f);
        boom.impactReaction();

        // Several colliders are reached but only 100 points are lost, because the soldier's
        // receiver treats the blast object, kept as Base in its record, as one bullet.
        Assert.Equal(900f, s.Properties.hp);
        Assert.True(s.Receiver.currConfig is { IsExplosion: true });
        Assert.Same(boom.GameObject, s.Receiver.currConfig!.Base);
        r.Host.Step(1);
        Assert.False(EngineObject.Alive(boom.GameObject));
        Assert.False(log.Contains("not marked"));
    }

    /// <summary>
    /// Unlike a soldier, a prop does not filter repeats, so each collider in reach costs the full
    /// damage: three colliders take 1000 down to 700.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_prop_takes_a_blast_once_for_every_collider_it_reaches(int colliders)
    {
        using FiringRange r = FiringRange.Open();
        Vector3 at = r.Ahead(12f);
        CanDestroyItem prop = r.Prop(at, hp: 1000f, colliders: colliders);
        r.Host.Step(1);

        r.Blast(at + new Vector3(0f, 0.5f, 0f), 100, range: 4f).impactReaction();

        Assert.Equal(1000f - 100f * colliders, prop.hp);
    }

    [Fact]
    public void A_prop_whose_points_run_out_goes_with_the_objects_linked_to_it()
    {
        using FiringRange r = FiringRange.Open();
        Vector3 at = r.Ahead(12f);
        CanDestroyItem prop = r.Prop(at, hp: 150f);
        GameObject linked = new("Linked");
        // The null entry must be skipped without stopping the removal of the others.
        prop.DestroyWithOthers = new GameObject?[] { linked, null };
        r.Host.Step(1);

        prop.ReceiveDamage(new DamageConfig { Damage = 100 });
        // Negative damage must not repair the prop: 150 - 100 leaves 50, and it is still 50 after
        // this call.
        prop.ReceiveDamage(new DamageConfig { Damage = -500 });
        r.Host.Step(1);
        Assert.Equal(50f, prop.hp);
        Assert.True(EngineObject.Alive(prop.GameObject));

        // Takes exactly the last 50 points, so zero already counts as broken.
        prop.ReceiveDamage(new DamageConfig { Damage = 50 });
        r.Host.Step(1);
        Assert.False(EngineObject.Alive(prop.GameObject));
        Assert.False(EngineObject.Alive(linked));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rearmed_blast_never_goes_off_by_its_fuse_again_yet_still_goes_off_on_demand(bool litByCall)
    {
        using FiringRange r = FiringRange.Open();
        Vector3 at = r.Ahead(12f);
        CanDestroyItem prop = r.Prop(at, hp: 1000f);
        // The blast object survives its explosion, which is what allows it to be armed again. The
        // fuse of 0.5 is lit either by AutoExplode or by the call to startTimer.
        ExplosionObj boom = r.Blast(at + new Vector3(0f, 0.5f, 0f), 100, range: 3f, destroyWhenExplode: false, autoExplode: !litByCall, lifeCycle: 0.5f);
        r.Host.Step(1);
        if (litByCall) boom.startTimer();

        r.Host.Step(20);
        Assert.Equal(900f, prop.hp);
        // The first bang is over and the started flag is down again, so the object is ready for
        // another call.
        Assert.False(boom.impactStarted);
        // Re-armed: a fuse lit by call is put out, the template's own keeps its setting.
        Assert.Equal(!litByCall, boom.AutoExplode);
        // Lighting the fuse a second time must have no effect: the prop is still at 900 after 60
        // more steps.
        if (litByCall) boom.startTimer();

        r.Host.Step(60);
        Assert.Equal(900f, prop.hp);

        // A direct call does not go through the fuse, so it still works and takes the prop from
        // 900 to 800.
        boom.impactReaction();
        Assert.Equal(800f, prop.hp);
        Assert.True(EngineObject.Alive(boom.GameObject));
    }

    /// <summary>
    /// Only the platform on the player's layer is ignored. The last row switches off the immediate
    /// explosion, and the grenade must still go off within the 60 steps.
    /// </summary>
    [Theory]
    [InlineData(HeroTemplates.PlayerLayer, true, false)]
    [InlineData(0, true, true)]
    [InlineData(FiringRange.EnemyLayer, true, true)]
    [InlineData(0, false, true)]
    public void A_thrown_explosive_passes_over_its_own_layer_and_goes_off_on_anything_else(int platformLayer, bool immediately, bool goesOff)
    {
        using FiringRange r = FiringRange.Open();
        Vector3 at = r.Ahead(14f);
        GameObject platform = new("Platform") { Layer = platformLayer };
        // The platform is 0.2 thick and centred 1 m up, so the grenade, released at 2.5 m, lands
        // on its top at about 1.1 m.
        platform.Transform.Position = at + new Vector3(0f, 1f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
        // Stands 2.5 m to the side, beyond the platform's edge at 1 m, so the falling grenade does
        // not touch it. Losing points therefore shows that the blast reached it.
        CanDestroyItem prop = r.Prop(at + new Vector3(2.5f, 0f, 0f), hp: 10000f);
        GameObject grenade = r.Place(ExplosiveTemplates.ThrownGrenade, at + new Vector3(0f, 2.5f, 0f));
        PhysicsFireObject boom = grenade.GetComponent<PhysicsFireObject>()!;
        boom.ExplodeImmediately = immediately;
        boom.LifeCycle = 0.3f;

        r.Host.Step(60);

        Assert.Equal(goesOff, !EngineObject.Alive(grenade));
        Assert.Equal(goesOff, prop.hp < 10000f);
        if (!goesOff)
        {
            // The fuse must not even be lit by resting on its own layer; otherwise the grenade
            // would merely go off later.
            Assert.False(boom.AutoExplode);
            Assert.True(grenade.Transform.Position.Y > at.Y + 1f, "the grenade should rest on the platform");
        }
    }

    /// <summary>
    /// Only map 1 wave 6 and map 2 wave 1 get the short range. The other rows change the map or the
    /// wave of those pairs, so neither number alone is enough.
    /// </summary>
    [Theory]
    [InlineData(1, 6, PhysicsFireObject.CloseQuartersRange)]
    [InlineData(2, 1, PhysicsFireObject.CloseQuartersRange)]
    [InlineData(1, 1, ExplosiveTemplates.GrenadeRange)]
    [InlineData(1, 5, ExplosiveTemplates.GrenadeRange)]
    [InlineData(2, 6, ExplosiveTemplates.GrenadeRange)]
    [InlineData(3, 1, ExplosiveTemplates.GrenadeRange)]
    public void Thrown_explosives_blast_three_metres_on_the_close_quarter_waves(int map, int wave, float range)
    {
        using FiringRange r = FiringRange.Open();
        (int oldMap, int oldWave) = (GameConst.showMapIndex, GameConst.showWaveIndex);
        // The map and wave indexes are static, so they are put back even when the assertion fails;
        // other tests would otherwise run on the wrong wave.
        try
        {
            (GameConst.showMapIndex, GameConst.showWaveIndex) = (map, wave);
            // The indexes are set before the grenade is placed, because the range is read right
            // afterwards without a step.
            GameObject grenade = r.Place(ExplosiveTemplates.ThrownGrenade, r.Ahead(14f) + new Vector3(0f, 5f, 0f));
            Assert.Equal(range, grenade.GetComponent<PhysicsFireObject>()!.DamageRange);
        }
        finally
        {
            (GameConst.showMapIndex, GameConst.showWaveIndex) = (oldMap, oldWave);
        }
    }

    [Fact]
    public void Every_copy_of_an_explosive_carries_its_own_damage_record()
    {
        using FiringRange r = FiringRange.Open();
        GameObject template = Resources.Load(ExplosiveTemplates.HeavyShellBlast)!;
        int own = template.GetComponent<ExplosionObj>()!.DamageInformation.Damage;
        GameObject a = GameObject.Instantiate(template);
        GameObject b = GameObject.Instantiate(template);
        // The record is an object, so copies that merely shared the reference would all show 1234.
        // The second copy and the template must both keep the value read at the start.
        a.GetComponent<ExplosionObj>()!.DamageInformation.Damage = 1234;
        Assert.Equal(own, b.GetComponent<ExplosionObj>()!.DamageInformation.Damage);
        Assert.Equal(own, template.GetComponent<ExplosionObj>()!.DamageInformation.Damage);
    }

    [Fact]
    public void A_barrel_on_the_quay_shot_until_it_breaks_blows_up_and_hurts_the_soldier_beside_it()
    {
        using FiringRange r = FiringRange.Open();
        GameObject barrel = GameObject.Find("Level/Props/Wave1_BarrelCloserRight")!;
        Assert.NotNull(barrel);
        CanDestroyItem item = barrel.GetComponent<CanDestroyItem>()!;
        Hit_Prop zone = barrel.GetComponentInChildren<Hit_Prop>()!;
        // A soldier at the wave's nearest spawn point beside the barrel, and one well away from it.
        BulletRange.Soldier near = r.Enemy(new Vector3(13f, 0f, 23.2f));
        // The far soldier is a control: he must keep all his points, which shows that the blast is
        // limited by its range.
        BulletRange.Soldier far = r.Enemy(new Vector3(-3f, 0f, 40f));
        WeaponConfig w = r.Held;
        w.Damage = 100;

        r.AimAt(zone);
        r.Fire();
        // One shot of 100 must leave the barrel standing and harmless; the second has to break it.
        Assert.Equal(ExplosiveTemplates.BarrelHp - 100f, item.hp);
        Assert.True(EngineObject.Alive(barrel));
        Assert.Equal(1000f, near.Properties.hp);

        // Waits out the weapon's own delay between shots, turned into steps at 30 a second with
        // two to spare. A delay of 0.5, for example, gives 17 steps.
        r.Host.Step((int)(w.ShootTimeout * 30) + 2);
        r.AimAt(zone);
        r.Fire();
        r.Host.Step(3);

        Assert.False(EngineObject.Alive(barrel));
        // The soldier loses the barrel's damage exactly once, and his last record is marked as an
        // explosion, so the loss did not come from a bullet.
        Assert.Equal(1000f - ExplosiveTemplates.BarrelDamage, near.Properties.hp);
        Assert.Equal(1000f, far.Properties.hp);
        Assert.True(near.Receiver.currConfig is { IsExplosion: true });
    }

    [Fact]
    public void A_soldier_carrying_an_explosion_blows_up_as_he_dies()
    {
        using FiringRange r = FiringRange.Open();
        BulletRange.Soldier bomber = r.Enemy(r.Ahead(25f), hp: 50f);
        // Stands 1.5 m from the bomber, well inside the blast range of 3, so distance cannot be
        // what spares him.
        BulletRange.Soldier beside = r.Enemy(r.Ahead(25f) + new Vector3(1.5f, 0f, 0f));
        ExplosionObj boom = null!;
        r.Host.Engine.Build(() =>
        {
            boom = bomber.Rig.Root.AddComponent<ExplosionObj>();
            boom.DamageInformation = new DamageConfig { Damage = 300, Power = 10 };
            boom.DamageRange = 3f;
            boom.AffectRangeLayer = PhysicsApi.DefaultRaycastLayers;
            // Keeps the component after the bang, so that the test can still ask it whether it
            // went off.
            boom.DestroyWhenExplode = false;
        });
        r.AimAt(bomber.Zone("Bip001 Spine1"));
        r.Fire();
        r.Host.Step(3);

        Assert.True(bomber.Properties.isDead);
        Assert.True(boom.numone, "the bomber's explosion went off");
        // His blast carries his side's tag: it spares the soldier beside him.
        Assert.Equal(1000f, beside.Properties.hp);
    }

    [Fact]
    public void A_heavy_round_leaves_its_blast_where_it_ends_with_the_held_weapons_damage()
    {
        using FiringRange r = FiringRange.Open();
        // Gives the held weapon an effect to leave at the end of its round. The damage of 77 is
        // set on the weapon and not on the effect, which shows where the blast takes its value
        // from.
        r.Weapons.weaponObj!.ParticleExplosion = Resources.Load(ExplosiveTemplates.HeavyShellBlast);
        r.Held.Damage = 77;
        BulletRange.Soldier s = r.Enemy(r.Ahead(30f));
        r.AimAt(s.Zone("Bip001 Spine1"));

        r.Fire();
        r.Host.Step(2);

        // The round itself carries nothing; its blast deals the weapon's damage once.
        Assert.Equal(1000f - 77f, s.Properties.hp);
        // A direct hit on top of the blast would have cost 77 twice; the record shows that the one
        // loss came from the explosion.
        Assert.True(s.Receiver.currConfig is { IsExplosion: true, Damage: 77 });
        // The blast carries the player's tag, the one by which receivers decide whose side a hit
        // comes from.
        Assert.Equal(GameTagMask.LocalPlayer, s.Receiver.currConfig!.Base!.Tag);
    }

    [Theory]
    [InlineData("Wave1_BarrelCloserLeft", 0f, 0.1f)]
    [InlineData("Wave1_BarrelCloserRight", 0f, 0.1f)]
    [InlineData("Wave1_BarrelNearLeft", 0f, 0.1f)]
    [InlineData("Wave2_BarrelCloser", -43f, 6.1f)]
    [InlineData("Wave3_BarrelCloser", 47f, 6.1f)]
    [InlineData("Wave6_BarrelCloser", 0f, 14.1f)]
    public void Each_barrel_on_the_quay_is_in_plain_sight_of_its_waves_hero_and_can_be_shot(string name, float heroX, float heroZ)
    {
        using FiringRange r = FiringRange.Open();
        GameObject? barrel = GameObject.Find("Level/Props/" + name);
        Assert.NotNull(barrel);
        Collider body = barrel!.GetComponentInChildren<Hit_Prop>()!.GetComponent<Collider>()!;
        // The barrel must stop a bullet, or a shot would pass on to whatever stands behind it.
        Assert.False(body.GetComponent<BulletHitZone>()!.IsCanThrough);
        Vector3 eye = new(heroX, 1.6f, heroZ);
        // Aims at the middle of the collider's bounds, since the object's own position may lie at
        // its foot.
        Vector3 centre = (body.Bounds.Min + body.Bounds.Max) * 0.5f;
        // Brings the physics world up to date with the transforms before the query.
        PhysicsApi.SyncTransforms();
        Assert.True(PhysicsApi.Raycast(eye, centre - eye, out RaycastHit hit, 200f));
        // The first thing on the line from the hero's eye must be the barrel itself; a wall or
        // another prop in between would be returned instead.
        Assert.Same(body, hit.Collider);
    }

    [Fact]
    public void Whatever_drops_into_a_bang_trigger_sets_off_its_effect_where_the_effect_stands()
    {
        using FiringRange r = FiringRange.Open();
        Vector3 at = r.Ahead(12f);
        GameObject effect = new("Bang");
        // Placed away from the trigger on purpose, 2.5 m higher and 1 m further along, so the
        // final check can tell the effect's own position from that of the trigger or the ball.
        effect.Transform.Position = at + new Vector3(0f, 3f, 1f);
        effect.SetActive(false);
        GameObject trigger = new("BangTrigger");
        trigger.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        trigger.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 1.5f);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        trigger.AddComponent<PengPengEffect>().EffectPrefab = effect;
        GameObject ball = new("Ball");
        // Released above the trigger, whose top is 1 m up, so the ball has to fall into it during
        // the 45 steps.
        ball.Transform.Position = at + new Vector3(0f, 2.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        ball.AddComponent<Rigidbody>();

        r.Host.Step(45);

        // The template is switched off and its copy may be too, so the search includes inactive
        // objects. The suffix tells the copy from the template.
        GameObject? made = GameObject.FindIncludingInactive("Bang(Clone)");
        Assert.NotNull(made);
        Assert.True(Vector3.Distance(effect.Transform.Position, made!.Transform.Position) < 1e-4f);
    }
}

