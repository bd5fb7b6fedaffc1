/*
 * Turns the raw contacts of a physics step into enter and exit calls on collision and trigger
 * handlers. BeginContactStep has to come first, OnContact then filters contacts and records one
 * entry per touching pair, EndContactStep compares that set with the previous one, and
 * DeliverEvents calls the handlers. Handlers therefore run from queued lists, not in the middle of
 * contact filtering. The touch maps and the ignored pairs use the same key, built from two
 * collider ids.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    // Touches of this step and of the last one, keyed by the two collider ids; a pair in this step but not
    // the last is an enter, the other way round an exit.
    private Dictionary<long, ContactPair> touching = new();
    private Dictionary<long, ContactPair> lastTouching = new();
    private readonly HashSet<long> ignoredPairs = new();
    private readonly List<ContactPair> enterEvents = new();
    private readonly List<ContactPair> exitEvents = new();
    private readonly List<ICollisionHandler> collisionTargets = new();
    private readonly List<ITriggerHandler> triggerTargets = new();

    /// <summary>
    /// The smaller id goes in the high half, so both argument orders give one key: ids 7 and 3 give
    /// (3 &lt;&lt; 32) | 7 either way. The uint cast keeps the low half from sign-extending over
    /// the high one.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        // Id 0 means none assigned yet. Without this step, colliders lacking an id would share
        // keys, and ignoring one pair would ignore others.
        a.AssignId();
        b.AssignId();
        long key = PairKey(a, b);
        if (ignore) ignoredPairs.Add(key);
        else ignoredPairs.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => a.id != 0 && b.id != 0 && ignoredPairs.Contains(PairKey(a, b));

    /// <summary>
    /// Swapping reuses both maps without copying. The map cleared afterwards holds the touches from
    /// two steps ago, which nothing needs any more.
    /// </summary>
    private void BeginContactStep()
    {
        (touching, lastTouching) = (lastTouching, touching);
        touching.Clear();
    }

    /// <summary>
    /// Returns true to keep the contact for a physical response and false to drop it. The
    /// rejections come before any recording, so a filtered pair produces no events either.
    /// </summary>
    internal bool OnContact(RigidBodyShape shapeA, RigidBodyShape shapeB, JVector pointA, JVector pointB, JVector normal, float penetration)
    {
        // A shape with no registered collider keeps its contact but is never reported.
        if (!shapeOwners.TryGetValue(shapeA, out Collider? a) || !shapeOwners.TryGetValue(shapeB, out Collider? b)) return true;
        if (!Physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        // Group 0 means no group, so two ungrouped colliders still collide, while two in group 5
        // do not.
        if (a.collisionGroup != 0 && a.collisionGroup == b.collisionGroup) return false;
        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b))) return false;
        bool trigger = a.IsTrigger || b.IsTrigger;
        // Speculative contacts (not yet touching) push nothing into triggers and report no touch.
        if (penetration < -0.005f) return !trigger;
        // Gaps up to 0.005 reach this point and count as touching: a penetration of -0.003 is
        // recorded, -0.02 is not.
        long key = PairKey(a, b);
        // Later contacts of the same pair in this step are ignored, so the reported point, normal
        // and velocity come from the first one.
        if (!touching.ContainsKey(key))
        {
            Vector3 va = shapeA.RigidBody is { } ba ? ToNumerics(ba.Velocity) : Vector3.Zero;
            Vector3 vb = shapeB.RigidBody is { } bb ? ToNumerics(bb.Velocity) : Vector3.Zero;
            touching[key] = new ContactPair
            {
                A = a,
                B = b,
                Point = (ToNumerics(pointA) + ToNumerics(pointB)) * 0.5f,
                Normal = ToNumerics(normal),
                RelativeVelocity = va - vb,
                Trigger = trigger,
            };
        }
        return !trigger;
    }

    /// <summary>
    /// A collider's own body takes precedence over the attached rigid body's. Having no body, a
    /// static one or an inactive one all count as resting.
    /// </summary>
    private static bool Resting(Collider c)
    {
        JBody? b = c.ownBody ?? c.attached?.body;
        return b is null || b.MotionType == MotionType.Static || !b.IsActive;
    }

    private void EndContactStep()
    {
        enterEvents.Clear();
        exitEvents.Clear();
        foreach (KeyValuePair<long, ContactPair> kv in lastTouching)
        {
            // Still touching in this step, so neither an enter nor an exit.
            if (touching.ContainsKey(kv.Key)) continue;
            ContactPair p = kv.Value;
            // A collider that has left this world fails this test, and its pair is dropped without
            // an exit.
            bool live = p.A.world == this && p.B.world == this;
            // Bodies at rest are not tested any more; a resting pair still touches.
            if (live && Resting(p.A) && Resting(p.B))
            {
                // Carrying the pair over prevents a false exit now and a false enter when the
                // bodies wake. The loop below skips it because it is also in lastTouching.
                touching[kv.Key] = p;
                continue;
            }
            if (live) exitEvents.Add(p);
        }
        foreach (KeyValuePair<long, ContactPair> kv in touching)
        {
            if (!lastTouching.ContainsKey(kv.Key)) enterEvents.Add(kv.Value);
        }
    }

    /// <summary>
    /// Both maps are purged, since an entry left in either could still surface as an exit. If the
    /// collider comes back while overlapping, the pair counts as a new enter.
    /// </summary>
    private void ForgetContacts(Collider c)
    {
        // Dropped without an exit call: a disabled collider says nothing more.
        RemoveWith(touching, c);
        RemoveWith(lastTouching, c);
    }

    private static void RemoveWith(Dictionary<long, ContactPair> map, Collider c)
    {
        // Created at the first match, so removing a collider without contacts allocates nothing.
        List<long>? doomed = null;
        foreach (KeyValuePair<long, ContactPair> kv in map)
        {
            if (ReferenceEquals(kv.Value.A, c) || ReferenceEquals(kv.Value.B, c)) (doomed ??= new List<long>()).Add(kv.Key);
        }
        if (doomed is null) return;
        foreach (long k in doomed) map.Remove(k);
    }

    /// <summary>
    /// Exits go out before enters. Handlers may destroy or deactivate colliders, so liveness is
    /// checked again before each send.
    /// </summary>
    private void DeliverEvents()
    {
        for (int i = 0; i < exitEvents.Count; i++)
        {
            ContactPair p = exitEvents[i];
            if (p.Trigger)
            {
                SendTrigger(p.A, p.B, enter: false);
                SendTrigger(p.B, p.A, enter: false);
            }
            else
            {
                SendCollisionExit(p.A, p.B);
                SendCollisionExit(p.B, p.A);
            }
        }
        for (int i = 0; i < enterEvents.Count; i++)
        {
            ContactPair p = enterEvents[i];
            if (p.Trigger)
            {
                SendTrigger(p.A, p.B, enter: true);
                SendTrigger(p.B, p.A, enter: true);
                continue;
            }
            Vector3 n = p.Normal;
            // Point the normal from B towards A for A's report.
            Vector3 ab = p.A.ComputeWorldShape().Center - p.B.ComputeWorldShape().Center;
            // Example: A's centre is 2 above B's, so ab is (0, 2, 0). A normal of (0, -1, 0) gives
            // a dot product of -2 and is flipped to (0, 1, 0).
            if (Vector3.Dot(n, ab) < 0f) n = -n;
            if (Alive(p.A) && Alive(p.B)) SendCollision(p.A, new Collision(p.A, p.B, p.Point, n, p.RelativeVelocity));
            // B sees the same contact from the other side, hence the negated normal and velocity.
            // The check is repeated because A's handlers have just run.
            if (Alive(p.A) && Alive(p.B)) SendCollision(p.B, new Collision(p.B, p.A, p.Point, -n, -p.RelativeVelocity));
        }
        enterEvents.Clear();
        exitEvents.Clear();
    }

    private static bool Alive(Collider c) => EngineObject.Alive(c) && c.GameObject.ActiveInHierarchy;

    /// <summary>The handlers of the collider's object and, when different, of its body's object.</summary>
    private void GatherTargets<T>(Collider self, List<T> into) where T : class
    {
        into.Clear();
        self.GameObject.GetComponents(into);
        Rigidbody? rb = self.AttachedRigidbody;
        // Skipped when the collider sits on the body's own object, which would otherwise be
        // searched twice.
        if (rb is not null && !ReferenceEquals(rb.GameObject, self.GameObject)) rb.GameObject.GetComponents(into);
    }

    private void SendCollision(Collider self, Collision collision)
    {
        GatherTargets(self, collisionTargets);
        for (int i = 0; i < collisionTargets.Count; i++)
        {
            // Caught per handler, so one that throws does not keep the rest from being called.
            try
            {
                collisionTargets[i].OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnCollisionEnter of {collisionTargets[i]}");
            }
        }
        collisionTargets.Clear();
    }

    private void SendCollisionExit(Collider self, Collider other)
    {
        if (!Alive(self)) return;
        GatherTargets(self, collisionTargets);
        for (int i = 0; i < collisionTargets.Count; i++)
        {
            try
            {
                collisionTargets[i].OnCollisionExit(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnCollisionExit of {collisionTargets[i]}");
            }
        }
        collisionTargets.Clear();
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        // The receiver must be active as well as alive; the other collider only has to be alive.
        if (!Alive(self) || !EngineObject.Alive(other)) return;
        GatherTargets(self, triggerTargets);
        for (int i = 0; i < triggerTargets.Count; i++)
        {
            try
            {
                if (enter) triggerTargets[i].OnTriggerEnter(other);
                else triggerTargets[i].OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {triggerTargets[i]}");
            }
        }
        triggerTargets.Clear();
    }
}
