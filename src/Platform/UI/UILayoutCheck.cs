using System.Globalization;

namespace Velmora.Platform.UI;

/// <summary>
/// Walks what the last layout drew and reports what a player would see as broken: a widget that
/// reaches past the edge of the screen (where it is not clipped away), and text printed over
/// other text with nothing opaque between them. Widgets at least as long as the screen along an
/// axis (backdrops, shades, full-width bars) are meant to span it and are not held to its edges
/// along that axis; big plain pictures (a quarter of the screen each way) may bleed off it.
/// </summary>
public static class UILayoutCheck
{
    /// <summary>How far (UI units) a widget may stand past an edge, or two lines of text cross, before it counts.</summary>
    public const float Tolerance = 1f;

    /// <summary>A widget counts as opaque over text below it from this alpha.</summary>
    public const float OpaqueAlpha = 0.85f;

    /// <summary>The problems of the widgets drawn now under <paramref name="under"/> (all roots when null), laying out first.</summary>
    public static List<string> Problems(Transform? under = null)
    {
        UISystem.Invalidate();
        UISystem.Layout();
        List<string> found = new();
        IReadOnlyList<UIWidget> drawn = UISystem.DrawList;
        List<(UIWidget W, int Index)> mine = new();
        for (int i = 0; i < drawn.Count; i++)
        {
            UIWidget w = drawn[i];
            if (under is not null && !w.Transform.IsChildOf(under)) continue;
            mine.Add((w, i));
        }
        foreach ((UIWidget w, _) in mine) OutsideScreen(w, found);
        List<(UILabel L, int Index, List<UIRect> Lines)> labels = new();
        foreach ((UIWidget w, int index) in mine)
        {
            if (w is UILabel l) labels.Add((l, index, PrintedLines(l)));
        }
        for (int a = 0; a < labels.Count; a++)
        {
            for (int b = a + 1; b < labels.Count; b++)
            {
                Overprint(labels[a], labels[b], drawn, found);
            }
        }
        return found;
    }

    /// <summary>The screen in the root's UI units.</summary>
    public static UIRect ScreenRect(UIRoot root)
    {
        System.Numerics.Vector2 lo = root.ScreenToUI(System.Numerics.Vector2.Zero);
        System.Numerics.Vector2 hi = root.ScreenToUI(new System.Numerics.Vector2(Screen.Width, Screen.Height));
        return new UIRect(MathF.Min(lo.X, hi.X), MathF.Min(lo.Y, hi.Y), MathF.Max(lo.X, hi.X), MathF.Max(lo.Y, hi.Y));
    }

    private static void OutsideScreen(UIWidget w, List<string> found)
    {
        if (w.Root is null) return;
        UIRect screen = ScreenRect(w.Root);
        UIRect r = w.RootBounds;
        // What a clipping panel cuts away is not seen.
        if (!w.ClipRect.IsInfinite) r = r.Intersect(w.ClipRect);
        if (r.IsEmpty) return;
        bool spansX = r.Width >= screen.Width - Tolerance, spansY = r.Height >= screen.Height - Tolerance;
        // A big plain picture (a backdrop piece, a shade, a glow) may bleed off the screen; what sits on it may not.
        bool plain = w is UISprite && w.GameObject.GetComponent<UIBoxCollider>() is null;
        if (plain && (spansX || spansY || (r.Width >= screen.Width * 0.25f && r.Height >= screen.Height * 0.25f))) return;
        bool outX = !spansX && (r.MinX < screen.MinX - Tolerance || r.MaxX > screen.MaxX + Tolerance);
        bool outY = !spansY && (r.MinY < screen.MinY - Tolerance || r.MaxY > screen.MaxY + Tolerance);
        if (!outX && !outY) return;
        found.Add(string.Create(CultureInfo.InvariantCulture,
            $"{w.Transform.GetPath()}: {Describe(r)} reaches past the screen {Describe(screen)}"));
    }

    /// <summary>One rectangle per printed line, as tall as the glyphs (the line gap left out), in root units.</summary>
    private static List<UIRect> PrintedLines(UILabel l)
    {
        List<UIRect> lines = new();
        IReadOnlyList<float> widths = l.LineWidths;
        UIRect local = l.LocalRect;
        UIRect root = l.RootBounds;
        if (local.Width <= 0f || local.Height <= 0f) return lines;
        float sx = root.Width / local.Width, sy = root.Height / local.Height;
        for (int i = 0; i < widths.Count; i++)
        {
            if (widths[i] <= 0f) continue;
            float x0 = l.LineStart(i), x1 = x0 + widths[i];
            float top = l.LineSpacing * 0.5f + i * l.LineHeight + l.PrintedFontSize * 0.1f;
            float bottom = top + l.PrintedFontSize * 0.95f;
            UIRect r = new(root.MinX + x0 * sx, root.MaxY - bottom * sy, root.MinX + x1 * sx, root.MaxY - top * sy);
            if (!l.ClipRect.IsInfinite) r = r.Intersect(l.ClipRect);
            if (!r.IsEmpty) lines.Add(r);
        }
        return lines;
    }

    private static void Overprint((UILabel L, int Index, List<UIRect> Lines) a, (UILabel L, int Index, List<UIRect> Lines) b,
        IReadOnlyList<UIWidget> drawn, List<string> found)
    {
        foreach (UIRect ra in a.Lines)
        {
            foreach (UIRect rb in b.Lines)
            {
                UIRect cross = ra.Intersect(rb);
                if (cross.Width <= Tolerance || cross.Height <= Tolerance) continue;
                if (CoveredBetween(a.Index, b.Index, cross, drawn)) continue;
                found.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{a.L.Transform.GetPath()} \"{UIMarkup.Strip(a.L.Text)}\" and {b.L.Transform.GetPath()} \"{UIMarkup.Strip(b.L.Text)}\" print over each other at {Describe(cross)}"));
                return;
            }
        }
    }

    /// <summary>True when something opaque drawn between the two labels hides the lower one there.</summary>
    private static bool CoveredBetween(int lower, int upper, UIRect cross, IReadOnlyList<UIWidget> drawn)
    {
        if (lower > upper) (lower, upper) = (upper, lower);
        for (int i = lower + 1; i < upper; i++)
        {
            UIWidget w = drawn[i];
            if (w is UILabel || w.FinalAlpha < OpaqueAlpha) continue;
            UIRect r = w.RootBounds;
            if (!w.ClipRect.IsInfinite) r = r.Intersect(w.ClipRect);
            if (r.MinX <= cross.MinX && r.MaxX >= cross.MaxX && r.MinY <= cross.MinY && r.MaxY >= cross.MaxY) return true;
        }
        return false;
    }

    private static string Describe(UIRect r) => string.Create(CultureInfo.InvariantCulture, $"({r.MinX:0.#}, {r.MinY:0.#})..({r.MaxX:0.#}, {r.MaxY:0.#})");
}
