/*
 * Answers ray, swept-sphere and bounding-box queries on WorldShape values with plain vector
 * arithmetic and no stored state. Cast is the entry by shape kind: it turns a swept sphere into a
 * ray by growing the target by the sphere's radius, then hands over to the sphere, capsule or box
 * test. The grown box is pieced together from RayBox and, through Edge, RayCapsule, which itself
 * relies on RaySphere for its ends. Read t and normal only after a true result, since a miss can
 * leave other values in them.
 */
using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>
/// Exact ray and swept-sphere tests against spheres, capsules and oriented boxes. A ray that starts
/// inside a shape does not hit it (a bullet leaving its shooter's own collider passes out of it).
/// Directions are unit vectors; t is the distance along them.
/// </summary>
internal static class ShapeMath
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // The projection of p is held to the segment's ends: with a at 0, b at 4 and p at 6 on one
        // axis, t is 1.5, clamped to 1, which gives b. A segment of almost no length returns a,
        // which avoids dividing by zero.
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Ray against the shape grown by <paramref name="inflate"/> (0 for plain rays).</summary>
    public static bool Cast(in WorldShape s, Vector3 o, Vector3 d, float inflate, float maxT, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(o, d, s.Center, s.Radius + inflate, maxT, out t, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(o, d, s.A, s.B, s.Radius + inflate, maxT, out t, out normal);
            default:
                // Adding the radius to the half extents would leave square corners that reach too
                // far: for a radius of 0.5 the corner would stand about 0.87 from the box's own
                // corner instead of 0.5. A grown box therefore takes the rounded path, and the
                // cheaper slab test serves plain rays.
                return inflate <= 0f
                    ? RayBox(o, d, s, s.HalfExtents, maxT, out t, out normal)
                    : RayRoundedBox(o, d, s, inflate, maxT, out t, out normal);
        }
    }

    /// <summary>
    /// Solves the quadratic for a unit d, so its leading coefficient is 1 and drops out. For an
    /// origin 5 before the centre of a sphere of radius 1, b is -5, cc is 24 and h is 1, so t is 5
    /// - 1 = 4.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 oc = o - c;
        float cc = oc.LengthSquared() - r * r;
        // An origin inside or on the surface counts as no hit.
        if (cc <= 0f) return false;
        float b = Vector3.Dot(oc, d);
        // From outside, a positive b means the ray is heading away from the centre, so the sphere
        // lies behind it.
        if (b > 0f) return false;
        float h = b * b - cc;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        if (t > maxT) return false;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxT, out float t, out Vector3 normal)
    {
        // The capsule is the union of its two end spheres and the cylinder between them; the first entry
        // of a convex union from outside is the nearest entry of its parts.
        t = float.PositiveInfinity;
        normal = default;
        Vector3 closest = ClosestOnSegment(o, a, b);
        // This must cover the whole capsule before the parts are tried: an origin inside the
        // cylinder but outside an end sphere would otherwise hit that sphere's hidden inner side.
        if (Vector3.DistanceSquared(o, closest) <= r * r) return false;
        Vector3 ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            Vector3 oa = o - a;
            float bard = Vector3.Dot(ba, d);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(d, oa);
            float oaoa = oa.LengthSquared();
            // These are the quadratic terms for the endless cylinder, multiplied through by baba
            // to avoid divisions. qa shrinks to zero as the ray becomes parallel to the axis; then
            // only the end spheres can be entered.
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (qa > 1e-9f && h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                // y is the hit's place along the axis scaled by baba, so 0 is at a and baba is at
                // b. Hits beyond either end are left to the spheres.
                if (tc >= 0f && y > 0f && y < baba)
                {
                    t = tc;
                    Vector3 p = o + d * tc;
                    normal = Vector3.Normalize(p - (a + ba * (y / baba)));
                }
            }
        }
        if (RaySphere(o, d, a, r, maxT, out float ta, out Vector3 na) && ta < t)
        {
            t = ta;
            normal = na;
        }
        if (RaySphere(o, d, b, r, maxT, out float tb, out Vector3 nb) && tb < t)
        {
            t = tb;
            normal = nb;
        }
        // The cylinder hit has not been held against maxT yet, so the range is checked here.
        return t <= maxT;
    }

    /// <summary>Slab test in the box's frame, with the given half extents.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, in WorldShape s, Vector3 half, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 rel = o - s.Center;
        Vector3 lo = new(Vector3.Dot(rel, s.AxisX), Vector3.Dot(rel, s.AxisY), Vector3.Dot(rel, s.AxisZ));
        Vector3 ld = new(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        // The slab loop alone would not turn away an origin within the box, so it is rejected
        // first.
        if (MathF.Abs(lo.X) <= half.X && MathF.Abs(lo.Y) <= half.Y && MathF.Abs(lo.Z) <= half.Z) return false;
        // The ray is inside the box where its intervals in the three slabs overlap; starting from
        // 0 to maxT builds the range limit into that overlap.
        float tmin = 0f;
        float tmax = maxT;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to this slab never crosses its planes, so it either misses
                // outright or leaves the interval unchanged.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv;
            float t2 = (hi - oi) * inv;
            float enterSign = -1f;
            // Puts the entry plane first. With hi 1, oi 3 and di -1 the values are 4 and 2; after
            // the swap the ray enters at 2 through the positive face, hence the sign of 1.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                enterSign = 1f;
            }
            // The last slab to be entered decides the hit face; on a tie the earlier axis keeps
            // it.
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = enterSign;
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        t = tmin;
        normal = (axis == 0 ? s.AxisX : axis == 1 ? s.AxisY : s.AxisZ) * sign;
        return true;
    }

    /// <summary>Ray against a box grown by a sphere: three face-grown boxes and twelve edge capsules.</summary>
    private static bool RayRoundedBox(Vector3 o, Vector3 d, in WorldShape s, float r, float maxT, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        Vector3 h = s.HalfExtents;
        bool any = false;
        // Each box is grown along one axis only, so together they cover the flat faces but leave
        // gaps along the edges and corners.
        Span<Vector3> grown = stackalloc Vector3[3];
        grown[0] = new Vector3(h.X + r, h.Y, h.Z);
        grown[1] = new Vector3(h.X, h.Y + r, h.Z);
        grown[2] = new Vector3(h.X, h.Y, h.Z + r);
        for (int i = 0; i < 3; i++)
        {
            if (RayBox(o, d, s, grown[i], maxT, out float ti, out Vector3 ni) && ti < t)
            {
                t = ti;
                normal = ni;
                any = true;
            }
        }
        Vector3 ex = s.AxisX * h.X;
        Vector3 ey = s.AxisY * h.Y;
        Vector3 ez = s.AxisZ * h.Z;
        for (int i = 0; i < 4; i++)
        {
            // The two low bits of i give the four sign pairs, one edge per axis for each pair, so
            // twelve in all. The capsules' round ends also fill the eight corners.
            float sa = (i & 1) == 0 ? -1f : 1f;
            float sb = (i & 2) == 0 ? -1f : 1f;
            // The non-short-circuit |= matters: Edge must run even after an earlier hit, because
            // it may find a nearer one.
            any |= Edge(o, d, s.Center + ey * sa + ez * sb, ex, r, maxT, ref t, ref normal);
            any |= Edge(o, d, s.Center + ex * sa + ez * sb, ey, r, maxT, ref t, ref normal);
            any |= Edge(o, d, s.Center + ex * sa + ey * sb, ez, r, maxT, ref t, ref normal);
        }
        return any && t <= maxT;
    }

    /// <summary>
    /// Lowers t and normal only for a nearer hit, so calls can be chained; half runs from the
    /// edge's middle to one end.
    /// </summary>
    private static bool Edge(Vector3 o, Vector3 d, Vector3 mid, Vector3 half, float r, float maxT, ref float t, ref Vector3 normal)
    {
        if (RayCapsule(o, d, mid - half, mid + half, r, maxT, out float te, out Vector3 ne) && te < t)
        {
            t = te;
            normal = ne;
            return true;
        }
        return false;
    }

    /// <summary>Slab test of a ray against an axis-aligned box; <paramref name="entry"/> is where it enters (0 when inside).</summary>
    public static bool RayAabb(Vector3 o, Vector3 invDir, Vector3 min, Vector3 max, float maxT, out float entry)
    {
        // invDir holds 1 / direction per axis, so one division serves many boxes. Unlike RayBox,
        // an origin inside is accepted with entry 0.
        Vector3 t1 = (min - o) * invDir;
        Vector3 t2 = (max - o) * invDir;
        Vector3 tl = Vector3.Min(t1, t2);
        Vector3 th = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(tl.X, tl.Y), MathF.Max(tl.Z, 0f));
        float exit = MathF.Min(MathF.Min(th.X, th.Y), MathF.Min(th.Z, maxT));
        return entry <= exit;
    }
}
