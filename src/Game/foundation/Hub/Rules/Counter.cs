using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Adding to the save's counters (currencies, items, tallies) without wrapping: a sum past the
/// 32-bit range stays at its end, with a log line, instead of turning a huge grant into a debt.
/// </summary>
public static class Counter
{
    /// <summary><paramref name="value"/> + <paramref name="n"/>, saturated at the 32-bit bounds; <paramref name="what"/> names the counter in the log.</summary>
    public static int Add(int value, long n, string what)
    {
        long sum = value + n;
        if (sum >= int.MinValue && sum <= int.MaxValue) return (int)sum;
        int kept = sum > int.MaxValue ? int.MaxValue : int.MinValue;
        Log.Warning($"wallet: {what} {value} + {n} passes the counter's range; kept at {kept}");
        return kept;
    }
}
