/*
 * Treats Fmax as each row's count of conversation lines and checks the numbered keys of just those
 * lines.
 */
namespace Torvik.Datas.Validation;

/// <summary>"sniper_plot": a conversation for every story level 1 to 30 (the ones that can get one).</summary>
public sealed class SniperPlotValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "sniper_plot";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Fmax", KeyKind.Int));
        t.IdsExactly(Enumerable.Range(1, 30));
        t.Range("Fmax", 1, 5);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            // Range has already reported a bad Fmax; clamping bounds the loop, so 9 checks five
            // lines and a missing value none.
            int lines = Math.Clamp(t.Int(i, "Fmax") ?? 0, 0, 5);
            for (int n = 1; n <= lines; n++)
            {
                // KeyOf reports the fault itself, and || stops at a bad Tpe_ before Text_ is
                // looked at.
                if (!t.KeyOf(i, "Tpe_" + n, KeyKind.Int) || !t.KeyOf(i, "Text_" + n, KeyKind.Text)) continue;
                if (string.IsNullOrWhiteSpace(t.Str(i, "Text_" + n))) t.Error(i, "line " + n + " has no text");
                if (t.Int(i, "Tpe_" + n) == 2 && string.IsNullOrWhiteSpace(t.Str(i, "Name_" + n))) t.Error(i, "line " + n + " is spoken by a named speaker without a name");
            }
        }
    }
}
