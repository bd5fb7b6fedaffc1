namespace Velmora.Game;

/// <summary>The outcome of testing a nickname.</summary>
public enum NicknameCheck
{
    Accepted,
    Banned,
    TooLong,
}

/// <summary>
/// The nickname rule shared by role creation and renaming: no banned word of
/// <see cref="RoleData.prohibt"/> (letter case ignored), and at most <see cref="MaxLength"/> UTF-16
/// units. Nothing else is tested (an empty name passes).
/// </summary>
public static class NicknameRule
{
    public const int MaxLength = 5;

    /// <summary>The limit as the name fields show it before anything is typed.</summary>
    public static readonly string LimitHint = "昵称最多" + MaxLength.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "个字  ·  up to " + MaxLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters";

    public static NicknameCheck Check(string? name)
    {
        string n = name ?? "";
        // The banned words come first: a long name with a banned word gets the banned-word message.
        string lower = n.ToLowerInvariant();
        foreach (string word in RoleData.prohibt)
        {
            if (string.IsNullOrEmpty(word)) continue;
            if (lower.Contains(word.ToLowerInvariant(), StringComparison.Ordinal)) return NicknameCheck.Banned;
        }
        return n.Length > MaxLength ? NicknameCheck.TooLong : NicknameCheck.Accepted;
    }
}
