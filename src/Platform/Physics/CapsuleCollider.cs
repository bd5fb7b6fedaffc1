/*
 * Describes a capsule by radius, total height and a local axis, and builds a world shape and an
 * engine shape from them. Both go through Scaled, so they share one rule for uneven scale and for
 * heights too short for a straight part. Setters clean their value first and then call
 * ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Platform.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including both round ends, along
/// <see cref="Direction"/>; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = PhysicsGuard.Finite(value, "CapsuleCollider.Radius") ? MathF.Max(0f, value) : 0.5f;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = PhysicsGuard.Finite(value, "CapsuleCollider.Height") ? MathF.Max(0f, value) : 2f;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            // An enum value outside the three named ones falls back to Y.
            direction = value is CapsuleDirection.X or CapsuleDirection.Y or CapsuleDirection.Z ? value : CapsuleDirection.Y;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Must stay on the same axis as Scaled and FrameRotation; the sign is free, because a capsule
    /// is the same from both ends.
    /// </summary>
    private Vector3 LocalAxis => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>
    /// Returns the scaled radius and half the straight part between the round ends. The larger
    /// cross scale sets the radius, so the section stays round under uneven scale.
    /// </summary>
    private (float radius, float halfSegment) Scaled(Vector3 scale)
    {
        float along;
        float across;
        switch (direction)
        {
            case CapsuleDirection.X:
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }
        float r = radius * across;
        // Radius 0.5 and height 2 at scale 1 give 1 - 0.5 = 0.5; height 0.6 gives 0.3 - 0.5,
        // clamped to 0, a sphere.
        float half = MathF.Max(0f, height * along * 0.5f - r);
        return (r, half);
    }

    internal override WorldShape ComputeWorldShape()
    {
        Transform t = Transform;
        (float r, float half) = Scaled(AbsScale(t));
        Vector3 c = t.TransformPoint(Center);
        Vector3 axis = t.TransformDirection(LocalAxis);
        // The two points are the centres of the round ends, not the tips.
        return WorldShape.Capsule(c - axis * half, c + axis * half, r);
    }

    internal override RigidBodyShape CreateEngineShape(Vector3 scale)
    {
        (float r, float half) = Scaled(scale);
        // The engine takes the straight part's full length, without the round ends, hence half *
        // 2.
        return new CapsuleShape(MathF.Max(r, 1e-3f), half * 2f);
    }

    // The engine's capsule runs along its Y axis.
    internal override Quaternion FrameRotation => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
