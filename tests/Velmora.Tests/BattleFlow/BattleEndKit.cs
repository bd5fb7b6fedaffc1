using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleFlow;

/// <summary>The end of a battle reached from the hub: win the wave by shooting everyone down, lose it on time, the result panels' paths.</summary>
internal static class BattleEndKit
{
    public const string Battle = "UIRoot/BattleUI/";
    public const string Turnover = Battle + "Turnover/Panel/";
    public const string Success = Battle + "SuccessUI/";
    public const string Failed = Battle + "FailedUI/";

    public static GameObject Panel(string path) => GameObject.FindIncludingInactive(path.TrimEnd('/')) ?? throw new InvalidOperationException("no " + path);

    public static bool Shown(string path) => GameObject.FindIncludingInactive(path.TrimEnd('/')) is { ActiveInHierarchy: true };

    /// <summary>Every living enemy of the scene.</summary>
    public static List<DamageController> Enemies(HeadlessHost host)
    {
        List<DamageController> found = new();
        foreach (GameObject root in host.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.ActiveInHierarchy) root.GetComponentsInChildren(found);
        }
        found.RemoveAll(d => d.GameObject.Tag != GameTagMask.Enemy || d.properties is null || d.properties.isDead);
        return found;
    }

    /// <summary>
    /// Wins the wave the way the player would in the end: every soldier it fields is shot down (one
    /// heavy round each, from the hero) until the wave is over. The hero is kept at full health,
    /// so the health goal is met; the time goal is met as the fight is short.
    /// </summary>
    public static void WinWave(HeadlessHost host)
    {
        PlayerController hero = PlayerController.instance ?? throw new InvalidOperationException("no hero");
        for (int round = 0; round < 200 && !BattleGlobals.IsGameOver; round++)
        {
            hero.properties!.hp = hero.properties.maxHp;
            foreach (DamageController enemy in Enemies(host))
            {
                enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 100000, hero.GameObject));
            }
            host.Step(10);
        }
        Assert.True(BattleGlobals.IsGameOver, "the wave did not end");
        Assert.True(hero.IsWinner);
    }

    /// <summary>Loses the wave on time: the level clock is set to its last second.</summary>
    public static void LoseOnTime(HeadlessHost host)
    {
        BattleGlobals.WaveTime = 1f;
        host.StepUntil(() => BattleGlobals.IsGameOver, 90);
        Assert.True(BattleGlobals.IsGameOver, "the level time did not end the wave");
    }
}
