namespace Torvik.Datas.Validation;

/// <summary>"sniper_custom_name": a name list shipped with the hub; no screen reads it yet, so only its shape is checked.</summary>
public sealed class SniperCustomNameValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "sniper_custom_name";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Name", KeyKind.Text));
        t.IdsInOrderFrom1(1, 1000);
    }
}
