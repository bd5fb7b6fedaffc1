using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The lucky draw's countdown of the free single draw and its pity counter, as plain functions.</summary>
public static class LuckyDrawRules
{
    /// <summary>The countdown's value: hours, minutes and seconds left of the 24 hours.</summary>
    public readonly record struct Countdown(bool Free, int Hours, int Minutes, float Seconds);

    /// <summary>The countdown at its start: 23:59:60.</summary>
    public static readonly Countdown Full = new(false, 23, 59, 60f);

    /// <summary>
    /// Whether the free single draw is available at <paramref name="now"/> after one taken at the saved
    /// date and time (year 0 = never), and otherwise what the countdown starts at: 23 − elapsed hours,
    /// 59 − elapsed minutes, 60 − elapsed seconds. A saved moment that is no date is treated as never;
    /// one later than the clock (the clock set back) restarts the full wait from now.
    /// </summary>
    public static Countdown FreeState(DateTime now, int year, int month, int day, int hour, int minute, int second)
    {
        if (year == 0) return new Countdown(true, 0, 0, 0f);
        DateTime saved;
        try
        {
            saved = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"lucky draw: the saved draw time {year}-{month}-{day} {hour}:{minute}:{second} is no date; the free draw is offered"));
            return new Countdown(true, 0, 0, 0f);
        }
        TimeSpan elapsed = now - saved;
        if (elapsed >= TimeSpan.FromHours(24)) return new Countdown(true, 0, 0, 0f);
        if (elapsed < TimeSpan.Zero)
        {
            Log.Warning("lucky draw: the last free draw lies after the device clock; the 24 hours start again now");
            return Full;
        }
        return new Countdown(false, 23 - elapsed.Hours, 59 - elapsed.Minutes, 60 - elapsed.Seconds);
    }

    /// <summary>
    /// One frame of the countdown. Returns false when it has run out (the free draw is back).
    /// </summary>
    public static bool Tick(ref int hours, ref int minutes, ref float seconds, float dt)
    {
        seconds -= dt;
        if (seconds > 0f) return true;
        if (minutes > 0)
        {
            minutes--;
            seconds = 60f;
            return true;
        }
        if (hours > 0)
        {
            hours--;
            minutes = 59;
            seconds = 60f;
            return true;
        }
        return false;
    }

    /// <summary>The countdown label: hours, then minutes and whole seconds with a leading 0 below 10.</summary>
    public static string Label(int hours, int minutes, float seconds)
    {
        int s = (int)seconds;
        return hours.ToString(CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
            + s.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The pity text shown with the countdown.</summary>
    public static string PityText(int number) => number >= 2
        ? "[ffff00]" + number.ToString(CultureInfo.InvariantCulture) + "Times[ffffff]The best will be after"
        : "[ffff00]Next time [ffffff] will be the best";

    /// <summary>One of the four best awards from r in 0 to 3999: above 3000 award 4, above 2000 award 5, above 1000 award 12, else 13.</summary>
    public static int BestAward(int r) => r > 3000 ? 4 : r > 2000 ? 5 : r > 1000 ? 12 : 13;

    /// <summary>
    /// Counts one single draw on the pity counter; when it runs out the drawn award becomes a best
    /// award and the counter restarts at 9. Returns the award to give.
    /// </summary>
    public static int CountPity(ref int number, int drawn)
    {
        number--;
        if (number > 0) return drawn;
        number = 9;
        return BestAward(GameRandom.Range(0, 4000));
    }
}
