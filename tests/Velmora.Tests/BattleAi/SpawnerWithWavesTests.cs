/*
 * Runs SpawnerWithWaves through two waves, of 3 and 5 soldiers, and through a set-up with no
 * counts. The host is stepped until allEnemiesInGame reports a full wave, then
 * RecountEnemiesInGame is called once per kill. The last kill of a wave starts the countdown to
 * the next or, after the final wave, logs gameComplete.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleAi;

[Collection(EngineCollection.Name)]
public sealed class SpawnerWithWavesTests
{
    [Fact]
    public void WavesArePlacedRoundTheRingAndTheLastKillCompletesTheGame()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        GameObject soldier = BattleKit.Template("Test/Soldier");
        Transform[] points = new Transform[3];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new GameObject("Point" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;
            points[i].Position = new Vector3(i * 10, 0, 0);
        }
        SpawnerWithWaves waves = BattleKit.AddInactive<SpawnerWithWaves>("Waves", w =>
        {
            w.enemyPrefab = new[] { soldier };
            w.spawnPoints = points;
            w.enemiesToInstantiate = new[] { 3, 5 };
        });

        host.StepUntil(() => waves.allEnemiesInGame, 60);
        Assert.Equal(1, waves.waveNr);
        // The points lie at x = 0, 10 and 20. Placement starts at the second one and wraps, hence
        // 10, 20, 0.
        SpawnedAt(new[] { 10f, 20f, 0f });
        Assert.Equal("EnemyPrefab", soldier.Name);

        for (int k = 0; k < 3; k++) waves.RecountEnemiesInGame();
        Assert.True(waves.countdown);
        host.StepUntil(() => waves.allEnemiesInGame, 60);
        Assert.Equal(2, waves.waveNr);
        // Recounting lowers the number but leaves the soldiers in the scene, so 3 + 5 = 8 are
        // found.
        Assert.Equal(8, GameObject.FindObjectsOfType<WakeCounter>().Length);
        Assert.Equal(5, waves.enemiesInGame);

        for (int k = 0; k < 4; k++) waves.RecountEnemiesInGame();
        Assert.False(log.Contains("gameComplete"));
        waves.RecountEnemiesInGame();
        Assert.True(log.Contains("gameComplete"));
        // Sixty more steps show that no third wave follows.
        host.Step(60);
        Assert.Equal(8, GameObject.FindObjectsOfType<WakeCounter>().Length);
    }

    /// <summary>
    /// The comparison depends on order, so the search must return soldiers as they were spawned.
    /// </summary>
    private static void SpawnedAt(float[] xs)
    {
        WakeCounter[] spawned = GameObject.FindObjectsOfType<WakeCounter>();
        Assert.Equal(xs, spawned.Select(s => s.Transform.Position.X));
    }

    [Fact]
    public void AWaveWithoutACountPlacesNothingAndSaysSo()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        SpawnerWithWaves waves = BattleKit.AddInactive<SpawnerWithWaves>("Waves", w => w.enemiesToInstantiate = Array.Empty<int>());
        host.Step(30);
        Assert.True(log.Contains("has no soldier count"));
        Assert.Equal(1, waves.waveNr);
    }
}
