using Velmora.Platform;
using Velmora.Platform.Json;

namespace Torvik.Datas;

/// <summary>
/// Where table assets come from: "tables/" under the content folder (tests point it elsewhere),
/// each in the file <see cref="TableFiles.FileNameFor"/> names.
/// </summary>
public static class TableSource
{
    /// <summary>The folder holding the table files; null means "tables" under the content folder.</summary>
    public static string? RootOverride { get; set; }

    public static string Root => RootOverride ?? Path.Combine(Application.ContentPath, "tables");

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
        string file = TableFiles.FileNameFor(table);
        string path = Path.Combine(Root, file);
        try
        {
            if (!File.Exists(path))
            {
                error = $"table '{table}': no file {file} in {Root}";
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"table '{table}': cannot read {file}: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// The rows of a table that is a JSON array, in file order; null, after one error line
    /// "<paramref name="who"/>: cannot read "table": why[; <paramref name="then"/>]", when it is missing,
    /// unreadable, not JSON or not an array.
    /// </summary>
    public static IEnumerable<JsonValue>? ReadRows(string table, string who, string? then = null) =>
        ParseRows(ReadText(table, out string? error), table, who, then, error);

    /// <summary>The same for the text of a table already read (null text: <paramref name="readError"/> says why).</summary>
    public static IEnumerable<JsonValue>? ParseRows(string? text, string table, string who, string? then = null, string? readError = null)
    {
        JsonParseResult parsed = JsonReader.ParseQuiet(text, $"table '{table}'");
        if (parsed.Ok && parsed.Root.IsArray) return parsed.Root.Items;
        string why = text is null && readError is not null ? readError : parsed.Error ?? "the top level is not an array";
        Log.Error($"{who}: cannot read \"{table}\": {why}{(then is null ? "" : "; " + then)}");
        return null;
    }

    [ResetStatics]
    internal static void Reset() => RootOverride = null;
}
