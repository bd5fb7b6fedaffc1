/*
 * Exercises the monthly sign-in calendar and the cumulative gifts beside it, through clicks in a
 * running hub. OpenAddUp prepares a save whose seven-day week is finished, so the window opens
 * straight on this tab. The clock and the last visit then decide whether today's sign, a paid
 * make-up or a grey button is offered. Signing moves both the month's count and the running total,
 * and that total unlocks the gifts. SaveLoad holds the live values and Stored the saved ones, and
 * several tests compare both.
 */
using Velmora.Game;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Rewards;

/// <summary>The sign-in window's monthly calendar and cumulative gifts in the real hub.</summary>
[Collection(EngineCollection.Name)]
public sealed class SignInCalendarTests
{
    private const string Cal = "UI/SignUI/Panel/BG/addup/Calendar";
    private const string Add = "UI/SignUI/Panel/BG/addup/AddUp";

    /// <summary>
    /// Without lastVisit the visit counts as made today, so a stored YQ is kept; an earlier date
    /// makes the hub start a new day. The save callback runs after the finished week is seeded and
    /// may therefore override it.
    /// </summary>
    private static RewardHub OpenAddUp(DateTime now, Action save, DateTime? lastVisit = null)
    {
        RewardHub hub = RewardHub.Start(now, () =>
        {
            Prefs.SetInt("SevenDaySign", 7);
            save();
        }, lastVisit ?? now);
        hub.Open("SignUI");
        // Confirms the precondition here, so a wrong starting tab fails at once and not at a later
        // click.
        Assert.True(RewardHub.Shown(Cal));
        return hub;
    }

    [Fact]
    public void TheFirstDayOfAMonthSignsCellOneAndThenTheButtonGoesGrey()
    {
        // Last visit March 31, today April 1: a new month.
        using RewardHub hub = OpenAddUp(new DateTime(2026, 4, 1, 8, 0, 0), () =>
        {
            // March's 20 signs must not carry into April, but the running total must: NowSign
            // starts at 0 while AddUpSign goes from 20 to 21 on signing.
            Prefs.SetInt("Signs", 20);
            Prefs.SetInt("YQ", 2);
            Prefs.SetInt("AddUpSign", 20);
        }, new DateTime(2026, 3, 31));
        Assert.Equal(0, SaveLoad.NowSign);
        Assert.True(RewardHub.Shown(Cal + "/btnSign/Label"));
        Assert.False(RewardHub.Shown(Cal + "/btnSign/BQ"));
        Assert.False(RewardHub.Shown(Cal + "/Scroll View/Grid/cell1/DH"));
        // The grid keeps 31 cells even in April, which has 30 days.
        Assert.Equal(31, GameObjectCount(Cal + "/Scroll View/Grid"));

        hub.Click(Cal + "/btnSign");
        // YQ is 2 once the day is signed, the same value the other tests seed for a day already
        // signed.
        Assert.Equal((1, 21, 2), (RewardHub.Stored("Signs"), RewardHub.Stored("AddUpSign"), RewardHub.Stored("YQ")));
        Assert.True(RewardHub.Shown(Cal + "/Scroll View/Grid/cell1/DH"));
        Assert.False(RewardHub.Shown(Cal + "/Scroll View/Grid/cell2/DH"));
        Assert.Equal(12000, SaveLoad.gold);
        Assert.Equal([("金币", 2000)], RewardHub.Popup());
        Assert.False(RewardHub.Enabled(Cal + "/btnSign"));
        Assert.False(RewardHub.Shown(Cal + "/btnSign/dian"));
        Assert.Equal("Signed in for 1days this month", RewardHub.Text(Cal + "/dayNum"));
        // The welfare calendar shares the day: its sign is closed too.
        Assert.True(MrqdManger.qian);
    }

    /// <summary>
    /// With 8 signs on day 10 and today's own sign used, two make-ups remain at 20 diamonds each:
    /// 45 - 40 leaves 5.
    /// </summary>
    [Fact]
    public void MissedDaysAreMadeUpForDiamondsUntilTheMonthIsCaughtUp()
    {
        // Day 10 after signing days 1 to 7 and today.
        using RewardHub hub = OpenAddUp(new DateTime(2026, 3, 10, 8, 0, 0), () =>
        {
            Prefs.SetInt("Signs", 8);
            Prefs.SetInt("YQ", 2);
            Prefs.SetInt("Diamond", 45);
            Prefs.SetInt("Chip", 10);
        });
        Assert.True(RewardHub.Shown(Cal + "/btnSign/BQ"));
        Assert.True(RewardHub.Enabled(Cal + "/btnSign"));
        Assert.True(RewardHub.Shown(Cal + "/Scroll View/Grid/cell8/DH"));
        hub.Click(Cal + "/btnSign");
        hub.Click(Cal + "/btnSign");
        // Cells 9 (2 chips) and 10 (1 air strike) were granted; 40 diamonds spent.
        Assert.Equal((10, 5), (RewardHub.Stored("Signs"), RewardHub.Stored("Diamond")));
        // XHZS grows by the same 40 diamonds, so spending is tallied as well as deducted.
        Assert.Equal(40, SaveLoad.XHZS);
        Assert.Equal(12, SaveLoad.chip);
        Assert.False(RewardHub.Enabled(Cal + "/btnSign"));
        Assert.False(RewardHub.Shown(Cal + "/btnSign/BQ"));
        SignInManger cal = hub.Host.Find(Cal)!.GetComponent<SignInManger>()!;
        // A direct call goes past the grey button; the count must stay at 10 because it has
        // reached the day of the month.
        cal.OnSignIn();
        Assert.Equal(10, SaveLoad.NowSign);
    }

    /// <summary>
    /// 19 diamonds is one short of the price of 20, the nearest amount that must be refused.
    /// </summary>
    [Fact]
    public void AMakeUpWithTooFewDiamondsOpensTheDiamondTopUpAndChangesNothing()
    {
        using RewardHub hub = OpenAddUp(new DateTime(2026, 3, 10, 8, 0, 0), () =>
        {
            Prefs.SetInt("Signs", 8);
            Prefs.SetInt("YQ", 2);
            Prefs.SetInt("Diamond", 19);
        });
        hub.Click(Cal + "/btnSign");
        Assert.True(RewardHub.Shown("UI/TopUpUI"));
        // Type 2 is the diamond tab of the top-up window.
        Assert.Equal(2, TopUpUI.type);
        Assert.Equal((8, 19), (RewardHub.Stored("Signs"), SaveLoad.diamond));
        Assert.False(RewardHub.Shown(Cal + "/Scroll View/Grid/cell9/DH"));
    }

    /// <summary>
    /// The last column names the button's child that must be visible, or "grey" for a disabled
    /// button. A same-day visit with YQ 2 leads to make-up mode, while a new day offers the free
    /// sign first. A new month or year sets the count to 0, as in 27 signs on February 28 becoming
    /// 0 on March 1.
    /// </summary>
    [Theory]
    // stored visit,  today,        stored signs, YQ -> signs, button shows
    [InlineData("2026-03-13", "2026-03-14", 5, 2, 5, "Label")]   // next day: the day's sign
    [InlineData("2026-03-14", "2026-03-14", 5, 2, 5, "BQ")]      // same day, signed: make-up mode
    [InlineData("2026-03-14", "2026-03-14", 14, 2, 14, "grey")]  // caught up
    [InlineData("2026-03-14", "2026-03-14", 31, 0, 31, "grey")]  // a full month is grey whatever the day
    [InlineData("2026-02-28", "2026-03-01", 27, 2, 0, "Label")]  // month change
    [InlineData("2025-03-14", "2026-03-14", 9, 2, 0, "Label")]   // a year later is a new month, not the same day
    [InlineData("2026-03-20", "2026-03-14", 12, 2, 12, "BQ")]    // clock set back: counted as the same day
    public void TheButtonFollowsTheCalendarAcrossDaysMonthsAndYears(string last, string today, int signs, int yq, int expSigns, string expect)
    {
        DateTime t = D(today);
        using RewardHub hub = OpenAddUp(t.AddHours(9), () =>
        {
            Prefs.SetInt("Signs", signs);
            Prefs.SetInt("YQ", yq);
            // Enough for several make-ups, so a shortage of diamonds cannot be behind the button's
            // state.
            Prefs.SetInt("Diamond", 100);
        }, D(last));
        Assert.Equal(expSigns, SaveLoad.NowSign);
        bool grey = !RewardHub.Enabled(Cal + "/btnSign");
        Assert.Equal(expect == "grey", grey);
        if (!grey) Assert.True(RewardHub.Shown(Cal + "/btnSign/" + expect));
        // The stamped cells must match the signed days, so a month reset to 0 also has to clear
        // the stamps drawn on the grid.
        int stamped = 0;
        for (int i = 1; i <= 31; i++)
        {
            if (RewardHub.Shown(Cal + "/Scroll View/Grid/cell" + i + "/DH")) stamped++;
        }
        Assert.Equal(Math.Min(expSigns, 31), stamped);
    }

    /// <summary>
    /// Four days reach the first gift (three days) but not the second, so one box is marked ready.
    /// </summary>
    [Fact]
    public void TheCumulativeGiftsPayAWeaponOnceAndFollowTheBoxes()
    {
        using RewardHub hub = OpenAddUp(new DateTime(2026, 3, 14, 8, 0, 0), () => Prefs.SetInt("AddUpSign", 4));
        Assert.Equal("Grand total3day", RewardHub.Text(Add + "/btn1/Label"));
        Assert.Equal("Current cumulative check-in4day", RewardHub.Text(Add + "/dayNum"));
        Assert.True(RewardHub.Shown(Add + "/btnGet"));
        Assert.True(RewardHub.Shown(Add + "/btn1/Sprite"));
        Assert.False(RewardHub.Shown(Add + "/btn2/Sprite"));
        Assert.Equal("2", UITesting.SpriteAt(Add + "/goods"));
        // Before the claim the label quotes the listed ten components, even though a player
        // without the weapon receives the weapon instead.
        Assert.Equal("【" + SaveLoad.weaponName[1] + "】Components X10", RewardHub.Text(Add + "/goodsName"));

        // Gift 1 is weapon 2 (not owned): the weapon itself, no components.
        hub.Click(Add + "/btnGet");
        Assert.Equal(1, RewardHub.Stored("2Weapon7"));
        Assert.Equal(0, SaveLoad.weaponDebris[1]);
        // The popup announces the weapon itself (amount 1), not ten components that were never added.
        Assert.Equal([("2", 1)], RewardHub.Popup());
        Assert.Equal("【" + SaveLoad.weaponName[1] + "】X1", hub.Host.Find("UI/TS")!.GetComponent<GetTS>()!.shownText);
        Assert.Equal(1, RewardHub.Stored("SignInGiftGet0"));
        Assert.Equal("Target rewards received", RewardHub.Text(Add + "/btnLabel"));
        Assert.False(RewardHub.Shown(Add + "/btnGet"));
        Assert.False(RewardHub.Shown(Add + "/btn1/Sprite"));
        // The weapon is owned by now, so a repeated payout would arrive as components; a count
        // still at 0 proves that nothing was paid.
        AddUpManger._instance!.OnGet();
        Assert.Equal(0, SaveLoad.weaponDebris[1]);

        hub.Click(Add + "/btn2");
        Assert.Equal("Target reward not achieved", RewardHub.Text(Add + "/btnLabel"));
        Assert.Equal("12", UITesting.SpriteAt(Add + "/goods"));
    }

    /// <summary>
    /// Seven days reach all three gifts. With the first already claimed, the selection starts at
    /// index 1, the second box.
    /// </summary>
    [Fact]
    public void AnOwnedGiftWeaponPaysComponentsAndAllClaimedShowsTheLastGift()
    {
        using RewardHub hub = OpenAddUp(new DateTime(2026, 3, 14, 8, 0, 0), () =>
        {
            Prefs.SetInt("AddUpSign", 7);
            Prefs.SetInt("12Weapon7", 1);
            Prefs.SetInt("SignInGiftGet0", 1);
        });
        Assert.Equal(1, AddUpManger._instance!.select);
        hub.Click(Add + "/btnGet");
        // Weapon 12 is seeded as owned, so its gift becomes ten components, stored under the
        // zero-based number 11.
        Assert.Equal(10, RewardHub.Stored("WeaponDebris11"));
        Assert.Equal([("12", 10)], RewardHub.Popup());
        hub.Click(Add + "/btn3");
        hub.Click(Add + "/btnGet");
        Assert.Equal(1, RewardHub.Stored("SignInGiftGet2"));

        hub.Host.Find("UI/SignUI")!.SetActive(false);
        hub.Open("SignUI");
        // With no unclaimed gift left, reopening falls back to the last box, index 2.
        Assert.Equal(2, AddUpManger._instance!.select);
        Assert.Equal("Target rewards received", RewardHub.Text(Add + "/btnLabel"));
    }

    [Theory]
    [InlineData(9, "】Sniper rifle X1")]
    [InlineData(3, "】Assault gun X1")]
    [InlineData(17, "】Sniper rifle X1")]
    public void AOneWeaponGiftNamesItsKind(int weapon, string tail)
    {
        using RewardHub hub = OpenAddUp(new DateTime(2026, 3, 14, 8, 0, 0), () => { });
        // Called directly so that weapons outside the gift list can be tried. An amount of 1
        // switches the label from components to the weapon's kind, and the expected tail starts at
        // the bracket that closes the name.
        AddUpManger._instance!.AddUpShow(weapon, 1);
        Assert.Equal("【" + SaveLoad.weaponName[weapon - 1] + tail, RewardHub.Text(Add + "/goodsName"));
    }

    private static DateTime D(string s) => DateTime.ParseExact(s, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks the node up even if it or a parent is hidden; a wrong path throws here instead of
    /// yielding a count of 0.
    /// </summary>
    private static int GameObjectCount(string path) => Velmora.Platform.GameObject.FindIncludingInactive(path)!.Transform.Children.Count;
}
