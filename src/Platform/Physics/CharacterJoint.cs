using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Velmora.Platform.Physics;

/// <summary>
/// A ball joint with swing and twist limits between this object's <see cref="Rigidbody"/> and
/// <see cref="ConnectedBody"/> (a ragdoll's parent bone), anchored at this object's origin. The pose at the
/// moment the joint is made is its rest pose; limits are measured from there.
/// </summary>
public sealed class CharacterJoint : Component
{
    private BallSocket? ball;
    private ConeLimit? cone;
    private TwistAngle? twist;
    private Rigidbody? builtOwn;
    private Rigidbody? builtConnected;
    private PhysicsWorld? world;

    /// <summary>The parent body; null joins the body to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>Twist axis in this object's local space (along the limb).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Largest tilt of the axis away from its rest direction, degrees.</summary>
    public float SwingLimit { get; set; } = 45f;

    public float LowTwistLimit { get; set; } = -20f;

    public float HighTwistLimit { get; set; } = 20f;

    /// <summary>True while the constraints exist in the simulation.</summary>
    public bool IsConnected => ball is not null;

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Get();
        world.AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        world?.RemoveJoint(this);
        world = null;
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        ball = null;
        cone = null;
        twist = null;
        builtOwn = null;
        builtConnected = null;
        world = null;
    }

    internal bool UsesBody(Rigidbody rb) => ReferenceEquals(builtOwn, rb) || ReferenceEquals(builtConnected, rb);

    internal void EnsureConstraints(PhysicsWorld w)
    {
        if (ball is not null) return;
        Rigidbody? own = GetComponent<Rigidbody>();
        if (own?.body is null) return;
        Rigidbody? other = ConnectedBody;
        if (other is not null && other.body is null) return;
        Jitter2.World jw = w.JitterWorld;
        Jitter2.Dynamics.RigidBody b1 = other?.body ?? jw.NullBody;
        Jitter2.Dynamics.RigidBody b2 = own.body;
        Vector3 axisLocal = Axis.LengthSquared() > 1e-8f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        Vector3 axis = Transform.TransformDirection(axisLocal);
        try
        {
            ball = jw.CreateConstraint<BallSocket>(b1, b2);
            ball.Initialize(PhysicsWorld.ToJitter(Transform.Position));
            cone = jw.CreateConstraint<ConeLimit>(b1, b2);
            cone.Initialize(PhysicsWorld.ToJitter(axis), AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0f, 179f)));
            float lo = Math.Clamp(MathF.Min(LowTwistLimit, HighTwistLimit), -179f, 179f);
            float hi = Math.Clamp(MathF.Max(LowTwistLimit, HighTwistLimit), -179f, 179f);
            twist = jw.CreateConstraint<TwistAngle>(b1, b2);
            twist.Initialize(PhysicsWorld.ToJitter(axis), PhysicsWorld.ToJitter(axis), AngularLimit.FromDegree(lo, hi));
            builtOwn = own;
            builtConnected = other;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"joint of {this}");
            ClearConstraints();
        }
    }

    internal void ClearConstraints()
    {
        Jitter2.World? jw = PhysicsWorld.Existing?.JitterWorld;
        Remove(jw, ball);
        Remove(jw, cone);
        Remove(jw, twist);
        ball = null;
        cone = null;
        twist = null;
        builtOwn = null;
        builtConnected = null;
    }

    private static void Remove(Jitter2.World? jw, Constraint? c)
    {
        if (jw is null || c is null || !c.IsValid) return;
        jw.Remove(c);
    }
}
