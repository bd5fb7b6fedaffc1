using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Layout pieces of the arsenal screens that keep a model window clear of UI (the UI draws over 3D).</summary>
public static class ArsenalLayout
{
    private const float HalfW = 700f;
    private const float HalfH = 400f;

    /// <summary>The screen backdrop in four pieces around a clear window (centre x, y, width, height).</summary>
    public static void Surround(Transform parent, float x, float y, float w, float h)
    {
        GameObject g = UIFactory.Child(parent, "Backdrop");
        Color c = new(0.16f, 0.2f, 0.26f);
        float l = x - w * 0.5f, r = x + w * 0.5f, b = y - h * 0.5f, tp = y + h * 0.5f;
        Piece(g.Transform, "Top", -HalfW, tp, HalfW, HalfH, c);
        Piece(g.Transform, "Bottom", -HalfW, -HalfH, HalfW, b, c);
        Piece(g.Transform, "Left", -HalfW, b, l, tp, c);
        Piece(g.Transform, "Right", r, b, HalfW, tp, c);
    }

    /// <summary>A thin amber outline of a window.</summary>
    public static void Outline(Transform parent, float x, float y, float w, float h, int depth)
    {
        GameObject g = UIFactory.Child(parent, "Outline");
        Color c = UITheme.Amber;
        float hw = w * 0.5f, hh = h * 0.5f;
        Piece(g.Transform, "T", x - hw - 2f, y + hh, x + hw + 2f, y + hh + 2f, c, depth);
        Piece(g.Transform, "B", x - hw - 2f, y - hh - 2f, x + hw + 2f, y - hh, c, depth);
        Piece(g.Transform, "L", x - hw - 2f, y - hh, x - hw, y + hh, c, depth);
        Piece(g.Transform, "R", x + hw, y - hh, x + hw + 2f, y + hh, c, depth);
    }

    private static void Piece(Transform parent, string name, float x0, float y0, float x1, float y1, Color c, int depth = 0)
    {
        if (x1 <= x0 || y1 <= y0) return;
        UISprite s = UIFactory.Sprite(parent, name, "white", x1 - x0, y1 - y0, depth);
        s.Color = c;
        s.At((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
    }
}
