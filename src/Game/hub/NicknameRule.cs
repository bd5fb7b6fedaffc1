namespace Velmora.Game;

/// <summary>The outcome of testing a nickname.</summary>
public enum NicknameCheck
{
    Accepted,
    Banned,
    TooLong,
    Empty,
}

/// <summary>
/// The nickname rule shared by role creation and renaming: no banned word of
/// <see cref="RoleData.prohibt"/> (letter case ignored), at most <see cref="MaxLength"/> UTF-16 units,
/// and not blank.
/// </summary>
public static class NicknameRule
{
    public const int MaxLength = 5;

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
        if (n.Length > MaxLength) return NicknameCheck.TooLong;
        // A blank nickname would be stored and shown as nothing on the top bar and the profile.
        if (n.Trim().Length == 0) return NicknameCheck.Empty;
        return NicknameCheck.Accepted;
    }
}
