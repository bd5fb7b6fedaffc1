using System.Numerics;
using System.Text;
using Velmora.Platform.Rendering;

namespace Velmora.Platform.UI;

/// <summary>
/// A text widget: colour markup (see <see cref="UIMarkup"/>), font size in UI units, alignment,
/// a width limit with or without wrapping, and a shadow or outline. Labels that show text the
/// player typed turn <see cref="SupportEncoding"/> off (or escape it with <see cref="UIMarkup.Escape"/>),
/// so "[ff0000]x" shows as typed. Size follows the printed text; with a width limit the width is
/// the limit and lines align inside it.
/// </summary>
public sealed partial class UILabel : UIWidget
{
    private List<UITextRun> runs = new();
    private List<UITextPiece> pieces = new();
    private List<float> lineWidths = new();
    private string text = "";
    private float fontSize = UITheme.BodySize;
    private float maxWidth;
    private bool wrap = true;
    private int maxLines;
    private bool encoding = true;
    private bool shrink;
    private float printedSize = UITheme.BodySize;
    private bool dirty = true;
    private Func<string, float, Vector2>? measuredWith;

    public string Text
    {
        get => text;
        set
        {
            string v = value ?? "";
            if (v == text) return;
            text = v;
            dirty = true;
        }
    }

    /// <summary>Font size in UI units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 1f, 400f) : UITheme.BodySize;
            if (v == fontSize) return;
            fontSize = v;
            dirty = true;
        }
    }

    /// <summary>Width limit in UI units, 0 for none.</summary>
    public float MaxWidth
    {
        get => maxWidth;
        set
        {
            float v = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (v == maxWidth) return;
            maxWidth = v;
            dirty = true;
        }
    }

    /// <summary>Wrap at the width limit (otherwise a line is cut there).</summary>
    public bool Wrap
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; dirty = true; } }
    }

    /// <summary>Most lines shown, 0 for any.</summary>
    public int MaxLines
    {
        get => maxLines;
        set { if (maxLines != value) { maxLines = Math.Max(0, value); dirty = true; } }
    }

    /// <summary>
    /// With a width limit: a line too long for it prints in a smaller font (down to half the size)
    /// instead of wrapping or being cut, so a caption joining a text and a number keeps its text and
    /// still fits beside its neighbours.
    /// </summary>
    public bool ShrinkToFit
    {
        get => shrink;
        set { if (shrink != value) { shrink = value; dirty = true; } }
    }

    /// <summary>The font size the text prints at: <see cref="FontSize"/>, or less when it shrinks to fit.</summary>
    public float PrintedFontSize
    {
        get
        {
            Process();
            return printedSize;
        }
    }

    /// <summary>Read colour markup (off for player-typed text).</summary>
    public bool SupportEncoding
    {
        get => encoding;
        set { if (encoding != value) { encoding = value; dirty = true; } }
    }

    public UITextAlignment Alignment { get; set; } = UITextAlignment.Center;

    public UILabelEffect Effect { get; set; } = UILabelEffect.None;

    public Color EffectColor { get; set; } = new(0, 0, 0, 0.8f);

    /// <summary>Extra space between lines in UI units.</summary>
    public float LineSpacing { get; set; } = 2f;

    /// <summary>Height of one line in UI units (at the printed font size).</summary>
    public float LineHeight => (dirty ? fontSize : printedSize) * 1.15f + LineSpacing;

    /// <summary>The printed pieces (after markup, wrapping and line limits).</summary>
    public IReadOnlyList<UITextPiece> Pieces
    {
        get
        {
            Process();
            return pieces;
        }
    }

    /// <summary>Width of each printed line in UI units.</summary>
    public IReadOnlyList<float> LineWidths
    {
        get
        {
            Process();
            return lineWidths;
        }
    }

    /// <summary>The text as printed, markup removed, lines joined by '\n'.</summary>
    public string PrintedText
    {
        get
        {
            Process();
            StringBuilder sb = new();
            int line = 0;
            foreach (UITextPiece p in pieces)
            {
                while (line < p.Line)
                {
                    sb.Append('\n');
                    line++;
                }
                sb.Append(p.Text);
            }
            return sb.ToString();
        }
    }

    /// <summary>Size of the printed text in UI units.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            Process();
            float w = 0f;
            foreach (float lw in lineWidths) w = MathF.Max(w, lw);
            return new Vector2(w, lineWidths.Count * LineHeight);
        }
    }

    internal override bool HasContent => text.Length > 0 || caretIndex >= 0;

    /// <summary>Re-measures on the next layout (call after the text measurer changes).</summary>
    public void MarkChanged() => dirty = true;

    internal override void PrepareLayout() => Process();

    public override void MakePixelPerfect()
    {
        dirty = true;
        Process();
    }

    private void Process()
    {
        // The window swaps in the real font's measure after start-up; re-measure once when it does.
        Func<string, float, Vector2> probe = TextMetrics.Measurer;
        if (!dirty && ReferenceEquals(probe, measuredWith)) return;
        dirty = false;
        caretDirty = true;
        measuredWith = probe;
        UIMarkup.Parse(text, encoding, runs);
        printedSize = fontSize;
        if (shrink && maxWidth > 0f)
        {
            // Measure on one line, then print smaller when it is too long (twice: widths are not quite linear).
            for (int pass = 0; pass < 3; pass++)
            {
                UILabelLayout.Wrap(runs, printedSize, 0f, false, maxLines, pieces, lineWidths);
                float widest = 0f;
                foreach (float lw in lineWidths) widest = MathF.Max(widest, lw);
                if (widest <= maxWidth + 0.01f || printedSize <= fontSize * 0.5f) break;
                printedSize = MathF.Max(fontSize * 0.5f, printedSize * maxWidth / widest * 0.995f);
            }
        }
        else
        {
            UILabelLayout.Wrap(runs, fontSize, maxWidth, wrap, maxLines, pieces, lineWidths);
        }
        Vector2 printed = new(0f, lineWidths.Count * LineHeight);
        foreach (float lw in lineWidths) printed.X = MathF.Max(printed.X, lw);
        // An empty field still has room for its caret.
        Width = maxWidth > 0f ? maxWidth : MathF.Max(printed.X, caretIndex >= 0 ? CaretWidth : 0f);
        Height = MathF.Max(printed.Y, LineHeight);
    }

    /// <summary>X of a line's left edge inside the label, by alignment.</summary>
    public float LineStart(int line)
    {
        float lw = line < lineWidths.Count ? lineWidths[line] : 0f;
        return Alignment switch
        {
            UITextAlignment.Center => (Width - lw) * 0.5f,
            UITextAlignment.Right => Width - lw,
            _ => 0f,
        };
    }
}
