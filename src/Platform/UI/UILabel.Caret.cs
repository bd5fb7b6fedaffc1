using Velmora.Platform.Rendering;

namespace Velmora.Platform.UI;

/// <summary>The text caret a label shows for a text field; the renderer draws it as a thin bar.</summary>
public sealed partial class UILabel
{
    private int caretIndex = -1;
    private bool caretDirty = true;
    private float caretX;
    private int caretLine;
    private double caretSince;

    /// <summary>Width of the drawn caret bar in UI units.</summary>
    public const float CaretWidth = 2f;

    /// <summary>
    /// Character index in <see cref="Text"/> the caret stands before, or -1 for no caret. Meant for
    /// plain text (markup off), as a text field shows it.
    /// </summary>
    public int CaretIndex
    {
        get => caretIndex;
        set
        {
            int v = value < 0 ? -1 : value;
            if (v == caretIndex) return;
            bool sizeChanges = (v < 0) != (caretIndex < 0);
            caretIndex = v;
            caretDirty = true;
            caretSince = Time.RealTimeDouble;
            if (sizeChanges) dirty = true;
        }
    }

    /// <summary>True while the caret is shown in its blink (on for half a second after each move, real time).</summary>
    public bool CaretBlinkOn => caretIndex >= 0 && ((long)((Time.RealTimeDouble - caretSince) * 2.0) & 1) == 0;

    /// <summary>Restarts the blink with the caret shown (after an edit that kept the index).</summary>
    public void ShowCaretNow() => caretSince = Time.RealTimeDouble;

    /// <summary>
    /// Where the caret stands: <paramref name="x"/> from the label's left edge in UI units (alignment
    /// applied) and the printed <paramref name="line"/>. False when there is no caret.
    /// </summary>
    public bool TryGetCaret(out float x, out int line)
    {
        Process();
        if (caretIndex < 0)
        {
            x = 0f;
            line = 0;
            return false;
        }
        if (caretDirty)
        {
            LocateCaret();
            caretDirty = false;
        }
        x = LineStart(caretLine) + caretX + CaretWidth * 0.5f;
        line = caretLine;
        return true;
    }

    private void LocateCaret()
    {
        // Walk the printed pieces alongside the source text: wrapping drops line breaks and the
        // spaces it broke at, so the two are matched character by character.
        int target = Math.Min(caretIndex, text.Length);
        int src = 0;
        caretX = 0f;
        caretLine = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            UITextPiece p = pieces[i];
            while (src < text.Length && src < target && (text[src] == '\n' || text[src] == ' ') && text[src] != p.Text[0])
            {
                src++;
            }
            if (target <= src)
            {
                if (src > 0 && text[src - 1] == '\n')
                {
                    caretX = 0f;
                    caretLine = p.Line;
                }
                return;
            }
            int inPiece = target - src;
            if (inPiece < p.Text.Length)
            {
                caretX = p.X + TextMetrics.Measure(p.Text[..inPiece], fontSize).X;
                caretLine = p.Line;
                return;
            }
            src += p.Text.Length;
            // The font spaces a whole piece a little wider than the sum of its words.
            caretX = p.X + MathF.Max(p.Width, TextMetrics.Measure(p.Text, fontSize).X);
            caretLine = p.Line;
        }
        // After the last piece: a trailing line break puts the caret at the start of the next line.
        for (; src < target; src++)
        {
            if (text[src] == '\n')
            {
                caretLine++;
                caretX = 0f;
            }
        }
    }
}
