/*
 * Checks the loot table in two passes: the first goes row by row and ties each award to its ID
 * band, the second sums each box column over the whole table. Weapon names are compared with the
 * WeaponData table of the same set, and that comparison is skipped when the lookup gives null.
 * Rows above ID 42 get only the key, ID order and weight checks.
 */
namespace Torvik.Datas.Validation;

/// <summary>"awardInfo": the weighted loot table: 1 to 16 weapons, 17 to 42 items, 43 to 60 components.</summary>
public sealed class AwardInfoValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "awardInfo";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("award", KeyKind.Text), ("num", KeyKind.Int), ("box1", KeyKind.Int), ("box2", KeyKind.Int),
            ("box3", KeyKind.Int), ("box4", KeyKind.Int), ("phz", KeyKind.Int));
        t.IdsInOrderFrom1(1, 60);
        for (int k = 1; k <= 4; k++) t.Range("box" + k, 0, 1_000_000);
        TableContextLookup? weapons = TableContextLookup.For(t.Set, "WeaponData");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "ID") is not int id) continue;
            if (id is >= 1 and <= 16 && weapons is not null && t.Str(i, "award") != weapons.Text(id, "name"))
            {
                t.Error(i, "weapon award must carry the name of weapon " + id + " (\"" + weapons.Text(id, "name") + "\")");
            }
            if (id is >= 17 and <= 42)
            {
                t.OneOf(i, "award", ItemNames.AwardItems, "the award popup");
                if (t.Int(i, "num") is int n && n <= 0) t.Error(i, "item \"num\" must be above 0");
            }
        }
        for (int k = 1; k <= 4; k++)
        {
            long total = 0;
            // A negative or unreadable weight counts as 0, so weights -5, 0 and 3 total 3; the
            // long sum cannot overflow as an int sum could.
            for (int i = 0; i < t.Rows.Count; i++) total += Math.Max(0, t.Int(i, "box" + k) ?? 0);
            if (total <= 0) t.TableError("box kind " + k + " has no positive weight: a draw of that kind would give nothing");
        }
    }
}
