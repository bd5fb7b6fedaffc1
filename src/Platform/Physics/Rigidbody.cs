using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Platform.Physics;

/// <summary>
/// Puts an object under physics: the colliders on it and its children become one body. A dynamic body
/// moves under gravity, forces and contacts and writes its pose back to the transform after every
/// physics step; a kinematic body follows its transform and pushes dynamic bodies without being pushed.
/// Moving the transform of a dynamic body from code teleports it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private float bounciness;
    private float friction = 0.2f;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Run-time state owned by the physics world; cleared on copies.
    internal PhysicsWorld? world;
    internal JBody? body;
    internal int depth;
    internal int writtenVersion = int.MinValue;
    internal Vector3 centerOfMass;
    internal Vector3 pendingVelocity;
    internal Vector3 pendingForce;
    internal List<PointImpulse>? pendingAtPoint;

    /// <summary>Mass in kilograms (above zero).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = PhysicsGuard.Finite(value, "Rigidbody.Mass") && value > 1e-4f ? value : mass;
            world?.RefreshMass(this);
        }
    }

    /// <summary>Linear drag: the velocity falls by the factor 1 / (1 + drag × step) every physics step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = PhysicsGuard.Finite(value, "Rigidbody.Drag") ? MathF.Max(0f, value) : drag;
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = PhysicsGuard.Finite(value, "Rigidbody.AngularDrag") ? MathF.Max(0f, value) : angularDrag;
    }

    /// <summary>How much of the speed into a contact comes back out, 0 (none) to 1 (all).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = PhysicsGuard.Finite(value, "Rigidbody.Bounciness") ? Math.Clamp(value, 0f, 1f) : bounciness;
            if (body is not null) body.Restitution = bounciness;
        }
    }

    /// <summary>Sliding friction coefficient (0.2 by default).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = PhysicsGuard.Finite(value, "Rigidbody.Friction") ? MathF.Max(0f, value) : friction;
            if (body is not null) body.Friction = friction;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body follows its transform and ignores forces; switching back keeps the current pose.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            world?.RefreshMotion(this);
        }
    }

    /// <summary>Linear velocity in m/s (world space).</summary>
    public Vector3 Velocity
    {
        get => body is not null ? PhysicsWorld.ToNumerics(body.Velocity) : velocity;
        set
        {
            if (!PhysicsGuard.Finite(value, "Rigidbody.Velocity")) return;
            velocity = value;
            if (body is not null && !isKinematic) body.Velocity = PhysicsWorld.ToJitter(value);
        }
    }

    /// <summary>Angular velocity in rad/s (world space).</summary>
    public Vector3 AngularVelocity
    {
        get => body is not null ? PhysicsWorld.ToNumerics(body.AngularVelocity) : angularVelocity;
        set
        {
            if (!PhysicsGuard.Finite(value, "Rigidbody.AngularVelocity")) return;
            angularVelocity = value;
            if (body is not null && !isKinematic) body.AngularVelocity = PhysicsWorld.ToJitter(value);
        }
    }

    /// <summary>World position of the body's centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(centerOfMass);

    /// <summary>True while the body rests and is not simulated.</summary>
    public bool IsSleeping => body is not null && !body.IsActive;

    /// <summary>
    /// Adds a force (applied at the next physics step). Impulse and VelocityChange change the velocity at
    /// that step by impulse / mass and by the vector itself; Force and Acceleration act over one step.
    /// Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Finite(force, "Rigidbody.AddForce") || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingForce += force;
                break;
            case ForceMode.Impulse:
                pendingVelocity += force / mass;
                break;
            default:
                pendingVelocity += force;
                break;
        }
        body?.SetActivationState(true);
    }

    /// <summary>Adds a force at a world point, so it also spins the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Finite(force, "Rigidbody.AddForceAtPosition") || !PhysicsGuard.Finite(position, "Rigidbody.AddForceAtPosition") || isKinematic) return;
        Vector3 impulse = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;
        pendingAtPoint ??= new List<PointImpulse>();
        pendingAtPoint.Add(new PointImpulse(impulse, position, mode is ForceMode.Force or ForceMode.Acceleration));
        body?.SetActivationState(true);
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Puts the body to sleep until something touches it.</summary>
    public void Sleep() => body?.SetActivationState(false);

    internal bool HasPending => pendingVelocity != Vector3.Zero || pendingForce != Vector3.Zero || (pendingAtPoint is not null && pendingAtPoint.Count > 0);

    internal void ClearPending()
    {
        pendingVelocity = Vector3.Zero;
        pendingForce = Vector3.Zero;
        pendingAtPoint?.Clear();
    }

    protected internal override void OnEnable() => PhysicsWorld.Get().AddRigidbody(this);

    protected internal override void OnDisable()
    {
        if (body is not null)
        {
            velocity = PhysicsWorld.ToNumerics(body.Velocity);
            angularVelocity = PhysicsWorld.ToNumerics(body.AngularVelocity);
        }
        world?.RemoveRigidbody(this);
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        world = null;
        body = null;
        writtenVersion = int.MinValue;
        pendingAtPoint = null;
        ClearPending();
    }
}
