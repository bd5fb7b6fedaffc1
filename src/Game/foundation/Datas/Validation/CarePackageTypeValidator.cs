namespace Torvik.Datas.Validation;

/// <summary>"CarePackageType": four box types with their unlock times in seconds.</summary>
public sealed class CarePackageTypeValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "CarePackageType";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("box", KeyKind.Text), ("time", KeyKind.Int));
        t.IdsInOrderFrom1(4, 4);
        t.Range("time", 60, 86400);
    }
}
