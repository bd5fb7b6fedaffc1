/*
 * Stacks the captions of ScreenCaption.All downwards in list order, each centred on its own
 * rounded band; all of it happens in the 2D step.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.DevScenes;

namespace Velmora.Desktop.Rendering;

/// <summary>Draws developer-scene captions on a dark band at the top.</summary>
public sealed class CaptionPass : IRenderPass
{
    public int Order => 1900;

    public void Load(RenderContext ctx)
    {
    }

    public void Draw3D(RenderContext ctx, Velmora.Platform.Rendering.Camera camera)
    {
    }

    public void Draw2D(RenderContext ctx)
    {
        float y = 12f;
        foreach (ScreenCaption c in ScreenCaption.All)
        {
            // Text grows with the window but never drops below 18: height 1080 gives about 49,
            // height 330 gives 18.
            float size = MathF.Max(18f, ctx.Height / 22f);
            Vector2 m = ctx.Font.Measure(c.Text, size);
            float x = (ctx.Width - m.X) / 2f;
            Raylib.DrawRectangleRounded(new Rectangle(x - 16, y - 6, m.X + 32, m.Y + 12), 0.4f, 8, new Raylib_cs.Color(16, 22, 30, 200));
            ctx.Font.Draw(c.Text, new Vector2(x, y), size, new Raylib_cs.Color(240, 226, 180, 255));
            // The band is 12 taller than its text, so 20 leaves a gap of 8.
            y += m.Y + 20;
        }
    }

    public void Unload(RenderContext ctx)
    {
    }
}
