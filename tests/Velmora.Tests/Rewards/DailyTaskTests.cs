/*
 * Checks the countdown text and the daily-task screen in the running hub. Each screen test writes
 * counters to the stored preferences, starts a RewardHub at a chosen time and opens the task
 * screen through Tasks. It then changes counters, presses buttons or calls card handlers, and
 * steps the host so that the cards redraw. Results are read from the texts, buttons and card
 * positions under Strip, and from SaveLoad and the stored values.
 */
using Velmora.Game;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Rewards;

public sealed class TaskTimeTextTests
{
    /// <summary>
    /// Minutes do not roll over into hours, so 3600 reads 60:00. A time already past is clamped to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(3600, "60:00")]
    [InlineData(600, "10:00")]
    [InlineData(599, "09:59")]
    [InlineData(59, "00:59")]
    [InlineData(1, "00:01")]
    [InlineData(0, "00:00")]
    [InlineData(-30, "00:00")]
    public void TheCountdownReadsMinutesAndSeconds(int seconds, string text) => Assert.Equal(text, TaskTargets.TimeText(seconds));
}

/// <summary>The daily-task screen in the real hub.</summary>
[Collection(EngineCollection.Name)]
public sealed class DailyTaskTests
{
    /// <summary>
    /// Ends in a slash so that a card name such as RW1 can be appended directly.
    /// </summary>
    private const string Strip = "UI/DayTaskUI/Scroll View/";

    /// <summary>
    /// Unless told otherwise, the last visit equals the current time. A visit on an earlier day
    /// would reset the counters that save has just written.
    /// </summary>
    private static RewardHub Tasks(Action save, DateTime? now = null, DateTime? lastVisit = null)
    {
        DateTime t = now ?? new DateTime(2026, 3, 14, 10, 0, 0);
        RewardHub hub = RewardHub.Start(t, save, lastVisit ?? t);
        hub.Open(global::Velmora.Game.HubScreens.DayTask);
        return hub;
    }

    private static float X(string card) => Velmora.Platform.GameObject.FindIncludingInactive(Strip + card)!.Transform.LocalPosition.X;

    /// <summary>
    /// Turns a card's x position into its place in the strip: cards are 328 apart and the first
    /// sits at -123, so 205 gives slot 1 and 2829 gives slot 9.
    /// </summary>
    private static int Slot(string card) => (int)MathF.Round((X(card) + 123f) / 328f);

    [Fact]
    public void TargetsReadTheDaysCountersAndACardWithBothLightsUp()
    {
        using RewardHub hub = Tasks(() =>
        {
            Prefs.SetInt("JSSL", 25);
            Prefs.SetInt("BTSL", 3);
        });
        // The view holds the ten task cards and one further child.
        Assert.Equal(10, hub.Host.Find("UI/DayTaskUI/Scroll View")!.Transform.Children.Count - 1);
        Assert.Equal("歼灭行动", RewardHub.Text(Strip + "RW1/Name"));
        // Progress is capped at the target, so 25 reads 20/20. The second target is still at 3 of
        // 5, which keeps the claim button off.
        Assert.Equal(("20/20", "3/5"), (RewardHub.Text(Strip + "RW1/Trsl1"), RewardHub.Text(Strip + "RW1/Trsl2")));
        Assert.True(RewardHub.Shown(Strip + "RW1/END1"));
        Assert.False(RewardHub.Shown(Strip + "RW1/go1"));
        Assert.False(RewardHub.Shown(Strip + "RW1/END2"));
        Assert.False(RewardHub.Enabled(Strip + "RW1/getW"));
        Assert.Equal("undone", RewardHub.Text(Strip + "RW1/getW/Label1"));
        Assert.Equal(0, Slot("RW1"));

        // Two more headshots: lit within a frame, first once the order is refreshed.
        SaveLoad.BTSL = 5;
        TaskManger._instance!.TaskOrder();
        hub.Host.Step(2);
        Assert.True(RewardHub.Enabled(Strip + "RW1/getW"));
        Assert.True(RewardHub.Shown(Strip + "RW1/getW/dian"));
        Assert.Equal("btn_buy1", UITesting.SpriteAt(Strip + "RW1/getW"));
        // Sorts again now that frames have run with the card claimable.
        TaskManger._instance!.TaskOrder();
        hub.Host.Step(2);
        Assert.Equal(0, Slot("RW1"));
    }

    [Fact]
    public void ClaimingCreditsTheFourAmountsAnnouncesThemAndMovesTheCardLast()
    {
        using RewardHub hub = Tasks(() =>
        {
            // These counters meet both targets of tasks 1 and 2.
            Prefs.SetInt("JSSL", 120);
            Prefs.SetInt("BTSL", 12);
            Prefs.SetInt("Chip", 10);
            Prefs.SetInt("SDJ", 0);
        });
        hub.Host.Step(2);
        // Tasks 1 and 2 are claimable: both to the front, the higher key first.
        Assert.Equal((0, 1), (Slot("RW2"), Slot("RW1")));
        // Read before the first claim, so that both payouts are measured from the same balance.
        int gold = SaveLoad.gold;

        hub.Click(Strip + "RW2/getW");
        Assert.Equal([("金币", 6000), ("强化芯片", 2), ("钻石", 5), ("扫荡券", 1)], RewardHub.Popup());
        // Chips started at 10 and gain 2, while the tickets started at 0 and gain 1.
        Assert.Equal((gold + 6000, 12, 5, 1), (SaveLoad.gold, SaveLoad.chip, SaveLoad.diamond, SaveLoad.SDJ));
        // The stored flags count from 0: DayTask1 belongs to card RW2.
        Assert.Equal(1, RewardHub.Stored("DayTask1"));
        Assert.Equal("Received", RewardHub.Text(Strip + "RW2/getW/Label1"));
        Assert.False(RewardHub.Enabled(Strip + "RW2/getW"));
        // Slot 9 is the last of the ten.
        Assert.Equal(9, Slot("RW2"));

        // A second claim at once announces its own items.
        hub.Click(Strip + "RW1/getW");
        Assert.Equal([("金币", 3000), ("强化芯片", 1), ("扫荡券", 1)], RewardHub.Popup());
        // Claimed keys go last in ascending order: task 1, then task 2.
        Assert.Equal((9, 8), (Slot("RW2"), Slot("RW1")));
        Assert.True(RewardHub.Shown("UI/TS"));
        RWKManger card = hub.Host.Find(Strip + "RW1")!.GetComponent<RWKManger>()!;
        // Calls the handler directly, past the disabled button. The gold must stay at 6000 + 3000
        // above the start.
        card.OnGetW();
        Assert.Equal(gold + 9000, SaveLoad.gold);
    }

    [Fact]
    public void ATimeTargetCountsDownAndIsReachedAtZero()
    {
        using RewardHub hub = Tasks(() =>
        {
            // The target is 600 seconds online, so 475 leaves 125, shown as 02:05. JSSL covers the
            // card's other target, leaving only the time open.
            Prefs.SetInt("EveryTimeOnline", 475);
            Prefs.SetInt("JSSL", 12);
        });
        hub.Host.Step();
        Assert.Equal("02:05", RewardHub.Text(Strip + "RW8/Trsl1"));
        // While the time runs, the card shows neither a go button nor the done mark, only the
        // countdown.
        Assert.False(RewardHub.Shown(Strip + "RW8/go1"));
        Assert.False(RewardHub.Shown(Strip + "RW8/END1"));

        SaveLoad.EveryTimeOnline = 600;
        hub.Host.Step(3);
        Assert.Equal("00:00", RewardHub.Text(Strip + "RW8/Trsl1"));
        Assert.True(RewardHub.Shown(Strip + "RW8/END1"));
        Assert.True(RewardHub.Enabled(Strip + "RW8/getW"));
        // The card reached the front without a call to TaskOrder from the test.
        Assert.Equal(0, Slot("RW8"));
    }

    [Theory]
    // card, go button, screen opened (null: nothing happens)
    [InlineData("RW1", "go1", "Levels")]
    [InlineData("RW4", "go1", "Store")]
    [InlineData("RW7", "go1", "Store")]
    [InlineData("RW7", "go2", "Store")]
    [InlineData("RW3", "go2", "Levels")]
    [InlineData("RW8", "go2", "Levels")]
    public void GoButtonsJumpToWhereTheTargetIsWorkedOn(string card, string go, string screen)
    {
        using RewardHub hub = Tasks(() => { });
        // Taken before the jump: the navigation step is stored under the current ID, and the ID
        // then moves on by one.
        int steps = TopBar.ConvID;
        RWKManger k = hub.Host.Find(Strip + card)!.GetComponent<RWKManger>()!;
        if (go == "go1") k.OnTo();
        else k.OnTo2();
        hub.Host.Step();
        Assert.True(RewardHub.Shown("UI/" + screen));
        Assert.False(RewardHub.Shown("UI/DayTaskUI"));
        Assert.Equal(steps + 1, TopBar.ConvID);
        Assert.Equal(new ConvStep("DayTaskUI", screen), TopBar.ConvDict[steps]);
    }

    [Fact]
    public void TaskEightsTargetOneJumpDoesNothing()
    {
        using RewardHub hub = Tasks(() => { });
        // Waiting online has no screen to jump to, so the handler must leave the task screen open.
        hub.Host.Find(Strip + "RW8")!.GetComponent<RWKManger>()!.OnTo();
        Assert.True(RewardHub.Shown("UI/DayTaskUI"));
    }

    [Theory]
    // stored visit, today, claimed flag kept
    [InlineData("2026-03-14", "2026-03-14", true)]
    [InlineData("2026-03-13", "2026-03-14", false)]
    [InlineData("2026-02-28", "2026-03-01", false)]
    [InlineData("2025-03-14", "2026-03-14", false)] // the same date a year later is a new day
    public void AClaimHoldsForTheCalendarDayOnly(string last, string today, bool claimed)
    {
        // Today is set to 10:00 while the stored visit is at midnight, so the first case also
        // shows that hours passing within one date keep the claim.
        DateTime t = DateTime.ParseExact(today, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture).AddHours(10);
        DateTime l = DateTime.ParseExact(last, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        using RewardHub hub = Tasks(() =>
        {
            // Both counters are above their targets of 20 and 5, so a card reading 0/20 afterwards
            // proves that they were reset.
            Prefs.SetInt("JSSL", 30);
            Prefs.SetInt("BTSL", 6);
            Prefs.SetInt("DayTask0", 1);
        }, t, l);
        hub.Host.Step(2);
        // Index 0 is task 1, card RW1.
        Assert.Equal(claimed ? 1 : 0, SaveLoad.dayTask[0]);
        if (claimed)
        {
            Assert.Equal("Received", RewardHub.Text(Strip + "RW1/getW/Label1"));
            Assert.False(RewardHub.Enabled(Strip + "RW1/getW"));
            Assert.Equal(9, Slot("RW1"));
        }
        else
        {
            // The day's counters start again with the new day: the task is open, not reached.
            Assert.Equal("0/20", RewardHub.Text(Strip + "RW1/Trsl1"));
            Assert.Equal("undone", RewardHub.Text(Strip + "RW1/getW/Label1"));
        }
    }
}
