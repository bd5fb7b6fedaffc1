/*
 * Covers the window with ScreenFade's colour at its current alpha in the 2D stage, where order 500
 * puts it beneath the UI passes at 1000.
 */
using Raylib_cs;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>The full-screen fade over the 3D view.</summary>
public sealed class FadePass : IRenderPass
{
    public int Order => 500;

    public void Load(RenderContext ctx)
    {
    }

    public void Draw3D(RenderContext ctx, Velmora.Platform.Rendering.Camera camera)
    {
    }

    public void Draw2D(RenderContext ctx)
    {
        // An alpha this small is under one step of 255, so nothing would show.
        if (ScreenFade.Alpha <= 0.001f) return;
        Raylib.DrawRectangle(0, 0, ctx.Width, ctx.Height, RenderContext.ToRl(ScreenFade.Color.WithAlpha(ScreenFade.Alpha)));
    }

    public void Unload(RenderContext ctx)
    {
    }
}
