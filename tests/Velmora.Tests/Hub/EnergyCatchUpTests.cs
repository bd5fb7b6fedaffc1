using Velmora.Game;

namespace Velmora.Tests.Hub;

public sealed class EnergyCatchUpTests
{
    private static DateTime T(string s) => DateTime.ParseExact(s, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    // stamp                  now                    energy  expected (capacity 120)
    [InlineData("2026-03-14 10:50:00", "2026-03-14 11:10:00", 50, 54)] // 20 min = 4 points, not 20
    [InlineData("2026-03-05 23:50:00", "2026-03-06 00:10:00", 50, 54)] // across midnight: 20 minutes, not 284 points
    [InlineData("2026-01-31 23:00:00", "2026-02-01 01:00:00", 50, 74)] // across a month end: 2 hours = 24 points
    [InlineData("2026-01-15 12:00:00", "2026-02-03 12:00:00", 50, 120)] // long absence fills up
    [InlineData("2026-04-15 12:00:00", "2026-05-02 12:00:00", 10, 120)]
    [InlineData("2025-12-31 22:00:00", "2026-01-01 01:00:00", 0, 36)] // across a year end: 3 hours
    [InlineData("2024-02-28 23:00:00", "2024-03-01 00:00:00", 0, 120)] // leap year: 25 hours
    [InlineData("2026-03-14 10:00:00", "2026-03-14 10:04:10", 7, 7)] // under 5 minutes: nothing
    [InlineData("2026-03-14 12:00:00", "2026-03-14 09:00:00", 30, 30)] // clock set back: nothing, never a refill
    [InlineData("2026-03-14 12:00:00", "2025-03-14 12:00:00", 30, 30)] // a year back
    [InlineData("2026-03-14 12:00:00", "2126-03-14 12:00:00", 30, 120)] // far forwards: clamped, no overflow
    [InlineData("2026-03-14 10:00:00", "2026-03-14 12:00:00", 150, 150)] // above the capacity: left alone
    [InlineData("2026-03-14 23:00:00", "2026-03-15 22:00:00", 150, 150)] // the next day: a gain, so still left alone
    [InlineData("2026-03-14 10:00:00", "2026-03-16 00:30:00", 150, 120)] // two dates on: a refill, to exactly the capacity
    [InlineData("2026-03-14 10:00:00", "2026-06-14 10:00:00", 150, 120)] // three months on
    [InlineData("2026-03-14 12:00:00", "2025-12-14 12:00:00", 150, 150)] // clock set back months: never a refill
    public void OfflineEnergyFollowsTheElapsedTime(string stamp, string now, int energy, int expected)
    {
        CatchUpResult r = EnergyRule.CatchUp(VisitStamp.Of(T(stamp)), T(now), energy, 120);
        Assert.Equal(expected, r.Energy);
    }

    [Fact]
    public void AFreshSaveIsFilledEvenFromAbove()
    {
        Assert.Equal(120, EnergyRule.CatchUp(default, T("2026-03-14 10:00:00"), 0, 120).Energy);
        Assert.Equal(120, EnergyRule.CatchUp(default, T("2026-03-14 10:00:00"), 150, 120).Energy);
    }

    [Fact]
    public void AnEditedStampGivesNothingAndSaysWhy()
    {
        CatchUpResult r = EnergyRule.CatchUp(new VisitStamp(2026, 2, 30, 25, 0, 0), T("2026-03-14 10:00:00"), 10, 120);
        Assert.Equal(10, r.Energy);
        Assert.False(r.Changed);
        Assert.Contains("not a date-time", r.Note);
    }

    [Fact]
    public void AtZeroEnergyTheCountdownAbsorbsTheAbsence()
    {
        // Stamp 10:00:00, back at 10:04:10 with no energy: 250 s of the 300 s countdown are gone.
        CatchUpResult r = EnergyRule.CatchUp(VisitStamp.Of(T("2026-03-14 10:00:00")), T("2026-03-14 10:04:10"), 0, 120);
        Assert.Equal(0, r.Energy);
        Assert.Equal(250, r.CountdownSeconds);
        EnergyCountdown c = EnergyCountdown.Fresh;
        c.Absorb(r.CountdownSeconds);
        Assert.Equal((0, 50f), (c.minute, c.second));
        Assert.Equal("0:50", EnergyRule.CountdownText(c.minute, c.second));
    }

    [Fact]
    public void AStampJustAheadOfAClockSetBackIsKept()
    {
        VisitStamp ahead = VisitStamp.Of(T("2026-03-14 12:00:00"));
        Assert.Equal(ahead, EnergyRule.NextStamp(ahead, T("2026-03-14 09:00:00")));
        // Far ahead (a clock that was wrong and is now right): start again from the clock.
        Assert.Equal(VisitStamp.Of(T("2026-03-14 09:00:00")), EnergyRule.NextStamp(VisitStamp.Of(T("2027-03-14 12:00:00")), T("2026-03-14 09:00:00")));
    }

    [Fact]
    public void TheCountdownGivesAPointEveryFiveMinutes()
    {
        EnergyCountdown c = EnergyCountdown.Fresh;
        int points = 0;
        int frames = 0;
        // 30 frames a second for ten minutes and a little.
        while (frames < 30 * 601) { points += c.Step(1f / 30f, 10, 120); frames++; }
        Assert.Equal(2, points);
        Assert.Equal(0, EnergyCountdown.Fresh.Step(1f / 30f, 120, 120));
        Assert.Equal(0, EnergyCountdown.Fresh.Step(1f / 30f, -1, 120));
        Assert.Equal("3:07", EnergyRule.CountdownText(3, 7.9f));
        Assert.Equal("0:45", EnergyRule.CountdownText(0, 45.2f));
    }
}
