namespace Torvik.Datas.Validation;

/// <summary>"SevenDay": seven cells; what each day grants is fixed by the claim, the table shows it.</summary>
public sealed class SevenDayValidator : TableValidator
{
    // Day d's cell type: gold, weapon 11, the role, diamonds, weapon 1's components, diamonds, weapon 4.
    static readonly string[] Types = ["金币", "11", "角色", "钻石", "1", "钻石", "4"];

    /// <inheritdoc />
    public override string Table => "SevenDay";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("type", KeyKind.Text), ("num", KeyKind.Int), ("details", KeyKind.Text));
        t.IdsInOrderFrom1(7, 7);
        t.Range("num", 1, 1_000_000);
        for (int i = 0; i < t.Rows.Count && i < 7; i++)
        {
            if (t.Str(i, "type") is string type && type != Types[i]) t.Error(i, "\"type\" must be \"" + Types[i] + "\": the day's claim grants that");
        }
        if (t.Rows.Count >= 5 && t.Int(4, "num") != 30) t.Error(4, "day 5 \"num\" must be 30: the claim credits 30 components whatever the table says");
    }
}
