/*
 * Keeps two corners exactly as given, without sorting them, and works out centre and size from
 * them on every read.
 */
using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>
    /// Points on a face count as inside; if Min exceeds Max on an axis, no point passes.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public override string ToString() => $"Bounds({Min} .. {Max})";
}
