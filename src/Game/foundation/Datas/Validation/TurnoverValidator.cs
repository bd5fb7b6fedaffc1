using System.Globalization;

namespace Torvik.Datas.Validation;

/// <summary>"Turnover": the card-flip draw; shares of two decimals summing to 1, names the battle's reward popup credits.</summary>
public sealed class TurnoverValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "Turnover";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Name", KeyKind.Text), ("NumberStart", KeyKind.Int), ("NumberEnd", KeyKind.Int), ("Probability", KeyKind.Float));
        t.IdsInOrderFrom1(1, 25);
        decimal sum = 0;
        for (int i = 0; i < t.Rows.Count; i++)
        {
            t.OneOf(i, "Name", ItemNames.BattlePopup, "the battle's reward popup");
            if (t.Int(i, "NumberStart") is int a && t.Int(i, "NumberEnd") is int b && (a < 1 || b < a)) t.Error(i, "amounts must satisfy 1 <= NumberStart <= NumberEnd");
            if (t.Num(i, "Probability") is not double p) continue;
            // A share is a fraction of 1; anything else (1e308 included) is no share and fits no decimal.
            if (p <= 0 || p > 1)
            {
                t.Error(i, "\"Probability\" must lie above 0 and at most 1");
                continue;
            }
            // The draw compares against the running sum rounded to two decimals; finer shares would be lost.
            decimal d = (decimal)p;
            if (decimal.Round(d, 2) != d) t.Error(i, "\"Probability\" must be above 0 with at most two decimals");
            sum += d;
        }
        if (sum != 1m) t.TableError("probabilities sum to " + sum.ToString(CultureInfo.InvariantCulture) + ", not 1");
    }
}
