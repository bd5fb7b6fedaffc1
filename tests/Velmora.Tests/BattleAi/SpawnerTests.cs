/*
 * Checks how Spawner hands out and takes back the copies held in its ObjectCache entries. Each
 * test starts a bare headless host and registers a template, and MakeSpawner puts a spawner in the
 * scene where a test needs one. The static Spawn and Destroy calls reach it through
 * Spawner.spawner. A Destroy with false queues a cached copy in Spawner.LasyDestroyCache, and the
 * spawner's next update switches it off, so tests step the host to see the return.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleAi;

[Collection(EngineCollection.Name)]
public sealed class SpawnerTests
{
    /// <summary>
    /// The caches are handed over in the set-up callback, so they are in place when the spawner
    /// fills them. The copies exist as soon as this returns.
    /// </summary>
    private static Spawner MakeSpawner(params ObjectCache[] caches) =>
        BattleKit.AddInactive<Spawner>("Spawner", s => s.caches = caches);

    /// <summary>
    /// The first two spawns use up copies 0 and 1. With autoSize the third makes copy 2 and the
    /// size becomes 3; without it the size stays 2 and copy 1, which b still refers to, is moved to
    /// x = 3.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "Bullet(Clone)2")]
    [InlineData(false, 2, "Bullet(Clone)1")]
    public void AThirdSpawnFromACacheOfTwoGrowsOrStealsTheLastCopy(bool autoSize, int sizeAfter, string thirdName)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bullet = BattleKit.Template("Test/Bullet");
        ObjectCache cache = new() { prefab = bullet, cacheSize = 2, autoSize = autoSize };
        MakeSpawner(cache);
        Assert.Equal(new[] { "Bullet(Clone)0", "Bullet(Clone)1" }, cache.objects.Select(o => o.Name));

        GameObject a = Spawner.Spawn(bullet, new Vector3(1, 0, 0), Quaternion.Identity)!;
        GameObject b = Spawner.Spawn(bullet, new Vector3(2, 0, 0), Quaternion.Identity)!;
        GameObject c = Spawner.Spawn(bullet, new Vector3(3, 0, 0), Quaternion.Identity)!;

        Assert.Equal(sizeAfter, cache.cacheSize);
        Assert.Equal(thirdName, c.Name);
        Assert.Equal(new Vector3(3, 0, 0), c.Transform.Position);
        Assert.True(c.ActiveSelf);
        Assert.NotSame(a, b);
        if (!autoSize) Assert.Same(b, c);
    }

    [Fact]
    public void CopiesDoNotWakeBeforeTheirFirstSpawnAndTheLastMatchingCacheServes()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bullet = BattleKit.Template("Test/Bullet", new Vector3(0, 4, 0));
        ObjectCache first = new() { prefab = bullet, cacheSize = 1 };
        ObjectCache second = new() { prefab = bullet, cacheSize = 1 };
        MakeSpawner(first, second);
        // The copies are made when the spawner is set up, yet none has run its Awake so far; that
        // happens on first use.
        Assert.All(first.objects.Concat(second.objects), o => Assert.Equal(0, o.GetComponent<WakeCounter>()!.Awakes));

        GameObject a = Spawner.Spawn(bullet)!;
        Assert.Same(second.objects[0], a);
        Assert.Equal(new Vector3(0, 4, 0), a.Transform.Position); // the template's own pose
        Assert.Equal(1, a.GetComponent<WakeCounter>()!.Awakes);
        GameObject b = Spawner.Spawn(bullet)!;
        Assert.Same(second.objects[1], b); // the second cache grew; the first is never used
        Assert.False(first.objects[0].ActiveSelf);
    }

    /// <summary>
    /// The copy goes through three stages: queued but active in the frame of the call, still active
    /// after that step, and switched off yet alive after the next one.
    /// </summary>
    [Fact]
    public void ALazyReturnKeepsTheCopyActiveForTheRestOfTheFrameAndAnUncachedObjectIsDestroyedAtOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bullet = BattleKit.Template("Test/Bullet");
        MakeSpawner(new ObjectCache { prefab = bullet, cacheSize = 1 });
        GameObject copy = Spawner.Spawn(bullet)!;
        GameObject plain = new("Plain");
        bool activeInFrame = false;

        BattleKit.InFrame(() =>
        {
            // Both calls pass false, but an object from no cache has nowhere to return to, so it
            // is destroyed and not queued.
            Spawner.Destroy(copy, false);
            Spawner.Destroy(plain, false);
            activeInFrame = copy.ActiveSelf;
        });
        host.Step();
        Assert.True(activeInFrame);
        Assert.True(copy.ActiveSelf); // the flush runs in the spawner's next update
        Assert.False(EngineObject.Alive(plain));
        host.Step();
        Assert.False(copy.ActiveSelf);
        Assert.True(EngineObject.Alive(copy));
        Assert.Empty(Spawner.LasyDestroyCache);
        // The returned copy stays in the map with the value false, which marks it as free to hand
        // out.
        Assert.False(Spawner.spawner!.activeCachedObjects[copy]);

        // Handed out again, the same copy comes back.
        Assert.Same(copy, Spawner.Spawn(bullet));
    }

    /// <summary>
    /// A copy that is still idle is not marked as in use, so Destroy treats it like an ordinary
    /// object and leaves a dead slot in the cache. The next spawn must notice this and build a new
    /// copy with the same number, 0, without lengthening the list.
    /// </summary>
    [Fact]
    public void ACopyNeverHandedOutIsDestroyedForGoodAndItsSlotIsRefilled()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bullet = BattleKit.Template("Test/Bullet");
        ObjectCache cache = new() { prefab = bullet, cacheSize = 1 };
        MakeSpawner(cache);
        GameObject idle = cache.objects[0];
        Spawner.Destroy(idle, true);
        Assert.False(EngineObject.Alive(idle));

        GameObject next = Spawner.Spawn(bullet)!;
        Assert.True(EngineObject.Alive(next));
        Assert.NotSame(idle, next);
        Assert.Equal("Bullet(Clone)0", next.Name);
        Assert.Single(cache.objects);
    }

    [Fact]
    public void WithoutASpawnerSpawnsInstantiateAndDestroysDestroy()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bullet = BattleKit.Template("Test/Bullet");
        GameObject a = Spawner.Spawn(bullet, new Vector3(5, 0, 0), Quaternion.Identity)!;
        // A name without a number marks a plain instance; copies from a cache carry their slot
        // index at the end.
        Assert.Equal("Bullet(Clone)", a.Name);
        Assert.True(a.ActiveInHierarchy);
        Spawner.Destroy(a, false);
        Assert.False(EngineObject.Alive(a));

        // A spawner whose object is gone counts as none.
        Spawner s = MakeSpawner(new ObjectCache { prefab = bullet, cacheSize = 1 });
        EngineObject.Destroy(s.GameObject);
        Assert.Null(Spawner.spawner);
        Assert.Equal("Bullet(Clone)", Spawner.Spawn(bullet)!.Name);
        Assert.Null(Spawner.Spawn(null));
    }

    /// <summary>
    /// With a single copy and no growth, the second spawn has to take the copy that was queued for
    /// return in the same frame. That must cancel the queued return, or the flush would switch off
    /// an object already in use at x = 9.
    /// </summary>
    [Fact]
    public void AStolenCopyIsNotTakenBackByAFlushQueuedForItsEarlierUse()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bullet = BattleKit.Template("Test/Bullet");
        MakeSpawner(new ObjectCache { prefab = bullet, cacheSize = 1, autoSize = false });
        GameObject first = Spawner.Spawn(bullet)!;
        GameObject? second = null;
        BattleKit.InFrame(() =>
        {
            Spawner.Destroy(first, false);
            second = Spawner.Spawn(bullet, new Vector3(9, 0, 0), Quaternion.Identity);
        });
        // Three steps give the flush time to run, so an entry left in the queue would show.
        host.Step(3);
        Assert.Same(first, second);
        Assert.True(second!.ActiveSelf);
        Assert.Equal(new Vector3(9, 0, 0), second.Transform.Position);
    }

    [Fact]
    public void AReturnQueuedWhileTheFlushRunsWaitsForTheNextFlush()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bullet = BattleKit.Template("Test/Bullet");
        MakeSpawner(new ObjectCache { prefab = bullet, cacheSize = 2 });
        GameObject a = Spawner.Spawn(bullet)!;
        GameObject b = Spawner.Spawn(bullet)!;
        // Taking a back hands b back too, lazily (a soldier returning its weapon).
        a.GetComponent<WakeCounter>()!.OnDisabled = () => Spawner.Destroy(b, false);
        Spawner.Destroy(a, false);
        host.Step();
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        // After the first step b is the one entry left, and it is still active until the second
        // step.
        Assert.Equal(new[] { b }, Spawner.LasyDestroyCache);
        host.Step();
        Assert.False(b.ActiveSelf);
    }

    /// <summary>
    /// The size field itself is corrected to 1, so 0 and -3 both leave one usable copy. With
    /// autoSize off that copy serves both spawns.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ACacheSizeBelowOneBecomesOneWithALogLine(int size)
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        GameObject bullet = BattleKit.Template("Test/Bullet");
        ObjectCache cache = new() { prefab = bullet, cacheSize = size, autoSize = false };
        MakeSpawner(cache);
        Assert.Equal(1, cache.cacheSize);
        Assert.True(log.Contains("below 1"));
        Assert.Same(cache.objects[0], Spawner.Spawn(bullet));
        Assert.Same(cache.objects[0], Spawner.Spawn(bullet)); // stolen back
    }
}
