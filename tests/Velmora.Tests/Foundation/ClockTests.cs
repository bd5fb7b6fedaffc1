/*
 * Checks when TimeManager treats a date as a new day, what it stores at the first start, and how
 * two text messages to the UI/SMSsuccess object are parsed. Tests of stored data open a host,
 * write Prefs and only then load the "UI" scene, because the values are picked up during that
 * load. Tests of a running game begin in the hub and move FakeClock, then step so that the change
 * is noticed. TimeManager and SaveLoad keep static state, so these tests share the engine
 * collection and do not run in parallel.
 */
using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class ClockTests
{
    /// <summary>
    /// Whole seconds from the Unix epoch to the moment at which the test host's clock starts.
    /// Subtracting two DateTime values ignores time zones, so the result is the same on every
    /// machine.
    /// </summary>
    private static readonly long Start = (long)(new DateTime(2026, 3, 14, 10, 0, 0) - DateTime.UnixEpoch).TotalSeconds;

    [Fact]
    public void FirstStartWritesTheFirstPlayRecordsAndRunsNoNewDayCallback()
    {
        int calls = 0;
        using HeadlessHost host = GameHosts.Start();
        // Added before the load, so a reset run during the first start would be counted.
        TimeManager.EventsNewData.Add(() => calls++);
        host.LoadScene("UI");
        Assert.Equal(Start.ToString(CultureInfo.InvariantCulture), Prefs.GetString("createTime"));
        Assert.Equal("3/14/2026", Prefs.GetString("lastSaveData"));
        // At this size a float can only hold steps of 128 seconds, so Start must go through the
        // same cast before it is compared.
        Assert.Equal((float)Start, Prefs.GetFloat("loginTime"));
        Assert.Equal((float)Start, Prefs.GetFloat("lastSaveTime"));
        Assert.Equal(Start, TimeManager.createTime);
        Assert.Equal(0, calls);
        Assert.NotNull(GameObject.Find("TimeManager"));
    }

    [Fact]
    public void StartOnALaterDayRunsTheDailyReset()
    {
        using HeadlessHost host = GameHosts.Start();
        Prefs.SetString("UserName", "player0");
        // The day before the host's date, so the load finds that a new day has begun. It has to be
        // written before LoadScene.
        Prefs.SetString("lastSaveData", "3/13/2026");
        Prefs.SetString("createTime", "100");
        Prefs.SetInt("TSGKNumber2", 0);
        Prefs.SetInt("ADResurg", 1);
        host.LoadScene("UI");
        Assert.Equal(3, SaveLoad.TSGKNumber[2]);
        // The refill must reach both the static array and the stored value, or the next start
        // would bring back the old 0.
        Assert.Equal(3, Prefs.GetInt("TSGKNumber2"));
        Assert.Equal(0, Prefs.GetInt("ADResurg"));
        Assert.Equal(5f, Prefs.GetFloat("onlineTime"));
        Assert.Equal("3/14/2026", Prefs.GetString("lastSaveData"));
        // A readable creation time is kept, even on a day with a reset.
        Assert.Equal(100, TimeManager.createTime);
    }

    // Timeline: hub at 23:59 on 14 March; the game runs past midnight; the reset runs once at 00:00.
    [Fact]
    public void MidnightInOneRunFiresTheNewDayListOnceWithoutDuplicates()
    {
        using HeadlessHost host = GameHosts.InHub(new DateTime(2026, 3, 14, 23, 59, 0));
        host.LoadScene("UI"); // every hub load adds the reset again
        host.LoadScene("UI");
        host.Step();
        // Several loads, one entry: if the adds piled up, the reset would run once for every load.
        Assert.Equal(1, TimeManager.EventsNewData.Count);

        int calls = 0;
        TimeManager.EventsNewData.Add(() => calls++);
        // Values that differ from the refilled ones, so the checks after midnight prove that the
        // reset itself ran, and not only the added callback.
        SaveLoad.TSXDNumber[0] = 0;
        SaveLoad.luckyCS = 1;
        host.Step(10);
        Assert.Equal(0, calls);

        // From 23:59 to 00:01. The change is seen in the next step, not in this call.
        host.FakeClock!.Advance(TimeSpan.FromMinutes(2));
        host.Step();
        Assert.Equal(1, calls);
        Assert.Equal(3, SaveLoad.TSXDNumber[0]);
        Assert.Equal(5, SaveLoad.luckyCS);
        Assert.Equal("3/15/2026", Prefs.GetString("lastSaveData"));
        // The stored date is now the new day, so further frames find nothing to do.
        host.Step(30);
        Assert.Equal(1, calls);
    }

    // Timeline: the hub is open on 14 March 2026 and the daily reset has run; the device clock then
    // moves to each date in turn while the game runs. Only a later calendar date is a new day.
    [Theory]
    [InlineData(new[] { "3/13/2026", "3/14/2026" }, new[] { 0, 0 })] // set back a day, then back to today
    [InlineData(new[] { "1/1/2020", "3/14/2026", "3/15/2026" }, new[] { 0, 0, 1 })] // years back, back again, then tomorrow
    [InlineData(new[] { "3/15/2026", "3/14/2026", "3/15/2026", "3/16/2026" }, new[] { 1, 1, 1, 2 })] // tomorrow, back, tomorrow again
    [InlineData(new[] { "3/31/2026", "4/1/2026" }, new[] { 1, 2 })] // the month's last day, then the 1st
    [InlineData(new[] { "3/14/2027" }, new[] { 1 })] // the same date a year later
    public void OnlyALaterCalendarDateRunsTheDailyReset(string[] dates, int[] resets)
    {
        using HeadlessHost host = GameHosts.InHub(new DateTime(2026, 3, 14, 12, 0, 0));
        using LogCapture log = Log.Capture();
        int calls = 0;
        TimeManager.EventsNewData.Add(() => calls++);
        for (int i = 0; i < dates.Length; i++)
        {
            Assert.True(Velmora.Platform.Services.DeviceClock.TryParseShortDate(dates[i], out DateTime d));
            // Noon keeps the frames that follow well away from midnight.
            host.FakeClock!.Now = d.AddHours(12);
            host.Step(2);
            // The expected numbers are running totals, not resets per date. In the row that goes
            // to tomorrow, back, and to tomorrow again, the total stays 1, because that day was
            // already counted; only the day after makes it 2.
            Assert.True(resets[i] == calls, $"after {dates[i]}: {calls} resets, not {resets[i]}");
        }
        if (dates[0] == "3/13/2026") Assert.True(log.Contains("the device clock was set back"));
    }

    [Fact]
    public void ALastDayThatIsNoDateIsANewDay()
    {
        using HeadlessHost host = GameHosts.Start();
        Prefs.SetString("UserName", "player0");
        // Not in the month/day/year form used for storing, so it cannot be read as a date. The
        // reset runs, and the entry is rewritten in the usual form.
        Prefs.SetString("lastSaveData", "14.03.2026");
        Prefs.SetString("createTime", "100");
        Prefs.SetInt("ADResurg", 1);
        host.LoadScene("UI");
        Assert.Equal(0, Prefs.GetInt("ADResurg"));
        Assert.Equal("3/14/2026", Prefs.GetString("lastSaveData"));
    }

    [Fact]
    public void DestroyedListenersAreSkipped()
    {
        using HeadlessHost host = GameHosts.InHub();
        Probe probe = new GameObject("probe").AddComponent<Probe>();
        // Registered as a component and a method name, which lets the list see that the owner is
        // gone.
        TimeManager.EventsNewData.Add(probe, nameof(Probe.OnNewDay));
        EngineObject.Destroy(probe.GameObject);
        // Lets the destruction take effect before the day changes.
        host.Step();
        host.FakeClock!.Advance(TimeSpan.FromDays(1));
        host.Step();
        Assert.Equal(0, Probe.Calls);
        // Only the daily reset is left; the dead listener was taken off the list.
        Assert.Equal(1, TimeManager.EventsNewData.Count);
    }

    public sealed class Probe : Component
    {
        /// <summary>
        /// Static so that it can be read after the component is destroyed. Nothing sets it back, so
        /// another test using Probe would have to compare with an earlier value.
        /// </summary>
        public static int Calls;

        [MessageHandler]
        public void OnNewDay() => Calls++;
    }

    [Fact]
    public void AStoredTimeThatIsNotANumberIsReplaced()
    {
        using HeadlessHost host = GameHosts.Start();
        Prefs.SetString("createTime", "yesterday");
        host.LoadScene("UI");
        // A text that cannot be parsed is treated like a missing entry and gets the current time.
        Assert.Equal(Start, TimeManager.createTime);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("-1", -1)]
    [InlineData("x7", 0)]
    [InlineData("", 0)]
    public void CarrierIdParsesWithoutThrowing(string text, int expected)
    {
        using HeadlessHost host = GameHosts.InHub();
        host.Find("UI/SMSsuccess")!.SendMessage("GetOperatorID", text);
        // Negative numbers are accepted as they are; text that is not a number gives 0.
        Assert.Equal(expected, SaveLoad.OperatorID);
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("11", 11)]
    [InlineData("12", -1)]
    [InlineData("-1", -1)]
    [InlineData("abc", -1)]
    public void VideoOfferSwitchIsRangeChecked(string text, int index)
    {
        using HeadlessHost host = GameHosts.InHub();
        host.Find("UI/SMSsuccess")!.SendMessage("SetSeeBnState", text);
        // Only the chosen slot may become 2. For refused input the expected index is -1, which
        // matches no slot, so all twelve must still be 0; 11 is the last valid index.
        for (int i = 0; i < 12; i++) Assert.Equal(i == index ? 2 : 0, SaveLoad.seeBnState[i]);
    }
}
