namespace Velmora.Desktop.Rendering;

/// <summary>
/// One drawing pass of the window. Passes are found by type at start and run in rising
/// <see cref="Order"/>: 3D passes inside each camera's 3D mode, then 2D passes over the frame.
/// </summary>
public interface IRenderPass
{
    /// <summary>0 scene meshes, 100 effects, 1000 UI, 2000 debug overlays.</summary>
    int Order { get; }

    /// <summary>Called once after the window and GL context exist.</summary>
    void Load(RenderContext ctx);

    /// <summary>Inside BeginMode3D for one camera (raylib coordinates: use ctx conversions).</summary>
    void Draw3D(RenderContext ctx, Velmora.Platform.Rendering.Camera camera);

    /// <summary>After all cameras, in screen pixels (origin top left, raylib's convention).</summary>
    void Draw2D(RenderContext ctx);

    /// <summary>Release GPU resources before the window closes.</summary>
    void Unload(RenderContext ctx);
}
