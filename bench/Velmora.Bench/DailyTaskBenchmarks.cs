using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>
/// The hub with the daily-task screen open: ten cards check their state and three count down their
/// online-time target every frame (target: no allocation in steady state).
/// </summary>
[MemoryDiagnoser]
public class DailyTaskBenchmarks
{
    private HeadlessHost host = null!;
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-bench-tasks-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        host = BenchHub.Start(data, guide: 40);
        GameObject.Find("UI/Logo")?.GetComponent<LogoManger>()?.StartButton();
        host.Step(3);
        GameObject.FindIncludingInactive("UI/" + HubScreens.DayTask)!.SetActive(true);
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchHub.DeleteData(data);
    }

    /// <summary>One hub frame with the task screen shown and the counters still (most frames: the seconds change once a second).</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>One hub frame in which the online seconds rise (three countdown texts are rebuilt).</summary>
    [Benchmark]
    public void TickingFrame()
    {
        SaveLoad.EveryTimeOnline = (SaveLoad.EveryTimeOnline + 1) % 500;
        host.Step();
    }
}
