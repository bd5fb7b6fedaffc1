namespace Torvik.Datas.Validation;

/// <summary>"Rebate": eight rebates at the thresholds the welfare panel's red dot also uses.</summary>
public sealed class RebateValidator : TableValidator
{
    static readonly int[] Thresholds = [100, 150, 200, 300, 500, 800, 1000, 2000];

    /// <inheritdoc />
    public override string Table => "Rebate";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("ru", KeyKind.Int), ("fan", KeyKind.Int));
        t.IdsInOrderFrom1(8, 8);
        t.Range("fan", 1, 100000);
        for (int i = 0; i < t.Rows.Count && i < 8; i++)
        {
            if (t.Int(i, "ru") is int ru && ru != Thresholds[i]) t.Error(i, "\"ru\" must be " + Thresholds[i] + " (the welfare panel's fixed threshold)");
        }
    }
}
