namespace Torvik.Datas.Validation;

/// <summary>"WeekCard": seven payouts; days 2 to 7 must add up to the 2700 extra diamonds the card's text promises.</summary>
public sealed class WeekCardValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "WeekCard";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Diamond", KeyKind.Int));
        t.IdsInOrderFrom1(7, 7);
        t.Range("Diamond", 1, 100000);
        int extra = 0;
        for (int i = 1; i < t.Rows.Count; i++) extra += t.Int(i, "Diamond") ?? 0;
        if (extra != 2700) t.TableError("days 2 to 7 pay " + extra + " diamonds, the description promises 2700");
    }
}
