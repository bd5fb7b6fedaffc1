namespace Torvik.Datas.Validation;

/// <summary>"BattlefieldLevel": six arena tiers with rising point thresholds, the first at 0.</summary>
public sealed class BattlefieldLevelValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "BattlefieldLevel";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("grade", KeyKind.Text), ("star", KeyKind.Int));
        t.IdsInOrderFrom1(6, 6);
        if (t.Rows.Count > 0 && t.Int(0, "star") != 0) t.Error(0, "the first tier must begin at 0 points");
        for (int i = 1; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "star") <= t.Int(i - 1, "star")) t.Error(i, "\"star\" must rise with the tier");
        }
    }
}
