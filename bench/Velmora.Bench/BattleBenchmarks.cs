using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>
/// The first battle: loading "map1" from the hub up to the battle's first frame (target under 0.5 s
/// headless), and one steady battle frame with the hero in cover (target under 1 ms, no allocation).
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private HeadlessHost host = null!;
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-bench-battle-" + Guid.NewGuid().ToString("N"));

    private void Boot()
    {
        using (HeadlessHost pre = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = data, LogToConsole = false }))
        {
            Prefs.SetString("UserName", SaveLoad.FirstRunMarker);
            Prefs.SetInt("Sex", 1);
            Prefs.SetInt("Guide", 50);
            Prefs.SetString("RoleName", "bench");
            Prefs.Save();
        }
        host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data, LogToConsole = false });
        host.Step(3);
        host.Click(new Vector2(5f, 5f));
        host.Step(3);
    }

    private void Launch()
    {
        GameConst.FromUI = true;
        GameConst.showMapIndex = 1;
        GameConst.showWaveIndex = 1;
        ButtonClick.Level_G = 1;
        ButtonClick.Level_Z = 1;
        LoadScreen.Go("map1");
    }

    [GlobalSetup(Target = nameof(SteadyBattleFrame))]
    public void SetupBattle()
    {
        Boot();
        Launch();
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        // Past the overlay swap and the first settling of the hero into cover.
        host.Step(150);
    }

    [GlobalSetup(Target = nameof(LoadMap1FromHub))]
    public void SetupLoad() => Boot();

    [IterationSetup(Target = nameof(LoadMap1FromHub))]
    public void BackToHub()
    {
        host.LoadScene("UI");
        host.Step(3);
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

    /// <summary>From the launch in the hub through the loading scene to the battle root's first frame.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void LoadMap1FromHub()
    {
        Launch();
        host.StepUntil(() => GameSystem.instance is { waveInit: true }, 300);
    }

    /// <summary>One battle frame: the hero in cover, camera, trees, HUD.</summary>
    [Benchmark]
    public void SteadyBattleFrame() => host.Step();
}
