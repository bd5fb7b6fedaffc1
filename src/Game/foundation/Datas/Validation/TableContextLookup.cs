using System.Globalization;
using System.Text.Json;

namespace Torvik.Datas.Validation;

/// <summary>Read-only look-ups into another table of the pass, by id (first row with that id, as the loader does).</summary>
public sealed class TableContextLookup
{
    readonly Dictionary<int, JsonElement> byId = [];

    TableContextLookup(IReadOnlyList<JsonElement> rows)
    {
        foreach (JsonElement r in rows)
        {
            if (r.ValueKind != JsonValueKind.Object || !r.TryGetProperty("ID", out JsonElement id) || !id.TryGetInt32(out int n)) continue;
            byId.TryAdd(n, r);
        }
    }

    /// <summary>A look-up over a table of the set, or null when the table is unusable (its own validator says why).</summary>
    public static TableContextLookup? For(TableSet set, string table)
    {
        IReadOnlyList<JsonElement>? rows = set.Rows(table);
        return rows is null ? null : new TableContextLookup(rows);
    }

    /// <summary>The ids present.</summary>
    public IEnumerable<int> Ids => byId.Keys;

    /// <summary>True when a row with that id exists.</summary>
    public bool Has(int id) => byId.ContainsKey(id);

    /// <summary>A text value of row id, or null.</summary>
    public string? Text(int id, string key) =>
        byId.TryGetValue(id, out JsonElement r) && r.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>A number value of row id, or null (whole-number texts count).</summary>
    public double? Num(int id, string key)
    {
        if (!byId.TryGetValue(id, out JsonElement r) || !r.TryGetProperty(key, out JsonElement v)) return null;
        if (v.ValueKind == JsonValueKind.Number) return TableContext.Finite(v);
        return v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : null;
    }
}
