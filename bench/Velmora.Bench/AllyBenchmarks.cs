using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>
/// Map 1 wave 2 in the middle of a fight: the wave's two allies in cover firing at five enemy soldiers who
/// fire back (nobody can fall). Goal: under 1 ms per frame, nothing allocated in a steady frame. The allies'
/// own tasks allocate nothing; what a frame allocates comes from the shots (each round of a projectile
/// shooter is a new object).
/// </summary>
[MemoryDiagnoser]
public class AllyBenchmarks
{
    private HeadlessHost host = null!;
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-bench-allies-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        host = BenchHub.Start(data);
        GameConst.FromUI = true;
        GameConst.showMapIndex = 1;
        GameConst.showWaveIndex = 2;
        ButtonClick.Level_G = 1;
        ButtonClick.Level_Z = 2;
        LoadScreen.Go("map1");
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        PlayerController hero = PlayerController.instance!;
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, BattleGlobals.GameWorldRotationY, 0f));
        string[] kinds = { EnemyTemplates.Soldier, EnemyTemplates.Pistol, EnemyTemplates.Gatling, EnemyTemplates.Grenadier, EnemyTemplates.Medic };
        for (int i = 0; i < kinds.Length; i++)
        {
            Vector3 p = hero.Transform.Position + fwd * (22f + i * 2f) + new Vector3((i - 2) * 3f, 0f, 0f);
            string kind = kinds[i];
            host.Engine.Build(() => Resources.Instantiate(kind, p, Quaternion.Identity));
        }
        host.Step(5);
        foreach (DamageController d in GameObject.FindObjectsOfType<DamageController>())
        {
            if (d.properties is not null) d.properties.maxHp = d.properties.hp = 1e9f;
        }
        hero.properties!.maxHp = hero.properties.hp = 1e9f;
        // Everyone in place and trading fire.
        host.Step(240);
        if (GameObject.FindObjectsOfType<FriendController>().Length != 2) throw new InvalidOperationException("the wave's two allies did not come in");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchHub.DeleteData(data);
    }

    /// <summary>One frame of the fight: allies and enemies aiming, firing, reloading; tracers and grenades in the air.</summary>
    [Benchmark]
    public void FrameWithAlliesAndFiveEnemiesFighting() => host.Step();
}
