/*
 * Draws the laid-out UI widgets with raylib in screen pixels. Load bakes the catalogue's sprites;
 * Draw2D then runs the layout, walks its draw list, sets the clip for each visible widget and
 * hands it to the sprite, label or texture method. Those start from Quad, which gives the widget
 * as a corner and two axes, so turned and mirrored widgets share the same code. The clip state
 * carries over from widget to widget within a frame, and textures read from files are cached at
 * first use. Load must come before drawing, and Unload frees both texture caches.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;
using RlColor = Raylib_cs.Color;
using VColor = Velmora.Platform.Color;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws the UI over the frame: every visible widget in the layout's order (panel depth, widget
/// depth), clipped to its panel's window, with alpha and tint; sliced sprites as nine-slice panels
/// with a soft shadow; labels in the game font with shadow or outline. Catalogue sprites are
/// baked into textures once at load.
/// </summary>
public sealed class UiRenderPass : IRenderPass
{
    /// <summary>
    /// Keys are compared by reference, so a lookup succeeds only with the very SpriteDef instance
    /// that Load baked.
    /// </summary>
    private readonly Dictionary<SpriteDef, Texture2D> baked = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A null value records that no file could be loaded for that name, so the disk is not searched
    /// again each frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> files = new(StringComparer.Ordinal);
    private RenderContext? context;
    private SpriteBaker? baker;
    /// <summary>
    /// The clip now in force, and whether a raylib scissor is open for it. SetClip changes the two
    /// together, so that each begin is matched by one end.
    /// </summary>
    private UIRect currentClip = UIRect.Infinite;
    private bool scissorOn;

    public int Order => 1000;

    public void Load(RenderContext ctx)
    {
        context = ctx;
        // Text layers are baked with this font, so the context must already hold it when Load
        // runs.
        baker = new SpriteBaker(ctx.Font);
        foreach (SpriteDef d in SpriteCatalog.All) baked[d] = baker.Bake(d);
    }

    public void Draw3D(RenderContext ctx, Velmora.Platform.Rendering.Camera camera)
    {
    }

    public void Draw2D(RenderContext ctx)
    {
        context = ctx;
        // The draw list is read after the layout has run, so that it reflects this frame's
        // positions.
        UISystem.Layout();
        IReadOnlyList<UIWidget> list = UISystem.DrawList;
        // Each frame starts unclipped, matching the scissor that was closed at the end of the last
        // one.
        currentClip = UIRect.Infinite;
        scissorOn = false;
        for (int i = 0; i < list.Count; i++)
        {
            UIWidget w = list[i];
            if (!w.IsVisible || w.Root is null) continue;
            // The clip has to be in force before the widget draws. Widgets of a type not listed in
            // the switch still set it but draw nothing.
            SetClip(w.ClipRect, w.Root);
            switch (w)
            {
                case UISprite s: DrawSprite(s, w.Root); break;
                case UILabel l: DrawLabel(l, w.Root); break;
                case UITexture t: DrawTexture(t, w.Root); break;
            }
        }
        // Closes the scissor left open by the last clipped widget; otherwise it would cut whatever
        // is drawn next.
        if (scissorOn) Raylib.EndScissorMode();
    }

    public void Unload(RenderContext ctx)
    {
        foreach (Texture2D t in baked.Values) Raylib.UnloadTexture(t);
        baked.Clear();
        foreach (Texture2D? t in files.Values)
        {
            if (t is { } tex) Raylib.UnloadTexture(tex);
        }
        files.Clear();
    }

    // ---- geometry ----

    private Vector2 Px(Vector2 ui, UIRoot root)
    {
        RenderContext ctx = context!;
        // UI coordinates have their origin at the window's centre with y up, and ActiveHeight
        // units span the window's height. At 1920 by 1080 with an active height of 720, ppu is 1.5
        // and the point (100, 50) lands on pixel (1110, 465).
        float ppu = ctx.Height / (float)root.ActiveHeight;
        return new Vector2(ctx.Width * 0.5f + ui.X * ppu, ctx.Height * 0.5f - ui.Y * ppu);
    }

    /// <summary>The widget's quad in pixels: top-left corner, x axis and y axis (y down).</summary>
    private void Quad(UIWidget w, UIRoot root, out Vector2 topLeft, out Vector2 xAxis, out Vector2 yAxis)
    {
        // Corner 1 is used as top left, 2 as top right and 0 as bottom left. Working from
        // transformed corners rather than from a size keeps the widget's turn and scale in the
        // axes.
        Vector2 tl = Px(w.Corner(1), root);
        Vector2 tr = Px(w.Corner(2), root);
        Vector2 bl = Px(w.Corner(0), root);
        topLeft = tl;
        xAxis = tr - tl;
        yAxis = bl - tl;
    }

    private void SetClip(UIRect clip, UIRoot root)
    {
        // Changing the scissor makes raylib flush its batch, so neighbours that share a clip leave
        // it alone.
        if (clip == currentClip) return;
        if (scissorOn) Raylib.EndScissorMode();
        scissorOn = false;
        currentClip = clip;
        if (clip.IsInfinite) return;
        // MaxY is the top edge because Px flips y; a is therefore the top-left pixel and b the
        // bottom-right one.
        Vector2 a = Px(new Vector2(clip.MinX, clip.MaxY), root);
        Vector2 b = Px(new Vector2(clip.MaxX, clip.MinY), root);
        Raylib.BeginScissorMode((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), Math.Max(0, (int)MathF.Ceiling(b.X - a.X)), Math.Max(0, (int)MathF.Ceiling(b.Y - a.Y)));
        scissorOn = true;
    }

    /// <summary>
    /// The alpha of c itself is dropped, so callers must pass the complete opacity.
    /// </summary>
    private static RlColor Tint(VColor c, float alpha) => RenderContext.ToRl(new VColor(c.R, c.G, c.B, alpha));

    // ---- sprites ----

    private void DrawSprite(UISprite s, UIRoot root)
    {
        SpriteDef? def = s.Definition;
        Quad(s, root, out Vector2 tl, out Vector2 xa, out Vector2 ya);
        if (def is null || !baked.TryGetValue(def, out Texture2D tex))
        {
            DrawPlaceholder(tl, xa, ya, s.FinalAlpha);
            return;
        }
        RlColor tint = Tint(s.Color, s.FinalAlpha);
        // The definition's borders are in sprite pixels; this factor turns them into texture
        // pixels for the source cuts.
        float bake = SpriteBaker.BakeScale(def);
        if (s.Type == UISpriteType.Sliced && def.IsSliced)
        {
            // Turned and mirrored panels keep their corners: the nine pieces are laid along the quad's own axes.
            float cross = xa.X * ya.Y - xa.Y * ya.X;
            bool mirrored = cross < 0f;
            // A negative cross product means the quad is seen from behind. Starting at its other
            // end and reversing the x axis makes it a plain rotation again, which is what
            // DrawTexturePro can express.
            if (mirrored)
            {
                tl += xa;
                xa = -xa;
            }
            // The two mirrorings cancel out: a mirrored panel with FlipX set is drawn unflipped.
            bool flip = mirrored != s.FlipX;
            // Screen pixels per widget unit, taken along the panel's own width so that its scale
            // counts; the lower bound avoids a division by zero.
            float ppu = xa.Length() / MathF.Max(0.001f, s.Width);
            if (def.Shadow)
            {
                // The shadow falls down-right on the screen whatever the panel's turn.
                float off = MathF.Max(2f, 3f * ppu);
                // The same nine pieces, tinted black at 45 percent of the panel's opacity and
                // drawn first so that the panel covers them. At ppu = 1.5 the offset is (1.8, 4.5)
                // pixels.
                DrawSliced(tex, def, bake, tl + new Vector2(off * 0.4f, off), xa, ya, ppu, Tint(VColor.Black, 0.45f * s.FinalAlpha), flip);
            }
            DrawSliced(tex, def, bake, tl, xa, ya, ppu, tint, flip);
            return;
        }
        // From 0.999 up the sprite counts as full and is drawn below as one whole quad.
        if (s.Type == UISpriteType.Filled && s.FillAmount < 0.999f)
        {
            DrawFilled(s, tex, tl, xa, ya, tint);
            return;
        }
        // Sprites asked to be sliced whose definition is not sliced also end up here, stretched
        // whole.
        DrawQuad(tex, new Rectangle(0, 0, tex.Width, tex.Height), tl, xa, ya, tint, s.FlipX);
    }

    private static void DrawQuad(Texture2D tex, Rectangle src, Vector2 tl, Vector2 xa, Vector2 ya, RlColor tint, bool flipX)
    {
        // A mirrored quad (a card turned past 90 degrees) draws from its other side, flipped.
        float cross = xa.X * ya.Y - xa.Y * ya.X;
        if (cross < 0f)
        {
            tl += xa;
            xa = -xa;
            flipX = !flipX;
        }
        float w = xa.Length(), h = ya.Length();
        // Quads under half a pixel on either side are skipped.
        if (w < 0.5f || h < 0.5f) return;
        // Rotation turns the picture about its top-left corner, since the origin passed is zero.
        // Just the x axis sets the angle; the y axis gives the height alone and is taken to be
        // perpendicular.
        float rot = MathF.Atan2(xa.Y, xa.X) * 180f / MathF.PI;
        if (flipX) src = new Rectangle(src.X + src.Width, src.Y, -src.Width, src.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(tl.X, tl.Y, w, h), Vector2.Zero, rot, tint);
    }

    private static void DrawSliced(Texture2D tex, SpriteDef def, float bake, Vector2 tl, Vector2 xa, Vector2 ya, float ppu, RlColor tint, bool flipX)
    {
        // Border in sprite pixels: left, bottom, right, top. Source in texture pixels, target in screen pixels.
        float width = xa.Length(), height = ya.Length();
        // Also guards the divisions by width and height that follow.
        if (width < 0.5f || height < 0.5f) return;
        Vector2 ux = xa / width, uy = ya / height;
        float rot = MathF.Atan2(ux.Y, ux.X) * 180f / MathF.PI;
        float l = def.Border.X, b = def.Border.Y, r = def.Border.Z, t = def.Border.W;
        // Shrinks the borders when the panel is too small for them. Left and right borders of 20
        // at ppu = 1 on a 30-pixel panel give k = 0.75, so each takes 15 and the middle column
        // vanishes. One factor serves both axes, so the corners keep their proportions.
        float k = MathF.Min(1f, MathF.Min(width / MathF.Max(1f, (l + r) * ppu), height / MathF.Max(1f, (t + b) * ppu)));
        // Mirrored, the picture's right border lies on the screen's left: source cuts stay, target cuts swap.
        float dl = (flipX ? r : l) * ppu * k, dr = (flipX ? l : r) * ppu * k, dt = t * ppu * k, db = b * ppu * k;
        float tw = tex.Width, th = tex.Height;
        // PERF: per-sprite cut lines on the stack; arrays here were four allocations per panel per frame.
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        // The cuts are measured from the screen's left, so when flipped the first column is as
        // wide as the texture's right border. Widths are scaled by bake here and by ppu and k in
        // the target cuts.
        sx[0] = 0; sx[1] = (flipX ? r : l) * bake; sx[2] = tw - (flipX ? l : r) * bake; sx[3] = tw;
        // Rows run from the top down, as in the baked texture, so the top border comes first.
        sy[0] = 0; sy[1] = t * bake; sy[2] = th - b * bake; sy[3] = th;
        dx[0] = 0; dx[1] = dl; dx[2] = width - dr; dx[3] = width;
        dy[0] = 0; dy[1] = dt; dy[2] = height - db; dy[3] = height;
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                // Columns or rows squeezed to nothing have no area to draw.
                if (w <= 0f || h <= 0f) continue;
                Rectangle src = new(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                // Flipped, the column is taken from the mirrored place in the texture: column 0
                // reads from tw - sx[1] to tw, the right border. The negative width tells raylib
                // to mirror the piece itself.
                if (flipX) src = new Rectangle(tw - sx[i + 1], sy[j], -(sx[i + 1] - sx[i]), sy[j + 1] - sy[j]);
                // Steps along the panel's own axes, so with the shared rotation the nine pieces
                // stay joined when it is turned.
                Vector2 at = tl + ux * dx[i] + uy * dy[j];
                Raylib.DrawTexturePro(tex, src, new Rectangle(at.X, at.Y, w, h), Vector2.Zero, rot, tint);
            }
        }
    }

    private static void DrawFilled(UISprite s, Texture2D tex, Vector2 tl, Vector2 xa, Vector2 ya, RlColor tint)
    {
        float f = s.FillAmount;
        if (f <= 0f) return;
        switch (s.FillDirection)
        {
            case UIFillDirection.Horizontal:
            {
                // Source and target are cut by the same fraction, so the picture is uncovered
                // rather than squeezed. At f = 0.25 a 200-pixel texture shows columns 0 to 50, or
                // 150 to 200 from three quarters along when inverted.
                Rectangle src = s.Invert ? new Rectangle(tex.Width * (1 - f), 0, tex.Width * f, tex.Height) : new Rectangle(0, 0, tex.Width * f, tex.Height);
                Vector2 start = s.Invert ? tl + xa * (1 - f) : tl;
                DrawQuad(tex, src, start, xa * f, ya, tint, s.FlipX);
                break;
            }
            case UIFillDirection.Vertical:
            {
                // Fills from the bottom up, or from the top down when inverted. At f = 0.25 a
                // 100-pixel texture shows rows 75 to 100 in the lowest quarter.
                Rectangle src = s.Invert ? new Rectangle(0, 0, tex.Width, tex.Height * f) : new Rectangle(0, tex.Height * (1 - f), tex.Width, tex.Height * f);
                Vector2 start = s.Invert ? tl : tl + ya * (1 - f);
                DrawQuad(tex, src, start, xa, ya * f, tint, s.FlipX);
                break;
            }
            // Directions other than horizontal and vertical are drawn as a radial sweep.
            default:
                DrawRadial(tex, tl, xa, ya, f, s.Invert, tint);
                break;
        }
    }

    private static void DrawRadial(Texture2D tex, Vector2 tl, Vector2 xa, Vector2 ya, float fill, bool anticlockwise, RlColor tint)
    {
        // A clockwise sweep from twelve o'clock, as a fan of textured triangles.
        const int Segments = 48;
        Vector2 centre = tl + xa * 0.5f + ya * 0.5f;
        // The wedge count follows the fill, so wedges stay about equally fine: half a turn uses
        // 24, and a tiny fill still gets one.
        int n = Math.Max(1, (int)MathF.Ceiling(Segments * fill));
        // Quads keep raylib's batch in the textured mode its sprites use (a mode change drops the texture).
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(0x0007);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = fill * i / n, a1 = fill * (i + 1) / n;
            // Points on the unit square serve twice, as fractions along the quad's axes and as
            // texture coordinates, so the picture stays in place while the sweep uncovers it.
            Vector2 u0 = Edge(a0, anticlockwise), u1 = Edge(a1, anticlockwise);
            Vector2 p0 = tl + xa * u0.X + ya * u0.Y, p1 = tl + xa * u1.X + ya * u1.Y;
            // The sign tells which way the wedge winds on screen. An anticlockwise sweep or a
            // mirrored quad reverses it, and swapping the two outer points restores the order that
            // back-face culling keeps.
            float cross = (p0.X - centre.X) * (p1.Y - centre.Y) - (p0.Y - centre.Y) * (p1.X - centre.X);
            (Vector2 pa, Vector2 ua, Vector2 pb, Vector2 ub) = cross < 0f ? (p0, u0, p1, u1) : (p1, u1, p0, u0);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(ua.X, ua.Y);
            Rlgl.Vertex2f(pa.X, pa.Y);
            Rlgl.TexCoord2f(ub.X, ub.Y);
            Rlgl.Vertex2f(pb.X, pb.Y);
            // Repeating the last corner turns the four-cornered primitive into a triangle.
            Rlgl.TexCoord2f(ub.X, ub.Y);
            Rlgl.Vertex2f(pb.X, pb.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Point on the unit square's edge (0..1, y down) at a fraction of a turn from the top.</summary>
    private static Vector2 Edge(float turn, bool anticlockwise)
    {
        float a = turn * MathF.PI * 2f * (anticlockwise ? -1f : 1f);
        Vector2 d = new(MathF.Sin(a), -MathF.Cos(a));
        // Dividing by the larger component pushes the direction out to the square's edge: an
        // eighth of a turn gives (0.71, -0.71), k = 0.71 and so the corner (1, 0). That component
        // is at least 0.7, so the division cannot hit zero.
        float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f + d.X * k, 0.5f + d.Y * k);
    }

    private static void DrawPlaceholder(Vector2 tl, Vector2 xa, Vector2 ya, float alpha)
    {
        // Unknown sprite: a loud magenta box with a cross, so it is noticed.
        byte a = (byte)Math.Clamp((int)(alpha * 255), 0, 255);
        Vector2 br = tl + xa + ya;
        // Tri accepts either winding, so the box shows on mirrored widgets too.
        SpriteBaker.Tri(tl, tl + xa, br, new RlColor((byte)255, (byte)0, (byte)200, a));
        SpriteBaker.Tri(tl, br, tl + ya, new RlColor((byte)255, (byte)0, (byte)200, a));
        Raylib.DrawLineEx(tl, br, 2f, new RlColor((byte)20, (byte)0, (byte)20, a));
        Raylib.DrawLineEx(tl + xa, tl + ya, 2f, new RlColor((byte)20, (byte)0, (byte)20, a));
    }

    private void DrawTexture(UITexture t, UIRoot root)
    {
        Quad(t, root, out Vector2 tl, out Vector2 xa, out Vector2 ya);
        RlColor tint = Tint(t.Color, t.FinalAlpha);
        if (!files.TryGetValue(t.TextureName, out Texture2D? file))
        {
            file = null;
            string? path = Velmora.Platform.Resources.ContentFile(t.ContentFile);
            if (path is not null && File.Exists(path))
            {
                Texture2D loaded = Raylib.LoadTexture(path);
                // Raylib reports a failed load with texture id 0; such a file counts as missing.
                if (loaded.Id != 0) file = loaded;
            }
            // Stored even when null, so a miss is remembered until Unload.
            files[t.TextureName] = file;
        }
        if (file is { } f)
        {
            DrawQuad(f, new Rectangle(0, 0, f.Width, f.Height), tl, xa, ya, tint, false);
            return;
        }
        string name = t.TextureName;
        int slash = name.LastIndexOf('/');
        // Without a file the catalogue is asked for the full name, then for the part after the
        // last slash: "icons/coin" is tried again as "coin".
        SpriteDef? def = SpriteCatalog.Get(null, name) ?? (slash >= 0 ? SpriteCatalog.Get(null, name[(slash + 1)..]) : null);
        if (def is not null && baked.TryGetValue(def, out Texture2D tex)) DrawQuad(tex, new Rectangle(0, 0, tex.Width, tex.Height), tl, xa, ya, tint, false);
        else DrawPlaceholder(tl, xa, ya, t.FinalAlpha);
    }

    // ---- text ----

    private void DrawLabel(UILabel l, UIRoot root)
    {
        Quad(l, root, out Vector2 tl, out Vector2 xa, out Vector2 ya);
        // Both sizes are divisors in the next step, so an empty label has to leave here.
        if (l.Width <= 0f || l.Height <= 0f) return;
        Vector2 xd = xa / l.Width, yd = ya / l.Height; // pixels per label unit along each axis
        float scale = yd.Length();
        if (scale < 0.01f) return;
        // The font size follows the label's vertical scale, so text grows with the window and with
        // the widget.
        float size = l.PrintedFontSize * scale;
        IReadOnlyList<UITextPiece> pieces = l.Pieces;
        float lineH = l.LineHeight;
        for (int i = 0; i < pieces.Count; i++)
        {
            UITextPiece p = pieces[i];
            float x = l.LineStart(p.Line) + p.X;
            // Half the line spacing goes above the first line, and the caret uses the same offset
            // to stay level with the text.
            float y = p.Line * lineH + l.LineSpacing * 0.5f;
            Vector2 at = tl + xd * x + yd * y;
            VColor c = p.Color * l.Color;
            // The opacity is built from the piece's alpha and the label's final alpha; Tint
            // ignores the alpha in c, so it is not multiplied in twice.
            float alpha = p.Color.A * l.FinalAlpha;
            if (l.Effect != UILabelEffect.None)
            {
                // The effect fades with its text: an effect alpha of 0.5 on text at 0.8 gives 0.4.
                RlColor ec = Tint(l.EffectColor, l.EffectColor.A * alpha);
                // Seven percent of the font size, but at least one pixel so that small text keeps
                // a visible edge: size 30 gives 2.1.
                float o = MathF.Max(1f, size * 0.07f);
                if (l.Effect == UILabelEffect.Shadow)
                {
                    context!.Font.Draw(p.Text, at + new Vector2(o * 0.6f, o), size, ec);
                }
                else
                {
                    // Eight copies 45 degrees apart make the outline; they come before the text,
                    // which covers their middle.
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        context!.Font.Draw(p.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, ec);
                    }
                }
            }
            context!.Font.Draw(p.Text, at, size, Tint(c, alpha));
        }
        // Outside the loop over the pieces, so a label without text can still show its caret.
        if (l.CaretBlinkOn && l.TryGetCaret(out float cx, out int cl))
        {
            // The caret: a thin bar one line high, in the label's colour, drawn along the label's axes.
            Vector2 top = tl + xd * cx + yd * (cl * lineH + l.LineSpacing * 0.5f);
            Vector2 bottom = top + yd * (l.FontSize * 1.15f);
            // The width scales along the x axis but never falls below one pixel, so the bar stays
            // visible on small windows.
            float thick = MathF.Max(1f, UILabel.CaretWidth * xd.Length());
            Raylib.DrawLineEx(top, bottom, thick, Tint(l.Color, l.FinalAlpha));
        }
    }
}
