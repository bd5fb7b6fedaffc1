/*
 * Drives the welfare panel's calendar, its consecutive-login rows and the red dots on its tabs.
 * Each hub test seeds the save together with a last visit date, because the gap between that date
 * and the clock decides what a new day resets or continues. The calendar shares its month with the
 * sign-in window, so two tests switch between both screens to see that they agree. The login rows
 * are read as a five-letter string by States, and the rebate dot is checked as a pure function.
 */
using Velmora.Game;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Rewards;

/// <summary>The welfare panel: its calendar, the consecutive-login rows and the red dots, in the real hub.</summary>
[Collection(EngineCollection.Name)]
public sealed class WelfareTests
{
    private const string Mr = "UI/WelfareUI/mr";
    private const string Lx = "UI/WelfareUI/lx";
    private const string Tabs = "UI/WelfareUI/Panel/BG/";

    /// <summary>
    /// The save is seeded before the hub starts, so the day change is worked out from these values.
    /// A null lastVisit stands for a player with no stored visit.
    /// </summary>
    private static RewardHub Welfare(DateTime now, Action save, DateTime? lastVisit)
    {
        RewardHub hub = RewardHub.Start(now, save, lastVisit);
        hub.Open(WelfareScreen.Name);
        return hub;
    }

    [Fact]
    public void MissedDaysAreCountedTheDaySignsOnceAndTheSignInWindowAgrees()
    {
        // Day 10, six days signed, today not yet (yesterday's visit).
        using RewardHub hub = Welfare(new DateTime(2026, 3, 10, 9, 0, 0), () =>
        {
            Prefs.SetInt("Signs", 6);
            Prefs.SetInt("YQ", 2);
            Prefs.SetInt("Diamond", 100);
            Prefs.SetInt("SevenDaySign", 7);
        }, new DateTime(2026, 3, 9));
        // Yesterday's visit makes this a new day, so the stored 2 is cleared and the free sign is
        // open again.
        Assert.Equal(0, SaveLoad.YQ);
        // Today is not counted as missed while it can still be signed: 10 - 6 - 1 = 3.
        Assert.Equal(("6次", "3次"), (RewardHub.Text(Mr + "/BG/nowQd"), RewardHub.Text(Mr + "/BG/nowBq")));
        Assert.True(RewardHub.Enabled(Mr + "/BG/BQ"));
        Assert.True(RewardHub.Shown(Mr + "/BG/QD/dian"));
        Assert.True(RewardHub.Shown(Tabs + "mrButton/dian"));

        hub.Click(Mr + "/BG/QD");
        // Cell 7 is 27 diamonds.
        Assert.Equal((7, 2, 127), (RewardHub.Stored("Signs"), RewardHub.Stored("YQ"), SaveLoad.diamond));
        Assert.Equal(7, SaveLoad.NowSign);
        Assert.Equal([("钻石", 27)], RewardHub.Popup());
        // The plain and the VIP double sign share one daily chance, so using either closes both.
        Assert.False(RewardHub.Enabled(Mr + "/BG/QD") || RewardHub.Enabled(Mr + "/BG/QD2"));
        Assert.False(RewardHub.Shown(Tabs + "mrButton/dian"));
        // Still three: the sign moved the count to 7, and 10 - 7 = 3 now that today is used.
        Assert.Equal("3次", RewardHub.Text(Mr + "/BG/nowBq"));
        Assert.True(RewardHub.Shown(Mr + "/Scroll View/wt/Grid/cell7/DH"));
        // Gives the cell time to reach its grey colour before it is compared.
        hub.Host.StepSeconds(0.3f);
        Assert.Equal(RewardWidgets.Grey, hub.Host.Find(Mr + "/Scroll View/wt/Grid/cell7")!.GetComponent<UISprite>()!.Color);

        // Three make-ups catch the month up; a fourth does nothing.
        for (int i = 0; i < 4; i++) hub.Click(Mr + "/BG/BQ");
        // 100 + 27 (cell 7) - 3 x 20; cells 8 to 10 are gold, chips and an air strike.
        Assert.Equal((10, 67), (RewardHub.Stored("Signs"), SaveLoad.diamond));
        Assert.Equal("0次", RewardHub.Text(Mr + "/BG/nowBq"));
        Assert.False(RewardHub.Enabled(Mr + "/BG/BQ"));
        Assert.True(RewardHub.Shown(Mr + "/TS"));
        // The notice is temporary, so it must be visible right after the clicks and gone once this
        // time has passed.
        hub.Host.StepSeconds(1.2f);
        Assert.False(RewardHub.Shown(Mr + "/TS"));

        // The sign-in window's calendar now reads the same month: nothing left to sign or make up.
        hub.Host.Find("UI/" + WelfareScreen.Name)!.SetActive(false);
        hub.Open("SignUI");
        Assert.False(RewardHub.Enabled("UI/SignUI/Panel/BG/addup/Calendar/btnSign"));
    }

    /// <summary>
    /// Cell 1 is worth 2,000 gold, so the double sign credits 4,000. At level 0 nothing is paid and
    /// the day stays unsigned.
    /// </summary>
    [Theory]
    // vip, expected gold credited, VIP screen opens
    [InlineData(2, 4000, false)]
    [InlineData(0, 0, true)]
    public void TheVipDoubleSignPaysTwiceOrOpensTheVipScreen(int vip, int credited, bool vipScreen)
    {
        using RewardHub hub = Welfare(new DateTime(2026, 3, 1, 9, 0, 0), () => Prefs.SetInt("VipNum", vip), new DateTime(2026, 2, 27));
        int gold = SaveLoad.gold;
        hub.Click(Mr + "/BG/QD2");
        Assert.Equal(gold + credited, SaveLoad.gold);
        Assert.Equal(vipScreen, RewardHub.Shown("UI/VipUI"));
        Assert.Equal(!vipScreen, RewardHub.Shown(Mr + "/Scroll View/wt/Grid/cell1/DH"));
        // Double pay still uses up one day of the month, not two.
        Assert.Equal(vipScreen ? 0 : 1, RewardHub.Stored("Signs"));
        // In the refused case the newest navigation entry, at ConvID - 1, must lead from the
        // welfare panel to the VIP screen.
        if (!vipScreen) Assert.Equal([("金币", 4000)], RewardHub.Popup());
        else Assert.Equal((WelfareScreen.Name, global::Velmora.Game.HubScreens.Vip), (TopBar.ConvDict[TopBar.ConvID - 1].From, TopBar.ConvDict[TopBar.ConvID - 1].To));
    }

    [Fact]
    public void LateInTheMonthTheCalendarMovesUpOneRowOnce()
    {
        using RewardHub hub = Welfare(new DateTime(2026, 3, 28, 9, 0, 0), () => Prefs.SetInt("Signs", 25), new DateTime(2026, 3, 27));
        Velmora.Platform.GameObject wt = hub.Host.Find(Mr + "/Scroll View/wt")!;
        Assert.Equal(MrqdManger.RowShift, wt.Transform.LocalPosition.Y, 3);
        // The second showing must leave the grid at the same height; adding the shift again would
        // move it up two rows.
        hub.Host.Find("UI/" + WelfareScreen.Name)!.SetActive(false);
        hub.Open(WelfareScreen.Name);
        Assert.Equal(MrqdManger.RowShift, wt.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Both calendars read the same count and the same signed-today state, so a sign made in one
    /// window must block the other.
    /// </summary>
    [Fact]
    public void ASignInTheSignInWindowClosesTheWelfareSignForTheDay()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 5, 9, 0, 0), () => Prefs.SetInt("SevenDaySign", 7), new DateTime(2026, 3, 4));
        hub.Open("SignUI");
        hub.Click("UI/SignUI/Panel/BG/addup/Calendar/btnSign");
        Assert.Equal(1, SaveLoad.NowSign);
        hub.Host.Find("UI/SignUI")!.SetActive(false);
        hub.Open(WelfareScreen.Name);
        Assert.False(RewardHub.Enabled(Mr + "/BG/QD"));
        Assert.Equal("1次", RewardHub.Text(Mr + "/BG/nowQd"));
        Assert.True(RewardHub.Shown(Mr + "/Scroll View/wt/Grid/cell1/DH"));
        MrqdManger m = hub.Host.Find(Mr)!.GetComponent<MrqdManger>()!;
        // Goes past the disabled button to show that the handler refuses a second sign too.
        m.OnQdClick();
        Assert.Equal(1, RewardHub.Stored("Signs"));
    }

    /// <summary>
    /// A visit on the following day extends the run by one, so a streak of 2 becomes 3 and opens
    /// row 3 if rows 1 and 2 are claimed. A missed day restarts at row 1 and forgets earlier
    /// claims. The same-day case keeps a run of 3, yet opens row 1 alone because nothing has been
    /// claimed.
    /// </summary>
    [Theory]
    // streak, claimed, stored visit, today -> row states (C claimable, R received, L locked)
    [InlineData(0, 0, null, "2026-03-14", "CLLLL")]                    // first visit ever
    [InlineData(2, 2, "2026-03-13", "2026-03-14", "RRCLL")]            // third consecutive day
    [InlineData(5, 5, "2026-03-13", "2026-03-14", "RRRRC")]            // run held at 5: row 5 pays again
    [InlineData(3, 1, "2026-03-12", "2026-03-14", "CLLLL")]            // a day missed
    [InlineData(4, 3, "2026-03-31", "2026-04-01", "RRRCL")]            // the 1st after the 31st continues the run
    [InlineData(4, 3, "2025-12-31", "2026-01-01", "RRRCL")]            // and across the new year
    [InlineData(3, 3, "2025-03-14", "2026-03-14", "CLLLL")]            // a year later is not the same day
    [InlineData(3, 0, "2026-03-14", "2026-03-14", "CLLLL")]            // claims go in order: row 1 first
    public void TheLoginRowsFollowTheRunAcrossDaysMonthsAndYears(int streak, int claimed, string? last, string today, string states)
    {
        using RewardHub hub = Welfare(D(today).AddHours(9), () =>
        {
            Prefs.SetInt("LxQd", streak);
            Prefs.SetInt("NowLX", claimed);
        }, last is null ? null : D(last));
        // The panel opens on the calendar, so the login tab has to be selected before its rows can
        // be read.
        hub.Click(Tabs + "lxButton");
        Assert.True(RewardHub.Shown(Lx));
        Assert.False(RewardHub.Shown(Mr));
        Assert.Equal(states, States());
        // The tab's dot is expected exactly when some row can be claimed.
        Assert.Equal(states.Contains('C', StringComparison.Ordinal), RewardHub.Shown(Tabs + "lxButton/dian"));
    }

    [Fact]
    public void ClaimingARowPaysItsSlotsAndOnlyTheNextRowOpens()
    {
        using RewardHub hub = Welfare(new DateTime(2026, 3, 14, 9, 0, 0), () =>
        {
            // Two days, both claimed, plus yesterday's visit make today the third day, with row 3
            // open.
            Prefs.SetInt("LxQd", 2);
            Prefs.SetInt("NowLX", 2);
            Prefs.SetInt("Chip", 10);
        }, new DateTime(2026, 3, 13));
        hub.Click(Tabs + "lxButton");
        int gold = SaveLoad.gold, diamonds = SaveLoad.diamond;
        Assert.Equal("RRCLL", States());
        hub.Click(Lx + "/Grid/row3/LQ");
        // Row 3: 3000 gold, 2 chips, 10 diamonds; the chip is announced under the popup's name.
        Assert.Equal([("金币", 3000), ("强化芯片", 2), ("钻石", 10)], RewardHub.Popup());
        Assert.Equal((gold + 3000, 12, diamonds + 10), (SaveLoad.gold, SaveLoad.chip, SaveLoad.diamond));
        Assert.Equal(3, RewardHub.Stored("NowLX"));
        Assert.Equal("RRRLL", States());
        Assert.Equal("已领取", RewardHub.Text(Lx + "/Grid/row3/LQ/Label1"));
        Assert.Equal("未完成", RewardHub.Text(Lx + "/Grid/row4/LQ/Label1"));
        Assert.Equal("第3天", RewardHub.Text(Lx + "/Grid/row3/Day"));
        Assert.False(RewardHub.Shown(Tabs + "lxButton/dian"));
        // Row 4 is locked because the run is 3; calling its handler directly must leave the
        // claimed count unchanged.
        LxManger._instance!.OnL4Click();
        Assert.Equal(3, SaveLoad.NowLX);

        // Icons are sized against their slot: diamonds three quarters of the width, energy by the height.
        UISprite diamond = hub.Host.Find(Lx + "/Grid/row3/3/award")!.GetComponent<UISprite>()!;
        Assert.Equal(40f, diamond.Width);
        UISprite energy = hub.Host.Find(Lx + "/Grid/row5/5/award")!.GetComponent<UISprite>()!;
        Assert.Equal(40f, energy.Height);
    }

    /// <summary>
    /// The dot needs a tier that is reached and still unclaimed. With two tiers claimed, 180 does
    /// not reach the third but 200 does; with none claimed, 100 is the first amount that counts.
    /// Once all eight are claimed even 5,000 gives no dot.
    /// </summary>
    [Theory]
    // bought diamonds, claimed tiers -> rebate dot
    [InlineData(180, 2, false)]
    [InlineData(200, 2, true)]
    [InlineData(99, 0, false)]
    [InlineData(100, 0, true)]
    [InlineData(5000, 8, false)]
    public void TheRebateDotNeedsAReachedUnclaimedTier(int bought, int claimedTiers, bool dot)
    {
        int[] claimed = new int[8];
        // Claims are filled from the lowest tier upwards.
        for (int i = 0; i < claimedTiers; i++) claimed[i] = 1;
        Assert.Equal(dot, SignManger.RebateDot(bought, claimed));
    }

    [Fact]
    public void TheVipDotFollowsTheDaysPacks()
    {
        using RewardHub hub = Welfare(new DateTime(2026, 3, 14, 9, 0, 0), () =>
        {
            Prefs.SetInt("VipNum", 3);
            // Equal values for the level and YLQVIP, together with a visit on the same day that
            // keeps them, leave no dot.
            Prefs.SetInt("YLQVIP", 3);
        }, new DateTime(2026, 3, 14));
        Assert.False(RewardHub.Shown(Tabs + "vipButton/dian"));
        hub.Host.Dispose();
    }

    /// <summary>
    /// Reads each row as one letter. An enabled button wins as C; otherwise the label for received
    /// gives R, and whatever else it says counts as L. Rows are numbered from 1 in the scene and
    /// stored from 0 here.
    /// </summary>
    private static string States()
    {
        char[] s = new char[5];
        for (int i = 1; i <= 5; i++)
        {
            string lq = Lx + "/Grid/row" + i + "/LQ";
            s[i - 1] = RewardHub.Enabled(lq) ? 'C' : RewardHub.Text(lq + "/Label1") == "已领取" ? 'R' : 'L';
        }
        return new string(s);
    }

    /// <summary>
    /// The fixed format makes a mistyped case date throw instead of being read as another day.
    /// </summary>
    private static DateTime D(string s) => DateTime.ParseExact(s, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
