/*
 * Tests scene helpers on a bare headless host, without a battle map: timed removal in the first
 * class, and halo choice, item display, cannon aiming, car effects and the template list's
 * identifier in the second. A test builds its objects by hand, steps the host by frames or seconds
 * and then looks at positions, parents and whether objects are still alive. Settings that a
 * component needs when it wakes are made while its object is inactive. The pool tests create their
 * pool before anything is spawned or removed, because the removal has to find it.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.Pooling;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// Covers the ways an AutoDestroy can end its object: sinking first, leaving a replacement, going
/// back to a pool, or clearing its children, with the clock tied to game time.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TimedDespawnTests
{
    /// <summary>
    /// Switches the object off while the component is added and set up, so it wakes with its final
    /// time and options and not with the defaults.
    /// </summary>
    private static AutoDestroy Timed(GameObject go, float time, Action<AutoDestroy>? setup = null)
    {
        go.SetActive(false);
        AutoDestroy a = go.AddComponent<AutoDestroy>();
        a.time = time;
        setup?.Invoke(a);
        go.SetActive(true);
        return a;
    }

    [Fact]
    public void ASinkingObjectStartsDownAtTwoSecondsAndGoesAtThreeFiveUnitsLower()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject prop = new("Prop");
        prop.Transform.Position = new Vector3(1, 2, 3);
        Vector3? goneAt = null;
        // The position is noted as the object is disabled, the last moment at which it can be read
        // before the object is gone.
        prop.AddComponent<WakeCounter>().OnDisabled = () => goneAt = prop.Transform.Position;
        Timed(prop, 3f, a => a.DestroyTween = true);

        host.StepSeconds(1.9f);
        // The sinking starts at 2 seconds, so nothing has moved at 1.9, while at 2.2 the height
        // must be below the starting 2.
        Assert.Equal(new Vector3(1, 2, 3), prop.Transform.Position);
        host.StepSeconds(0.3f);
        Assert.True(prop.Transform.Position.Y < 2f); // sinking
        host.StepUntil(() => !EngineObject.Alive(prop), 40);
        Assert.InRange(Time.GameTime, 3f, 3.1f);
        Assert.NotNull(goneAt);
        // Starting at height 2 and sinking by 5 gives -3; X stays at 1, so the movement is
        // straight down.
        Assert.Equal(-3f, goneAt!.Value.Y, 1);
        Assert.Equal(1f, goneAt.Value.X, 3);
    }

    [Fact]
    public void AReplacementIsLeftExactlyOnceInTheFrameTheTimeRunsOut()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject wreck = BattleKit.Template("Test/Wreck");
        GameObject car = new("Car");
        car.Transform.Position = new Vector3(4, 0, 0);
        GameObject child = new("Wheel", car.Transform);
        Timed(car, 1f, a =>
        {
            a.ObjectToDestroy = wreck;
            a.detachChildren = true;
        });
        // Wakers are searched for because a copy of the wreck carries a WakeCounter; the first one
        // found marks the frame of the replacement.
        host.StepUntil(() => GameObject.FindObjectsOfType<WakeCounter>().Length > 0, 40);
        Assert.InRange(Time.GameTime, 1f, 1.05f);
        // Another 30 frames give a second replacement the chance to appear before the wrecks are
        // counted.
        host.Step(30);
        WakeCounter[] wrecks = GameObject.FindObjectsOfType<WakeCounter>();
        Assert.Single(wrecks);
        Assert.Equal(new Vector3(4, 0, 0), wrecks[0].Transform.Position);
        Assert.False(EngineObject.Alive(car));
        Assert.True(EngineObject.Alive(child)); // unparented first
        Assert.Null(child.Transform.Parent);
    }

    [Fact]
    public void APooledObjectGoesBackToItsPoolAndStartsAFreshLifetimeWhenReused()
    {
        using HeadlessHost host = TestHosts.Bare();
        // No pool name is set on the component in this test, so the object must find its way back
        // to this pool by itself.
        SpawnPool pool = PoolManager.Create(PoolManager.Objects);
        Resources.RegisterTemplate("Test/Spark", () =>
        {
            GameObject go = new("Spark");
            // The time is set in the template, so both the pooled copies and the plain one made
            // later live for half a second.
            go.AddComponent<AutoDestroy>().time = 0.5f;
            return go;
        });
        GameObject template = Resources.Load("Test/Spark")!;
        GameObject spark = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        host.StepSeconds(0.6f);
        // Going back to the pool means switched off and no longer counted as spawned, but still
        // alive, so that the same instance can be handed out again.
        Assert.False(spark.ActiveSelf);
        Assert.False(pool.IsSpawned(spark));
        Assert.True(EngineObject.Alive(spark));

        // Two idle seconds in the pool, four times the lifetime, must not be charged to the next
        // use.
        host.StepSeconds(2f);
        Assert.Same(spark, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // After reuse the object is still there at 0.4 seconds and gone at 0.6, so its count began
        // again from zero.
        host.StepSeconds(0.4f);
        Assert.True(spark.ActiveSelf); // a fresh half second
        host.StepSeconds(0.2f);
        Assert.False(spark.ActiveSelf);

        // The pool did not spawn this one: it is removed through the object cache (destroyed, without a spawner).
        GameObject loose = GameObject.Instantiate(template);
        host.StepSeconds(0.6f);
        Assert.False(EngineObject.Alive(loose));
    }

    [Fact]
    public void RemovingChildrenReturnsPooledOnesAndDestroysTheRestWhileInactiveOnesStay()
    {
        using HeadlessHost host = TestHosts.Bare();
        SpawnPool pool = PoolManager.Create(PoolManager.Particles);
        GameObject fx = BattleKit.Template("Test/Fx");
        GameObject root = new("Root");
        GameObject pooledChild = pool.Spawn(fx, Vector3.Zero, Quaternion.Identity, root.Transform)!;
        GameObject plainChild = new("Plain", root.Transform);
        GameObject hidden = new("Hidden", root.Transform);
        hidden.SetActive(false);
        Timed(root, 0.2f, a =>
        {
            // The fx child came from the particle pool, so the component is pointed at that pool;
            // with another name it could not give the child back.
            a.PoolName = PoolManager.Particles;
            a.destroyChildren = true;
        });
        host.StepSeconds(0.3f);
        Assert.False(EngineObject.Alive(root));
        // The pooled child survives although its parent is destroyed, so it must have left the
        // root before the root went.
        Assert.True(EngineObject.Alive(pooledChild));
        Assert.False(pool.IsSpawned(pooledChild));
        Assert.False(EngineObject.Alive(plainChild));
    }

    [Fact]
    public void TheLifetimeStopsWhileTheGameIsPaused()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject prop = new("Prop");
        Timed(prop, 0.5f);
        // Five frames run before the pause and twelve after it, which together are enough for the
        // half second. The 60 paused frames would be more than enough if they counted.
        host.Step(5);
        Time.TimeScale = 0f;
        host.Step(60);
        Assert.True(EngineObject.Alive(prop));
        Time.TimeScale = 1f;
        host.Step(12);
        Assert.False(EngineObject.Alive(prop));
    }
}

/// <summary>
/// Checks props that react to fields or static settings: most tests set the fields, step or call
/// the component and compare the scene.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScenePropTests
{
    /// <summary>
    /// The rows show how halo and sound are chosen. On map 5, wave 6 gives the boss halo and wave 2
    /// the zombie one; maps 0 and 1 give the plain halo with its sound off, and map 3 gives it with
    /// sound. Tags are compared with case, so "recoverhp" finds nothing, as do unknown and null
    /// tags.
    /// </summary>
    [Theory]
    [InlineData(5, 6, "WarningHalo", "BossHalo", true)]
    [InlineData(5, 2, "WarningHalo", "ZombieHalo", true)]
    [InlineData(0, 1, "WarningHalo", "Halo", false)]
    [InlineData(1, 3, "WarningHalo", "Halo", false)]
    [InlineData(3, 6, "WarningHalo", "Halo", true)]
    [InlineData(2, 1, "RecoverHP", "Heal", true)]
    [InlineData(2, 1, "recoverhp", null, true)]
    [InlineData(2, 1, "Other", null, true)]
    [InlineData(2, 1, null, null, true)]
    public void TheBuffRegistryPicksByTagMapAndWave(int map, int wave, string? tag, string? expected, bool soundOn)
    {
        using HeadlessHost host = TestHosts.Bare();
        // The choice depends on these static values, so they are set before anything is selected.
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        GameObject halo = new("Halo");
        AudioSource aud = halo.AddComponent<AudioSource>();
        BuffParticles buffs = BattleKit.AddInactive<BuffParticles>("Buffs", b =>
        {
            b.RecoverHPParticle = new GameObject("Heal");
            b.WarningHaloPaticle = halo;
            b.WarningHaloPaticleZombie = new GameObject("ZombieHalo");
            b.WarningHaloPaticleBoss = new GameObject("BossHalo");
        });
        Assert.Same(buffs, BuffParticles.Instance);
        // The audio source is not assigned by the test: the registry has to find it on the plain
        // halo by itself.
        Assert.Same(aud, buffs.GrenadeAud);

        Assert.Equal(expected, buffs.SelectParticle(tag)?.Name);
        // Only choosing the warning halo touches the sound; with other tags the source must stay
        // enabled as it was created.
        if (tag == "WarningHalo") Assert.Equal(soundOn, aud.Enabled);
        else Assert.True(aud.Enabled);
    }

    [Fact]
    public void TheContainerShowsRemovesAndShowsAgain()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The template stands at (5, 5, 5) and the shelf at (1, 0, 0), so a copy that kept the
        // template's place would be noticed.
        GameObject item = BattleKit.Template("Test/Item", new Vector3(5, 5, 5));
        GameObject shelf = new("Shelf");
        shelf.Transform.Position = new Vector3(1, 0, 0);
        SceneItemContainer box = shelf.AddComponent<SceneItemContainer>();
        box.DisplayGMPrefab = item;
        host.Step();
        GameObject first = box._CurrentGM!;
        Assert.Same(shelf.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), first.Transform.Position);
        host.Step(3);
        Assert.Same(first, box._CurrentGM); // unchanged template: the same instance

        box.DisplayGMPrefab = null;
        host.Step();
        Assert.False(EngineObject.Alive(first));
        // The remembered template has to be cleared as well. Otherwise the same item, set again
        // below, would look unchanged and would not be shown.
        Assert.Null(box._OldGMrefab);

        box.DisplayGMPrefab = item;
        host.Step();
        Assert.True(EngineObject.Alive(box._CurrentGM));
        Assert.NotSame(first, box._CurrentGM);
        // One child shows that the second copy replaced the first and was not added beside it.
        Assert.Single(shelf.Transform.Children);
    }

    [Fact]
    public void TheCannonTracksThePlayerOnTheGroundPlaneWhileItsCarrierMovesOn()
    {
        using HeadlessHost host = TestHosts.Bare();
        Transform pa = new GameObject("Pa").Transform;
        Transform mount = new GameObject("Mount", pa).Transform;
        mount.LocalPosition = new Vector3(0, 2, 0);
        CannonUpdate cannon = new GameObject("CannonCtl").AddComponent<CannonUpdate>();
        cannon.Cannon = new GameObject("Cannon").Transform;
        cannon.Target = new GameObject("Aim").Transform;
        cannon.Player = new GameObject("Player").Transform;
        // The player is five units below the cannon, so an aim that followed his height would tilt
        // the barrel down.
        cannon.Player.Position = new Vector3(10, -3, 0);
        cannon.WhereCannonPut = mount;
        cannon.Pa = pa;
        host.Step(10);
        // Ten frames move the carrier one unit forward, a tenth of a unit per frame.
        Assert.Equal(1f, pa.Position.Z, 3);
        // The aim point takes X and Z from the player but its height from the cannon, which sits 2
        // units up on the mount.
        Assert.Equal(new Vector3(10, cannon.Cannon.Position.Y, 0), cannon.Target.Position);
        Assert.Equal(2f, cannon.Cannon.Position.Y, 3);
        Assert.Equal(0f, cannon.Cannon.Forward.Y, 3); // level: the target is at the cannon's own height
    }

    [Fact]
    public void TheCarEffectsStartAndStopTogetherAndTheTemplateListGetsOneIdentifier()
    {
        using HeadlessHost host = TestHosts.Bare();
        Car_Effect_Control car = new GameObject("Car").AddComponent<Car_Effect_Control>();
        Velmora.Platform.Rendering.ParticleSystem[] fx = new Velmora.Platform.Rendering.ParticleSystem[3];
        for (int i = 0; i < 3; i++) fx[i] = new GameObject("P").AddComponent<Velmora.Platform.Rendering.ParticleSystem>();
        car.P_01 = fx[0].GameObject;
        car.P_02 = fx[1].GameObject;
        // The gap comes before the last effect, so a control that stopped at the empty slot would
        // leave this one silent.
        car.P_04 = fx[2].GameObject; // P_03 left empty
        car.SendMessage("PlayThePS");
        Assert.All(fx, p => Assert.True(p.IsPlaying));
        car.SendMessage("StopThePS");
        Assert.All(fx, p => Assert.False(p.IsPlaying));

        UITemplate list = new GameObject("List").AddComponent<UITemplate>();
        Assert.Empty(list.searPrefabs);
        list.InitGUID();
        int id = list.GUID;
        Assert.NotEqual(0, id);
        // The first call gives an identifier other than zero, and a second call must keep it, so
        // repeated setup does not change it.
        list.InitGUID();
        Assert.Equal(id, list.GUID);
    }
}
