using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Tests.Store;

namespace Velmora.Tests.Rewards;

/// <summary>
/// The reward tabs as a player reaches them in the real hub: the menu's sign-in button, the sign-in
/// window's card tabs and its way on to the welfare panel with the VIP packs and the rebate.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HubPlacementTests
{
    private const string Sign = "UI/SignUI/Panel/BG";
    private const string Welfare = "UI/WelfareUI/Panel/BG";

    private static RewardHub Menu(Action? save = null)
    {
        RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0), save);
        // The menu pops the sign-in window once; the player closes it and presses the sign-in button.
        if (RewardHub.Shown("UI/SignUI")) hub.Click(Sign + "/close");
        Assert.False(RewardHub.Shown("UI/SignUI"));
        hub.Click("UI/MainInf/Botton/Panel/Sign");
        Assert.True(RewardHub.Shown("UI/SignUI"));
        return hub;
    }

    private static T Shown<T>(string path) where T : Component
    {
        GameObject go = GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException("no " + path);
        Assert.True(go.ActiveInHierarchy, path + " is not shown");
        return go.GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);
    }

    [Fact]
    public void EveryRewardTabOfTheSignInWindowAndTheWelfarePanelOpensByClicks()
    {
        using RewardHub hub = Menu();
        hub.Click(Sign + "/btnDay");
        Shown<SevenDayUI>(Sign + "/7day");
        hub.Click(Sign + "/btnAddUp");
        Shown<AddUpManger>(Sign + "/addup/AddUp");
        hub.Click(Sign + "/btnVipWeek");
        Shown<VipWeekManger>(Sign + "/vipWeek/WeekCard");
        hub.Click(Sign + "/btnVipMonth");
        Shown<VipMonthManger>(Sign + "/vipMonth/MonthCard");

        hub.Click(Sign + "/btnWelfare");
        Assert.False(RewardHub.Shown("UI/SignUI"));
        Shown<SignManger>("UI/WelfareUI");
        Shown<MrqdManger>("UI/WelfareUI/mr");
        hub.Click(Welfare + "/lxButton");
        Shown<LxManger>("UI/WelfareUI/lx");
        hub.Click(Welfare + "/vipButton");
        Shown<VipQDManger>("UI/WelfareUI/vip/VipQD");
        hub.Click(Welfare + "/flButton");
        Shown<FlManger>("UI/WelfareUI/fl/FL");
        hub.Click(Welfare + "/close");
        Assert.False(RewardHub.Shown("UI/WelfareUI"));
    }

    [Fact]
    public void TheWeekCardsVideoInTheSignInWindowPaysTodaysDiamondsOnce()
    {
        using RewardHub hub = Menu();
        hub.Click(Sign + "/btnVipWeek");
        int diamonds = SaveLoad.diamond;
        hub.Click(Sign + "/vipWeek/WeekCard/get");
        HostRequest video = StoreHosts.Desk.Pending.Single();
        // A save whose card has not been paid out yet reads "Free": video 2, today's payout.
        Assert.Equal(("ShowVideoAD", "2"), (video.Method, video.Id));
        // A second press asks again (a video may end without an answer); the later request replaces
        // the first, and both answers together pay one day.
        hub.Click(Sign + "/vipWeek/WeekCard/get");
        Assert.Equal(2, StoreHosts.Desk.Pending.Count);
        foreach (HostRequest r in StoreHosts.Desk.Pending.ToList()) StoreHosts.Desk.Confirm(r);
        hub.Host.Step(2);
        Assert.Equal(diamonds + 300, SaveLoad.diamond);
        Assert.Equal(diamonds + 300, Prefs.GetInt("Diamond"));
        Assert.Equal(1, Prefs.GetInt("IsGetTodayWeekCard"));
        Assert.False(RewardHub.Enabled(Sign + "/vipWeek/WeekCard/get"));
        HostBridge.SendToObject("AndroidAdsBridge", "VideoHandleAds", "2");
        hub.Host.Step();
        Assert.Equal(diamonds + 300, SaveLoad.diamond);
    }

    [Fact]
    public void AVipPackIsTakenFromTheWelfarePanelOnceAndItsChipsAndTicketsAreCredited()
    {
        using RewardHub hub = Menu(() => { Prefs.SetInt("BuyDiamond", 60); Prefs.SetInt("VipNum", 1); });
        Assert.Equal(1, SaveLoad.vipNum);
        hub.Click(Sign + "/btnWelfare");
        hub.Click(Welfare + "/vipButton");
        int gold = SaveLoad.gold;
        hub.Click("UI/WelfareUI/vip/VipQD/Grid/Pack1/LQ");
        Assert.Equal(gold + 2000, SaveLoad.gold);
        Assert.Equal(gold + 2000, Prefs.GetInt("Gold"));
        Assert.Equal(1, Prefs.GetInt("YLQVIP"));
        hub.Click("UI/WelfareUI/vip/VipQD/Grid/Pack1/LQ");
        Assert.Equal(gold + 2000, SaveLoad.gold);
    }

    [Fact]
    public void ASevenDayClaimAcrossMidnightThenWithTheClockSetBackAndForward()
    {
        using RewardHub hub = Menu();
        hub.Clock.Now = new DateTime(2026, 3, 14, 23, 59, 30);
        hub.Click(Sign + "/btnDay");
        hub.Click(Sign + "/7day/get");
        Assert.Equal(1, RewardHub.Stored("SevenDaySign"));
        // A double press pays nothing more.
        hub.Click(Sign + "/7day/get");
        Assert.Equal(1, RewardHub.Stored("SevenDaySign"));

        void Reopen(DateTime now)
        {
            hub.Clock.Now = now;
            hub.Click(Sign + "/close");
            hub.Click("UI/MainInf/Botton/Panel/Sign");
            hub.Click(Sign + "/btnDay");
        }

        // One minute later it is the next calendar day: the next claim opens.
        Reopen(new DateTime(2026, 3, 15, 0, 0, 30));
        Assert.True(RewardHub.Enabled(Sign + "/7day/get"));
        hub.Click(Sign + "/7day/get");
        Assert.Equal(2, RewardHub.Stored("SevenDaySign"));

        // The clock set back a day is not a new day.
        Reopen(new DateTime(2026, 3, 14, 12, 0, 0));
        Assert.False(RewardHub.Enabled(Sign + "/7day/get"));
        hub.Click(Sign + "/7day/get");
        Assert.Equal(2, RewardHub.Stored("SevenDaySign"));

        // Set forward again, past the last claim's day: open once more.
        Reopen(new DateTime(2026, 3, 16, 8, 0, 0));
        Assert.True(RewardHub.Enabled(Sign + "/7day/get"));
        hub.Click(Sign + "/7day/get");
        Assert.Equal(3, RewardHub.Stored("SevenDaySign"));
        Assert.Equal(3, Prefs.GetInt("SevenDaySign"));
    }
}
