using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;
using static Velmora.Tests.BattleFlow.BattleEndKit;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The end of level 1 as a player reaches it from the hub: won, the card flip and the victory screen,
/// continue to a hub that shows the stars, the experience, the gold and level 2 open; lost on time,
/// the failure screen, retry, and the way back with or without the energy refund; every way out
/// taken once however often it is pressed.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BattleEndTests
{
    /// <summary>Level 0 with 90 of the 100 experience its level-up needs, so level 1's 60 raise it once.</summary>
    private static LevelHub Hub(Action? save = null) => FirstBattleTests.Hub(() =>
    {
        Prefs.SetInt("LV", 0);
        Prefs.SetInt("Exp", 90);
        save?.Invoke();
    });

    private static HeadlessHost Launch(LevelHub hub)
    {
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => PlayerController.instance is { IsInCover: true }, 90);
        return host;
    }

    /// <summary>
    /// Flips the first card and, with Enter, closes its reward popup; on the first panel ever, takes the
    /// revealed gold with get-all (Enter again) and closes that popup too. One press does one thing.
    /// </summary>
    private static void PlayTheFirstCardFlip(HeadlessHost host, int gold)
    {
        host.ClickPath(Turnover + "Grid/TurnoverSprite0");
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        Assert.Equal(gold + TurnoverManger.FirstPanelGold, SaveStore.ReadInt("Gold"));
        host.PressKey(Key.Enter);
        Assert.False(Shown(Turnover + "TS"));
        Assert.True(Shown(Turnover + "Get"));
        Assert.False(TurnoverManger._instance!.rewardsEndAll);
        host.PressKey(Key.Enter);
        Assert.True(Shown(Turnover + "TS"));
        Assert.Equal(gold + 2000, SaveStore.ReadInt("Gold"));
        host.PressKey(Key.Enter);
        host.StepUntil(() => !Shown(Battle + "Turnover"), 10);
    }

    private static UIButton Button(string path) => Panel(path).GetComponent<UIButton>()!;

    [Fact]
    public void WinningLevelOneFlipsACardShowsTheStarsAndOpensLevelTwoInTheHub()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = Launch(hub);
        int gold = SaveLoad.gold;
        GkInv level = GkXin.inventoryGkDict[1];
        Assert.Equal(("60", "800", 2, 3), (level.GkScram1, level.GkScram2, level.Goal2, level.Goal3));

        WinWave(host);
        host.StepUntil(() => Shown(Battle + "Turnover"), 120);

        // The first card flip ever: 220 gold under the card, then the other four (1780) at once.
        Assert.False(Shown(Battle + "SuccessUI"));
        Assert.Equal(3, SaveStore.ReadInt("Turnoverpattern"));
        PlayTheFirstCardFlip(host, gold);
        host.Step(2);

        // The victory screen: all three stars, the level's rewards, the level-up on the bar.
        Assert.True(Shown(Battle + "SuccessUI"));
        SuccessUI screen = Panel(Success).GetComponent<SuccessUI>()!;
        Assert.Equal(new[] { 1, 1, 1 }, screen.xing);
        Assert.Equal(("60", "800"), (UITesting.TextAt(Success + "Award1/Exp/Label"), UITesting.TextAt(Success + "Award1/Gold/Label")));
        Assert.Equal(LevelGoals.Label(level.GkTarget2, 2, 50, "second"), UITesting.TextAt(Success + "Goals/Goal2/Label"));
        Assert.Equal(LevelGoals.Label(level.GkTarget3, 3, 45, "秒"), UITesting.TextAt(Success + "Goals/Goal3/Label"));
        // Credited at once, the level-up included; the bar only catches up.
        Assert.Equal((1, 50), (SaveStore.ReadInt("LV"), SaveStore.ReadInt("Exp")));
        Assert.Equal(gold + 2000 + 800, SaveStore.ReadInt("Gold"));
        Assert.Equal("LV.0", UITesting.TextAt(Success + "Level/LV"));
        Assert.False(Button(Success + "BackToLogin").IsEnabled);
        host.StepUntil(() => Button(Success + "BackToLogin").IsEnabled, 300);
        Assert.Equal("LV.1", UITesting.TextAt(Success + "Level/LV"));
        Assert.True(Shown(Success + "Level/UP"));
        Assert.Equal(50f / 164f, Panel(Success + "Level/LV/BarBg").GetComponent<UIProgressBar>()!.Value, 1);
        Assert.True(Shown(Success + "Stars/Big3/On"));
        Assert.False(Shown(Success + "FenXiang"));

        // Enter continues.
        host.PressKey(Key.Enter);
        Assert.Equal(1, SaveLoad.interfaceJump);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        host.StepUntil(() => hub.Host.Find("UI/Levels") is { ActiveInHierarchy: true }, 300);
        host.Step(5);

        Assert.Equal(2, SaveStore.ReadInt("Levels_NowGKStart"));
        Assert.Equal((1, 1, 1), (SaveStore.ReadInt("0Xingxing0"), SaveStore.ReadInt("0Xingxing1"), SaveStore.ReadInt("0Xingxing2")));
        Assert.Equal(("星1", "星1", "星1"), (UITesting.SpriteAt("UI/Levels/GK/Map/Bg1/GK1/star/1"), UITesting.SpriteAt("UI/Levels/GK/Map/Bg1/GK1/star/2"), UITesting.SpriteAt("UI/Levels/GK/Map/Bg1/GK1/star/3")));
        Assert.Equal(2, ButtonClick.Level_G);
        Assert.False(ButtonClick.IsOpen);
        // The wallet shows what was won.
        Assert.Equal((gold + 2800).ToString(System.Globalization.CultureInfo.InvariantCulture), UITesting.TextAt("UI/TopBar/Gold/Num"));

        // And level 2 can be played.
        host.ClickPath("UI/Levels/GK/right/Start");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1", 120);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 120);
        Assert.Equal((1, 2), (GameConst.showMapIndex, GameConst.showWaveIndex));
    }

    [Fact]
    public void LosingOnTimeShowsTheTimeReasonAndAFirstFailureLeadsToNeedSwap()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = Launch(hub);
        int energy = SaveLoad.energy;

        LoseOnTime(host);
        host.StepUntil(() => Shown(Battle + "FailedUI"), 60);
        host.Step(5);

        Assert.Equal(FailedUI.TimeReason, UITesting.TextAt(Failed + "FailReason/Label"));
        Assert.Equal(GkXin.inventoryGkDict[1].GkNname, UITesting.TextAt(Failed + "ChapterName"));
        // The launch charged energy: 5 of it come back, stored.
        Assert.Equal(energy + FailedUI.EnergyRefund, SaveStore.ReadInt("Energy"));
        Assert.False(GameConst.LaunchPaidEnergy);
        Assert.Equal(4, SaveLoad.interfaceJump);
        // A first failure: only retry and "NeedSwap" are live, with the tap hint on "NeedSwap".
        Assert.True(Button(Failed + "Reset").IsEnabled);
        Assert.True(Button(Failed + "NeedSwap").IsEnabled);
        Assert.False(Button(Failed + "NeedUpgrade").IsEnabled);
        Assert.False(Button(Failed + "BackToLogin").IsEnabled);
        Assert.NotNull(Panel(Failed + "NeedSwap").GetComponentInChildren<TapHint>());
        Assert.False(UIControl.UIClickEnable);

        // Escape goes nowhere while "back" is off.
        UIControl root = UIControl.instance!;
        host.PressKey(Key.Escape);
        Assert.False(root.IsLeaving);
        Assert.Equal("map1", host.Engine.Scenes.ActiveSceneName);

        // The first way out wins: presses that follow before the scene changes do nothing.
        FailedUI screen = Panel(Failed).GetComponent<FailedUI>()!;
        UIButton swap = Button(Failed + "NeedSwap");
        host.Engine.Build(() =>
        {
            swap.Click();
            Assert.True(root.IsLeaving);
            screen.OnBackG();
            screen.OnToLogin();
            root.ReloadScreen();
            root.BackToLogin();
        });
        Assert.False(SaveLoad.Again);
        Assert.Equal(4, SaveLoad.interfaceJump);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        host.StepUntil(() => hub.Host.Find("UI/WeaponUI") is { ActiveInHierarchy: true }, 300);
        Assert.Equal(energy + FailedUI.EnergyRefund, SaveStore.ReadInt("Energy"));
    }

    [Fact]
    public void ARetryAfterAFailureReloadsTheBattleAndItsQuitGivesNoEnergyBack()
    {
        using LevelHub hub = Hub(() => Prefs.SetInt("IsOneFail", 1));
        HeadlessHost host = Launch(hub);
        int energy = SaveLoad.energy;
        LoseOnTime(host);
        host.StepUntil(() => Shown(Battle + "FailedUI"), 60);
        host.Step(3);
        Assert.Equal(energy + FailedUI.EnergyRefund, SaveLoad.energy);
        Assert.True(Button(Failed + "BackToLogin").IsEnabled);

        // Enter is the retry; pressed twice it reloads once.
        UIControl first = UIControl.instance!;
        host.PressKey(Key.Enter);
        host.PressKey(Key.Enter);
        Assert.True(SaveLoad.Again);
        host.StepUntil(() => UIControl.instance is { } c && c != first && GameSystem.instance is { IsAllInitOK: true }, 300);
        host.StepUntil(() => UIControl.UIClickEnable, 200);
        Assert.Equal("map1", host.Engine.Scenes.ActiveSceneName);
        Assert.False(Shown(Battle + "FailedUI"));

        // Lost again: nothing more comes back, as the retry was not charged.
        LoseOnTime(host);
        host.StepUntil(() => Shown(Battle + "FailedUI"), 60);
        host.Step(3);
        Assert.Equal(energy + FailedUI.EnergyRefund, SaveStore.ReadInt("Energy"));
        Assert.Equal(4, SaveLoad.interfaceJump);

        // Escape is "back to the level map".
        host.PressKey(Key.Escape);
        Assert.Equal(3, SaveLoad.interfaceJump);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        host.StepUntil(() => hub.Host.Find("UI/Levels") is { ActiveInHierarchy: true }, 300);
    }

    [Fact]
    public void QuittingFromThePauseMenuGivesEnergyBackOnlyForAChargedLaunch()
    {
        using LevelHub hub = Hub();
        int before = SaveLoad.energy;
        HeadlessHost host = Launch(hub);
        Assert.True(GameConst.LaunchPaidEnergy);

        host.PressKey(Key.Escape);
        host.Step(3);
        OptionsUI menu = Panel(Battle + "OptionsUI").GetComponent<OptionsUI>()!;
        UIButton quit = Button(Battle + "OptionsUI/BackToLogin");
        host.Engine.Build(() =>
        {
            quit.Click();
            menu.BackTo();
            UIControl.instance?.BackToLogin();
        });
        Assert.Equal(before - WeaponUI.MissionEnergy + OptionsUI.QuitEnergyRefund, SaveStore.ReadInt("Energy"));
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);

    }

    [Fact]
    public void QuittingARetriedBattleGivesNoEnergyBack()
    {
        using LevelHub hub = Hub(() => Prefs.SetInt("IsOneFail", 1));
        HeadlessHost host = Launch(hub);
        LoseOnTime(host);
        host.StepUntil(() => Shown(Battle + "FailedUI"), 60);
        host.Step(3);
        int energy = SaveStore.ReadInt("Energy");
        host.ClickPath(Failed + "Reset");
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true } && UIControl.UIClickEnable, 400);
        Assert.False(GameConst.LaunchPaidEnergy);

        host.PressKey(Key.Escape);
        host.Step(3);
        host.ClickPath(Battle + "OptionsUI/BackToLogin");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        Assert.Equal(energy, SaveStore.ReadInt("Energy"));
    }
}
