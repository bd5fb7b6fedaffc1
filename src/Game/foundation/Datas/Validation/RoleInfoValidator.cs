/*
 * Requires exactly two rows with IDs 1 and 2 in order, and a "JG" from 1 to 100000; the text
 * columns get only the key check.
 */
namespace Torvik.Datas.Validation;

/// <summary>"roleInfo": the two playable roles.</summary>
public sealed class RoleInfoValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "roleInfo";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Name", KeyKind.Text), ("JG", KeyKind.Int), ("JJ", KeyKind.Text));
        t.IdsInOrderFrom1(2, 2);
        t.Range("JG", 1, 100000);
    }
}
