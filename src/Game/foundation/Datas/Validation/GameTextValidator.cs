/*
 * Checks text rows in any ID order, collecting the IDs met so that missing tutorial texts can be
 * reported after the loop. Texts above ID 15 may repeat, but may not be empty.
 */
namespace Torvik.Datas.Validation;

/// <summary>"GameText": the tutorial script compares texts 1 to 15, so they must exist and all differ.</summary>
public sealed class GameTextValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "GameText";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Desc", KeyKind.Text));
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var ids = new HashSet<int>();
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "ID") is not int id) continue;
            if (!ids.Add(id)) t.Error(i, "ID appears twice");
            string? desc = t.Str(i, "Desc");
            if (string.IsNullOrEmpty(desc)) { t.Error(i, "\"Desc\" is empty"); continue; }
            // The dictionary keeps the first ID for each text: if rows 3 and 7 share one, row 7 is
            // reported as equal to text 3.
            if (id is >= 1 and <= 15 && !seen.TryAdd(desc, id)) t.Error(i, "tutorial text equals text " + seen[desc] + ": the script tells them apart by text");
        }
        for (int id = 1; id <= 15; id++) if (!ids.Contains(id)) t.TableError("no row with ID " + id + " (tutorial script text)");
    }
}
