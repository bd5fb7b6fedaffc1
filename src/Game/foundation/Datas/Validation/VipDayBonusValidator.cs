namespace Torvik.Datas.Validation;

/// <summary>"VIPDayBonus": five daily packs; pack k grants its slots 1 to k through the top bar's item credit.</summary>
public sealed class VipDayBonusValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "VIPDayBonus";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int));
        t.IdsInOrderFrom1(5, 5);
        SlotRules.FirstNSlots(t, ItemNames.TopBarCredit, "the top bar's item credit");
    }
}
