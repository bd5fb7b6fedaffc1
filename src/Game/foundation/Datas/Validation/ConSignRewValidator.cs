namespace Torvik.Datas.Validation;

/// <summary>"ConSignRew": five consecutive-login rows; row N grants slots 1 to N through the top bar's item credit.</summary>
public sealed class ConSignRewValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "ConSignRew";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int));
        t.IdsInOrderFrom1(5, 5);
        SlotRules.FirstNSlots(t, ItemNames.TopBarCredit, "the top bar's item credit");
    }
}
