using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The day rollover of the login counters: the consecutive-login streak, the claimed consecutive
/// rewards, the signed-today flag, the VIP packs claimed today, the monthly sign count and the daily
/// tasks follow the device's calendar from the last recorded visit. The top bar applies it each time
/// it is shown; the welfare panel reuses the same rule. Dates are compared as full calendar dates:
/// "consecutive" means yesterday by the calendar, so the 1st after the last day of the previous month
/// continues the streak and the same date a year later is a new day.
/// </summary>
public static class DayRollover
{
    /// <summary>Highest consecutive-login streak.</summary>
    public const int MaxStreak = 5;

    /// <summary>The claimed consecutive rewards are capped here on each further consecutive day.</summary>
    public const int MaxClaimedOnNextDay = 4;

    /// <summary>Classifies today against the stamp's date. A stamp that is not a date counts as a first visit.</summary>
    public static DayChange Classify(VisitStamp stamp, DateOnly today)
    {
        if (!stamp.Stamped) return DayChange.OtherMonth;
        DateOnly? last = stamp.Date;
        if (last is null) return DayChange.OtherMonth;
        DateOnly d = last.Value;
        if (today == d) return DayChange.SameDay;
        if (today < d) return DayChange.ClockBack;
        if (today == d.AddDays(1)) return DayChange.NextDay;
        return today.Year == d.Year && today.Month == d.Month ? DayChange.LaterSameMonth : DayChange.OtherMonth;
    }

    /// <summary>True when the change starts a new day for the daily counters.</summary>
    public static bool IsNewDay(DayChange c) => c is DayChange.NextDay or DayChange.LaterSameMonth or DayChange.OtherMonth;

    /// <summary>
    /// The monthly sign count restarts in a new calendar month. A next day that is the 1st of a month
    /// is a new month as well.
    /// </summary>
    public static bool IsNewMonth(VisitStamp stamp, DateOnly today, DayChange c)
    {
        if (c == DayChange.OtherMonth) return true;
        if (c != DayChange.NextDay) return false;
        return today.Month != stamp.Month || today.Year != stamp.Year;
    }

    /// <summary>
    /// The streak step: (streak, claimed) after a visit of kind <paramref name="c"/>.
    /// Next day: streak + 1 up to 5 and claimed at most 4; a gap or a first visit: 1 and 0; the same
    /// day (or a clock set back): unchanged.
    /// </summary>
    public static (int Streak, int Claimed) NextStreak(int streak, int claimed, DayChange c) => c switch
    {
        DayChange.NextDay => (Math.Min(streak + 1, MaxStreak), Math.Min(claimed, MaxClaimedOnNextDay)),
        DayChange.LaterSameMonth or DayChange.OtherMonth => (1, 0),
        _ => (streak, claimed),
    };

    /// <summary>
    /// Applies the rollover to the save against the stamp held in the save (read before the caller
    /// re-stamps): streak, sign flags, VIP packs, monthly count and daily tasks, each saved at once.
    /// Returns the kind of change found.
    /// </summary>
    public static DayChange Apply(DateTime now)
    {
        VisitStamp stamp = VisitStamp.FromSave();
        DateOnly today = DateOnly.FromDateTime(now);
        DayChange c = Classify(stamp, today);
        if (c == DayChange.ClockBack)
        {
            Log.Warning($"day rollover: today {today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)} is before the last visit {stamp}; the device clock was set back, counted as the same day");
        }
        else if (stamp.Stamped && stamp.Date is null)
        {
            Log.Warning($"day rollover: the stored visit {stamp} is not a date; counted as a first visit");
        }

        // Step A: the consecutive-login streak, saved in every case.
        (SaveLoad.lxqd, SaveLoad.NowLX) = NextStreak(SaveLoad.lxqd, SaveLoad.NowLX, c);
        SaveLoad.SaveLxQd();
        SaveLoad.SaveNowLX();

        // Step B: the sign flags. The VIP packs claimed today are stored too, so a restart on the
        // new day still offers that day's packs.
        if (!IsNewDay(c))
        {
            MrqdManger.qian = SaveLoad.YQ != 0;
            return c;
        }
        SaveLoad.YLQVIP = 0;
        MrqdManger.qian = false;
        SaveLoad.YQ = 0;
        if (IsNewMonth(stamp, today, c))
        {
            SaveLoad.NowSign = 0;
            SaveLoad.SaveNowSign(0);
        }
        SaveLoad.SaveYLQVIP();
        SaveLoad.SaveYQ();

        // Step C: the daily tasks (among them the spent tallies) start again.
        SaveLoad.DayTask();
        SaveLoad.GetTask();
        return c;
    }
}
