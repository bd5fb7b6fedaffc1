/*
 * Paints a sprite definition, layer by layer, into an off-screen target and returns the result as
 * an ordinary texture. Bake sets up the target and blending, then DrawLayer picks the drawing code
 * by the layer's shape name and turns its fractional coordinates into texture pixels. Rectangles,
 * stars and polygons have their own helpers, the last two built from triangles through Tri. Baking
 * needs a live raylib window and a loaded font, and the caller owns the returned texture.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Platform.UI;
using RlColor = Raylib_cs.Color;
using VColor = Velmora.Platform.Color;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws catalogue sprites (shapes, gradients, glyphs, weapon silhouettes) into textures once,
/// at twice their native size so they stay crisp when the UI is scaled up.
/// </summary>
internal sealed class SpriteBaker
{
    private readonly GameFont font;

    public SpriteBaker(GameFont font)
    {
        this.font = font;
    }

    /// <summary>Texture pixels per sprite pixel for a definition.</summary>
    public static float BakeScale(SpriteDef d) => Math.Clamp(1024f / Math.Max(d.Width, d.Height), 0.5f, 2f);

    public Texture2D Bake(SpriteDef def)
    {
        // An 800 by 400 sprite gets scale 1.28 and so a 1024 by 512 texture. UiRenderPass calls
        // BakeScale again to find border cuts in the texture, so both must use the same formula.
        float s = BakeScale(def);
        int w = Math.Max(1, (int)MathF.Round(def.Width * s));
        int h = Math.Max(1, (int)MathF.Round(def.Height * s));
        RenderTexture2D rt = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Keep alpha right when drawing over a transparent target: alpha adds, colour blends.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Layers are painted in list order, so a later one covers an earlier one.
        foreach (SpriteLayer l in def.Layers) DrawLayer(l, w, h, s);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // A render texture is stored bottom row first. Reading it back, flipping it and uploading
        // it again gives a texture with its top row first, which the UI's source rectangles rely
        // on; the image and the target are then released.
        Image img = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.ImageFlipVertical(ref img);
        Texture2D tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.UnloadRenderTexture(rt);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static RlColor C(VColor c) => RenderContext.ToRl(c);

    private void DrawLayer(SpriteLayer l, int w, int h, float scale)
    {
        // Positions are fractions of the width and height, but radii and thicknesses are fractions
        // of the shorter side, so circles stay round on oblong sprites. Border widths are in
        // sprite pixels and need scale instead.
        float m = MathF.Min(w, h);
        switch (l.Shape)
        {
            case "rect":
            {
                Rectangle r = new(l.X * w, l.Y * h, l.W * w, l.H * h);
                // Raylib's roundness of 1 means a corner radius of half the shorter side, so
                // doubling makes Radius a fraction of that side: 0.25 on a 200 by 100 rectangle
                // gives roundness 0.5 and 25-pixel corners.
                float roundness = l.Radius <= 0f ? 0f : Math.Clamp(l.Radius * 2f, 0f, 1f);
                if (l.BorderWidth > 0f && l.Color.A <= 0f && l.Color2 is null)
                {
                    // A frame: outline only, the inside stays clear.
                    Raylib.DrawRectangleRoundedLinesEx(Inset(r, l.BorderWidth * scale * 0.5f), roundness, 12, l.BorderWidth * scale, C(l.BorderColor));
                    break;
                }
                if (l.BorderWidth > 0f)
                {
                    // The border is a full rectangle in the border colour; the fill, shrunk by the
                    // border width on each side, is then painted over it and leaves the rim.
                    DrawRect(r, roundness, l.BorderColor, null);
                    float bw = l.BorderWidth * scale;
                    r = new Rectangle(r.X + bw, r.Y + bw, MathF.Max(0f, r.Width - 2 * bw), MathF.Max(0f, r.Height - 2 * bw));
                }
                DrawRect(r, roundness, l.Color, l.Color2);
                break;
            }
            case "circle":
            {
                Vector2 c = new(l.X * w, l.Y * h);
                float r = l.R * m;
                if (l.BorderWidth > 0f && l.Color.A <= 0f && l.Color2 is null)
                {
                    float bw = l.BorderWidth * scale;
                    Raylib.DrawRing(c, MathF.Max(0f, r - bw), r, 0f, 360f, 64, C(l.BorderColor));
                    break;
                }
                if (l.BorderWidth > 0f)
                {
                    Raylib.DrawCircleV(c, r, C(l.BorderColor));
                    r -= l.BorderWidth * scale;
                }
                // Color is at the centre and Color2 at the rim; the gradient call takes whole
                // pixels, so the centre is truncated.
                if (l.Color2 is { } c2) Raylib.DrawCircleGradient((int)c.X, (int)c.Y, r, C(l.Color), C(c2));
                else Raylib.DrawCircleV(c, r, C(l.Color));
                break;
            }
            case "ring":
            {
                Vector2 c = new(l.X * w, l.Y * h);
                float r = l.R * m, t = l.Thickness * m;
                // The band straddles the radius: r = 80 and t = 20 cover 70 to 90 pixels. The
                // inner edge stops at zero.
                Raylib.DrawRing(c, MathF.Max(0f, r - t * 0.5f), r + t * 0.5f, 0f, 360f, 64, C(l.Color));
                break;
            }
            case "star":
                DrawStar(new Vector2(l.X * w, l.Y * h), l.R * m, l.Inner, l.Count, l.BorderWidth > 0f ? l.BorderColor : null, l.BorderWidth * scale, l.Color);
                break;
            case "poly":
                DrawPoly(l.Points, w, h, l.Color);
                break;
            case "line":
                // A line needs two points, that is four numbers; with fewer, nothing is drawn.
                if (l.Points.Length >= 4)
                {
                    Raylib.DrawLineEx(new Vector2(l.Points[0] * w, l.Points[1] * h), new Vector2(l.Points[2] * w, l.Points[3] * h), MathF.Max(1f, l.Thickness * m), C(l.Color));
                }
                break;
            case "text":
            {
                float size = l.Size * h;
                Vector2 sz = font.Measure(l.Text, size);
                // X and Y name the middle of the text, so half its measured size is taken off to
                // get the top-left corner.
                Vector2 at = new(l.X * w - sz.X * 0.5f, l.Y * h - sz.Y * 0.5f);
                if (l.BorderWidth > 0f)
                {
                    float o = MathF.Max(1f, size * 0.06f);
                    // The outline is eight copies in the border colour, 45 degrees apart, drawn
                    // first so that the text lands on top.
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * MathF.PI / 4f;
                        font.Draw(l.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, C(l.BorderColor));
                    }
                }
                font.Draw(l.Text, at, size, C(l.Color));
                break;
            }
            case "gun":
                GunArt.Draw(l.Style, C(l.Color), C(l.Color2 ?? l.Color), l.Inner, w, h);
                break;
        }
    }

    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0f, r.Width - 2 * d), MathF.Max(0f, r.Height - 2 * d));

    private static void DrawRect(Rectangle r, float roundness, VColor top, VColor? bottom)
    {
        // A border wider than half the rectangle leaves no room for the fill, which is then
        // skipped.
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (bottom is null)
        {
            if (roundness > 0f) Raylib.DrawRectangleRounded(r, roundness, 12, C(top));
            else Raylib.DrawRectangleRec(r, C(top));
            return;
        }
        // A vertical gradient, rounded: horizontal strips of the rounded shape's outline.
        int strips = Math.Max(2, (int)(r.Height / 2f));
        float rad = roundness * MathF.Min(r.Width, r.Height) * 0.5f;
        for (int i = 0; i < strips; i++)
        {
            float y0 = r.Y + r.Height * i / strips;
            float y1 = r.Y + r.Height * (i + 1) / strips;
            float ym = (y0 + y1) * 0.5f;
            float inset = 0f;
            if (rad > 0f)
            {
                // dy is how far the strip's middle reaches into a corner, measured from the arc's
                // centre, and is zero between the corners. With rad = 10 and a strip 4 pixels
                // below the top, dy is 6 and the inset 10 - 8 = 2.
                float dy = ym < r.Y + rad ? r.Y + rad - ym : ym > r.Y + r.Height - rad ? ym - (r.Y + r.Height - rad) : 0f;
                inset = rad - MathF.Sqrt(MathF.Max(0f, rad * rad - dy * dy));
            }
            VColor c = VColor.Lerp(top, bottom.Value, (i + 0.5f) / strips);
            // The extra half pixel overlaps the next strip, so no gaps show between them.
            Raylib.DrawRectangleRec(new Rectangle(r.X + inset, y0, r.Width - inset * 2f, y1 - y0 + 0.5f), C(c));
        }
    }

    private static void DrawStar(Vector2 c, float r, float inner, int points, VColor? border, float bw, VColor color)
    {
        if (border is { } b) StarFan(c, r, inner, points, C(b));
        StarFan(c, r - bw, inner, points, C(color));
    }

    private static void StarFan(Vector2 c, float r, float inner, int points, RlColor col)
    {
        // Tips and notches alternate, giving two outline points per tip; the last wedge ends at
        // index n, a full turn on, which closes the star.
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = StarPoint(c, r, inner, points, i);
            Vector2 b = StarPoint(c, r, inner, points, i + 1);
            Tri(c, a, b, col);
        }
    }

    private static Vector2 StarPoint(Vector2 c, float r, float inner, int points, int i)
    {
        // Y grows downwards, so -90 degrees is straight up. Five points step by 36 degrees, with
        // even indices on the outer radius and odd ones pulled in by inner.
        float ang = -MathF.PI / 2f + i * MathF.PI / points;
        float rr = i % 2 == 0 ? r : r * inner;
        return c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * rr;
    }

    private static void DrawPoly(float[] pts, int w, int h, VColor color)
    {
        if (pts.Length < 6) return;
        RlColor col = C(color);
        Vector2 p0 = new(pts[0] * w, pts[1] * h);
        // A fan from the first point, which therefore has to see the whole outline, as in a convex
        // shape. Eight numbers (four points) give two triangles.
        for (int i = 2; i + 3 < pts.Length; i += 2)
        {
            Tri(p0, new Vector2(pts[i] * w, pts[i + 1] * h), new Vector2(pts[i + 2] * w, pts[i + 3] * h), col);
        }
    }

    /// <summary>A triangle in either winding (raylib draws only counter-clockwise ones).</summary>
    internal static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor col)
    {
        // With y pointing down, a negative cross product means counter-clockwise on screen: (0,0),
        // (0,10), (10,0) gives -100 and is drawn as it stands.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, col);
        else Raylib.DrawTriangle(a, c, b, col);
    }
}
