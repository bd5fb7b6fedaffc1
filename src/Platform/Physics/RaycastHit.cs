using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>One hit of a ray or sphere cast.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit (null only for a default value).</summary>
    public Collider Collider { get; }

    /// <summary>World point on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the point, facing the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the ray (for sphere casts: by the sphere's centre).</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => Collider is null ? "RaycastHit(none)" : $"RaycastHit({Collider.Name} at {Distance:0.###} m)";
}
