using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The hero falls on level 1 (reached from the hub by clicks): the revive panel stops the battle and
/// offers the revive of the saved mode; paid revives go through the desktop host and revive only on
/// its success; the countdown's end gives up and the wave loses the mission.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ReviveTests
{
    private const string Panel = "UIRoot/BattleUI/Resurgence";
    private const string Revive = Panel + "/Panel/Button/FuHuo";
    private const string Video = Panel + "/Panel/Button/AD";
    private const string GiveUp = Panel + "/Panel/Button/ToFailed";
    private const string Prompt = "UIRoot/BattleUI/Diamond";

    private static PlayerController Hero => PlayerController.instance ?? throw new InvalidOperationException("no hero");

    private static DesktopHostActivity Desk => (DesktopHostActivity)HostBridge.Activity;

    private static bool Shown(string path) => GameObject.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Level 1 from the hub, the hero in cover, with this revive mode and diamond balance.</summary>
    private static HeadlessHost Battle(LevelHub hub, int mode, int diamonds)
    {
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        SaveLoad.ResurgenceOne = mode;
        SaveLoad.diamond = diamonds;
        SaveLoad.SaveDiamond();
        return host;
    }

    /// <summary>A shot the hero cannot survive, through his own damage handler; the panel opens over the battle.</summary>
    private static void Fall(HeadlessHost host)
    {
        Hero.Damage(new ShotDamageInfo { Damage = 100000f });
        Assert.True(Hero.IsDead);
        host.StepUntil(() => Shown(Panel), 30);
        // The panel unfolds on the real clock.
        host.Step(6);
    }

    private static HostRequest Request(string method, string id) =>
        Desk.Pending.FirstOrDefault(r => r.Method == method && r.Id == id)
        ?? throw new InvalidOperationException($"no pending {method}({id})");

    /// <summary>The UI root's tree heard the wave's "OnShowFailUI".</summary>
    private static Func<bool> ListenForFailure()
    {
        bool heard = false;
        GameObject.Find("UIRoot")!.GetComponent<BehaviorTree>()!.RegisterEvent(UIControl.OnShowFailUIEvent, () => heard = true);
        return () => heard;
    }

    private static void AssertFightsOn(HeadlessHost host)
    {
        Assert.False(Shown(Panel));
        Assert.False(TimePause.IsPaused);
        Assert.False(BattleGlobals.IsGameTimerPause);
        Assert.True(UIControl.UIClickEnable && TouchInputManager.IsEnable);
        Assert.False(Hero.IsDead);
        Assert.Equal(Hero.properties!.maxHp, Hero.properties.hp);
        // The HP bar is back.
        Assert.True(Shown("UIRoot/BattleUI/MainUI/TopLeft/Scroll View"));
        // He gets up, his shield ends, and he raises his weapon again.
        host.StepUntil(() => !Hero.IsRevive && Hero.m_tree!.GetVariableValue<int>(TreeVars.IsReviveType) == 0, 90);
        Assert.False(Hero.GetComponent<Velmora.Platform.Animation.Animator>()!.GetBool("IsDead"));
        host.RightClick(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        host.StepUntil(() => Hero.IsAimAnimor, 30);
        Assert.True(Hero.IsAimAnimor);
        Assert.False(BattleGlobals.IsGameOver);
    }

    [Fact]
    public void AFallStopsTheBattleAndOpensThePanelOfTheSavedMode()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 5, diamonds: 100);
        Fall(host);

        Assert.True(TimePause.IsPausedBy(ResurgenceManger.PauseReason));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(BattleGlobals.IsGameTimerPause);
        Assert.False(UIControl.UIClickEnable || TouchInputManager.IsEnable);
        // A fresh save is in the diamond/video mode: revive (with its price), video and give-up.
        Assert.True(Shown(Revive) && Shown(Video) && Shown(GiveUp));
        Assert.Equal("Just need20diamond", UITesting.TextAt(Panel + "/Panel/Money"));
        Assert.StartsWith("[ff0000ff]9[ffffffff]", UITesting.TextAt(Panel + "/Panel/Resu"));
        Assert.Equal(("Enter", "Esc"), (UITesting.TextAt(Revive + "/Key"), UITesting.TextAt(GiveUp + "/Key")));

        // The battle stands still: the level time does not move while the player chooses.
        float left = BattleGlobals.WaveRemainTime;
        host.Step(60);
        Assert.Equal(left, BattleGlobals.WaveRemainTime);
        Assert.True(Shown(Panel));
        Assert.StartsWith("[ff0000ff]7[ffffffff]", UITesting.TextAt(Panel + "/Panel/Resu"));
    }

    [Fact]
    public void EnemyFireFellsTheHeroAndAfterTheReviveTheFightGoesOn()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 2, diamonds: 100);
        // Nearly spent, with the automatic medkit off, he stands up to aim and the docks' soldiers finish him.
        SaveLoad.IsAutoRecoveryHP = 1;
        Hero.properties!.hp = 3f;
        host.RightClick(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        for (int i = 0; i < 1800 && !Shown(Panel); i++) host.Step();
        Assert.True(Shown(Panel), $"the enemies did not bring the hero down: hp {Hero.properties.hp}");
        Assert.True(Hero.IsDead);
        host.Step(6);
        float hp = Hero.properties.hp;
        host.Step(30);
        // Nothing hurts him under the panel: the battle stands still.
        Assert.Equal(hp, Hero.properties.hp);

        host.ClickPath(Revive);
        host.Step();
        Assert.Equal(80, SaveLoad.diamond);
        AssertFightsOn(host);
    }

    [Theory]
    // mode, the host's hide mark for the revive video, video after a video revive this mission, video shown
    [InlineData(0, 0, 0, true)]
    [InlineData(2, 0, 0, true)]
    [InlineData(2, 0, 1, true)]
    [InlineData(2, 2, 0, false)]
    [InlineData(0, 2, 0, false)]
    public void TheVideoButtonFollowsTheHostsMarkAndNeverCoversTheReviveButton(int mode, int hidden, int watched, bool shown)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode, diamonds: 0);
        SaveLoad.seeBnState[9] = hidden;
        SaveLoad.ADResurg = watched;
        Fall(host);
        Assert.Equal(shown, Shown(Video));
        float reviveX = GameObject.Find(Revive)!.Transform.LocalPosition.X;
        Assert.Equal(mode == 0 || watched != 0 ? 0f : -99f, reviveX);
        if (shown) Assert.True(GameObject.Find(Video)!.Transform.LocalPosition.X - reviveX >= ResurgenceLayout.ButtonWidth);
    }

    public static TheoryData<string, int, int, string, string, bool, int, int> Revives => new()
    {
        // row, mode, diamonds, press, host answer, revived, diamonds after, mode after
        { "free", 0, 0, Revive, "", true, 0, 2 },
        { "diamond", 2, 100, Revive, "", true, 80, 2 },
        { "video", 2, 100, Video, "confirm", true, 100, 2 },
        { "paid, confirmed", 1, 0, Revive, "confirm", true, 0, 2 },
        { "paid, cancelled", 1, 0, Revive, "cancel", false, 0, 1 },
        { "video, closed early", 2, 100, Video, "cancel", false, 100, 2 },
    };

    [Theory]
    [MemberData(nameof(Revives))]
    public void EachReviveOfThePanel(string row, int mode, int diamonds, string press, string answer, bool revived, int diamondsAfter, int modeAfter)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode, diamonds);
        Fall(host);
        int calls = HostBridge.CallLog.Count;

        host.ClickPath(press);
        host.Step();
        if (answer.Length > 0)
        {
            bool video = press == Video;
            HostRequest req = Request(video ? "ShowVideoAD" : "GooglePlayPay", video ? "3" : "12");
            // While the host's screen is up the countdown holds.
            string before = UITesting.TextAt(Panel + "/Panel/Resu")!;
            host.Step(45);
            Assert.Equal(before, UITesting.TextAt(Panel + "/Panel/Resu"));
            Assert.True(Shown(Panel) && Hero.IsDead, row);
            if (answer == "confirm") Desk.Confirm(req);
            else Desk.Cancel(req);
            host.Step(2);
        }
        else
        {
            Assert.Equal(calls, HostBridge.CallLog.Count);
        }

        Assert.Equal(diamondsAfter, SaveLoad.diamond);
        Assert.Equal(modeAfter, SaveLoad.ResurgenceOne);
        if (revived)
        {
            Assert.Equal(1, LevelStatsManger.Recsurenumber);
            AssertFightsOn(host);
            return;
        }
        // Nothing granted: he still lies there and the panel waits. A refused payment lets its countdown
        // run on; a video closed early sends no answer, so the countdown holds, but the choice stays open.
        Assert.True(Shown(Panel) && Hero.IsDead && !Hero.HasGivenUp, row);
        string shown = UITesting.TextAt(Panel + "/Panel/Resu")!;
        host.Step(35);
        Assert.Equal(press == Video, shown == UITesting.TextAt(Panel + "/Panel/Resu"));
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Hero.HasGivenUp && !Shown(Panel), row);
    }

    [Fact]
    public void TheCountdownsEndGivesUpAndTheWaveLosesTheMission()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 2, diamonds: 0);
        Func<bool> lost = ListenForFailure();
        Fall(host);

        host.Step((int)(ResurgenceManger.CountdownSeconds * 30f) - 20);
        Assert.True(Shown(Panel));
        host.StepUntil(() => !Shown(Panel), 40);
        Assert.True(Hero.HasGivenUp && Hero.IsDead);
        Assert.False(TimePause.IsPaused);
        host.StepUntil(lost, 60);
        Assert.True(lost());
        Assert.True(BattleGlobals.IsGameOver);
        Assert.Equal(0, SaveLoad.diamond);
    }

    [Fact]
    public void EnterRevivesAndEscapeGivesUpWithoutOpeningThePauseMenu()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 0, diamonds: 0);
        Func<bool> lost = ListenForFailure();
        Fall(host);
        // The free revive cannot be refused: Escape does nothing, and the countdown stands.
        Assert.False(Shown(GiveUp));
        host.PressKey(Key.Escape);
        host.Step(40);
        Assert.True(Shown(Panel));
        Assert.False(Shown("UIRoot/BattleUI/OptionsUI"));

        host.PressKey(Key.Enter);
        host.Step();
        AssertFightsOn(host);

        Fall(host);
        host.PressKey(Key.Escape);
        host.Step(3);
        Assert.False(Shown(Panel));
        Assert.False(Shown("UIRoot/BattleUI/OptionsUI"));
        Assert.True(Hero.HasGivenUp);
        host.StepUntil(lost, 60);
        Assert.True(lost());
    }

    [Fact]
    public void EachReviveOfABattleCostsOneMorePriceAndTheLabelSaysSo()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 2, diamonds: 100);
        SaveLoad.OperatorID = 2; // the carrier layout shows the price label
        Fall(host);
        Assert.True(Shown(Panel + "/Panel/Money"));
        Assert.Equal("Just need20diamond", UITesting.TextAt(Panel + "/Panel/Money"));
        host.ClickPath(Panel + "/Panel/Button2/FuHuo");
        host.Step();
        Assert.Equal(80, SaveLoad.diamond);
        AssertFightsOn(host);

        Fall(host);
        Assert.Equal("Just need40diamond", UITesting.TextAt(Panel + "/Panel/Money"));
        host.ClickPath(Panel + "/Panel/Button2/FuHuo");
        host.Step();
        Assert.Equal(40, SaveLoad.diamond);
        Assert.Equal(2, LevelStatsManger.Recsurenumber);
        Assert.False(Shown(Panel));
    }

    [Fact]
    public void TooFewDiamondsOpenThePackPromptWhosePurchaseThroughTheHostRevives()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 2, diamonds: 5);
        int bought = SaveLoad.AddDiamond;
        Fall(host);
        host.ClickPath(Revive);
        host.Step(2);
        Assert.True(Shown(Prompt));
        Assert.Equal("钻石不足，是否花费15元立即购买170钻石。", UITesting.TextAt(Prompt + "/PromptUI/Diamond/Label"));
        Assert.True(Hero.IsDead);
        Assert.Equal(5, SaveLoad.diamond);
        // The countdown waits for the prompt.
        string shown = UITesting.TextAt(Panel + "/Panel/Resu")!;
        host.Step(60);
        Assert.Equal(shown, UITesting.TextAt(Panel + "/Panel/Resu"));

        host.ClickPath(Prompt + "/PromptUI/Diamond/Button/sure");
        host.Step();
        Desk.Confirm(Request("GooglePlayPay", "2"));
        host.Step(2);
        Assert.False(Shown(Prompt));
        Assert.Equal(bought + 170, SaveLoad.AddDiamond);
        Assert.Equal(5 + 170 - 20, SaveLoad.diamond);
        AssertFightsOn(host);
    }

    [Fact]
    public void TheHostsSecondAnswerToOnePaymentRevivesOnce()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 1, diamonds: 0);
        Fall(host);
        host.ClickPath(Revive);
        host.Step();
        // One press, one request: a second press while the host's screen is up asks nothing more.
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Single(Desk.Pending, r => r.Method == "GooglePlayPay" && r.Id == "12");
        // Nor can he give up while the payment waits: its success would be lost on him.
        host.PressKey(Key.Escape);
        host.ClickPath(GiveUp);
        host.Step();
        Assert.True(Shown(Panel) && !Hero.HasGivenUp);

        HostBridge.SendToObject("SMSsuccess", "OnSuccess", "12");
        HostBridge.SendToObject("SMSsuccess", "OnSuccess", "12");
        host.Step(2);
        Assert.Equal(1, LevelStatsManger.Recsurenumber);
        AssertFightsOn(host);

        // He falls again: the repeat of the old answer revives nobody.
        Fall(host);
        HostBridge.SendToObject("SMSsuccess", "OnSuccess", "12");
        host.Step(2);
        Assert.True(Shown(Panel) && Hero.IsDead);
        Assert.Equal(1, LevelStatsManger.Recsurenumber);
        Assert.Equal(0, SaveLoad.diamond);
    }

    [Fact]
    public void ARevivePaymentAnsweredAfterTheBattleIsGonePaysNoGoldPack()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 1, diamonds: 0);
        Fall(host);
        host.ClickPath(Revive);
        host.Step();
        Assert.NotNull(PaymentLedger.PendingOf(HostRequestKind.Payment, 12));
        UIControl.instance!.BackToLogin();
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == GameConst.LoginScreenName && GameObject.Find("UI/SMSsuccess") is not null, 600);
        int gold = SaveLoad.gold;
        // In the hub 12 is the 300000-gold pack; the battle's revive answer does not become one.
        HostBridge.SendToObject("SMSsuccess", "OnSuccess", "12");
        host.Step(3);
        Assert.Equal(gold, SaveLoad.gold);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(13)]
    [InlineData(2)]
    public void IdsThatAreNotBattleEffectsGrantNothingInTheHud(int id)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 2, diamonds: 500);
        (int, int, int) items = (SaveLoad.Grenades, SaveLoad.Medikit, SaveLoad.Airstrike);
        Fall(host);
        MainUI._instance!.OnSmsSuccess(id);
        host.Step();
        Assert.Equal(500, SaveLoad.diamond);
        Assert.Equal(items, (SaveLoad.Grenades, SaveLoad.Medikit, SaveLoad.Airstrike));
        Assert.True(Shown(Panel) && Hero.IsDead);
        // Only the packs the host sells start a payment: the diamond-priced items are not among them.
        if (id != 2) MainUI._instance.OnCall(id);
        Assert.Equal(id == 2, MainUI.IsHostSold(id));
        Assert.DoesNotContain(Desk.Pending, r => r.Method == "GooglePlayPay");
    }

    [Theory]
    [InlineData(40, true, 0)]
    [InlineData(39, false, 39)]
    public void TheSupplyBundleHasItsOwnDiamondPrice(int diamonds, bool bought, int left)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = Battle(hub, mode: 2, diamonds: diamonds);
        (int g, int m, int a) = (SaveLoad.Grenades, SaveLoad.Medikit, SaveLoad.Airstrike);
        Assert.Equal(bought, MainUI.OnBuySupplyBundle());
        host.Step();
        Assert.Equal(left, SaveLoad.diamond);
        int k = bought ? 1 : 0;
        Assert.Equal((g + 4 * k, m + 2 * k, a + k), (SaveLoad.Grenades, SaveLoad.Medikit, SaveLoad.Airstrike));
        Assert.Equal((float)SaveLoad.Grenades, Hero.properties!.shoulei);
        // Short of diamonds the pack prompt opens with the 170-diamond offer.
        Assert.Equal(!bought, Shown(Prompt));
    }
}
