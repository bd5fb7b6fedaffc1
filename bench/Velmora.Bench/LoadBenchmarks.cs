using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>
/// A battle loaded from the hub and the hub loaded back, headless: the launch's scene change through the
/// loading scene until the battle has started (its three start flags), and the return until the hub's level
/// screen shows. Goal: under 0.5 s each.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LoadBenchmarks
{
    private HeadlessHost host = null!;
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-bench-load-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        host = BenchHub.Start(data);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchHub.DeleteData(data);
    }

    /// <summary>From the hub into "map1" level 1 until the battle has started.</summary>
    [Benchmark]
    public int HubToBattle() => ToBattle(host);

    /// <summary>From the battle back to the hub ("UI") until its root is up; goes into the battle first, untimed when run alone.</summary>
    [IterationSetup(Target = nameof(BattleToHub))]
    public void IntoBattle() => ToBattle(host);

    [Benchmark]
    public int BattleToHub() => ToHub(host);

    [IterationCleanup(Target = nameof(HubToBattle))]
    public void BackToHub() => ToHub(host);

    public static int ToBattle(HeadlessHost host)
    {
        GameConst.FromUI = true;
        GameConst.showMapIndex = 1;
        GameConst.showWaveIndex = 1;
        ButtonClick.Level_G = 1;
        ButtonClick.Level_Z = 1;
        LoadScreen.Go("map1");
        return host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1" && GameSystem.instance is { IsAllInitOK: true }, 900);
    }

    public static int ToHub(HeadlessHost host)
    {
        LoadScreen.Go("UI");
        return host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI" && GameObject.Find("UI") is { ActiveInHierarchy: true } && GameSystem.instance is null, 900);
    }

    /// <summary>The quick look: five trips, each way's wall time and frames.</summary>
    public static void Probe()
    {
        LoadBenchmarks b = new();
        b.Setup();
        try
        {
            for (int trip = 0; trip < 5; trip++)
            {
                long t0 = Stopwatch.GetTimestamp();
                int inFrames = ToBattle(b.host);
                double inMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                b.host.Step(30);
                t0 = Stopwatch.GetTimestamp();
                int outFrames = ToHub(b.host);
                double outMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                b.host.Step(30);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trip {trip + 1}: hub to battle {inMs:0} ms ({inFrames} frames), battle to hub {outMs:0} ms ({outFrames} frames)"));
            }
        }
        finally
        {
            b.Cleanup();
        }
    }
}
