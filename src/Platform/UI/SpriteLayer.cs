namespace Velmora.Platform.UI;

/// <summary>
/// One drawing step of a generated sprite. Coordinates are fractions of the sprite box (0..1,
/// y down). Shapes: "rect" (rounded by Radius, vertical gradient Color to Color2, optional
/// border), "circle" (radial gradient), "ring", "star", "poly" (Points x,y pairs, a fan from the
/// first point), "line", "text" (a glyph or word centred at X,Y, Size as a fraction of the
/// height) and "gun" (a weapon silhouette of Style "rifle", "sniper", "smg" or "lmg").
/// </summary>
public sealed record SpriteLayer
{
    public string Shape { get; init; } = "rect";
    public float X { get; init; }
    public float Y { get; init; }
    public float W { get; init; } = 1f;
    public float H { get; init; } = 1f;
    public float R { get; init; } = 0.5f;
    public float Radius { get; init; }
    public float Inner { get; init; } = 0.45f;
    public int Count { get; init; } = 5;
    public float Thickness { get; init; } = 0.08f;
    public float Angle { get; init; }
    public Color Color { get; init; } = Color.White;
    public Color? Color2 { get; init; }
    public float BorderWidth { get; init; }
    public Color BorderColor { get; init; } = Color.Black;
    public string Text { get; init; } = "";
    public float Size { get; init; } = 0.5f;
    public float[] Points { get; init; } = Array.Empty<float>();
    public string Style { get; init; } = "";
}
