/*
 * Immutable rectangle arithmetic for clipping, hit tests and scroll bounds; nothing reorders the
 * edges, so a rectangle can be inverted, and IsEmpty detects that.
 */
using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>An axis-aligned rectangle in root-local UI units (y up).</summary>
public readonly record struct UIRect(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>Everything: the rectangle of an unclipped panel.</summary>
    public static readonly UIRect Infinite = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public float Width => MaxX - MinX;

    public float Height => MaxY - MinY;

    /// <summary>
    /// NaN for Infinite, because negative plus positive infinity has no value.
    /// </summary>
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);

    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;

    /// <summary>
    /// MinX alone decides; intersecting Infinite with a finite rectangle makes it finite.
    /// </summary>
    public bool IsInfinite => float.IsInfinity(MinX);

    /// <summary>
    /// Edges count as inside, so neighbours sharing an edge both contain a point on it.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

    /// <summary>
    /// Disjoint inputs give an inverted result: X spans 0..10 and 20..30 yield MinX 20, MaxX 10,
    /// Width -10.
    /// </summary>
    public UIRect Intersect(UIRect o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap.
    /// </summary>
    public bool Overlaps(UIRect o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    /// <summary>The bounds of four corners.</summary>
    public static UIRect FromCorners(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new(
        MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
}
