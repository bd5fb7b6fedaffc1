/*
 * Builds the triangle lists for the unit primitives as two parallel arrays, with three entries per
 * triangle and one normal per position. Build picks the sizes for a shape, the shape helpers work
 * out corners and normals, and Tri alone appends to the lists, after dropping empty triangles and
 * settling the winding. Corners are repeated instead of indexed, so neighbouring faces can hold
 * different normals at a hard edge. Nothing is kept between calls.
 */
using System.Numerics;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Triangle lists for the unit primitives, counter-clockwise seen from outside in a right-handed
/// frame (the window library's). Every shape is symmetric in Z, so the same geometry serves the
/// game's left-handed world once the renderer mirrors Z.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>
    /// Custom, or a value outside the enum, falls to the default case and gives two empty arrays.
    /// The sizes passed here must agree with Mesh.BoundsExtents, which states the half extents
    /// separately: the capsule reaches 0.5 + 0.5 = 1 along Y, as listed there.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals) Build(PrimitiveShape shape)
    {
        List<Vector3> p = new();
        List<Vector3> n = new();
        switch (shape)
        {
            case PrimitiveShape.Box:
                Box(p, n);
                break;
            case PrimitiveShape.Sphere:
                Capsule(p, n, radius: 0.5f, halfCylinder: 0f, rings: 8, segments: 12);
                break;
            case PrimitiveShape.Capsule:
                Capsule(p, n, radius: 0.5f, halfCylinder: 0.5f, rings: 8, segments: 12);
                break;
            case PrimitiveShape.Cylinder:
                Cylinder(p, n, 0.5f, 0.5f, 1f, 12);
                break;
            case PrimitiveShape.Cone:
                Cylinder(p, n, 0.5f, 0f, 1f, 12);
                break;
            case PrimitiveShape.Plane:
                Quad(p, n, new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(0, 0, -5), Vector3.UnitY);
                break;
            case PrimitiveShape.Quad:
                Quad(p, n, Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), Vector3.UnitZ);
                break;
            default:
                break;
        }
        return (p.ToArray(), n.ToArray());
    }

    /// <summary>Adds a triangle, ordering it counter-clockwise about its vertex normals.</summary>
    private static void Tri(List<Vector3> p, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        Vector3 face = Vector3.Cross(b - a, c - a);
        // The cross product's length is twice the area, so this drops triangles smaller than about
        // 5e-8. Capsule depends on it when a sphere's two equator rings coincide.
        if (face.LengthSquared() < 1e-14f) return;
        // The normals decide the winding, so callers may pass corners in either order. Each normal
        // must move with its corner, or smooth shading would land on the wrong vertex.
        if (Vector3.Dot(face, na + nb + nc) < 0)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        p.Add(a);
        p.Add(b);
        p.Add(c);
        n.Add(na);
        n.Add(nb);
        n.Add(nc);
    }

    /// <summary>A rectangle centred at c spanning ±u and ±v, facing u x v.</summary>
    private static void Quad(List<Vector3> p, List<Vector3> n, Vector3 c, Vector3 u, Vector3 v, Vector3 normal)
    {
        // The corners a, b, d, e run round the rectangle and both triangles share the diagonal
        // a-d. The normal argument decides the side that faces out: Box's +X face has u x v along
        // -X, and Tri turns its triangles over.
        Vector3 a = c - u - v, b = c + u - v, d = c + u + v, e = c - u + v;
        Tri(p, n, a, b, d, normal, normal, normal);
        Tri(p, n, a, d, e, normal, normal, normal);
    }

    private static void Box(List<Vector3> p, List<Vector3> n)
    {
        const float h = 0.5f;
        Quad(p, n, new Vector3(h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0), Vector3.UnitX);
        Quad(p, n, new Vector3(-h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0), -Vector3.UnitX);
        Quad(p, n, new Vector3(0, h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h), Vector3.UnitY);
        Quad(p, n, new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h), -Vector3.UnitY);
        Quad(p, n, new Vector3(0, 0, h), new Vector3(h, 0, 0), new Vector3(0, h, 0), Vector3.UnitZ);
        Quad(p, n, new Vector3(0, 0, -h), new Vector3(h, 0, 0), new Vector3(0, h, 0), -Vector3.UnitZ);
    }

    /// <summary>A sphere (halfCylinder 0) or a capsule along Y.</summary>
    private static void Capsule(List<Vector3> p, List<Vector3> n, float radius, float halfCylinder, int rings, int segments)
    {
        // Latitude rings from the top pole to the bottom pole; the equator is split by the cylinder.
        List<(float y, float r, float ny, float nr)> lat = new();
        // Each hemisphere gets half the rings, so rings must be at least 2 or the angle step
        // divides by zero. With 8, the steps are 22.5 degrees.
        int half = rings / 2;
        for (int i = 0; i <= half; i++)
        {
            float a = MathF.PI / 2f - i * (MathF.PI / 2f) / half;
            lat.Add((halfCylinder + radius * MathF.Sin(a), radius * MathF.Cos(a), MathF.Sin(a), MathF.Cos(a)));
        }
        // This starts at the equator again, which gives 10 latitudes for 8 rings. The band between
        // the two equators is the capsule's straight wall, and has no height on a sphere.
        for (int i = 0; i <= half; i++)
        {
            float a = -i * (MathF.PI / 2f) / half;
            lat.Add((-halfCylinder + radius * MathF.Sin(a), radius * MathF.Cos(a), MathF.Sin(a), MathF.Cos(a)));
        }
        for (int i = 0; i < lat.Count - 1; i++)
        {
            (float y0, float r0, float ny0, float nr0) = lat[i];
            (float y1, float r1, float ny1, float nr1) = lat[i + 1];
            for (int s = 0; s < segments; s++)
            {
                float t0 = s * MathF.Tau / segments, t1 = (s + 1) * MathF.Tau / segments;
                Vector3 d0 = new(MathF.Cos(t0), 0, MathF.Sin(t0)), d1 = new(MathF.Cos(t1), 0, MathF.Sin(t1));
                Vector3 a = d0 * r0 + new Vector3(0, y0, 0), b = d1 * r0 + new Vector3(0, y0, 0);
                Vector3 c = d1 * r1 + new Vector3(0, y1, 0), e = d0 * r1 + new Vector3(0, y1, 0);
                Vector3 na = Vector3.Normalize(d0 * nr0 + new Vector3(0, ny0, 0)), nb = Vector3.Normalize(d1 * nr0 + new Vector3(0, ny0, 0));
                Vector3 nc = Vector3.Normalize(d1 * nr1 + new Vector3(0, ny1, 0)), ne = Vector3.Normalize(d0 * nr1 + new Vector3(0, ny1, 0));
                // At a pole the ring radius is zero apart from rounding, so one triangle of the
                // pair has no width. The top band keeps only the second and the bottom band only
                // the first.
                if (r0 > 1e-6f) Tri(p, n, a, e, b, na, ne, nb);
                if (r1 > 1e-6f) Tri(p, n, b, e, c, nb, ne, nc);
            }
        }
    }

    private static void Cylinder(List<Vector3> p, List<Vector3> n, float rBottom, float rTop, float halfHeight, int segments)
    {
        Vector3 top = new(0, halfHeight, 0), bottom = new(0, -halfHeight, 0);
        // Tilts the side normals to stand square to a tapering wall. For the cone it is 0.5 / 2 =
        // 0.25, and for the cylinder 0, which leaves them horizontal.
        float slope = (rBottom - rTop) / (2f * halfHeight);
        for (int s = 0; s < segments; s++)
        {
            float t0 = s * MathF.Tau / segments, t1 = (s + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Cos(t0), 0, MathF.Sin(t0)), d1 = new(MathF.Cos(t1), 0, MathF.Sin(t1));
            Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0)), n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            Vector3 a = bottom + d0 * rBottom, b = bottom + d1 * rBottom, c = top + d1 * rTop, e = top + d0 * rTop;
            Tri(p, n, a, e, b, n0, n0, n1);
            // With a top radius of 0, c and e meet at the tip, so the second wall triangle and the
            // top cap are skipped. A cone gets 2 triangles per segment, a cylinder 4.
            if (rTop > 1e-6f) Tri(p, n, b, e, c, n1, n0, n1);
            if (rTop > 1e-6f) Tri(p, n, top, c, e, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            Tri(p, n, bottom, a, b, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
    }
}
