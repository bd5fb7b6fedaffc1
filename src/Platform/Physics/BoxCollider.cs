/*
 * Keeps a cleaned box size and builds two shapes from it: a world shape with half extents and an
 * engine shape with full edge lengths.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Platform.Physics;

/// <summary>A box collider of <see cref="Size"/> (full edge lengths, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // Negative edges turn positive; a value the guard rejects gives a unit cube.
            size = PhysicsGuard.Finite(value, "BoxCollider.Size") ? Vector3.Abs(value) : Vector3.One;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        Transform t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, size * AbsScale(t) * 0.5f);
    }

    internal override RigidBodyShape CreateEngineShape(Vector3 scale)
    {
        // With scale 1, a flat (2, 0, 2) reaches the engine as (2, 0.001, 2).
        Vector3 s = Vector3.Max(size * scale, new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
