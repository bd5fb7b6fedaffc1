using System.Globalization;
using System.Text.Json;

namespace Torvik.Datas.Validation;

/// <summary>One table under check: its rows and the small rules every validator is built from.</summary>
public sealed class TableContext
{
    readonly TableReport report;
    IReadOnlyList<JsonElement> rows = [];

    internal TableContext(string table, TableSet set, TableReport report)
    {
        Table = table;
        Set = set;
        this.report = report;
    }

    /// <summary>The table's name.</summary>
    public string Table { get; }

    /// <summary>All tables of the pass, for cross-table rules.</summary>
    public TableSet Set { get; }

    /// <summary>The rows in file order.</summary>
    public IReadOnlyList<JsonElement> Rows => rows;

    internal bool Load()
    {
        string? problem = Set.Problem(Table);
        if (problem is not null)
        {
            report.Add(Table, "-", problem);
            return false;
        }
        IReadOnlyList<JsonElement>? r = Set.Rows(Table);
        if (r is null)
        {
            report.Add(Table, "-", "top-level value must be a JSON array");
            return false;
        }
        bool ok = true;
        for (int i = 0; i < r.Count; i++)
        {
            if (r[i].ValueKind != JsonValueKind.Object)
            {
                report.Add(Table, "row " + (i + 1).ToString(CultureInfo.InvariantCulture), "element must be a JSON object");
                ok = false;
            }
        }
        rows = r;
        return ok;
    }

    /// <summary>"row 3 (ID 7)": how errors name a row.</summary>
    public string Label(int index)
    {
        string n = (index + 1).ToString(CultureInfo.InvariantCulture);
        int? id = Int(index, "ID");
        return id is null ? "row " + n : "row " + n + " (ID " + id.Value.ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>Reports a broken rule of one row.</summary>
    public void Error(int index, string rule) => report.Add(Table, Label(index), rule);

    /// <summary>Reports a broken rule of the whole table.</summary>
    public void TableError(string rule) => report.Add(Table, "-", rule);

    /// <summary>Every row must hold every key with the kind given.</summary>
    public void Keys(params (string Key, KeyKind Kind)[] keys)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            foreach ((string key, KeyKind kind) in keys) KeyOf(i, key, kind);
        }
    }

    /// <summary>Checks one key of one row; false when it is missing or of the wrong kind.</summary>
    public bool KeyOf(int i, string key, KeyKind kind)
    {
        if (!rows[i].TryGetProperty(key, out JsonElement v))
        {
            Error(i, "key \"" + key + "\" is missing");
            return false;
        }
        bool good = kind switch
        {
            KeyKind.Int => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _),
            // The records hold floats: a number past a float's range would read as an infinity.
            KeyKind.Float => Finite(v) is double d && Math.Abs(d) <= float.MaxValue,
            KeyKind.Text => v.ValueKind == JsonValueKind.String,
            KeyKind.IntText => v.ValueKind == JsonValueKind.String
                && int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            _ => false,
        };
        if (!good) Error(i, "key \"" + key + "\" must be " + Describe(kind));
        return good;
    }

    static string Describe(KeyKind kind) => kind switch
    {
        KeyKind.Int => "a whole number",
        KeyKind.Float => "a number within a float's range",
        KeyKind.Text => "a text",
        _ => "a text holding a whole number",
    };

    /// <summary>An integer value (a whole JSON number, or a text holding one), or null.</summary>
    public int? Int(int i, string key)
    {
        if (i < 0 || i >= rows.Count || rows[i].ValueKind != JsonValueKind.Object || !rows[i].TryGetProperty(key, out JsonElement v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        if (v.ValueKind == JsonValueKind.String
            && int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) return s;
        return null;
    }

    /// <summary>A number value, or null.</summary>
    public double? Num(int i, string key)
    {
        if (i < 0 || i >= rows.Count || rows[i].ValueKind != JsonValueKind.Object || !rows[i].TryGetProperty(key, out JsonElement v)) return null;
        return Finite(v);
    }

    /// <summary>A JSON number as a finite double, or null (not a number, or too large for a double).</summary>
    internal static double? Finite(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) ? d : null;

    /// <summary>A text value, or null.</summary>
    public string? Str(int i, string key)
    {
        if (i < 0 || i >= rows.Count || rows[i].ValueKind != JsonValueKind.Object || !rows[i].TryGetProperty(key, out JsonElement v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    }

    /// <summary>True when the row has the key at all.</summary>
    public bool Has(int i, string key) => rows[i].ValueKind == JsonValueKind.Object && rows[i].TryGetProperty(key, out _);

    /// <summary>Index of the first row with that id, or -1.</summary>
    public int IndexOf(int id)
    {
        for (int i = 0; i < rows.Count; i++) if (Int(i, "ID") == id) return i;
        return -1;
    }

    /// <summary>The ids must be exactly the set given: none missing, none extra, none twice.</summary>
    public void IdsExactly(IEnumerable<int> expected)
    {
        var want = new SortedSet<int>(expected);
        var seen = new HashSet<int>();
        for (int i = 0; i < rows.Count; i++)
        {
            int? id = Int(i, "ID");
            if (id is null) continue;
            if (!seen.Add(id.Value)) Error(i, "ID appears twice");
            else if (!want.Contains(id.Value)) Error(i, "ID is not one the readers use");
        }
        foreach (int id in want)
        {
            if (!seen.Contains(id)) TableError("no row with ID " + id.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The ids must run 1, 2, 3 ... in file order without gaps, with at least min and at most max rows.</summary>
    public void IdsInOrderFrom1(int min, int max)
    {
        if (rows.Count < min || rows.Count > max)
        {
            TableError(string.Format(CultureInfo.InvariantCulture, "must hold {0} to {1} rows, holds {2}", min, max, rows.Count));
        }
        for (int i = 0; i < rows.Count; i++)
        {
            int? id = Int(i, "ID");
            if (id is not null && id.Value != i + 1) Error(i, "IDs must run 1, 2, 3 ... in file order without gaps");
        }
    }

    /// <summary>Every row's value of an integer or number key must lie in [min, max].</summary>
    public void Range(string key, double min, double max)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            double? v = Num(i, key) ?? Int(i, key);
            if (v is not null && (v.Value < min || v.Value > max))
            {
                Error(i, string.Format(CultureInfo.InvariantCulture, "\"{0}\" must lie in {1} to {2}", key, min, max));
            }
        }
    }

    /// <summary>Every row's text of a key must be one of the names a reader accepts.</summary>
    public void OneOf(int i, string key, IReadOnlyCollection<string> allowed, string reader)
    {
        string? s = Str(i, key);
        if (s is not null && !allowed.Contains(s))
        {
            Error(i, "\"" + key + "\" value \"" + s + "\" is not a name " + reader + " accepts");
        }
    }
}
