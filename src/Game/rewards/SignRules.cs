using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>What the sign-in window's claims and red dots decide, as plain functions of the save and today's date.</summary>
public static class SignRules
{
    /// <summary>Seven-day claims in all.</summary>
    public const int SevenDays = 7;

    /// <summary>The price of one make-up sign.</summary>
    public const int MakeUpPrice = 20;

    /// <summary>
    /// The seven-day claim is open while fewer than seven are taken and the last claim's date is
    /// before today. Dates are compared as calendar dates: a stored text that is not a date (an old
    /// or edited save) counts as never claimed; a last claim dated after today (the clock was set
    /// back) keeps the claim closed, so turning the clock back never pays a day twice.
    /// </summary>
    public static bool SevenDayOpen(int taken, string? lastGetTime, DateTime today)
    {
        if (taken > SevenDays - 1) return false;
        if (!DeviceClock.TryParseShortDate(lastGetTime, out DateTime last)) return true;
        return DateOnly.FromDateTime(last) < DateOnly.FromDateTime(today);
    }

    /// <summary>The seven-day claim against the save and the device clock.</summary>
    public static bool SevenDayOpenNow() => SevenDayOpen(SaveLoad.SevenDaySign, SaveLoad.LastGetTime, DeviceClock.Now);

    /// <summary>A day of this month is left to sign or make up: today − signed ≥ 1 and at most 30 signed.</summary>
    public static bool MonthOpen(int signed, int dayOfMonth) => dayOfMonth - signed >= 1 && signed <= 30;

    /// <summary>The cumulative tab's dot: a day to sign, or a reached gift not yet claimed.</summary>
    public static bool AddUpDot(int dayOfMonth, int nowSign, int addUp, int[] giftGet, int[] targets)
    {
        if (MonthOpen(nowSign, dayOfMonth)) return true;
        for (int i = 0; i < 3 && i < giftGet.Length && i < targets.Length; i++)
        {
            if (giftGet[i] == 0 && addUp >= targets[i]) return true;
        }
        return false;
    }

    /// <summary>The cumulative gifts' day targets the dot reads (the shipped table's 3, 5 and 7 until the panel has read its table).</summary>
    public static int[] AddUpTargets = { 3, 5, 7 };

    /// <summary>A card's dot: off only while the card runs and today's payout is taken.</summary>
    public static bool CardDot(int daysPaid, int takenToday, int length) => daysPaid > length - 1 || takenToday != 1 || daysPaid < 1;

    [ResetStatics]
    internal static void ResetTargets() => AddUpTargets = new[] { 3, 5, 7 };
}
