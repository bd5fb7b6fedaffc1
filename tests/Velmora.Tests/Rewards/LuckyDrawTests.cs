/*
 * Checks the lucky draw at two levels: LuckyDrawRules as plain calls on numbers and dates, and the
 * LuckyDrawUI screen inside a headless hub. The rule tests need no host. The screen tests boot one
 * through RewardHosts.InHub, then set the static SaveLoad fields, show the screen, and drive it by
 * clicked paths or by direct calls on LuckyDrawUI._instance. Because the state is static and the
 * screen reads it when shown, balances and stored draw times must be in place before
 * RewardHosts.Show. Results are read back from SaveLoad, the save store and the active flags of
 * scene objects.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Rewards;

public sealed class LuckyDrawRuleTests
{
    /// <summary>
    /// A whole remaining minute is written as 59 minutes and 60 seconds, not as a rounded-up
    /// minute. Five hours after a 10:00 draw, 19 hours remain, shown as 18, 59, 60. From 23:30:15
    /// to 00:10:20 only 40 minutes 5 seconds have passed, which leaves 23, 19, 55 across the year's
    /// end. Exactly 24 hours already counts as free.
    /// </summary>
    [Theory]
    // last free draw                now                           free, countdown start
    [InlineData("2026-03-14 10:00:00", "2026-03-15 10:00:00", true, 0, 0, 0)]
    [InlineData("2026-03-14 10:00:00", "2026-03-15 09:59:00", false, 0, 0, 60)]
    [InlineData("2026-03-14 10:00:00", "2026-03-14 15:00:00", false, 18, 59, 60)]
    [InlineData("2026-03-14 10:00:00", "2026-03-14 10:00:00", false, 23, 59, 60)]
    [InlineData("2026-01-31 22:00:00", "2026-02-01 08:00:00", false, 13, 59, 60)]
    [InlineData("2026-01-31 22:00:00", "2026-02-02 08:00:00", true, 0, 0, 0)]
    [InlineData("2026-12-31 23:30:15", "2027-01-01 00:10:20", false, 23, 19, 55)]
    [InlineData("2026-03-14 10:00:00", "2026-03-13 10:00:00", false, 23, 59, 60)] // clock set back: the whole wait again
    public void TheFreeDrawComesBack24HoursLater(string last, string now, bool free, int h, int m, int s)
    {
        DateTime l = DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture);
        DateTime n = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        LuckyDrawRules.Countdown c = LuckyDrawRules.FreeState(n, l.Year, l.Month, l.Day, l.Hour, l.Minute, l.Second);
        Assert.Equal(free, c.Free);
        // The countdown is compared only while the wait runs; the zeros in the free rows are
        // fillers that nothing checks.
        if (!free) Assert.Equal((h, m, (float)s), (c.Hours, c.Minutes, c.Seconds));
    }

    /// <summary>
    /// Date parts that form no real date, all zeros or month 13 with day 40, must give a free draw
    /// instead of an exception from building the DateTime.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)] // never
    [InlineData(2026, 13, 40, 0, 0, 0)] // an edited save
    public void ASaveWithoutADrawMomentOffersTheFreeDraw(int y, int mo, int d, int h, int mi, int s)
    {
        Assert.True(LuckyDrawRules.FreeState(new DateTime(2026, 3, 14, 10, 0, 0), y, mo, d, h, mi, s).Free);
    }

    /// <summary>
    /// Tick takes the elapsed seconds off by reference and borrows downwards: 1:00 with 0.5 s left,
    /// less 0.5 s, becomes 0:59:60 and returns true. With no minute or hour left to borrow from,
    /// 0.2 s less 0.5 s returns false, which signals the end of the wait. Label cuts fractions off,
    /// so 9.9 s reads 09, and pads minutes and seconds but not hours.
    /// </summary>
    [Fact]
    public void TheCountdownTicksThroughMinutesAndHoursAndEnds()
    {
        int h = 1, m = 0;
        float s = 0.5f;
        Assert.Equal("1:00:00", LuckyDrawRules.Label(h, m, s));
        Assert.True(LuckyDrawRules.Tick(ref h, ref m, ref s, 0.5f));
        Assert.Equal((0, 59, 60f), (h, m, s));
        Assert.Equal("0:59:60", LuckyDrawRules.Label(h, m, s));
        h = 0; m = 0; s = 0.2f;
        Assert.False(LuckyDrawRules.Tick(ref h, ref m, ref s, 0.5f));
        Assert.Equal("23:59:60", LuckyDrawRules.Label(23, 59, 60f));
        Assert.Equal("3:05:09", LuckyDrawRules.Label(3, 5, 9.9f));
    }

    /// <summary>
    /// Each band includes its upper edge: 0 to 1000 gives 13, 1001 to 2000 gives 12, 2001 to 3000
    /// gives 5, and 3001 up to the tested 3999 gives 4. The rows sit on both sides of each edge, so
    /// a changed comparison operator fails here.
    /// </summary>
    [Theory]
    [InlineData(3999, 4)]
    [InlineData(3001, 4)]
    [InlineData(3000, 5)]
    [InlineData(2001, 5)]
    [InlineData(2000, 12)]
    [InlineData(1001, 12)]
    [InlineData(1000, 13)]
    [InlineData(0, 13)]
    public void TheBestAwardFollowsItsFourBands(int r, int award) => Assert.Equal(award, LuckyDrawRules.BestAward(r));

    /// <summary>
    /// The count is the number of draws left up to and including the best one, so 1 switches to the
    /// "Next time" wording.
    /// </summary>
    [Fact]
    public void PityTexts()
    {
        Assert.Equal("[ffff00]9Times[ffffff]The best will be after", LuckyDrawRules.PityText(9));
        Assert.Equal("[ffff00]Next time [ffffff] will be the best", LuckyDrawRules.PityText(1));
    }
}

[Collection(EngineCollection.Name)]
public sealed class LuckyDrawTests
{
    private const string Screen = "UI/" + LuckyDrawScreen.Name;

    /// <summary>
    /// Walks through a first visit: number is 10 and isCJ is 0, which makes the screen raise the
    /// tutorial overlay and fix the award to 2. The draw itself lowers number to 9, sets and stores
    /// isCJ, and writes the draw moment from the fake clock's 10:00 on 14 March 2026.
    /// </summary>
    [Fact]
    public void TheGuidedFirstDrawGivesTheProtectorAndStartsTheWait()
    {
        using HeadlessHost host = RewardHosts.InHub();
        Assert.Equal((10, 0), (SaveLoad.number, SaveLoad.isCJ));
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        Assert.Equal(32, SaveLoad.guide);
        Assert.True(host.Find("UI/DialogueUI")!.ActiveSelf);
        Assert.True(host.Find(Screen + "/one/free")!.ActiveSelf);
        host.Step(12); // the panels slide in

        host.ClickPath(Screen + "/one/buy");
        Assert.Equal(2, AwardUI.selectID);
        Assert.Equal((9, 1), (SaveLoad.number, SaveLoad.isCJ));
        Assert.Equal(1, Velmora.Game.SaveStore.ReadInt("IsCJ"));
        Assert.False(host.Find("UI/DialogueUI")!.ActiveSelf);
        Assert.StartsWith("23:59:", UITesting.TextAt(Screen + "/one/timeBg/time"), StringComparison.Ordinal); // a frame has ticked
        Assert.Equal((2026, 3, 14, 10), (Velmora.Game.SaveStore.ReadInt("Nian"), Velmora.Game.SaveStore.ReadInt("Yue"),
            Velmora.Game.SaveStore.ReadInt("Ri"), Velmora.Game.SaveStore.ReadInt("Shi")));
        Assert.True(LuckyDrawUI.ADSHOW);

        // The protector is credited with the draw, in the same flush; the box plays 2.15 s, then the popup shows it.
        Assert.Equal(1, SaveLoad.weapon[1, 7]);
        // The award popup must still be hidden after 60 frames although the weapon is already
        // credited, which shows that the prize does not depend on the animation finishing.
        host.Step(60);
        Assert.False(host.Find(Screen + "/BoxEffects/award")!.ActiveSelf);
        host.StepUntil(() => host.Find(Screen + "/BoxEffects/award")!.ActiveSelf, 10);
        Assert.Equal(1, SaveLoad.weapon[1, 7]);
        host.ClickPath(Screen + "/BoxEffects/award/bg/sure");
        Assert.False(LuckyDrawUI.ADSHOW);
        Assert.False(host.Find(Screen + "/BoxEffects")!.ActiveSelf);

        // Shown again the next day with the tutorial step still at 32: no overlay, no forced award.
        host.Find(Screen)!.SetActive(false);
        // The clock moves while the screen is hidden, so the free state has to come from the
        // stored draw moment when the screen is shown again.
        RewardHosts.Clock(host).Advance(TimeSpan.FromHours(24));
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        Assert.False(host.Find("UI/DialogueUI")!.ActiveSelf);
        Assert.True(host.Find(Screen + "/one/free")!.ActiveSelf);
    }

    /// <summary>
    /// The counter starts at 10 and falls by one per single draw. Draw 9 leaves 1, draw 10 gives a
    /// best award and resets it to 9, and draw 19 does the same nine draws later. Setting isCJ to 1
    /// beforehand keeps the guided first award out of the sequence.
    /// </summary>
    [Fact]
    public void TheTenthSingleDrawIsABestAwardAndEveryNinthAfter()
    {
        using HeadlessHost host = RewardHosts.InHub();
        SaveLoad.diamond = 1000;
        SaveLoad.isCJ = 1;
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        LuckyDrawUI ui = LuckyDrawUI._instance!;
        List<int> best = new();
        for (int n = 1; n <= 19; n++)
        {
            if (n == 1) ui.OnWatchVideoClick(); // the free one
            else ui.OnOneClick(); // 20 diamonds each while the wait runs
            if (n is 10 or 19)
            {
                // These are the four awards BestAward can return, so the check holds whichever
                // band the random number falls in.
                Assert.Contains(AwardUI.selectID, new[] { 4, 5, 12, 13 });
                Assert.Equal(9, SaveLoad.number);
            }
            else
            {
                Assert.Equal(n < 10 ? 10 - n : 19 - n, SaveLoad.number);
            }
        }
        // Draw 1 is free and draws 2 to 19 cost 20 each, so 18 * 20 = 360 leaves 640. The exact
        // balance also requires that none of these draws credits diamonds.
        Assert.Equal(1000 - 18 * 20, SaveLoad.diamond);
        int before = SaveLoad.number;
        ui.OnTenClick();
        Assert.Equal(before, SaveLoad.number); // multi draws leave the counter alone
        Assert.Equal(1000 - 18 * 20 - 50, SaveLoad.diamond);
    }

    // Every draw kind: its cost and its prize are in the store at the draw's flush; the award
    // popup, 2.15 s later, changes nothing more.
    [Theory]
    [InlineData("single", 3)]
    [InlineData("multi", 3)]
    [InlineData("video", 3)]
    public void ADrawSavesItsCostAndItsPrizeInOneFlush(string kind, int draws)
    {
        using HeadlessHost host = RewardHosts.InHub();
        SaveLoad.diamond = 1000;
        SaveLoad.isCJ = 1;
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        LuckyDrawUI ui = LuckyDrawUI._instance!;
        ui.OnWatchVideoClick(); // the free draw starts the wait
        host.StepUntil(() => !host.Find(Screen + "/BoxEffects")!.ActiveSelf || host.Find(Screen + "/BoxEffects/award")!.ActiveSelf, 120);
        for (int n = 0; n < draws; n++)
        {
            // Hides the box left by the previous draw, so each pass starts without one on screen.
            host.Find(Screen + "/BoxEffects")!.SetActive(false);
            // The flush count is taken before the draw and compared before any frame runs, so a
            // save delayed until the popup would fail.
            int flushes = Velmora.Game.SaveStore.FlushCount;
            switch (kind)
            {
                case "single": ui.OnOneClick(); break;
                case "multi": ui.OnTenClick(); break;
                // The video case calls reward() directly, because OnWatchVideoClick has already
                // been used above for the free draw.
                default: ui.reward(); break;
            }
            Assert.True(Velmora.Game.SaveStore.FlushCount > flushes);
            Assert.NotEqual(0, AwardUI.selectID);
            // The snapshot is taken between the draw and the popup. An equal snapshot once the
            // popup is up rules out a prize credited late or twice; selectID going back to 0 shows
            // that the pending award was consumed.
            string atDraw = Stored();
            host.StepUntil(() => host.Find(Screen + "/BoxEffects/award")!.ActiveSelf, 120);
            Assert.True(host.Find(Screen + "/BoxEffects/award")!.ActiveSelf);
            Assert.Equal(atDraw, Stored());
            Assert.Equal(0, AwardUI.selectID);
        }
    }

    /// <summary>Every stored key a draw may change.</summary>
    private static string Stored()
    {
        // Reads the store rather than the SaveLoad fields, so a value changed only in memory does
        // not count. Weapon keys count from 1 ("1Weapon7" to "18Weapon7") while debris keys count
        // from 0.
        System.Text.StringBuilder sb = new();
        foreach (string k in new[] { "Diamond", "Gold", "Energy", "Grenades", "Medikit", "Airstrike", "Chip", "SDJ", "Number" })
        {
            sb.Append(k).Append('=').Append(Velmora.Platform.Storage.Prefs.GetInt(k)).Append(' ');
        }
        for (int i = 0; i < 18; i++)
        {
            sb.Append('w').Append(i).Append('=').Append(Velmora.Game.SaveStore.ReadInt((i + 1) + "Weapon7")).Append(' ');
            sb.Append('p').Append(i).Append('=').Append(Velmora.Platform.Storage.Prefs.GetInt("WeaponDebris" + i)).Append(' ');
        }
        return sb.ToString();
    }

    [Theory]
    // diamonds, multi draw taken, top-up opened
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void TheMultiDrawCostsFifty(int diamonds, bool drawn)
    {
        using HeadlessHost host = RewardHosts.InHub();
        SaveLoad.diamond = diamonds;
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        host.Step(12);
        // XHZS is compared as a difference around the click because it is a running total of
        // diamonds spent.
        int spent = SaveLoad.XHZS;
        host.ClickPath(Screen + "/ten/buy");
        Assert.Equal(drawn ? 50 : 0, SaveLoad.XHZS - spent); // a diamond prize is credited with the draw
        Assert.Equal(!drawn, host.Find("UI/TopUpUI")!.ActiveSelf);
        Assert.Equal(drawn, host.Find(Screen + "/BoxEffects")!.ActiveSelf);
        if (!drawn) Assert.Equal(2, TopUpUI.type);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void TheSingleDotFollowsTheTwentyDiamondPriceWhileTheWaitRuns(int diamonds, bool dot)
    {
        using HeadlessHost host = RewardHosts.InHub(new DateTime(2026, 3, 14, 15, 0, 0), () =>
        {
            Velmora.Game.SaveStore.WriteInt("Nian", 2026);
            Velmora.Game.SaveStore.WriteInt("Yue", 3);
            Velmora.Game.SaveStore.WriteInt("Ri", 14);
            Velmora.Game.SaveStore.WriteInt("Shi", 10);
            Velmora.Game.SaveStore.WriteInt("Fen", 0);
            Velmora.Game.SaveStore.WriteInt("Miao", 0);
        });
        SaveLoad.diamond = diamonds;
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        Assert.True(host.Find(Screen + "/one/timeBg")!.ActiveSelf);
        Assert.StartsWith("18:59:", UITesting.TextAt(Screen + "/one/timeBg/time"), StringComparison.Ordinal);
        Assert.Equal(dot, host.Find(Screen + "/one/buy/dian")!.ActiveSelf);
        Assert.False(host.Find(Screen + "/ten/buy/dian")!.ActiveSelf);
    }

    [Fact]
    public void TheWaitEndsOnTheOpenScreen()
    {
        using HeadlessHost host = RewardHosts.InHub();
        SaveLoad.isCJ = 1;
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        LuckyDrawUI ui = LuckyDrawUI._instance!;
        ui.OnWatchVideoClick();
        // Shortens the running countdown to 0.1 s instead of moving the clock, so it is the
        // screen's own ticking that must bring the free draw back.
        ui.hours = 0;
        ui.minute = 0;
        ui.second = 0.1f;
        host.Step(5);
        Assert.False(host.Find(Screen + "/one/timeBg")!.ActiveSelf);
        Assert.True(host.Find(Screen + "/one/free")!.ActiveSelf);
    }
}
