using System.Text.Json;

namespace Torvik.Datas.Validation;

/// <summary>
/// The tables of one validation pass, parsed with <see cref="JsonDocument"/> and kept by table name so that
/// validators can look across tables (weapon ids, award ids, troop names).
/// </summary>
public sealed class TableSet : IDisposable
{
    readonly Dictionary<string, JsonDocument> docs = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> problems = new(StringComparer.Ordinal);

    /// <summary>Reads every known table through <paramref name="readTable"/> (table name to text, null when missing).</summary>
    public TableSet(Func<string, string?> readTable, IEnumerable<string>? tables = null)
    {
        ArgumentNullException.ThrowIfNull(readTable);
        foreach (string name in tables ?? TableFiles.AllTables)
        {
            string? text;
            try
            {
                text = readTable(name);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                problems[name] = "file " + TableFiles.FileNameFor(name) + " cannot be read: " + e.Message;
                continue;
            }
            if (text is null)
            {
                problems[name] = "file " + TableFiles.FileNameFor(name) + " is missing";
                continue;
            }
            try
            {
                docs[name] = JsonDocument.Parse(text);
            }
            catch (Exception e) when (e is JsonException || e is ArgumentException)
            {
                problems[name] = "not valid JSON: " + e.Message;
            }
        }
    }

    /// <summary>A set over the files of a content root's tables folder.</summary>
    public static TableSet FromContentRoot(string contentRoot) => new(name =>
    {
        string path = Path.Combine(contentRoot, TableFiles.Folder, TableFiles.FileNameFor(name));
        return File.Exists(path) ? File.ReadAllText(path) : null;
    });

    /// <summary>Why a table could not be read, or null.</summary>
    public string? Problem(string table) => problems.TryGetValue(table, out string? p) ? p : null;

    /// <summary>The rows of a table when it is a JSON array of objects; null otherwise.</summary>
    public IReadOnlyList<JsonElement>? Rows(string table)
    {
        if (!docs.TryGetValue(table, out JsonDocument? doc) || doc.RootElement.ValueKind != JsonValueKind.Array) return null;
        var rows = new List<JsonElement>();
        foreach (JsonElement e in doc.RootElement.EnumerateArray()) rows.Add(e);
        return rows;
    }

    /// <summary>The parsed document of a table, or null.</summary>
    public JsonDocument? Document(string table) => docs.TryGetValue(table, out JsonDocument? d) ? d : null;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (JsonDocument d in docs.Values) d.Dispose();
        docs.Clear();
    }
}
