using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// How one catalogue sprite draws: its atlas and name, native size in pixels (what "pixel
/// perfect" gives a widget), nine-slice border (left, bottom, right, top; 0 for a plain picture)
/// and the drawing layers the renderer bakes into a texture once.
/// </summary>
public sealed record SpriteDef(string Atlas, string Name, int Width, int Height, Vector4 Border, IReadOnlyList<SpriteLayer> Layers)
{
    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>Shadow under a sliced panel (drawn by the renderer).</summary>
    public bool Shadow { get; init; }

    /// <summary>Group shown together in the gallery (items, buttons, weapons ...).</summary>
    public string Group { get; init; } = "";
}
