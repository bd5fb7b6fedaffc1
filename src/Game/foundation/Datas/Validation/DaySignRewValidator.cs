namespace Torvik.Datas.Validation;

/// <summary>"DaySignRew": 31 calendar cells in day order; names from the calendar's own list.</summary>
public sealed class DaySignRewValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "DaySignRew";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("JL", KeyKind.Text), ("Jlsl", KeyKind.IntText));
        t.IdsInOrderFrom1(31, 31);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            t.OneOf(i, "JL", ItemNames.SignCalendar, "the sign-in calendar");
            if (t.Int(i, "Jlsl") is int a && a <= 0) t.Error(i, "\"Jlsl\" must be above 0");
        }
    }
}
