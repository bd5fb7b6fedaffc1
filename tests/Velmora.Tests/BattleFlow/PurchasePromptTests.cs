using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Mission;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The in-battle purchase prompt on level 1 (reached from the hub by clicks): more time, the supply
/// bundle and air strikes, each paid from the wallet it names; a short wallet opens the diamond
/// prompt, whose pack bought through the host retries the purchase.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PurchasePromptTests
{
    private const string Billing = "UIRoot/BattleUI/Billing";
    private const string Sure = Billing + "/PromptUI/BG/BG/Button/sure";
    private const string Close = Billing + "/PromptUI/BG/BG/Button/close";
    private const string Bundle = Billing + "/PromptUI/YS";
    private const string TimeOffer = Billing + "/PromptUI/prompt";
    private const string Prompt = "UIRoot/BattleUI/Diamond";

    private static PlayerController Hero => PlayerController.instance ?? throw new InvalidOperationException("no hero");

    private static DesktopHostActivity Desk => (DesktopHostActivity)HostBridge.Activity;

    private static bool Shown(string path) => GameObject.Find(path) is { ActiveInHierarchy: true };

    private static HeadlessHost Battle(LevelHub hub, int diamonds, int gold, int timeBought)
    {
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        SaveLoad.diamond = diamonds;
        SaveLoad.gold = gold;
        SaveLoad.TimeBuyOne = timeBought;
        return host;
    }

    private static void Open(HeadlessHost host, int kind)
    {
        MainUI._instance!.OnBilling(kind);
        host.Step(5);
        Assert.True(Shown(Billing));
        Assert.True(TimePause.IsPausedBy(BillingManger.PauseReason));
        Assert.False(UIControl.UIClickEnable || TouchInputManager.IsEnable);
    }

    private static void AssertClosed()
    {
        Assert.False(Shown(Billing));
        Assert.False(TimePause.IsPaused, string.Join(",", TimePause.HeldReasons));
        Assert.True(UIControl.UIClickEnable && TouchInputManager.IsEnable);
    }

    [Fact]
    public void TheFirstTimeOfASaveIsFreeCannotBeRefusedAndRestartsTheLevelTime()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, diamonds: 0, gold: 0, timeBought: 0);
        host.Step(60);
        Assert.True(BattleGlobals.WaveRemainTime < BattleGlobals.WaveTime);
        int times = LevelStatsManger.Timenumber;
        Open(host, 0);
        Assert.Equal("There is not enough time", UITesting.TextAt(Billing + "/PromptUI/prompt/top"));
        Assert.Equal(((int)BattleGlobals.WaveTime).ToString(System.Globalization.CultureInfo.InvariantCulture) + "second", UITesting.TextAt(Billing + "/PromptUI/prompt/num"));
        Assert.True(Shown(Billing + "/PromptUI/prompt/One"));
        Assert.False(Shown(Close));
        Assert.Equal("determine", UITesting.TextAt(Sure + "/Label"));
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Shown(Billing));
        Assert.False(Shown("UIRoot/BattleUI/OptionsUI"));

        host.ClickPath(Sure);
        host.Step(3);
        AssertClosed();
        Assert.Equal((0, 1, times + 1), (SaveLoad.diamond, SaveLoad.TimeBuyOne, LevelStatsManger.Timenumber));
        Assert.Equal(1, Velmora.Platform.Storage.Prefs.GetInt("TimeBuyOne"));
        // The wave's timer starts the level time again.
        host.Step(3);
        Assert.InRange(BattleGlobals.WaveRemainTime, BattleGlobals.WaveTime - 1f, BattleGlobals.WaveTime);

        // The next time the offer costs 5 diamonds and may be refused.
        Open(host, 0);
        Assert.True(Shown(Close));
        Assert.False(Shown(Billing + "/PromptUI/prompt/One"));
        Assert.Equal("5", UITesting.TextAt(Billing + "/PromptUI/prompt/diamond"));
        host.PressKey(Key.Escape);
        host.Step();
        AssertClosed();
        Assert.False(Shown("UIRoot/BattleUI/OptionsUI"));
    }

    public static TheoryData<string, int, int, int, int, int, int, int, bool> Purchases => new()
    {
        // row, kind, diamonds, gold, diamonds after, gold after, air strikes +, grenades +, diamond prompt
        { "time for 5 diamonds", 0, 5, 0, 0, 0, 0, 0, false },
        { "time, 4 diamonds", 0, 4, 0, 4, 0, 0, 0, true },
        { "medkits: the bundle", 1, 40, 0, 0, 0, 1, 4, false },
        { "grenades: the bundle", 3, 45, 0, 5, 0, 1, 4, false },
        { "bundle, 39 diamonds", 1, 39, 0, 39, 0, 0, 0, true },
        { "air strikes for gold", 2, 0, 4500, 0, 0, 3, 0, false },
        { "air strikes, 4499 gold", 2, 0, 4499, 0, 4499, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void EachOfferTakesItsPriceOrOpensTheDiamondPrompt(string row, int kind, int diamonds, int gold, int diamondsAfter, int goldAfter, int airstrikes, int grenades, bool shortOfMoney)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, diamonds, gold, timeBought: 1);
        (int a, int g, int spent) = (SaveLoad.Airstrike, SaveLoad.Grenades, SaveLoad.XHZS + SaveLoad.XHJB);
        Open(host, kind);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal((diamondsAfter, goldAfter), (SaveLoad.diamond, SaveLoad.gold));
        Assert.Equal((a + airstrikes, g + grenades), (SaveLoad.Airstrike, SaveLoad.Grenades));
        Assert.Equal((float)SaveLoad.Airstrike, Hero.properties!.kongxi);
        Assert.True(shortOfMoney == Shown(Prompt), row);
        Assert.Equal(shortOfMoney, Shown(Billing));
        if (!shortOfMoney) AssertClosed();
        // Short of gold there is no pack to buy: the prompt says so and offers only its close button.
        if (shortOfMoney) Assert.Equal(kind != 2, Shown(Prompt + "/PromptUI/Diamond/Button/sure"));
        if (shortOfMoney && kind == 2) Assert.Equal(DiamondManger.GoldShortText, UITesting.TextAt(Prompt + "/PromptUI/Diamond/Label"));
        if (!shortOfMoney && kind != 1 && kind != 3) Assert.Equal(spent + diamonds + gold - diamondsAfter - goldAfter, SaveLoad.XHZS + SaveLoad.XHJB);
    }

    [Fact]
    public void APackBoughtThroughTheHostRetriesTheWaitingPurchase()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, diamonds: 4, gold: 0, timeBought: 1);
        int bought = SaveLoad.AddDiamond;
        Open(host, 0);
        host.ClickPath(Sure);
        host.Step();
        Assert.True(Shown(Prompt));
        // Refused: nothing credited, the purchase prompt still waits behind.
        host.ClickPath(Prompt + "/PromptUI/Diamond/Button/sure");
        host.Step();
        Desk.Cancel(Desk.Pending.Single(r => r.Method == "GooglePlayPay" && r.Id == "2"));
        host.Step(2);
        Assert.Equal((4, bought), (SaveLoad.diamond, SaveLoad.AddDiamond));
        Assert.True(Shown(Prompt) && Shown(Billing));

        host.PressKey(Key.Enter);
        host.Step();
        Desk.Confirm(Desk.Pending.Single(r => r.Method == "GooglePlayPay" && r.Id == "2"));
        host.Step(2);
        Assert.False(Shown(Prompt));
        AssertClosed();
        Assert.Equal((4 + 170 - 5, bought + 170), (SaveLoad.diamond, SaveLoad.AddDiamond));
        Assert.True(BattleGlobals.WaveRemainTime > BattleGlobals.WaveTime - 2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelTimeRunningOutOffersMoreTimeOnceAndARefusalLosesTheMission(bool buy)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, diamonds: 0, gold: 0, timeBought: buy ? 0 : 1);
        bool lost = false;
        GameObject.Find("UIRoot")!.GetComponent<Velmora.Platform.Trees.BehaviorTree>()!.RegisterEvent(UIControl.OnShowFailUIEvent, () => lost = true);
        // The level's limit brought down to two seconds from now.
        BattleGlobals.WaveTime = BattleGlobals.WaveTime - BattleGlobals.WaveRemainTime + 2f;
        host.StepUntil(() => Shown(Billing), 90);
        Assert.True(Shown(Billing));
        Assert.InRange(BattleGlobals.WaveRemainTime, 0f, 0.8f);
        // The battle stands still under the offer.
        float left = BattleGlobals.WaveRemainTime;
        host.Step(60);
        Assert.Equal(left, BattleGlobals.WaveRemainTime);

        host.PressKey(buy ? Key.Enter : Key.Escape);
        host.Step(3);
        AssertClosed();
        if (buy)
        {
            Assert.True(BattleGlobals.WaveRemainTime > 1f);
            host.Step(30);
            Assert.False(lost || BattleGlobals.IsGameOver);
            return;
        }
        host.StepUntil(() => lost, 60);
        Assert.True(lost && BattleGlobals.IsGameOver);
        // The run-out is offered once.
        Assert.False(Shown(Billing));
    }

    /// <summary>From the hub menu into level 5 of the docks with no medkit left, the hero in cover.</summary>
    private static HeadlessHost LaunchLevelFive(LevelHub hub)
    {
        HeadlessHost host = hub.Host;
        host.ClickPath("UI/MainInf/MS/JQ");
        host.Step(3);
        host.ClickPath("UI/Levels/GK/Map/Bg1/GK5");
        host.Step();
        host.ClickPath("UI/Levels/GK/right/Start");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1", 120);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 120);
        StoryTaps.TapThrough(host);
        host.StepUntil(() => UIControl.UIClickEnable && PlayerController.instance is { IsInCover: true }, 200);
        // Level 5 talks again, then introduces a new enemy: both watched through.
        host.Step(30);
        StoryTaps.TapThrough(host);
        Introductions.WaitOut(host);
        StoryTaps.TapThrough(host);
        host.StepUntil(() => UIControl.UIClickEnable && !TimePause.IsPaused, 60);
        Assert.False(TimePause.IsPaused, string.Join(",", TimePause.HeldReasons));
        Assert.Equal((1, 5), (GameConst.showMapIndex, GameConst.showWaveIndex));
        return host;
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step(2);
    }

    private static bool HandOnPrompt() =>
        GameObject.Find(Billing)!.GetComponentsInChildren<TapHint>(includeInactive: true).Any(h => h.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The medkit key with no medkit left near the end of the level time, over and over, then the time
    /// running out: every prompt is answered by its keys and buttons, a medkit wanted while the time offer
    /// waits leaves the offer in place, and the battle goes on to its result.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MedkitPromptsNearTheEndOfTheTimerAreAnsweredAndTheBattleReachesItsResult(bool freeTime)
    {
        using LevelHub hub = FirstBattleTests.Hub(() =>
        {
            Velmora.Platform.Storage.Prefs.SetInt("Levels_NowGKStart", 5);
            for (int level = 1; level <= 4; level++) LevelHub.Stars(level, false, 1, 1, 1);
            Velmora.Platform.Storage.Prefs.SetInt("Medikit", 0);
            Velmora.Platform.Storage.Prefs.SetInt("TimeBuyOne", freeTime ? 0 : 1);
        });
        HeadlessHost host = LaunchLevelFive(hub);
        bool lost = false;
        GameObject.Find("UIRoot")!.GetComponent<Velmora.Platform.Trees.BehaviorTree>()!.RegisterEvent(UIControl.OnShowFailUIEvent, () => lost = true);
        SaveLoad.diamond = 0;
        Assert.Equal(0f, Hero.properties!.xuebao);
        BattleGlobals.WaveTime = BattleGlobals.WaveTime - BattleGlobals.WaveRemainTime + 5f;
        host.Step();

        // Refused with Escape, with the close button, and bought short of diamonds then refused.
        Press(host, Key.H);
        Assert.True(Shown(Bundle) && Shown(Close) && !Shown(TimeOffer));
        Assert.True(TimePause.IsPausedBy(BillingManger.PauseReason));
        Press(host, Key.Escape);
        AssertClosed();
        Press(host, Key.H);
        host.ClickPath(Close);
        host.Step(2);
        AssertClosed();
        Press(host, Key.H);
        Press(host, Key.Enter);
        Assert.True(Shown(Prompt) && Shown(Billing));
        Press(host, Key.Escape);
        Assert.True(!Shown(Prompt) && Shown(Bundle));
        Press(host, Key.Escape);
        AssertClosed();

        // The time runs out: the offer, and a medkit wanted at once does not replace it.
        host.StepUntil(() => Shown(Billing), 240);
        Assert.Equal(0, BillingManger.lei);
        MainUI._instance!.OnBilling(1);
        host.Step(2);
        Assert.Equal(0, BillingManger.lei);
        Assert.True(Shown(TimeOffer) && !Shown(Bundle));
        Assert.Equal(!freeTime, Shown(Close));
        Assert.Equal(freeTime, HandOnPrompt());
        if (!freeTime)
        {
            Press(host, Key.Escape);
            AssertClosed();
            host.StepUntil(() => lost, 90);
            Assert.True(lost && BattleGlobals.IsGameOver);
            return;
        }
        Press(host, Key.Enter);
        AssertClosed();
        Assert.True(BattleGlobals.WaveRemainTime > 1f);
        // The medkit prompt after the free offer is a plain one: its close button, no hand on its buy button.
        Press(host, Key.H);
        Assert.True(Shown(Bundle) && Shown(Close));
        Assert.False(HandOnPrompt());
        Press(host, Key.Escape);
        AssertClosed();
        // The paid offer at the next run-out is refused and the mission is lost.
        BattleGlobals.WaveTime = BattleGlobals.WaveTime - BattleGlobals.WaveRemainTime + 2f;
        host.StepUntil(() => Shown(Billing), 90);
        Assert.True(Shown(TimeOffer) && Shown(Close));
        Press(host, Key.Escape);
        host.StepUntil(() => lost, 90);
        Assert.True(lost && BattleGlobals.IsGameOver);
    }

    [Fact]
    public void TheArenaNeverShowsThePrompt()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, diamonds: 100, gold: 0, timeBought: 1);
        GameConst.IsPvP = true;
        MainUI._instance!.OnBilling(1);
        host.Step(2);
        GameConst.IsPvP = false;
        Assert.False(Shown(Billing));
        Assert.False(TimePause.IsPaused);
    }
}
