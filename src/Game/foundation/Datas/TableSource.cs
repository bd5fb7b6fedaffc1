using System.Text;
using Velmora.Platform;

namespace Torvik.Datas;

/// <summary>
/// Where table assets come from: "tables/" under the content folder (tests point it elsewhere).
/// Table names that differ only by letter case must not share a file on case-insensitive file
/// systems, so every upper-case letter X of the name becomes "_x": "CheckPoint" is
/// "_check_point.json", "Checkpoint" is "_checkpoint.json", "guide" stays "guide.json".
/// </summary>
public static class TableSource
{
    /// <summary>The folder holding the table files; null means "tables" under the content folder.</summary>
    public static string? RootOverride { get; set; }

    public static string Root => RootOverride ?? Path.Combine(Application.ContentPath, "tables");

    /// <summary>The file name of a table asset.</summary>
    internal static string FileFor(string table)
    {
        StringBuilder sb = new(table.Length + 8);
        foreach (char c in table)
        {
            if (c is >= 'A' and <= 'Z')
            {
                sb.Append('_');
                sb.Append((char)(c + ('a' - 'A')));
            }
            else
            {
                sb.Append(c);
            }
        }
        sb.Append(".json");
        return sb.ToString();
    }

    /// <summary>True for names made only of ASCII letters, digits and underscores.</summary>
    internal static bool IsValidName(string? table)
    {
        if (string.IsNullOrEmpty(table)) return false;
        foreach (char c in table)
        {
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_')) return false;
        }
        return true;
    }

    /// <summary>The text of a table asset, or null with the reason when it is missing or unreadable.</summary>
    public static string? ReadText(string table, out string? error)
    {
        error = null;
        if (!IsValidName(table))
        {
            error = $"table '{table}': not a valid table name";
            return null;
        }
        string path = Path.Combine(Root, FileFor(table));
        try
        {
            if (!File.Exists(path))
            {
                error = $"table '{table}': no file {FileFor(table)} in {Root}";
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (IOException e)
        {
            error = $"table '{table}': cannot read {FileFor(table)}: {e.Message}";
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"table '{table}': cannot read {FileFor(table)}: {e.Message}";
        }
        return null;
    }

    [ResetStatics]
    internal static void Reset() => RootOverride = null;
}
