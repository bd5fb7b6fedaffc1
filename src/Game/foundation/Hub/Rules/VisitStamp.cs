namespace Velmora.Game;

/// <summary>
/// The date and time of the player's last recorded visit to the hub, as the save keeps it in six
/// integers ("Year" ... "Second"). Year 0 means the hub has never stamped a visit.
/// </summary>
public readonly record struct VisitStamp(int Year, int Month, int Day, int Hour, int Minute, int Second)
{
    /// <summary>The stamp held in the save's fields now.</summary>
    public static VisitStamp FromSave() =>
        new(SaveLoad.year, SaveLoad.month, SaveLoad.day, SaveLoad.Hour, SaveLoad.Minute, SaveLoad.Second);

    /// <summary>The stamp of a local date-time.</summary>
    public static VisitStamp Of(DateTime t) => new(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);

    /// <summary>True when the hub has stamped a visit at all.</summary>
    public bool Stamped => Year != 0;

    /// <summary>
    /// The stamp as a local date-time, or null when its fields do not make one (never stamped, or an
    /// edited save with month 13, day 31 in April, hour 25 ...).
    /// </summary>
    public DateTime? ToDateTime()
    {
        if (Year < 1 || Year > 9999 || Month < 1 || Month > 12) return null;
        if (Day < 1 || Day > DateTime.DaysInMonth(Year, Month)) return null;
        if (Hour < 0 || Hour > 23 || Minute < 0 || Minute > 59 || Second < 0 || Second > 59) return null;
        return new DateTime(Year, Month, Day, Hour, Minute, Second, DateTimeKind.Local);
    }

    /// <summary>The stamp's calendar date, or null when it is not a valid date.</summary>
    public DateOnly? Date
    {
        get
        {
            if (Year < 1 || Year > 9999 || Month < 1 || Month > 12) return null;
            if (Day < 1 || Day > DateTime.DaysInMonth(Year, Month)) return null;
            return new DateOnly(Year, Month, Day);
        }
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Year:D4}-{Month:D2}-{Day:D2} {Hour:D2}:{Minute:D2}:{Second:D2}");
}
