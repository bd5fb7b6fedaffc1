/*
 * Checks that the 30 daily payouts are equal within each run and add up to the promised total. Day
 * 1 forms a run of its own.
 */
namespace Torvik.Datas.Validation;

/// <summary>"MonthCard": 30 payouts in the three runs the description names (days 2-10, 11-20, 21-30), 5900 in all.</summary>
public sealed class MonthCardValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "MonthCard";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Diamond", KeyKind.Int));
        t.IdsInOrderFrom1(30, 30);
        t.Range("Diamond", 1, 100000);
        // The loop below reads 30 fixed positions, so any other row count stops here.
        if (t.Rows.Count != 30) return;
        int total = 0;
        for (int i = 0; i < 30; i++)
        {
            total += t.Int(i, "Diamond") ?? 0;
            // Index i is day i + 1: day 15 is index 14, so it is compared with index 10, day 11.
            int runStart = i < 1 ? 0 : i < 10 ? 1 : i < 20 ? 10 : 20;
            if (t.Int(i, "Diamond") != t.Int(runStart, "Diamond")) t.Error(i, "payout differs from the run the description shows for this day");
        }
        if (total != 5900) t.TableError("the 30 days pay " + total + " diamonds, the description promises 5900");
    }
}
