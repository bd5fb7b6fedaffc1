/*
 * Draws the debug layer in the 2D step: first the recorded Gui.Commands in their order, then the
 * visible DebugPanels over them. The panels' toggle keys are read while drawing, so this pass also
 * changes each panel's Visible flag. DebugPanels.Place decides how many lines and columns a panel
 * gets, and the panels share one line buffer that is refilled for each of them.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Draws what OnGUI recorded (the debug window) and the debug panels toggled by their keys.</summary>
public sealed class DebugOverlayPass : IRenderPass
{
    private readonly List<string> lines = new();

    public int Order => 2000;

    public void Load(RenderContext ctx)
    {
    }

    public void Draw3D(RenderContext ctx, Velmora.Platform.Rendering.Camera camera)
    {
    }

    public void Draw2D(RenderContext ctx)
    {
        DrawGui(ctx);
        DrawPanels(ctx);
    }

    private static void DrawGui(RenderContext ctx)
    {
        // Clips opened and not yet closed: a ClipEnd without a beginning is ignored, and a missing
        // one is made up for after the loop.
        int clips = 0;
        foreach (GuiCommand c in Gui.Commands)
        {
            Rectangle r = new(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            switch (c.Kind)
            {
                case GuiCommandKind.ClipBegin:
                    // A negative width or height becomes 0, which clips everything away.
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));
                    clips++;
                    continue;
                case GuiCommandKind.ClipEnd:
                    if (clips > 0)
                    {
                        Raylib.EndScissorMode();
                        clips--;
                    }
                    continue;
                case GuiCommandKind.ScrollBar:
                    Raylib.DrawRectangleRec(r, new Raylib_cs.Color(12, 14, 18, 220));
                    Raylib.DrawRectangleRec(new Rectangle(c.Thumb.X, c.Thumb.Y, c.Thumb.Width, c.Thumb.Height), new Raylib_cs.Color(150, 160, 170, 230));
                    continue;
                case GuiCommandKind.Box:
                case GuiCommandKind.Button:
                    Raylib.DrawRectangleRec(r, new Raylib_cs.Color(20, 24, 30, 190));
                    Raylib.DrawRectangleLinesEx(r, 1f, new Raylib_cs.Color(120, 130, 140, 220));
                    break;
                // A kind without a case, such as Label, gets no background, only the text drawn
                // below the switch. The cases that end in continue skip that text.
                default:
                    break;
            }
            float size = c.FontSize;
            Vector2 m = ctx.Font.Measure(c.Text, size);
            // A box's caption sits at its top, like a window's title; a button's in its middle.
            Vector2 at = c.Kind switch
            {
                GuiCommandKind.Label => new Vector2(r.X, r.Y),
                GuiCommandKind.Box => new Vector2(r.X + (r.Width - m.X) / 2f, r.Y + 4f),
                _ => new Vector2(r.X + (r.Width - m.X) / 2f, r.Y + (r.Height - m.Y) / 2f),
            };
            ctx.Font.Draw(c.Text, at, size, RenderContext.ToRl(c.Color));
        }
        // A scissor left on would also cut the panels drawn next.
        for (; clips > 0; clips--) Raylib.EndScissorMode();
    }

    /// <summary>
    /// The debug panels stack down the left edge; a panel longer than the room left below it flows
    /// on into further columns, and lines too wide for a column are cut with "…", so nothing runs
    /// off the screen. What still does not fit is counted in a last line.
    /// </summary>
    private void DrawPanels(RenderContext ctx)
    {
        const float size = DebugPanels.FontSize, lineH = DebugPanels.LineHeight, colW = DebugPanels.ColumnWidth, margin = DebugPanels.Margin;
        float y = margin;
        foreach (DebugPanels.Panel p in DebugPanels.All)
        {
            // Read before the visibility test, since a hidden panel must still react to its key;
            // it then shows in the same frame.
            if (Input.GetKeyDown(p.Toggle)) p.Visible = !p.Visible;
            if (!p.Visible) continue;
            lines.Clear();
            try
            {
                p.Fill(lines);
            }
            catch (Exception e)
            {
                // Lines added before the exception stay, so a failing panel shows what it had plus
                // the reason, and the other panels still draw.
                lines.Add($"({p.Name} failed: {e.Message})");
            }
            DebugPanels.Placement at = DebugPanels.Place(lines.Count, y, ctx.Width, ctx.Height);
            // No room for even one line ends the whole stack, and it keeps the division by
            // PerColumn below away from zero.
            if (at.PerColumn == 0) break;
            // The last shown line gives up its place to the note, so it counts as hidden too: 50
            // lines with 40 shown reads "11 more lines".
            if (at.Cut) lines[at.Shown - 1] = $"… {lines.Count - at.Shown + 1} more lines";
            Raylib.DrawRectangle((int)margin, (int)y, (int)at.Width, (int)at.Height, new Raylib_cs.Color(8, 10, 14, 210));
            ctx.Font.Draw($"{p.Name}  [{p.Toggle}]", new Vector2(margin + 6f, y + 4f), size, new Raylib_cs.Color(255, 200, 90, 255));
            for (int i = 0; i < at.Shown; i++)
            {
                int col = i / at.PerColumn, row = i % at.PerColumn;
                float x = margin + 6f + col * (colW + margin);
                string text = Fit(ctx, lines[i], size, colW - 12f);
                // The extra row leaves the first line height to the panel's title, in the further
                // columns as well.
                ctx.Font.Draw(text, new Vector2(x, y + 4f + lineH * (row + 1)), size, new Raylib_cs.Color(220, 225, 230, 255));
            }
            y += at.Height + margin;
        }
    }

    /// <summary>The text cut with "…" to fit a width.</summary>
    private static string Fit(RenderContext ctx, string text, float size, float width)
    {
        if (ctx.Font.Measure(text, size).X <= width) return text;
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            // Binary search for the longest prefix that fits together with the "…". Rounding up is
            // needed for it to end: with lo = 3 and hi = 4, rounding down would give 3 again and
            // never move.
            int mid = (lo + hi + 1) / 2;
            if (ctx.Font.Measure(string.Concat(text.AsSpan(0, mid), "…"), size).X <= width) lo = mid;
            else hi = mid - 1;
        }
        // When not even one character fits, lo stays 0 and the "…" is returned alone, without
        // being measured against the width.
        return string.Concat(text.AsSpan(0, lo), "…");
    }

    public void Unload(RenderContext ctx)
    {
    }
}
