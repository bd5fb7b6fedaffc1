using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Numbers in host text. The host sends ids and amounts as plain decimal digits ("7", "22", "500");
/// anything else (a sign, spaces, leading zeros, more than nine digits) is not taken for a number,
/// so "+7", " 7 " and "007" never stand for payment 7.
/// </summary>
public static class HostText
{
    /// <summary>Longest digit run read as a number (keeps every value inside an int).</summary>
    public const int MaxDigits = 9;

    /// <summary>Reads plain digits without leading zeros ("0" itself is fine); false for anything else.</summary>
    public static bool TryDigits(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || text.Length > MaxDigits) return false;
        if (text.Length > 1 && text[0] == '0') return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        value = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>The id in the text, or null with a log line naming the callback.</summary>
    public static int? Id(string? text, string what)
    {
        if (TryDigits(text, out int v)) return v;
        Log.Warning($"{what}: '{Shown(text)}' is not a whole number in plain digits; ignored");
        return null;
    }

    /// <summary>The text as a log line shows it (cut when long).</summary>
    public static string Shown(string? text)
    {
        string t = text ?? "";
        return t.Length <= 40 ? t : t[..40] + "…";
    }

    /// <summary>The id as the host receives it.</summary>
    public static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);
}
