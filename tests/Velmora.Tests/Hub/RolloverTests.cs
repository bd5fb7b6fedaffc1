using Velmora.Game;

namespace Velmora.Tests.Hub;

public sealed class RolloverTests
{
    private static VisitStamp S(int y, int mo, int d) => new(y, mo, d, 12, 0, 0);

    [Theory]
    // stamp y, m, d        today y, m, d         expected
    [InlineData(2026, 3, 3, 2026, 3, 3, DayChange.SameDay)]
    [InlineData(2026, 3, 3, 2026, 3, 4, DayChange.NextDay)]
    [InlineData(2026, 3, 3, 2026, 3, 5, DayChange.LaterSameMonth)]
    [InlineData(2026, 1, 31, 2026, 2, 1, DayChange.NextDay)] // month end continues the streak
    [InlineData(2024, 2, 29, 2024, 3, 1, DayChange.NextDay)] // leap day
    [InlineData(2025, 2, 28, 2025, 3, 1, DayChange.NextDay)]
    [InlineData(2024, 2, 28, 2024, 3, 1, DayChange.OtherMonth)] // the 29th was skipped
    [InlineData(2025, 12, 31, 2026, 1, 1, DayChange.NextDay)] // year end
    [InlineData(2025, 3, 14, 2026, 3, 14, DayChange.OtherMonth)] // same date a year later is not the same day
    [InlineData(2026, 3, 14, 2026, 3, 10, DayChange.ClockBack)]
    [InlineData(2026, 3, 14, 2025, 3, 14, DayChange.ClockBack)]
    [InlineData(0, 0, 0, 2026, 3, 14, DayChange.OtherMonth)] // first run
    [InlineData(2026, 13, 40, 2026, 3, 14, DayChange.OtherMonth)] // edited save
    public void TodayIsClassifiedByTheFullCalendarDate(int sy, int sm, int sd, int ty, int tm, int td, DayChange expected)
    {
        Assert.Equal(expected, DayRollover.Classify(S(sy, sm, sd), new DateOnly(ty, tm, td)));
    }

    [Theory]
    // streak, claimed, change                 -> streak, claimed
    [InlineData(1, 0, DayChange.NextDay, 2, 0)]
    [InlineData(5, 5, DayChange.NextDay, 5, 4)] // held at 5; the fifth reward is claimable again
    [InlineData(3, 2, DayChange.SameDay, 3, 2)]
    [InlineData(3, 2, DayChange.ClockBack, 3, 2)]
    [InlineData(4, 3, DayChange.LaterSameMonth, 1, 0)]
    [InlineData(4, 3, DayChange.OtherMonth, 1, 0)]
    public void TheStreakFollowsTheDays(int streak, int claimed, DayChange c, int expStreak, int expClaimed)
    {
        Assert.Equal((expStreak, expClaimed), DayRollover.NextStreak(streak, claimed, c));
    }

    [Fact]
    public void TheMonthlyCountRestartsOnTheFirstEvenAfterAConsecutiveDay()
    {
        Assert.True(DayRollover.IsNewMonth(S(2026, 1, 31), new DateOnly(2026, 2, 1), DayChange.NextDay));
        Assert.False(DayRollover.IsNewMonth(S(2026, 3, 3), new DateOnly(2026, 3, 4), DayChange.NextDay));
        Assert.False(DayRollover.IsNewMonth(S(2026, 3, 3), new DateOnly(2026, 3, 9), DayChange.LaterSameMonth));
    }
}
