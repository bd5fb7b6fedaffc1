using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>
/// Each chapter's hardest wave (its sixth) at its busiest: the level's full count of soldiers in the scene,
/// all firing at the hero standing at his cover, with their tracers and strikes in the air. Goal: one frame
/// under 1 ms, nothing allocated once steady. (The hero's own rounds in flight are measured by
/// <see cref="BattleBenchmarks.FrameWithThirtyBulletsAndTenSoldiers"/>.)
/// </summary>
[MemoryDiagnoser]
public class BusyWaveBenchmarks
{
    private HeadlessHost host = null!;
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-bench-wave-" + Guid.NewGuid().ToString("N"));

    /// <summary>The hardest wave of each chapter.</summary>
    public const int HardestWave = 6;

    /// <summary>The chapter ("map1" to "map5").</summary>
    [Params(1, 2, 3, 4, 5)]
    public int Map { get; set; } = 1;

    /// <summary>Frames stepped after the wave is full, so pools, lists and the first bursts have settled.</summary>
    public const int SettleFrames = 300;

    [GlobalSetup]
    public void Setup()
    {
        host = BusyWave.Open(data, heroFires: false, map: Map, wave: HardestWave);
        host.Step(SettleFrames);
        BusyWave.Check();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One frame of the full wave firing (goal under 1 ms, 0 B allocated).</summary>
    [Benchmark]
    public void FrameOfTheBusiestWave()
    {
        host.Step();
        BusyWave.KeepFiring();
    }
}
