/*
 * Checks that hub screens reopened after midnight show the new date's state. Each test boots a
 * RewardHub shortly before midnight on a prepared save, claims something, hides the screen and
 * calls PassMidnight. Reopening the screen must then agree with the SaveLoad values that the top
 * bar's rollover has changed.
 */
using Velmora.Game;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Rewards;

/// <summary>The hub left open across midnight: screens shown after the top bar's rollover follow the new date.</summary>
[Collection(EngineCollection.Name)]
public sealed class MidnightTests
{
    private const string Cal = "UI/SignUI/Panel/BG/addup/Calendar";
    private const string Lx = "UI/WelfareUI/lx/Grid/row";

    /// <summary>
    /// The rollover runs when the top bar is shown, so the bar is hidden first, the clock is
    /// changed, and only then is it shown again. Changing the clock alone would leave the old day
    /// in place.
    /// </summary>
    private static void PassMidnight(RewardHub hub, DateTime to)
    {
        Velmora.Platform.GameObject bar = hub.Host.Find("UI/TopBar")!;
        bar.SetActive(false);
        hub.Clock.Now = to;
        bar.SetActive(true);
        hub.Host.Step();
    }

    [Fact]
    public void ANewMonthStartsTheCalendarAgainOnCellOne()
    {
        // March 31, 23:50: the 31st day signed.
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 31, 23, 50, 0), () =>
        {
            // With 30 signs stored and the last visit on the same day, booting causes no rollover
            // and the click signs cell 31.
            Prefs.SetInt("SevenDaySign", 7);
            Prefs.SetInt("Signs", 30);
        }, new DateTime(2026, 3, 31));
        hub.Open("SignUI");
        hub.Click(Cal + "/btnSign");
        Assert.Equal(31, SaveLoad.NowSign);
        Assert.True(RewardHub.Shown(Cal + "/Scroll View/Grid/cell31/DH"));
        hub.Host.Find("UI/SignUI")!.SetActive(false);

        // 00:10 on April 1: the top bar's rollover clears the month; the window, shown again, agrees.
        PassMidnight(hub, new DateTime(2026, 4, 1, 0, 10, 0));
        Assert.Equal((0, 0), (SaveLoad.NowSign, SaveLoad.YQ));
        hub.Open("SignUI");
        Assert.False(RewardHub.Shown(Cal + "/Scroll View/Grid/cell1/DH"));
        Assert.True(RewardHub.Enabled(Cal + "/btnSign"));
        int gold = SaveLoad.gold;
        hub.Click(Cal + "/btnSign");
        Assert.True(RewardHub.Shown(Cal + "/Scroll View/Grid/cell1/DH"));
        Assert.False(RewardHub.Shown(Cal + "/Scroll View/Grid/cell2/DH"));
        Assert.Equal(gold + 2000, SaveLoad.gold);
    }

    [Fact]
    public void TheLoginRowsAndTheWelfareSignFollowTheNewDay()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 23, 50, 0), () =>
        {
            // The stored streak of 1 from 13 March grows to 2 at boot on the 14th and to 3 after
            // midnight.
            Prefs.SetInt("LxQd", 1);
            Prefs.SetInt("NowLX", 0);
        }, new DateTime(2026, 3, 13));
        hub.Open(WelfareScreen.Name);
        hub.Click("UI/WelfareUI/mr/BG/QD");
        hub.Click("UI/WelfareUI/Panel/BG/lxButton");
        Assert.False(RewardHub.Enabled(Lx + "2/LQ"));
        hub.Click(Lx + "1/LQ");
        Assert.Equal(1, SaveLoad.NowLX);
        hub.Host.Find("UI/WelfareUI")!.SetActive(false);

        PassMidnight(hub, new DateTime(2026, 3, 15, 0, 5, 0));
        hub.Open(WelfareScreen.Name);
        Assert.Equal(3, SaveLoad.lxqd);
        Assert.False(RewardHub.Enabled(Lx + "1/LQ"));
        Assert.True(RewardHub.Enabled(Lx + "2/LQ"));
        // A streak of 3 does not open row 3 yet: only row 1 has been taken, so row 2 is next.
        Assert.False(RewardHub.Enabled(Lx + "3/LQ"));
        hub.Click("UI/WelfareUI/Panel/BG/mrButton");
        // The daily sign was used on the 14th, before midnight, so an enabled button proves that
        // the new day reset it.
        Assert.True(RewardHub.Enabled("UI/WelfareUI/mr/BG/QD"));
    }
}
