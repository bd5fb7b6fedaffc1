namespace Torvik.Datas.Validation;

/// <summary>"CarePackageDrop": the 24-entry drop cycle of box types 1 to 4.</summary>
public sealed class CarePackageDropValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "CarePackageDrop";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("box", KeyKind.Int));
        t.IdsInOrderFrom1(24, 24);
        t.Range("box", 1, 4);
    }
}
