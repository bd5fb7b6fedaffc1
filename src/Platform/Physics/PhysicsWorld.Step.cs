using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private bool jointsDirty;
    private int seenParentChanges = int.MinValue;

    /// <summary>Number of physics steps run (for tests and the debug overlay).</summary>
    public int StepCount { get; private set; }

    /// <summary>One fixed step: transforms into the simulation, step, poses back, contact callbacks.</summary>
    public void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        SyncToSimulation();
        ApplyVelocityChanges(dt);
        BeginContactStep();
        world.Step(dt, false);
        StepCount++;
        WriteBack();
        EndContactStep();
        DeliverEvents();
    }

    /// <summary>Moves static and kinematic shapes to their transforms and teleports bodies moved by code.</summary>
    private void SyncToSimulation()
    {
        if (seenParentChanges != Transform.ParentChanges)
        {
            seenParentChanges = Transform.ParentChanges;
            ReattachMoved();
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            Transform t = c.Transform;
            if (t.Version == c.poseVersion) continue;
            c.poseVersion = t.Version;
            Vector3 scale = Collider.AbsScale(t);
            if (Vector3.DistanceSquared(scale, c.bakedScale) > 1e-10f)
            {
                ColliderShapeChanged(c);
                continue;
            }
            if (c.ownBody is not null)
            {
                c.ownBody.Position = ToJitter(t.TransformPoint(c.Center));
                c.ownBody.Orientation = ToJitter(t.Rotation * c.FrameRotation);
            }
            else if (c.attached is not null && !ReferenceEquals(c.attached.Transform, t))
            {
                // A child collider of a body (a bone under a kinematic root) moved relative to it.
                RelativePose(c.attached, t.TransformPoint(c.Center), t.Rotation * c.FrameRotation, out Vector3 rp, out Quaternion rr);
                if (Vector3.DistanceSquared(rp, c.relPosition) > 1e-8f || MathF.Abs(Quaternion.Dot(rr, c.relRotation)) < 0.999999f)
                {
                    ColliderShapeChanged(c);
                }
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.Transform.Version != rb.writtenVersion) TeleportBody(rb);
        }
        if (jointsDirty)
        {
            jointsDirty = false;
            for (int i = 0; i < joints.Count; i++) joints[i].EnsureConstraints(this);
        }
    }

    /// <summary>
    /// Something changed parent since the last step: a collider now under another body (a weapon put in a
    /// soldier's hand, a prop picked up) moves onto it, and one taken out from under its body becomes static.
    /// </summary>
    private void ReattachMoved()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            Rigidbody? want = FindBody(c);
            if (ReferenceEquals(want, c.attached)) continue;
            ColliderShapeChangedTo(c, want);
        }
    }

    private static void TeleportBody(Rigidbody rb)
    {
        if (rb.body is null) return;
        rb.body.Position = ToJitter(rb.WorldCenterOfMass);
        rb.body.Orientation = ToJitter(rb.Transform.Rotation);
        rb.writtenVersion = rb.Transform.Version;
    }

    private void ApplyVelocityChanges(float dt)
    {
        Vector3 g = Physics.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            JBody? b = rb.body;
            if (b is null || rb.IsKinematic)
            {
                rb.ClearPending();
                continue;
            }
            bool pending = rb.HasPending;
            if (!b.IsActive && !pending) continue;
            Vector3 v = ToNumerics(b.Velocity) + rb.pendingVelocity + rb.pendingForce * dt;
            if (rb.UseGravity) v += g * dt;
            if (rb.Drag > 0f) v *= 1f / (1f + rb.Drag * dt);
            b.Velocity = ToJitter(v);
            if (rb.pendingAtPoint is not null)
            {
                for (int k = 0; k < rb.pendingAtPoint.Count; k++)
                {
                    PointImpulse p = rb.pendingAtPoint[k];
                    Vector3 imp = p.PerStep ? p.Impulse * dt : p.Impulse;
                    JVector ji = ToJitter(imp);
                    JVector jp = ToJitter(p.Point);
                    b.ApplyImpulse(ji, jp);
                }
            }
            if (rb.AngularDrag > 0f)
            {
                b.AngularVelocity = ToJitter(ToNumerics(b.AngularVelocity) * (1f / (1f + rb.AngularDrag * dt)));
            }
            rb.ClearPending();
        }
    }

    /// <summary>Writes dynamic bodies' poses to their transforms, parents first.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            JBody? b = rb.body;
            if (b is null || rb.IsKinematic || b.MotionType != MotionType.Dynamic) continue;
            Quaternion q = Quaternion.Normalize(ToNumerics(b.Orientation));
            Vector3 com = ToNumerics(b.Position);
            Vector3 offset = Vector3.Transform(rb.centerOfMass * Collider.AbsScale(rb.Transform), q);
            rb.Transform.SetPositionAndRotation(com - offset, q);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            rb.writtenVersion = rb.Transform.Version;
        }
        // Colliders riding on bodies moved with them; their placement on the body is unchanged.
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.attached is not null && c.attached.body is not null && c.attached.body.MotionType == MotionType.Dynamic)
            {
                c.poseVersion = c.Transform.Version;
            }
        }
    }
}
