using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// Energy: one point per 300 seconds up to a capacity of 120 + 20 per VIP level, and the catch-up
/// of the points earned while the top bar was not shown. Pure functions; the top bar applies them.
/// </summary>
public static class EnergyRule
{
    /// <summary>Seconds per regenerated point.</summary>
    public const int SecondsPerPoint = 300;

    /// <summary>The capacity at VIP level 0.</summary>
    public const int BaseCapacity = 120;

    /// <summary>
    /// A stamp further ahead of the clock than this is not trusted as a real visit (a clock that was
    /// set far forwards and then corrected); the hub re-stamps from the clock.
    /// </summary>
    public static readonly TimeSpan FutureStampLimit = TimeSpan.FromDays(30);

    /// <summary>The energy capacity: 120 + 20 × the VIP level (levels outside 0 to 5 are clamped).</summary>
    public static int Capacity(int vipLevel) => BaseCapacity + 20 * Math.Clamp(vipLevel, 0, VipRule.MaxLevel);

    /// <summary>Calendar days between the visit and now from which the absence refills the energy.</summary>
    public const int RefillAfterDays = 2;

    /// <summary>
    /// The catch-up when the top bar is shown again. A never-stamped save (year 0) is filled to the
    /// capacity, and so is a save back after a long absence (now's date two or more days past the
    /// visit's): the energy becomes exactly the capacity, which also lowers an energy above it.
    /// Otherwise (the same day or the next) the points are the whole 300-second periods elapsed
    /// between the stamp and now as full local date-times (a clock set back counts 0 and never
    /// refills), added up to the capacity; an energy at or above the capacity is left alone. When
    /// the energy stays at exactly 0 the elapsed seconds are taken off the running countdown
    /// (<see cref="CatchUpResult.CountdownSeconds"/>).
    /// </summary>
    public static CatchUpResult CatchUp(VisitStamp stamp, DateTime now, int energy, int capacity)
    {
        if (!stamp.Stamped) return new CatchUpResult(capacity, true, 0, 0, null);
        DateTime? last = stamp.ToDateTime();
        if (last is null)
        {
            return new CatchUpResult(energy, false, 0, 0, $"energy: the stored visit {stamp} is not a date-time; no offline energy");
        }
        TimeSpan elapsed = now - last.Value;
        string? note = null;
        if (elapsed < TimeSpan.Zero)
        {
            note = string.Create(CultureInfo.InvariantCulture, $"energy: the clock is {-elapsed.TotalSeconds:0} s behind the last visit {stamp}; no offline energy");
            elapsed = TimeSpan.Zero;
        }
        long seconds = (long)elapsed.TotalSeconds;
        int points = (int)Math.Min(seconds / SecondsPerPoint, Math.Max(capacity, 0));
        if ((now.Date - last.Value.Date).TotalDays >= RefillAfterDays) return new CatchUpResult(capacity, true, points, 0, note);
        if (energy >= capacity) return new CatchUpResult(energy, false, points, 0, note);
        long sum = (long)energy + points;
        int result = (int)Math.Min(sum, capacity);
        int countdown = result == 0 ? (int)(seconds % SecondsPerPoint) : 0;
        return new CatchUpResult(result, true, points, countdown, note);
    }

    /// <summary>
    /// The stamp to record now: the clock's time, except that a stamp a little ahead of the clock
    /// (the clock was set back) is kept, so setting the clock back and forth again earns nothing twice.
    /// </summary>
    public static VisitStamp NextStamp(VisitStamp current, DateTime now)
    {
        DateTime? last = current.ToDateTime();
        if (last is { } t && t > now && t - now <= FutureStampLimit) return current;
        return VisitStamp.Of(now);
    }

    /// <summary>The countdown label at energy 0: minutes, ":" (":0" below 10 seconds), whole seconds; "3:07", "0:45".</summary>
    public static string CountdownText(int minute, float second)
    {
        int s = (int)second;
        return string.Create(CultureInfo.InvariantCulture, $"{minute}{(second >= 10f ? ":" : ":0")}{s}");
    }

    /// <summary>The energy label: energy "/" capacity ("57/140").</summary>
    public static string EnergyText(int energy, int capacity) =>
        string.Create(CultureInfo.InvariantCulture, $"{energy}/{capacity}");
}

/// <summary>The outcome of <see cref="EnergyRule.CatchUp"/>.</summary>
/// <param name="Energy">The energy after the catch-up.</param>
/// <param name="Changed">True when the energy must be stored (a refill or a gain below the capacity).</param>
/// <param name="Points">Whole points the absence was worth (before the capacity clamp of the sum).</param>
/// <param name="CountdownSeconds">Seconds to take off the regeneration countdown (only at energy 0).</param>
/// <param name="Note">A line for the log when the stamp or the clock looked wrong.</param>
public readonly record struct CatchUpResult(int Energy, bool Changed, int Points, int CountdownSeconds, string? Note);
