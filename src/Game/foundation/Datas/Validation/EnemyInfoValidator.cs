namespace Torvik.Datas.Validation;

/// <summary>"EnemyInfo": enemy types 1 to 6 and 16 to 19 by their own id, 201 as 8, bosses 301/302/304/305 as 12/13/15/21, the drone as 7.</summary>
public sealed class EnemyInfoValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "EnemyInfo";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("name", KeyKind.Text), ("baseHp", KeyKind.Int), ("baseAtk", KeyKind.Int));
        t.IdsExactly([1, 2, 3, 4, 5, 6, 7, 8, 12, 13, 15, 16, 17, 18, 19, 21]);
        t.Range("baseHp", 1, 10_000_000);
        t.Range("baseAtk", 1, 1_000_000);
    }
}
