/*
 * Checks how LevelStatsManger turns its static counters into analytics events when a level is won
 * or lost. Each test sets the counters and the level state, notes Analytics.Events.Count, makes
 * the report and compares only the events added since. Events writes them as one string, so their
 * order is checked together with their values. Flags kept in Prefs per level separate first uses
 * from repeats.
 */
using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class LevelStatsTests
{
    /// <summary>
    /// Plain events become id=value, such as 47-12=5, and other kinds become kind:id, such as
    /// complete:72-12. Passing an earlier event count as from leaves out what came before it.
    /// </summary>
    private static string Events(int from = 0)
    {
        List<string> list = new();
        for (int i = from; i < Analytics.Events.Count; i++)
        {
            AnalyticsEvent e = Analytics.Events[i];
            list.Add(e.Kind == "event" ? e.Id + "=" + e.Value : e.Kind + ":" + e.Id);
        }
        return string.Join(" ", list);
    }

    /// <summary>
    /// Sets the counters anew on each call because reporting clears them. The success report goes
    /// first, which puts the complete event at the head of the expected string.
    /// </summary>
    private static void PlayVictory(int level)
    {
        LevelStatsManger.Recsurenumber = 2;
        LevelStatsManger.Grenadesnumber = 1;
        LevelStatsManger.SurplusPlayerLevels = 7;
        LevelStatsManger.SurplusHP = 250f;
        LevelStatsManger.EndRIF = 30;
        LevelStatsManger.EndSNI = 90;
        LevelStatsManger.EndRIFNumber = 5;
        LevelStatsManger.EndSNINumber = 2;
        LevelStatsManger.StreakpeopleS = 3;
        LevelStatsManger.StreaknumberS = 1;
        LevelStatsManger.OnSuccessStatsEvent(level);
        LevelStatsManger.OnStatsEvent(level);
    }

    [Fact]
    public void AVictoryReportsItsFiguresAndFirstUsesOnlyOnce()
    {
        using HeadlessHost host = GameHosts.Start();
        ButtonClick.Level_Z = 2;
        ButtonClick.Level_G = 12;
        int start = Analytics.Events.Count;
        PlayVictory(12);
        // The number after the dash is the level. EndRIFNumber 5 appears as 47-12=5, SurplusHP 250
        // as 41-12=250 and Recsurenumber 2 as 2-12=2.
        Assert.Equal(
            "complete:72-12 47-12=5 49-12=2 32-12=1 31-12=1 39-12=7 41-12=250 43-12=30 45-12=90 37-12=3 35-12=1 2-12=2 1-12=1 8-12=1 7-12=1",
            Events(start));
        // Flag keys are the level, GKUsePeople and an index; index 7 stays unset after this
        // victory.
        Assert.Equal((1, 1, 1, 0), (Prefs.GetInt("12GKUsePeople6"), Prefs.GetInt("12GKUsePeople0"), Prefs.GetInt("12GKUsePeople3"), Prefs.GetInt("12GKUsePeople7")));
        Assert.Equal((0, 0, 0f), (LevelStatsManger.Recsurenumber, LevelStatsManger.EndRIF, LevelStatsManger.SurplusHP));

        start = Analytics.Events.Count;
        PlayVictory(12);
        Assert.DoesNotContain("31-12", Events(start), StringComparison.Ordinal);
        // The text 1-12=1 is also the tail of 31-12=1, so the following 8 ties the search to the
        // event that stood just before 8-12.
        Assert.DoesNotContain("1-12=1 8", Events(start), StringComparison.Ordinal);

        // Stars for the level of the last report.
        start = Analytics.Events.Count;
        // No level is passed, so 12 comes from the last report. The first call sends 52 and 51,
        // the second only 52.
        LevelStatsManger.OnEndPeopleNumber3();
        LevelStatsManger.OnEndPeopleNumber3();
        Assert.Equal("52-12=1 51-12=1 52-12=1", Events(start));
    }

    [Fact]
    public void APaidBossFailureAndTheTutorial()
    {
        using HeadlessHost host = GameHosts.Start();
        ButtonClick.Level_Z = 1;
        SaveLoad.isBoss = true;
        SaveLoad.isPay = true;
        GameConst.showWaveIndex = 6;
        // A boss at wave index 6 reports as level 103, while index 5 gives null below. The fail
        // event carries 3 where the counters carry 103.
        Assert.Equal(103, LevelStatsManger.ReportedLevel());
        int start = Analytics.Events.Count;
        LevelStatsManger.SurplusHP = 12.5f;
        LevelStatsManger.OnFailStatsEvent(103);
        Assert.StartsWith("fail:76-3 48-103=0 50-103=0 34-103=1 33-103=1 40-103=0 42-103=12.5", Events(start), StringComparison.Ordinal);
        Assert.EndsWith("36-103=0", Events(start), StringComparison.Ordinal);
        GameConst.showWaveIndex = 5;
        Assert.Null(LevelStatsManger.ReportedLevel());

        SaveLoad.isBoss = false;
        ButtonClick.Level_Z = 0;
        GameConst.showWaveIndex = 2;
        // The tutorial sends only its complete event, so this count must not appear as an event,
        // yet it is still cleared.
        LevelStatsManger.Medikitnumber = 4;
        start = Analytics.Events.Count;
        LevelStatsManger.OnSuccessStatsEvent(2);
        LevelStatsManger.OnStatsEvent(2);
        Assert.Equal("complete:72-B", Events(start));
        Assert.Equal(0, LevelStatsManger.Medikitnumber);
    }

    [Fact]
    public void ALevelOutsideTheGridReportsWithoutFlags()
    {
        using HeadlessHost host = GameHosts.Start();
        ButtonClick.Level_Z = 1;
        int start = Analytics.Events.Count;
        LevelStatsManger.Timenumber = 1;
        LevelStatsManger.OnStatsEvent(400);
        Assert.Equal("4-400=1", Events(start));
        // Index 25 lies outside the flag grid, so the call must return without writing a key.
        LevelStatsManger.SaveGKUsePeople(5, 25);
        Assert.False(Prefs.HasKey("5GKUsePeople25"));
    }
}
