using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Platform.Physics;

/// <summary>
/// A solid or trigger shape on a scene object. Without a <see cref="Rigidbody"/> on the object or a parent
/// it is static (it may still be moved, for example on an animated bone, and follows its transform); with one
/// it is part of that body. Its layer is its object's layer. Queries see it while it is enabled and active.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    private bool isTrigger;
    private Vector3 center;

    // Run-time state owned by the physics world; cleared on copies.
    internal PhysicsWorld? world;
    internal int slot = -1;
    internal int id;
    internal Rigidbody? attached;
    internal JBody? ownBody;
    internal RigidBodyShape? jitterShape;
    internal int queryVersion = int.MinValue;
    internal int poseVersion = int.MinValue;
    internal Vector3 bakedScale;
    internal Vector3 relPosition;
    internal Quaternion relRotation = Quaternion.Identity;

    /// <summary>Colliders sharing a non-zero group never touch each other (the bones of one ragdoll).</summary>
    internal int collisionGroup;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler"/> and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!PhysicsGuard.Finite(value, "Collider.Center")) value = Vector3.Zero;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Alive(attached) ? attached : null;

    /// <summary>The layer of the collider's object (0 to 31).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>World-space bounds of the shape now.</summary>
    public Bounds Bounds
    {
        get
        {
            WorldShape s = ComputeWorldShape();
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>The point of the solid shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeWorldShape().ClosestPoint(position);

    /// <summary>Tells the world the shape's settings changed.</summary>
    protected void ShapeChanged()
    {
        queryVersion = int.MinValue;
        world?.ColliderShapeChanged(this);
    }

    /// <summary>The shape in world space from the transform as it is now.</summary>
    internal abstract WorldShape ComputeWorldShape();

    /// <summary>A physics-engine shape centred at the origin of the collider's frame (see <see cref="FrameRotation"/>), scaled.</summary>
    internal abstract RigidBodyShape CreateEngineShape(Vector3 scale);

    /// <summary>Extra rotation of the shape's frame relative to the object (a capsule lying along X or Z).</summary>
    internal virtual Quaternion FrameRotation => Quaternion.Identity;

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.LossyScale);

    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    internal void AssignId()
    {
        if (id == 0) id = Interlocked.Increment(ref nextId);
    }

    protected internal override void OnEnable() => PhysicsWorld.Get().AddCollider(this);

    protected internal override void OnDisable() => world?.RemoveCollider(this);

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        world = null;
        slot = -1;
        id = 0;
        attached = null;
        ownBody = null;
        jitterShape = null;
        queryVersion = int.MinValue;
        poseVersion = int.MinValue;
    }
}
