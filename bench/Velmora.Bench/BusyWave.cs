using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>Brings a chapter's wave to its busiest moment and keeps it there for as long as a run needs.</summary>
public static class BusyWave
{
    /// <summary>From a veteran's save through the loading scene into a chapter's wave, until the wave has its full count and they fire.</summary>
    public static HeadlessHost Open(string data, bool heroFires = true, int map = 1, int wave = 1)
    {
        HeadlessHost host = BenchHub.Start(data);
        GameConst.FromUI = true;
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        ButtonClick.Level_G = (map - 1) * 6 + wave;
        ButtonClick.Level_Z = map;
        LoadScreen.Go("map" + map.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        // The fight must not end while it is measured: neither the timer (99 minutes, within the HUD's made texts) nor the hero's health runs out.
        BattleGlobals.WaveTime = 99f * 60f;
        host.StepUntil(() => PlayerController.instance is { properties: not null }, 300);
        // A wave's story conversation holds the battle until it is tapped through.
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 300);
        host.Step(2);
        for (int i = 0; i < 40 && TimePause.IsPausedBy(DialguaManger.PauseReason); i++)
        {
            host.Click(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
            host.Step(3);
        }
        KeepFiring();
        host.StepUntil(() => BattleGlobals.EnemiesInScene >= BattleGlobals.MaxEnemiesInScene && BattleGlobals.MaxEnemiesInScene > 0, 900);
        Immortal();
        // The hero stands up and holds the trigger: his rounds fly too.
        PlayerController hero = PlayerController.instance!;
        host.StepUntil(() => hero.canIntractiveUI, 300);
        hero.AttackPressHandler();
        hero.AttackReleaseHandler();
        host.StepUntil(() => hero.m_tree!.GetVariableValue<bool>("IsAim"), 60);
        if (heroFires) hero.AttackPressHandler();
        return host;
    }

    /// <summary>Nobody falls and nobody runs dry: the hero is kept topped up and his magazine full.</summary>
    public static void KeepFiring()
    {
        PlayerController? hero = PlayerController.instance;
        if (hero?.properties is { } p)
        {
            // A hero's own scale of health, topped up before it runs low, so the HUD shows what it shows in play.
            p.maxHp = 1000f;
            if (p.hp < 500f) p.hp = 1000f;
            if (p.CurrentSelectedWeapon is { } w && w.BulletsLeft < 2) w.BulletsLeft = w.MaxBullets;
        }
    }

    /// <summary>Every soldier in the scene outlives any run (the hero's rounds land on them too).</summary>
    public static void Immortal()
    {
        foreach (EnemyController e in GameObject.FindObjectsOfType<EnemyController>())
        {
            if (e.properties is { } p) p.maxHp = p.hp = 1e9f;
        }
    }

    /// <summary>Fails the setup when the moment is not the busiest one.</summary>
    public static void Check()
    {
        if (BattleGlobals.IsGameOver) throw new InvalidOperationException("the wave ended while settling");
        if (BattleGlobals.EnemiesInScene < BattleGlobals.MaxEnemiesInScene) throw new InvalidOperationException($"only {BattleGlobals.EnemiesInScene} of {BattleGlobals.MaxEnemiesInScene} soldiers in the scene");
    }
}
