/*
 * Checks the table's columns, row IDs and value ranges through the context passed to Check, then
 * pins one star threshold exactly.
 */
namespace Torvik.Datas.Validation;

/// <summary>"ZJaward": chapter star boxes 1 to 5; a chapter has 18 stars per line.</summary>
public sealed class ZjAwardValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "ZJaward";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("PTstar", KeyKind.Int), ("KNstar", KeyKind.Int), ("PTaward", KeyKind.Int), ("KNaward", KeyKind.Int));
        t.IdsInOrderFrom1(5, 5);
        t.Range("PTstar", 1, 18);
        t.Range("KNstar", 1, 18);
        t.Range("PTaward", 1, 100000);
        t.Range("KNaward", 1, 100000);
        // The count guard keeps an empty table from being indexed; a null PTstar also differs from
        // 9, so it is reported here too.
        if (t.Rows.Count > 0 && t.Int(0, "PTstar") != 9) t.Error(0, "chapter 1's normal line needs 9 stars");
    }
}
