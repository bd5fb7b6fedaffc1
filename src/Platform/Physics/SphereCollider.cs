/*
 * Supplies a sphere in two forms from one radius: a world shape for the geometric tests and a
 * Jitter shape for the simulation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Platform.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // A non-finite value resets the radius to 0.5 rather than keeping the previous one.
            radius = PhysicsGuard.Finite(value, "SphereCollider.Radius") ? MathF.Max(0f, value) : 0.5f;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        Transform t = Transform;
        return WorldShape.Sphere(t.TransformPoint(Center), radius * MaxComponent(AbsScale(t)));
    }

    /// <summary>
    /// The floor keeps a zero radius from reaching the engine.
    /// </summary>
    internal override RigidBodyShape CreateEngineShape(Vector3 scale) => new SphereShape(MathF.Max(radius * MaxComponent(scale), 1e-3f));
}
