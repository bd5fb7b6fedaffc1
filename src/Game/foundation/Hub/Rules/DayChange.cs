namespace Velmora.Game;

/// <summary>How today relates to the date of the last recorded visit.</summary>
public enum DayChange
{
    /// <summary>The same calendar date.</summary>
    SameDay,

    /// <summary>The calendar day after the last visit (across month and year ends too).</summary>
    NextDay,

    /// <summary>Two or more days later, within the same calendar month of the same year.</summary>
    LaterSameMonth,

    /// <summary>Another calendar month (or year), or no usable stamp at all (first visit).</summary>
    OtherMonth,

    /// <summary>
    /// Today is before the last visit: the device clock was set back. Counted as the same day, so
    /// turning the clock back never resets the daily counters.
    /// </summary>
    ClockBack,
}
