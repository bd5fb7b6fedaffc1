/*
 * Holds a collider's geometry as a plain value that ShapeMath can test without going back to the
 * transform. The factories Sphere, Capsule and Box fill in the fields for their kind together with
 * the bounds, and ClosestPoint and OverlapsSphere read them back by Kind. Nothing recomputes the
 * bounds afterwards, so build a new value instead of changing single fields.
 */
using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>
/// A collider's shape in world space, refreshed from its transform whenever the transform moves.
/// Spheres use Center and Radius; capsules the segment A-B and Radius; boxes Center, the three unit
/// axes and HalfExtents. Min and Max bound it.
/// </summary>
internal struct WorldShape
{
    /// <summary>
    /// Decides which of the other fields carry meaning; a default value reads as a sphere of radius
    /// zero at the origin.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 A;
    public Vector3 B;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        Vector3 r = new(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, A = center, B = center, Min = center - r, Max = center + r };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        Vector3 r = new(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Vector3 ax = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 ay = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each world axis gathers the reach of all three box axes. A box with half extents of 1
        // turned 45 degrees about Z reaches 0.707 + 0.707 = 1.414 along X and Y, and still 1 along
        // Z.
        Vector3 ext = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = halfExtents,
            Min = center - ext,
            Max = center + ext,
        };
    }

    /// <summary>The point of the solid shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                Vector3 d = p - Center;
                float len = d.Length();
                // Returning p for len up to Radius also keeps a point at the very centre from
                // dividing by zero.
                return len <= Radius ? p : Center + d * (Radius / len);
            }
            case ShapeKind.Capsule:
            {
                Vector3 s = ShapeMath.ClosestOnSegment(p, A, B);
                Vector3 d = p - s;
                float len = d.Length();
                return len <= Radius ? p : s + d * (Radius / len);
            }
            default:
            {
                // Clamping p's coordinates in the box's frame moves outside points to the surface;
                // inside points pass through unclamped and come back as p, up to rounding.
                Vector3 d = p - Center;
                float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
                float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
                float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
                return Center + AxisX * x + AxisY * y + AxisZ * z;
            }
        }
    }

    /// <summary>
    /// Touching counts as overlap, and a centre inside the shape has distance zero, so it overlaps
    /// too.
    /// </summary>
    public readonly bool OverlapsSphere(Vector3 c, float r) => Vector3.DistanceSquared(ClosestPoint(c), c) <= r * r;
}
