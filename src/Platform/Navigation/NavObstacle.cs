using System.Numerics;

namespace Velmora.Platform.Navigation;

/// <summary>A static box agents may not walk through: a centre, half extents and a rotation, in world space.</summary>
public readonly record struct NavObstacle(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>An axis-aligned box from its corners.</summary>
    public static NavObstacle FromBounds(Vector3 min, Vector3 max) =>
        new((min + max) * 0.5f, Vector3.Abs(max - min) * 0.5f, Quaternion.Identity);

    /// <summary>An axis-aligned box from its centre and full size.</summary>
    public static NavObstacle Box(Vector3 center, Vector3 size) => new(center, Vector3.Abs(size) * 0.5f, Quaternion.Identity);

    /// <summary>A box of <paramref name="size"/> (local units, scaled by the object) centred on a transform.</summary>
    public static NavObstacle FromTransform(Transform t, Vector3 size, Vector3 center = default) =>
        new(t.TransformPoint(center), Vector3.Abs(size * t.LossyScale) * 0.5f, t.Rotation);

    /// <summary>World-space bounds of the box.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rotation);
        Vector3 ext = new(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        min = Center - ext;
        max = Center + ext;
    }

    /// <summary>True when every value is a finite number and the extents are not negative.</summary>
    public bool IsValid =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Center.Z)
        && float.IsFinite(HalfExtents.X) && float.IsFinite(HalfExtents.Y) && float.IsFinite(HalfExtents.Z)
        && HalfExtents.X >= 0f && HalfExtents.Y >= 0f && HalfExtents.Z >= 0f
        && float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W)
        && Rotation.LengthSquared() > 1e-6f;
}
