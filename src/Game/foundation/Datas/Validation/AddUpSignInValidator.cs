/*
 * Checks the gift table's keys, ids and value ranges, then matches each row's day count to Days by
 * position.
 */
namespace Torvik.Datas.Validation;

/// <summary>"AddUpSignIn": three weapon gifts at 3, 5 and 7 signed days.</summary>
public sealed class AddUpSignInValidator : TableValidator
{
    static readonly int[] Days = [3, 5, 7];

    /// <inheritdoc />
    public override string Table => "AddUpSignIn";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("addup", KeyKind.Int), ("award", KeyKind.Int), ("num", KeyKind.Int));
        t.IdsInOrderFrom1(3, 3);
        t.Range("award", 1, 18);
        t.Range("num", 1, 1000);
        // Stopping at 3 keeps i inside Days when the table has extra rows.
        for (int i = 0; i < t.Rows.Count && i < 3; i++)
        {
            // A null from t.Int is passed over; 4 in row index 1 is an error, as Days[1] is 5.
            if (t.Int(i, "addup") is int d && d != Days[i]) t.Error(i, "\"addup\" must be " + Days[i]);
        }
    }
}
