/*
 * Checks that each banned word has visible characters and is listed once. Null words are passed
 * over after the key check.
 */
namespace Torvik.Datas.Validation;

/// <summary>"prohibit": banned name words; an empty word would refuse every name.</summary>
public sealed class ProhibitValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "prohibit";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("desc", KeyKind.Text));
        // Holds lower-cased words, so "Abc" and "abc" count as the same entry; surrounding spaces
        // still make words differ.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            string? w = t.Str(i, "desc");
            if (w is null) continue;
            if (w.Trim().Length == 0) t.Error(i, "\"desc\" is empty: every name contains the empty word");
            else if (!seen.Add(w.ToLowerInvariant())) t.Error(i, "word listed twice");
        }
    }
}
