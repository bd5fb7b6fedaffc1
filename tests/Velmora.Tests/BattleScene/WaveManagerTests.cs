/*
 * Exercises a wave from its first frame to game over. Most tests open a battle scene, change the
 * wave before the first step, then step once and read what it published to BattleGlobals, its
 * static instance and its behaviour tree. The order matters: values set before that step are its
 * input, values read after it are its output. Pool prewarming and the arena's random picks need no
 * battle and run in a bare host.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Tests.BattleScene;

/// <summary>
/// Waves publish into static state such as BattleGlobals and WaveManager.instance. Sharing one
/// collection keeps these tests from running in parallel with others that use the same statics.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WaveManagerTests
{
    private static WaveManager Wave(HeadlessHost host, int n = 1) => host.Find("Wave" + n)!.GetComponent<WaveManager>()!;

    /// <summary>Map 1 wave 1 reads troop row 1: three start enemies, six wave enemies and two event objects.</summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 9)]
    [InlineData(-1, 9)]
    public void TheWavesEnemyTotalIsTheSceneValueOrTheCountOfItsEnemies(int preset, int published)
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        BattleRootTests.RegisterEveryTroop();
        // A value above zero stands as it is. Zero or a negative one is replaced by the count, 3
        // start enemies + 6 wave enemies = 9; the two event objects are left out.
        Wave(host).MaxEnemiesNum = preset;
        host.Step();

        Assert.Equal(published, BattleGlobals.WaveMaxEnemies);
        Assert.Equal(published, Wave(host).MaxEnemiesNum);
    }

    [Fact]
    public void InitPublishesTheWaveAndHandsItsTreeTheTemplatesAndStartsIt()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        BattleRootTests.RegisterEveryTroop();
        // Kept to show that the wave puts a new list in place instead of emptying the old one, so
        // a reference taken before the start goes stale.
        List<GameObject>? before = BattleGlobals.AllEnemies;
        host.Step();

        WaveManager w = Wave(host);
        BehaviorTree tree = w.m_tree!;
        Assert.Same(w, WaveManager.instance);
        Assert.Same(w.GameObject, BattleGlobals.WaveGM);
        Assert.Equal(5, BattleGlobals.MaxEnemiesInScene);
        Assert.False(BattleGlobals.IsTutorial);
        Assert.NotSame(before, BattleGlobals.AllEnemies);
        Assert.Empty(BattleGlobals.AllEnemies!);
        Assert.True(tree.IsEnabledAndStarted);
        Assert.Same(w.GameObject, tree.GetVariableValue<GameObject>(TreeVars.SelfGameObject));
        // The tree receives the templates under the field names themselves, so renaming a field
        // also renames its tree variable.
        Assert.Equal(6, tree.GetVariableValue<List<GameObject>>(nameof(WaveManager.EnemiesPrefabOnWave)).Count);
        Assert.Equal(2, tree.GetVariableValue<List<GameObject>>(nameof(WaveManager.EventObjsPrefab)).Count);
    }

    [Fact]
    public void TheWavesTreeStaysOffUntilTheRootStartsTheWave()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        host.Step();

        // One step has started wave 1; wave 2 must still be inactive as an object, with its tree
        // not started.
        Assert.False(Wave(host, 2).GameObject.ActiveSelf);
        Assert.False(Wave(host, 2).GetComponent<BehaviorTree>()!.IsEnabledAndStarted);
    }

    [Fact]
    public void ThePointListsAreRebuiltFromTheWavesChildren()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        WaveManager w = Wave(host);
        // Taken from wave 2, so it could not be found again by a search through wave 1's own
        // children.
        Transform stray = host.Find("Wave2/Team1/SpawnPoint")!.Transform;
        w.EnemySpawnPointsFar.Add(stray); // put in by hand: discarded
        Transform far = host.Find("Wave1/EnemyBackUpPoints/SpawnPointsFar")!.Transform;
        GameObject nested = new("Group", far);
        // Two levels further down than the ordinary points, to prove that the search goes through
        // nested groups.
        new GameObject("SpawnPointDeep", new GameObject("Inner", nested.Transform).Transform);
        new GameObject("Point", far);
        GameObject off = new("SpawnPointOff", far);
        // Has a fitting name but is inactive, so it must be missing from the result.
        off.SetActive(false);
        host.Step();

        // The deep point is found and comes last. "Point", "Group" and "Inner" are passed over by
        // name, the inactive point by its state, and the stray is gone.
        Assert.Equal(new[] { "SpawnPoint1", "SpawnPoint2", "SpawnPoint3", "SpawnPointDeep" }, w.EnemySpawnPointsFar.Select(t => t.Name));
        Assert.Equal(new[] { "SpawnPoint1", "SpawnPoint2", "SpawnPoint3" }, w.EnemySpawnPointsNear.Select(t => t.Name));
        Assert.Equal(3, w.PlayerSpawnPointsNear.Count);
        Assert.Empty(w.EnemySpawnPointsPlane);
        // The tree holds the very same list, not a copy, so a later change to the list is seen on
        // both sides.
        Assert.Same(w.EnemySpawnPointsFar, w.m_tree!.GetVariableValue<List<Transform>>("EnemySpawnPointsFar"));
        Assert.Same(host.Find("Wave1/Team1/SpawnPoint")!.Transform, w.SpawnPointPlayer);
    }

    [Fact]
    public void TheGameOverReactionRunsOncePerWave()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        host.Step();
        WaveManager w = Wave(host);

        BattleGlobals.IsGameOver = true;
        host.Step();
        // The first game over switches off both kinds of input and stops the wave.
        Assert.False(UIControl.UIClickEnable);
        Assert.False(TouchInputManager.IsEnable);
        Assert.False(w.IsGameRunning);

        // Something turns input back on; the battle goes on and ends again: no second reaction.
        UIControl.UIClickEnable = true;
        TouchInputManager.IsEnable = true;
        BattleGlobals.IsGameOver = false;
        // A frame with the flag down lets the wave see the battle running again, so the next game
        // over is a fresh change and not the old one still standing.
        host.Step();
        BattleGlobals.IsGameOver = true;
        host.Step();
        // Input stays on, because the reaction was already used up by the first game over.
        Assert.True(UIControl.UIClickEnable);
        Assert.True(TouchInputManager.IsEnable);
    }

    [Fact]
    public void ThePoolIsPrewarmedWithOneCopyPerEntryDuplicatesIncluded()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject a = new("a"), b = new("b");
        a.SetActive(false);
        b.SetActive(false);
        // One template appears twice and one entry is null, so the expected copies are two of a,
        // one of b and none for the null.
        List<GameObject?> templates = new() { a, b, a, null };

        // With no pool of that name yet, the call reports false and leaves the creation to others.
        Assert.False(WaveManager.CreateSpawnPool(templates, PoolManager.Avatars, null));

        SpawnPool pool = PoolManager.Create(PoolManager.Avatars);
        host.Step();
        Assert.True(WaveManager.CreateSpawnPool(templates, PoolManager.Avatars, null));
        List<PoolStats> stats = new();
        pool.GetStats(stats);
        // All the copies are out of the pool at first, and the duplicate entry shows as a count of
        // 2.
        Assert.Equal(new[] { ("a", 2), ("b", 1) }, stats.Select(s => (s.TemplateName, s.Spawned)).OrderBy(s => s.Item1));

        // After a little over a second the copies have gone back, leaving none counted as spawned.
        host.StepSeconds(1.2f);
        stats.Clear();
        pool.GetStats(stats);
        Assert.All(stats, s => Assert.Equal(0, s.Spawned));
    }

    [Fact]
    public void TheLevelsEventObjectStandsAtItsPoint()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        GameObject barrel = new("Barrel");
        barrel.SetActive(false);
        // Set before the first step, because that step already makes the event object from it.
        host.Find("Chapter1")!.GetComponent<WaveChapter>()!.EventObjPrefab = barrel;
        host.Step();

        GameObject made = GameSystem.instance!.evtObj!;
        // The object in the scene is a copy; the template itself is not moved to the point.
        Assert.NotSame(barrel, made);
        Assert.Equal(host.Find("Wave1/Team1/EventObjPoint")!.Transform.Position, made.Transform.Position);
    }

    [Fact]
    public void ArenaPicksDrawFromTheirPoolWithRepeats()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject a = new("a"), b = new("b");
        PVPPrefabs pools = new() { Enemies = { a, b } };

        List<GameObject?> picks = pools.getRandomEnemies(5);

        // Five picks from two entries cannot all differ, so a full count proves that entries are
        // drawn with repeats.
        Assert.Equal(5, picks.Count);
        Assert.All(picks, p => Assert.True(ReferenceEquals(p, a) || ReferenceEquals(p, b)));
        // An empty pool gives an empty list, whatever number is asked for.
        Assert.Empty(pools.getRandomFriends(4));
        GameRandom.Seed(9);
        List<GameObject?> again = pools.getRandomEnemies(5);
        GameRandom.Seed(9);
        // The same seed gives the same picks, which holds only while every draw comes from
        // GameRandom.
        Assert.Equal(again, pools.getRandomEnemies(5));
    }
}
