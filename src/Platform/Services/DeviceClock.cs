using System.Globalization;

namespace Velmora.Platform.Services;

/// <summary>The device's local clock.</summary>
public interface IDeviceClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    /// <summary>Seconds since 1970-01-01 UTC.</summary>
    long EpochSeconds { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IDeviceClock
{
    public DateTime Now => DateTime.Now;

    public long EpochSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}

/// <summary>A clock tests set and advance by hand.</summary>
public sealed class FakeClock : IDeviceClock
{
    public FakeClock(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; set; }

    /// <summary>Local time is taken as UTC for the epoch, so tests get exact numbers.</summary>
    public long EpochSeconds => (long)(Now - DateTime.UnixEpoch).TotalSeconds;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>The current device clock and the game's fixed date form.</summary>
public static class DeviceClock
{
    public static IDeviceClock Current { get; set; } = new SystemClock();

    public static DateTime Now => Current.Now;

    public static long EpochSeconds => Current.EpochSeconds;

    /// <summary>The short date text in the one fixed form "M/d/yyyy".</summary>
    public static string ShortDate(DateTime d) => d.ToString("M/d/yyyy", CultureInfo.InvariantCulture);

    public static string ShortDateNow => ShortDate(Now);

    /// <summary>Parses "M/d/yyyy"; false for anything else.</summary>
    public static bool TryParseShortDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, "M/d/yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
