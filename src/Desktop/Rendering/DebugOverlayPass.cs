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
        foreach (GuiCommand c in Gui.Commands)
        {
            Rectangle r = new(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            if (c.Kind != GuiCommandKind.Label)
            {
                Raylib.DrawRectangleRec(r, new Raylib_cs.Color(20, 24, 30, 190));
                Raylib.DrawRectangleLinesEx(r, 1f, new Raylib_cs.Color(120, 130, 140, 220));
            }
            float size = c.FontSize;
            Vector2 m = ctx.Font.Measure(c.Text, size);
            Vector2 at = c.Kind == GuiCommandKind.Label ? new Vector2(r.X, r.Y) : new Vector2(r.X + (r.Width - m.X) / 2f, r.Y + (r.Height - m.Y) / 2f);
            ctx.Font.Draw(c.Text, at, size, RenderContext.ToRl(c.Color));
        }

        float y = 8f;
        foreach (DebugPanels.Panel p in DebugPanels.All)
        {
            if (Input.GetKeyDown(p.Toggle)) p.Visible = !p.Visible;
            if (!p.Visible) continue;
            lines.Clear();
            try
            {
                p.Fill(lines);
            }
            catch (Exception e)
            {
                lines.Add($"({p.Name} failed: {e.Message})");
            }
            const float size = 16f;
            float h = (lines.Count + 1) * (size + 2) + 8;
            float w = 460f;
            Raylib.DrawRectangle(8, (int)y, (int)w, (int)h, new Raylib_cs.Color(8, 10, 14, 210));
            ctx.Font.Draw($"{p.Name}  [{p.Toggle}]", new Vector2(14, y + 4), size, new Raylib_cs.Color(255, 200, 90, 255));
            float ly = y + 4 + size + 2;
            foreach (string line in lines)
            {
                ctx.Font.Draw(line, new Vector2(14, ly), size, new Raylib_cs.Color(220, 225, 230, 255));
                ly += size + 2;
            }
            y += h + 8;
        }
    }

    public void Unload(RenderContext ctx)
    {
    }
}
