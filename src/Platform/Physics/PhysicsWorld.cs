/*
 * Ties components to a Jitter2 world: each registered collider becomes a shape on the nearest live
 * body at or above it in the transform chain, or gets a static body of its own when there is none.
 * Collider and body changes reach the simulation at once, while joint changes only set jointsDirty
 * and are carried out in the next step, once poses are in sync. The engine's fixed step drives
 * Step through a hook held from construction to Dispose. The components hold back-references
 * (world, slot, body, attached) that must agree with the lists here, so they are set and cleared
 * together.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Platform.Physics;

/// <summary>
/// The physics scene of the running engine: the rigid-body simulation (Jitter2) for dynamics, contacts and
/// joints, plus an exact query layer (rays, sphere casts, overlaps) over the colliders' current transforms.
/// One per engine, made when the first collider or body wakes; it steps on the engine's fixed step.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Can still hold the world of an earlier engine; Existing treats that one as absent and Get
    /// disposes it.
    /// </summary>
    private static PhysicsWorld? current;

    private readonly Engine engine;
    private readonly World world;
    /// <summary>
    /// Unordered: each collider's slot is its index here, and removal moves the last one into the
    /// gap.
    /// </summary>
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// Sorted by depth, parents first, which WriteBack relies on.
    /// </summary>
    private readonly List<Rigidbody> bodies = new();
    private readonly List<CharacterJoint> joints = new();
    /// <summary>
    /// Keyed by the shape instance given to the Jitter body, which for an attached collider is the
    /// TransformedShape wrapper and not the shape inside it.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by RemoveRigidbody and ReattachUnder, so neither may run while the other is walking
    /// it.
    /// </summary>
    private readonly List<Collider> scratchColliders = new();
    private bool disposed;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World();
        // Gravity is integrated here, not by the engine, so a thrown body follows the game's ballistic
        // preview exactly: each step its velocity gains g * dt before it moves.
        world.Gravity = JVector.Zero;
        world.NarrowPhaseFilter = new ContactFilter(this);
        engine.FixedStepHooks += Step;
    }

    /// <summary>The world of the running engine, or null when none was made.</summary>
    public static PhysicsWorld? Existing
    {
        get
        {
            if (current is null || !Engine.HasCurrent || !ReferenceEquals(current.engine, Engine.Current)) return null;
            return current;
        }
    }

    /// <summary>The world of the running engine, made on first use.</summary>
    public static PhysicsWorld Get()
    {
        PhysicsWorld? w = Existing;
        if (w is not null) return w;
        // A world left from another engine must unhook from that engine's step and release its
        // components before it is replaced.
        current?.Dispose();
        current = new PhysicsWorld(Engine.Current);
        return current;
    }

    [ResetStatics]
    private static void ResetStatics()
    {
        current?.Dispose();
        current = null;
    }

    public int ColliderCount => colliders.Count;

    /// <summary>Enabled colliders in the world (for bake-time readers; do not hold on to it).</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public int BodyCount => bodies.Count;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        engine.FixedStepHooks -= Step;
        // With the back-references cleared, a late RemoveCollider or RemoveRigidbody returns at
        // its world check, and the component can register with a new world.
        foreach (Collider c in colliders)
        {
            c.world = null;
            c.slot = -1;
            c.ownBody = null;
            c.jitterShape = null;
            c.attached = null;
        }
        foreach (Rigidbody rb in bodies)
        {
            rb.world = null;
            rb.body = null;
        }
        foreach (CharacterJoint j in joints) j.ClearConstraints();
        colliders.Clear();
        bodies.Clear();
        joints.Clear();
        world.Dispose();
    }

    // ---- conversions ----

    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    // ---- colliders ----

    public void AddCollider(Collider c)
    {
        if (disposed || c.world == this) return;
        c.AssignId();
        c.world = this;
        c.slot = colliders.Count;
        colliders.Add(c);
        c.queryVersion = int.MinValue;
        structureChanged = true;
        Attach(c, FindBody(c));
    }

    /// <summary>
    /// Removal takes constant time by swapping. With five colliders, removing slot 1 moves the one
    /// at index 4 to index 1, sets its slot to 1 and drops the last entry.
    /// </summary>
    public void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        int last = colliders.Count - 1;
        int slot = c.slot;
        if (slot >= 0 && slot <= last)
        {
            colliders[slot] = colliders[last];
            colliders[slot].slot = slot;
            colliders.RemoveAt(last);
        }
        c.world = null;
        c.slot = -1;
        structureChanged = true;
        ForgetContacts(c);
    }

    public void ColliderShapeChanged(Collider c)
    {
        if (c.world != this) return;
        Rigidbody? rb = c.attached;
        // Stays on the present body while that is live and searches upwards only otherwise; a
        // change of parent is handled by ReattachMoved, which passes the new body itself.
        ColliderShapeChangedTo(c, rb is not null && rb.body is not null ? rb : FindBody(c));
    }

    private void ColliderShapeChangedTo(Collider c, Rigidbody? body)
    {
        structureChanged = true;
        Detach(c);
        Attach(c, body);
    }

    /// <summary>
    /// Starts at the collider's own object and climbs. A Rigidbody without a simulation body is
    /// passed over, so a collider under an unregistered body goes to the next live one above.
    /// </summary>
    private static Rigidbody? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null) return rb;
        }
        return null;
    }

    /// <summary>
    /// Expects a detached collider. The shape is built at the current scale, and the recorded scale
    /// and version let SyncToSimulation tell a plain move from a scale change that needs a new
    /// shape.
    /// </summary>
    private void Attach(Collider c, Rigidbody? rb)
    {
        Transform t = c.Transform;
        c.bakedScale = Collider.AbsScale(t);
        c.poseVersion = t.Version;
        RigidBodyShape baseShape = c.CreateEngineShape(c.bakedScale);
        Quaternion frame = t.Rotation * c.FrameRotation;
        Vector3 centre = t.TransformPoint(c.Center);
        if (rb is null || rb.body is null)
        {
            JBody own = world.CreateRigidBody();
            own.AddShape(baseShape);
            own.MotionType = MotionType.Static;
            own.Position = ToJitter(centre);
            own.Orientation = ToJitter(frame);
            own.Tag = c;
            c.ownBody = own;
            c.attached = null;
            c.jitterShape = baseShape;
        }
        else
        {
            RelativePose(rb, centre, frame, out c.relPosition, out c.relRotation);
            RigidBodyShape placed = new TransformedShape(baseShape, ToJitter(c.relPosition), JMatrix.CreateFromQuaternion(ToJitter(c.relRotation)));
            rb.body.AddShape(placed);
            c.jitterShape = placed;
            c.attached = rb;
            RefreshMass(rb);
        }
        shapeOwners[c.jitterShape] = c;
    }

    /// <summary>
    /// An attached shape can only be taken off while its body still exists, so callers must detach
    /// before clearing rb.body.
    /// </summary>
    private void Detach(Collider c)
    {
        if (c.jitterShape is not null) shapeOwners.Remove(c.jitterShape);
        if (c.ownBody is not null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else if (c.attached is not null && c.attached.body is not null && c.jitterShape is not null)
        {
            c.attached.body.RemoveShape(c.jitterShape);
            RefreshMass(c.attached);
        }
        c.jitterShape = null;
        c.attached = null;
    }

    /// <summary>
    /// Expresses a world pose in the body's frame, measured from the centre of mass because that is
    /// where the Jitter body's position lies. The conjugate serves as the inverse of a unit
    /// rotation. With the centre at (0,1,0) and a 90 degree turn about Y, the world point (1,1,0)
    /// becomes (0,0,1).
    /// </summary>
    private static void RelativePose(Rigidbody rb, Vector3 worldPos, Quaternion worldRot, out Vector3 relPos, out Quaternion relRot)
    {
        Quaternion inv = Quaternion.Conjugate(rb.Transform.Rotation);
        relPos = Vector3.Transform(worldPos - rb.WorldCenterOfMass, inv);
        relRot = Quaternion.Normalize(inv * worldRot);
    }

    // ---- bodies ----

    public void AddRigidbody(Rigidbody rb)
    {
        if (disposed || rb.world == this) return;
        rb.world = this;
        rb.depth = Depth(rb.Transform);
        rb.centerOfMass = MeanColliderCentre(rb);
        JBody b = world.CreateRigidBody();
        b.Tag = rb;
        // Drag is applied in ApplyVelocityChanges, so Jitter's own damping is off to keep bodies
        // from being slowed twice.
        b.Damping = (0f, 0f);
        b.Position = ToJitter(rb.WorldCenterOfMass);
        b.Orientation = ToJitter(rb.Transform.Rotation);
        b.AffectedByGravity = false;
        b.Restitution = rb.Bounciness;
        b.Friction = rb.Friction;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.SetMassInertia(rb.Mass);
        rb.body = b;
        // Marks the pose as already known, so the next sync does not teleport the body.
        rb.writtenVersion = rb.Transform.Version;
        if (!rb.IsKinematic)
        {
            Vector3 v = rb.Velocity;
            Vector3 w = rb.AngularVelocity;
            b.Velocity = ToJitter(v);
            b.AngularVelocity = ToJitter(w);
        }
        // Parents are written back before children so each bone's world pose lands last.
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].depth > rb.depth) at--;
        // Goes after bodies of equal depth: among depths 0, 1, 1, 3 a new body of depth 1 lands at
        // index 3.
        bodies.Insert(at, rb);
        // Needs rb.body to be set, since FindBody ignores bodies without one.
        ReattachUnder(rb);
        jointsDirty = true;
    }

    /// <summary>
    /// The order matters: constraints go before the body they hold, and colliders are listed before
    /// Detach clears the attached field that identifies them. They are attached again only after
    /// rb.body is null, so FindBody skips this body and picks one higher up, or they become static.
    /// </summary>
    public void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.world != this) return;
        foreach (CharacterJoint j in joints)
        {
            if (j.UsesBody(rb)) j.ClearConstraints();
        }
        jointsDirty = true;
        scratchColliders.Clear();
        foreach (Collider c in colliders)
        {
            if (c.attached == rb) scratchColliders.Add(c);
        }
        foreach (Collider c in scratchColliders) Detach(c);
        if (rb.body is not null) world.Remove(rb.body);
        rb.body = null;
        rb.world = null;
        bodies.Remove(rb);
        foreach (Collider c in scratchColliders)
        {
            if (c.world == this) Attach(c, FindBody(c));
        }
        scratchColliders.Clear();
        structureChanged = true;
    }

    /// <summary>Colliders under a new body move onto it.</summary>
    private void ReattachUnder(Rigidbody rb)
    {
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders, includeInactive: true);
        foreach (Collider c in scratchColliders)
        {
            if (c.world != this) continue;
            Rigidbody? want = FindBody(c);
            // A collider under a deeper live body already has that body as its nearest and stays
            // there.
            if (want == c.attached) continue;
            Detach(c);
            Attach(c, want);
        }
        scratchColliders.Clear();
        RefreshMass(rb);
    }

    /// <summary>
    /// Unweighted mean, in local unscaled units, of the enabled colliders on the body's own object;
    /// those on children do not count. Centres (0,0,0) and (0,1,0) give (0,0.5,0), and no colliders
    /// give the object's origin. It is taken when the body is added, so colliders should be there
    /// first.
    /// </summary>
    private static Vector3 MeanColliderCentre(Rigidbody rb)
    {
        // The body turns about the middle of its own colliders, so a limb swings like a limb, not about its joint.
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (Component comp in rb.GameObject.Components)
        {
            if (comp is Collider c && !c.IsDestroyed && c.Enabled)
            {
                sum += c.Center;
                n++;
            }
        }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    /// <summary>
    /// Adding or removing a shape makes Jitter derive the mass from the shapes, so the configured
    /// mass has to be set again afterwards.
    /// </summary>
    public void RefreshMass(Rigidbody rb)
    {
        if (rb.body is null) return;
        rb.body.SetMassInertia(rb.Mass);
    }

    /// <summary>
    /// Both branches zero the velocities, so a launch velocity must be set after this call.
    /// </summary>
    public void RefreshMotion(Rigidbody rb)
    {
        if (rb.body is null) return;
        if (rb.IsKinematic)
        {
            rb.body.MotionType = MotionType.Kinematic;
            rb.body.Velocity = JVector.Zero;
            rb.body.AngularVelocity = JVector.Zero;
            rb.ClearPending();
        }
        else
        {
            // Keep the pose the transform has now (the last animated pose of a ragdoll bone).
            rb.body.MotionType = MotionType.Dynamic;
            TeleportBody(rb);
            rb.body.Velocity = JVector.Zero;
            rb.body.AngularVelocity = JVector.Zero;
            // A sleeping body with nothing pending is skipped by ApplyVelocityChanges and would
            // get no gravity, so it is woken here.
            rb.body.SetActivationState(true);
        }
        jointsDirty = true;
    }

    // ---- joints ----

    public void AddJoint(CharacterJoint j)
    {
        // The constraints are made in the next step, after moved bodies are teleported, so they
        // start from the current pose.
        if (disposed || joints.Contains(j)) return;
        joints.Add(j);
        jointsDirty = true;
    }

    public void RemoveJoint(CharacterJoint j)
    {
        j.ClearConstraints();
        joints.Remove(j);
    }

    internal World JitterWorld => world;
}
