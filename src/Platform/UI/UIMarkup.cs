using System.Text;

namespace Velmora.Platform.UI;

/// <summary>
/// The labels' inline colour markup: "[rrggbb]" or "[rrggbbaa]" starts a colour, "[-]" returns to
/// the previous one; "[ffffff]" and "[ffffffff]" are plain white, which multiplied by the label's
/// colour gives the label's own colour back. Anything else in brackets stays as typed. "[[]"
/// prints a literal "[" (what <see cref="Escape"/> writes for text the player typed).
/// </summary>
public static class UIMarkup
{
    /// <summary>Splits text into coloured runs; with <paramref name="encoding"/> off the whole text is one white run.</summary>
    public static List<UITextRun> Parse(string? text, bool encoding = true)
    {
        List<UITextRun> runs = new();
        Parse(text, encoding, runs);
        return runs;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first).</summary>
    public static void Parse(string? text, bool encoding, List<UITextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // PERF: a text without a bracket has no markup: one white run of the text itself, nothing made.
        if (!encoding || text.IndexOf('[') < 0)
        {
            runs.Add(new UITextRun(text, Color.White));
            return;
        }
        List<Color> stack = new() { Color.White };
        StringBuilder sb = new();
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    ReadOnlySpan<char> inner = text.AsSpan(i + 1, close - i - 1);
                    if (inner.Length == 1 && inner[0] == '[')
                    {
                        sb.Append('[');
                        i = close + 1;
                        continue;
                    }
                    if (inner.Length == 1 && inner[0] == '-')
                    {
                        Flush(sb, stack[^1], runs);
                        if (stack.Count > 1) stack.RemoveAt(stack.Count - 1);
                        i = close + 1;
                        continue;
                    }
                    if ((inner.Length == 6 || inner.Length == 8) && IsHex(inner) && Color.TryParseHex(inner, out Color c))
                    {
                        Flush(sb, stack[^1], runs);
                        stack.Add(c);
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush(sb, stack[^1], runs);
    }

    /// <summary>Text with every markup removed (what the player reads).</summary>
    public static string Strip(string? text)
    {
        List<UITextRun> runs = Parse(text);
        StringBuilder sb = new();
        foreach (UITextRun r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>Makes typed text (a nickname) show exactly as typed inside a markup label.</summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("[", "[[]", StringComparison.Ordinal);

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    private static void Flush(StringBuilder sb, Color c, List<UITextRun> runs)
    {
        if (sb.Length == 0) return;
        runs.Add(new UITextRun(sb.ToString(), c));
        sb.Clear();
    }
}
