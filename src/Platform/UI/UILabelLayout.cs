/*
 * Turns a label's coloured runs into positioned pieces and one width per printed line. Wrap walks
 * the runs token by token, carrying x and the line number across runs; Append places each token,
 * and TrimEnd adjusts the width when a line ends by wrapping or at the end of the text. UILabel
 * passes in the same lists for each measuring pass, so a call replaces their contents.
 */
using Velmora.Platform.Rendering;

namespace Velmora.Platform.UI;

/// <summary>Breaks coloured runs into lines: at '\n', and at the width limit between words (any CJK character may break).</summary>
internal static class UILabelLayout
{
    public static void Wrap(List<UITextRun> runs, float size, float maxWidth, bool wrap, int maxLines,
        List<UITextPiece> pieces, List<float> lineWidths)
    {
        pieces.Clear();
        lineWidths.Clear();
        if (runs.Count == 0) return;
        int line = 0;
        float x = 0f;
        bool stop = false;
        foreach (UITextRun run in runs)
        {
            string s = run.Text;
            int i = 0;
            while (i < s.Length && !stop)
            {
                char c = s[i];
                if (c == '\n')
                {
                    lineWidths.Add(x);
                    line++;
                    x = 0f;
                    i++;
                    // The closed line's width is already stored, so stopping here also has to skip
                    // the final Add after the loop.
                    if (maxLines > 0 && line >= maxLines) stop = true;
                    continue;
                }
                string tok;
                if (IsCjk(c) || c == ' ')
                {
                    tok = c == ' ' ? " " : c.ToString();
                    i++;
                }
                else
                {
                    int start = i;
                    while (i < s.Length && s[i] != '\n' && s[i] != ' ' && !IsCjk(s[i])) i++;
                    // PERF: a run of one word (a count, a timer) is its own token: nothing copied.
                    tok = start == 0 && i == s.Length ? s : s.Substring(start, i - start);
                }
                float w = TextMetrics.Measure(tok, size).X;
                // Requiring x > 0 lets a token wider than the limit stand on a line of its own.
                // With a limit of 100, a word of 50, a space of 10 and another word of 50 reach
                // 110, so the second word moves down and the first line is stored as 50.
                if (maxWidth > 0f && x + w > maxWidth + 0.01f && x > 0f)
                {
                    if (!wrap)
                    {
                        // Cut: skip the rest of this line.
                        while (i < s.Length && s[i] != '\n') i++;
                        continue;
                    }
                    lineWidths.Add(TrimEnd(pieces, line, x, size));
                    line++;
                    x = 0f;
                    if (maxLines > 0 && line >= maxLines)
                    {
                        stop = true;
                        break;
                    }
                    // The space that caused the break is dropped, or the new line would start
                    // indented.
                    if (tok == " ") continue;
                }
                Append(pieces, tok, run.Color, x, line, w);
                x += w;
            }
            if (stop) break;
        }
        if (!stop) lineWidths.Add(TrimEnd(pieces, line, x, size));
        while (lineWidths.Count > 0 && maxLines > 0 && lineWidths.Count > maxLines) lineWidths.RemoveAt(lineWidths.Count - 1);
    }

    /// <summary>
    /// The trailing space stays in the piece's text; only the line width omits it, so alignment
    /// goes by the visible text.
    /// </summary>
    private static float TrimEnd(List<UITextPiece> pieces, int line, float x, float size)
    {
        if (pieces.Count == 0) return x;
        UITextPiece last = pieces[^1];
        if (last.Line != line || !last.Text.EndsWith(' ')) return x;
        return x - TextMetrics.Measure(" ", size).X;
    }

    private static void Append(List<UITextPiece> pieces, string tok, Color color, float x, int line, float w)
    {
        if (pieces.Count > 0)
        {
            UITextPiece last = pieces[^1];
            if (last.Line == line && last.Color == color)
            {
                pieces[^1] = last with { Text = last.Text + tok, Width = x + w - last.X };
                return;
            }
        }
        pieces.Add(new UITextPiece(tok, color, x, line, w));
    }

    internal static bool IsCjk(char c) => c >= 0x2E80;
}
