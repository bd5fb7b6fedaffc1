namespace Torvik.Datas.Validation;

/// <summary>"BossAward": per boss, cumulative thresholds on a roll of 0 to 1000 for the weapon and for a shard, by stars won.</summary>
public sealed class BossAwardValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "BossAward";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("weapon1", KeyKind.Int), ("weapon2", KeyKind.Int), ("weapon3", KeyKind.Int),
            ("module1", KeyKind.Int), ("module2", KeyKind.Int), ("module3", KeyKind.Int), ("weaponID", KeyKind.Int));
        t.IdsInOrderFrom1(4, 4);
        t.Range("weaponID", 1, 18);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            for (int s = 1; s <= 3; s++)
            {
                int w = t.Int(i, "weapon" + s) ?? 0, m = t.Int(i, "module" + s) ?? 0;
                if (w < 0 || m > 1001 || w > m) t.Error(i, "stars " + s + ": thresholds must satisfy 0 <= weapon <= module <= 1001");
                if (s > 1 && w < (t.Int(i, "weapon" + (s - 1)) ?? 0)) t.Error(i, "more stars must not lower the weapon chance");
            }
        }
    }
}
