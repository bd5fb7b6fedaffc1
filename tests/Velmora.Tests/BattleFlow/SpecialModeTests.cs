using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Mission;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The four special modes as a player reaches them: the level screen's modes tab, the mode, its start
/// button and the loadout's challenge, then the mode's ground ("map6" waves 1, 2 and 4, "map7" wave 2)
/// with the mode's fixed weapons in hand, its troops out, and the wave won by bringing them all down.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SpecialModeTests
{
    private static LevelHub Hub() => LevelHub.Start(normalMark: 30, save: () =>
    {
        Prefs.SetInt("LV", 30);
        LevelHub.Starters();
        Prefs.SetFloat("Spl", 0.5f);
    });

    [Theory]
    [InlineData(61, "map6", 6, 1, 4, 9, 2)]    // fatal air strike: rifle 4 in hand
    [InlineData(62, "map6", 6, 2, 1, 12, 1)]   // marksman: sniper rifle 12, and it comes first
    [InlineData(63, "map7", 7, 2, 5, 13, 2)]   // the golden house: rifle 5 and sniper rifle 13
    [InlineData(64, "map6", 6, 4, 6, 14, 2)]   // full of diamonds: rifle 6 and sniper rifle 14
    public void A_special_mode_launched_from_the_modes_tab_is_played_on_its_ground_with_its_weapons_to_its_win(
        int mode, string scene, int map, int wave, int rifle, int sniper, int first)
    {
        using LevelHub hub = Hub();
        HeadlessHost host = hub.Host;
        host.ClickPath("UI/MainInf/MS/JQ");
        host.Step(3);
        host.ClickPath("UI/Levels/GK/Panel/TSButton");
        host.Step(2);
        // The modes sit on a strip; the next arrow pages on until the mode's button is the one under the pointer.
        string button = "UI/Levels/GK/TSGK/Modes/GK" + mode.ToString(CultureInfo.InvariantCulture);
        for (int page = 0; page < 3 && UISystem.HitTest(UITesting.ScreenCenterOf(button))?.GameObject.Name != "GK" + mode.ToString(CultureInfo.InvariantCulture); page++)
        {
            host.ClickPath("UI/Levels/GK/TSGK/Next");
            host.Step(15);
        }
        host.ClickPath(button);
        host.Step();
        Assert.Equal((mode, 6), (ButtonClick.Level_G, ButtonClick.Level_Z));
        host.ClickPath("UI/Levels/GK/right/Start");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == scene, 200);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 200);
        Assert.Equal((map, wave), (GameConst.showMapIndex, GameConst.showWaveIndex));
        Assert.Equal("Wave" + wave.ToString(CultureInfo.InvariantCulture), GameSystem.instance!.currentWave!.wave!.GameObject.Name);
        host.StepUntil(() => MainUI._instance is { isInit: true } && UIControl.UIClickEnable, 300);
        // No story in a special mode.
        Assert.Null(host.Find("UIRoot/" + DialguaManger.Template));

        PlayerController hero = PlayerController.instance!;
        Assert.Equal((rifle, sniper), (hero.Rifle!.WeaponDataId, hero.Sniper!.WeaponDataId));
        Assert.Equal(first, hero.properties!.weaponIndexOnInit);
        int won = 0;
        UIControl.instance!.GetComponent<BehaviorTree>()!.RegisterEvent(UIControl.OnShowSuccessUIEvent, () => won++);

        // The mode's troops come out ahead of the hero, and bringing every one down wins it.
        WaveManager waveManager = WaveManager.instance!;
        host.StepUntil(() => Living(host).Count > 0, 300);
        foreach (EnemyController e in Living(host))
        {
            Assert.True(waveManager.Transform.InverseTransformPoint(e.Transform.Position).Z > 10f, $"{e.GameObject.Name} stands on the hero's side");
        }
        for (int f = 0; f < 6000 && !BattleGlobals.IsGameOver; f += 5)
        {
            foreach (EnemyController e in Living(host))
            {
                e.GetComponent<DamageController>()!.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 10_000_000, hero.GameObject));
            }
            host.Step(5);
        }
        Assert.True(BattleGlobals.IsGameOver, $"{BattleGlobals.CurrentEnemyDeadNum} of {BattleGlobals.WaveMaxEnemies} down and no end");
        host.StepUntil(() => won == 1, 60);
        Assert.True(hero.IsWinner);
        Assert.Equal(BattleGlobals.WaveMaxEnemies, BattleGlobals.CurrentEnemyDeadNum);
    }

    private static List<EnemyController> Living(HeadlessHost host)
    {
        List<EnemyController> found = new();
        foreach (GameObject root in host.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.ActiveInHierarchy) root.GetComponentsInChildren(found);
        }
        found.RemoveAll(e => e.properties is null || e.properties.isDead || !e.IsInit || !e.GameObject.ActiveInHierarchy);
        return found;
    }
}
