namespace Torvik.Datas.Validation;

/// <summary>"PlayerUp": experience per level, ids 1 to 100, every step above 0.</summary>
public sealed class PlayerUpValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "PlayerUp";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("EXP", KeyKind.Int));
        t.IdsInOrderFrom1(100, 100);
        t.Range("EXP", 1, int.MaxValue);
        for (int i = 1; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "EXP") < t.Int(i - 1, "EXP")) t.Error(i, "\"EXP\" must not fall from one level to the next");
        }
    }
}
