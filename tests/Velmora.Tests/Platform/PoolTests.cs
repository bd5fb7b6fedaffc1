/*
 * Tests object pools: spawning, reuse, despawning with and without a delay, prewarming, caps and
 * lookup by name. Copies carry a Probe that writes its callbacks into the static Calls list, so a
 * test can tell which callbacks a pool fired, in what order and at which position. Tests that read
 * the list clear it first, as it outlives each test; the shared engine collection keeps other
 * engine tests from running at the same time. Delays are measured by stepping a headless host at
 * 1/30 s per frame.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Pooling;

namespace Velmora.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class PoolTests
{
    /// <summary>
    /// Static because the pool creates the copies, so a test cannot hand each Probe its own list.
    /// </summary>
    internal static readonly List<string> Calls = new();

    private sealed class Probe : Component
    {
        /// <summary>
        /// Logs X at the moment of the call, so "Awake@1" proves that the pose was set before the
        /// copy woke and not after.
        /// </summary>
        protected internal override void Awake() => Calls.Add("Awake@" + Transform.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        protected internal override void OnEnable() => Calls.Add("OnEnable@" + Transform.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        protected internal override void OnDisable() => Calls.Add("OnDisable");
    }

    /// <summary>
    /// The template's X of 7 differs from the positions passed to Spawn, so a copy left at the
    /// template's pose would show. Building and loading it logs nothing: tests compare Calls
    /// afterwards without clearing.
    /// </summary>
    private static GameObject Template()
    {
        Resources.RegisterTemplate("Test/Bullet", () =>
        {
            GameObject go = new("Bullet");
            go.AddComponent<Probe>();
            go.Transform.LocalPosition = new Vector3(7, 0, 0);
            return go;
        });
        return Resources.Load("Test/Bullet")!;
    }

    [Fact]
    public void SpawnWakesAtThePoseAndReuseFiresEnableAndDisableLikeAnyActivation()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        SpawnPool pool = PoolManager.Create("Objects");
        GameObject template = Template();
        Assert.True(PoolManager.TryGetActive("Objects", out SpawnPool found));
        Assert.Same(pool, found);

        GameObject a = pool.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity)!;
        Assert.Equal(new[] { "Awake@1", "OnEnable@1" }, Calls);
        Assert.True(pool.IsSpawned(a));
        Assert.True(a.ActiveInHierarchy);

        Calls.Clear();
        Assert.True(pool.Despawn(a));
        Assert.False(pool.IsSpawned(a));
        // A despawned copy still belongs to the pool: Contains stays true while IsSpawned turns
        // false.
        Assert.True(pool.Contains(a));
        Assert.False(a.ActiveSelf);
        Assert.Equal(new[] { "OnDisable" }, Calls);
        Assert.False(pool.Despawn(a)); // already back: nothing more

        Calls.Clear();
        GameObject b = pool.Spawn(template, new Vector3(2, 0, 0), Quaternion.Identity)!;
        Assert.Same(a, b);
        // A reused copy has already been awake, so only OnEnable fires, and it must see the new
        // position. State set up in Awake therefore survives from the previous use.
        Assert.Equal(new[] { "OnEnable@2" }, Calls);

        // The template's own pose.
        GameObject c = pool.Spawn(template)!;
        // The first copy is still out, so this is a second one, placed at the template's own X of
        // 7 because no pose was given.
        Assert.Equal(new Vector3(7, 0, 0), c.Transform.Position);
    }

    [Theory]
    [InlineData(false)] // a fresh copy
    [InlineData(true)] // a prewarmed one
    public void AnInactiveTemplateSpawnsActiveCopiesThatWakeAtTheirPose(bool prewarm)
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        SpawnPool pool = PoolManager.Create("Particles");
        GameObject template = new("Smoke");
        template.AddComponent<Probe>();
        template.SetActive(false);
        // The template was active when its Probe was added, so its own callbacks are wiped before
        // the copies are watched.
        Calls.Clear();
        if (prewarm) pool.Prewarm(template, 1);
        Assert.Empty(Calls);

        GameObject a = pool.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity)!;
        Assert.True(a.ActiveInHierarchy);
        Assert.True(pool.IsSpawned(a));
        Assert.Equal(new[] { "Awake@3", "OnEnable@3" }, Calls);
        Assert.False(template.ActiveSelf); // the template itself stays off

        Calls.Clear();
        pool.Despawn(a, 0.5f);
        // 14 frames, 0.467 s, are short of the half-second delay. Two more pass it, and OnDisable
        // arrives once.
        host.Step(14);
        Assert.Empty(Calls);
        host.Step(2);
        Assert.Equal(new[] { "OnDisable" }, Calls);
        Assert.False(pool.IsSpawned(a));
        Assert.False(pool.IsSpawned(template)); // never spawned by the pool
    }

    [Fact]
    public void ForeignObjectsAreRefusedAndMissingOrInactivePoolsAreReported()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        SpawnPool pool = PoolManager.Create("Particles");
        GameObject stranger = new("Stranger");
        Assert.False(pool.IsSpawned(stranger));
        // An object from elsewhere is refused with false and a log entry, and is left active and
        // untouched.
        Assert.False(pool.Despawn(stranger));
        Assert.True(stranger.ActiveSelf);
        Assert.True(log.Contains("was not spawned by this pool"));

        Assert.False(PoolManager.Exists("Avatars"));
        Assert.False(PoolManager.TryGetActive("Avatars", out _));
        // An inactive pool still exists by name, but TryGetActive refuses it. Only destroying its
        // object removes the name, as seen after the next frame.
        pool.GameObject.SetActive(false);
        Assert.True(PoolManager.Exists("Particles"));
        Assert.False(PoolManager.TryGetActive("Particles", out _));
        EngineObject.Destroy(pool.GameObject);
        host.Step();
        Assert.False(PoolManager.Exists("Particles"));
    }

    [Fact]
    public void DelayedDespawnRunsInGameTimeAndIsDroppedWhenTheCopyWasReused()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        SpawnPool pool = PoolManager.Create("Objects");
        GameObject template = Template();
        GameObject a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(a, 1f);
        // 29 frames are 0.967 s, just under the one-second delay; 31 are past it.
        host.Step(29);
        Assert.True(pool.IsSpawned(a));
        host.Step(2);
        Assert.False(pool.IsSpawned(a));

        // A stale delay must not despawn the copy's next use.
        GameObject b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(a, b);
        // The delayed despawn is overtaken by an immediate one, and the copy goes out again. After
        // a full second the old 0.5 s delay must not have touched this new use.
        pool.Despawn(b, 0.5f);
        pool.Despawn(b);
        GameObject c = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(a, c);
        host.StepSeconds(1f);
        Assert.True(pool.IsSpawned(c));

        // Paused game time holds the delay.
        pool.Despawn(c, 0.2f);
        Time.TimeScale = 0f;
        // A delay of 0.2 s is 6 frames of running time. 30 frames at scale 0 use up none of it,
        // and 8 frames at scale 1 finish it.
        host.Step(30);
        Assert.True(pool.IsSpawned(c));
        Time.TimeScale = 1f;
        host.Step(8);
        Assert.False(pool.IsSpawned(c));
    }

    [Fact]
    public void PrewarmMakesSilentFreeCopiesAndTheCapRefusesAndIsReported()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        SpawnPool pool = PoolManager.Create("Avatars");
        GameObject template = Template();
        pool.SetCap(template, 2);
        // The cap also limits prewarming: five are asked for and two are made. They fire no
        // callbacks until they are first spawned.
        pool.Prewarm(template, 5);
        Assert.Empty(Calls);
        List<PoolStats> stats = new();
        pool.GetStats(stats);
        // After the name come held, out, peak, cap and refused. Held counts free copies as well as
        // those in use, so it is 2 with none out.
        Assert.Equal(new PoolStats("Bullet", 2, 0, 0, 2, 0), stats[0]);

        GameObject a = pool.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity)!;
        Assert.Equal(new[] { "Awake@3", "OnEnable@3" }, Calls);
        Assert.NotNull(pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // Both copies are out, so the cap refuses with null and the refusal is counted. Despawning
        // one frees its place for the next spawn.
        Assert.Null(pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        pool.Despawn(a);
        Assert.Same(a, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));

        stats.Clear();
        pool.GetStats(stats);
        Assert.Equal(new PoolStats("Bullet", 2, 2, 2, 2, 1), stats[0]);
        PoolManager.ReportUse();
        Assert.True(log.Contains("pool 'Avatars' Bullet: 2 out, 2 held, peak 2, cap 2, refused 1"));
    }

    [Fact]
    public void CopiesDestroyedBehindThePoolsBackAreReplaced()
    {
        using HeadlessHost host = TestHosts.Bare();
        SpawnPool pool = PoolManager.Create("Objects");
        GameObject template = Template();
        // With a cap of 1, the destroyed copy must stop counting as held, or the next spawn would
        // be refused and give null.
        pool.SetCap(template, 1);
        GameObject a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(a);
        EngineObject.Destroy(a);
        host.Step();
        GameObject? b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
    }
}
