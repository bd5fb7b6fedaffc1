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
/// headless), one steady battle frame with the hero in cover, and one with 30 bullets in flight and 10
/// soldiers (targets under 1 ms, no allocation).
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private HeadlessHost host = null!;
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-bench-battle-" + Guid.NewGuid().ToString("N"));

    private void Boot()
    {
        host = BenchHub.Start(data);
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

    /// <summary>
    /// The battle with 10 standing soldiers and 30 of the hero's bullets in flight: the rounds are slowed to a
    /// crawl so they stay in the air for the whole run, each with its booked hits still ahead of it.
    /// </summary>
    [GlobalSetup(Target = nameof(FrameWithThirtyBulletsAndTenSoldiers))]
    public void SetupBullets()
    {
        SetupBattle();
        PlayerController hero = PlayerController.instance!;
        hero.AttackPressHandler();
        hero.AttackReleaseHandler();
        host.Step(40);
        WeaponCtrl weapons = hero.m_tree!.FindTask<WeaponCtrl>()!;
        string[] kinds = { EnemyTemplates.Soldier, EnemyTemplates.Pistol, EnemyTemplates.Gatling, EnemyTemplates.Grenadier, EnemyTemplates.Sniper };
        int standing = GameObject.FindObjectsOfType<DamageController>().Length;
        Vector3 at = hero.Transform.Position;
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, BattleGlobals.GameWorldRotationY, 0f));
        for (int i = standing; i < 10; i++)
        {
            Vector3 p = at + fwd * (20f + i * 3f) + new Vector3((i % 5 - 2) * 2.5f, 0f, 0f);
            host.Engine.Build(() => Resources.Instantiate(kinds[i % kinds.Length], p, Quaternion.Identity));
        }
        host.Step(5);
        foreach (DamageController d in GameObject.FindObjectsOfType<DamageController>())
        {
            if (d.properties is not null) d.properties.maxHp = d.properties.hp = 1e9f;
        }
        WeaponConfig w = weapons.CurrentSelectedWeapon!;
        for (int i = 0; i < 30; i++)
        {
            w.BulletsLeft = w.MaxBullets;
            host.Engine.Build(weapons.WhileShooting);
            foreach (TrackedBullet b in weapons.bulletCasts.Keys)
            {
                b.MuzzleVelocity = 0.01f;
                b.LifeTime = 1e6f;
            }
        }
        host.Step(2);
        if (weapons.bulletCasts.Count < 30) throw new InvalidOperationException($"only {weapons.bulletCasts.Count} bullets in flight");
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
        BenchHub.DeleteData(data);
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

    /// <summary>One battle frame with 30 tracked bullets in flight and 10 soldiers standing (goal under 1 ms, nothing allocated).</summary>
    [Benchmark]
    public void FrameWithThirtyBulletsAndTenSoldiers() => host.Step();
}
