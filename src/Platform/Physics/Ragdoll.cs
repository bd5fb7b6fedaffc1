using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>
/// Bodies on a skeleton's bones joined with limited joints. Built kinematic, so the bodies (and any hit-zone
/// colliders on the bones) follow the animated pose; <see cref="Activate"/> hands the bones to physics from
/// the pose they have at that moment, and <see cref="Push"/> gives one named part an impulse. The bones of
/// one ragdoll never collide with each other. The animator must stop posing the bones once it is active.
/// </summary>
public sealed class Ragdoll : Component
{
    private static int nextGroup;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> parts = new();
    private readonly List<CharacterJoint> jointList = new();
    private readonly List<Collider> extraMembers = new();
    private int group;

    /// <summary>The bodies in the order they were built (parents before children).</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>The part colliders, in the order of <see cref="Bodies"/>.</summary>
    public IReadOnlyList<Collider> Colliders => parts;

    /// <summary>True once <see cref="Activate"/> ran and until <see cref="Deactivate"/>.</summary>
    public bool IsRagdollActive { get; private set; }

    /// <summary>The collision group shared by the parts (and by any collider given to <see cref="JoinGroup"/>).</summary>
    private int Group
    {
        get
        {
            if (group == 0) group = Interlocked.Increment(ref nextGroup) | 0x40000000;
            return group;
        }
    }

    /// <summary>Makes a collider one of this ragdoll's own, so it never touches the parts (a hit zone on a part's bone).</summary>
    internal void JoinGroup(Collider c)
    {
        c.collisionGroup = Group;
        if (!extraMembers.Contains(c)) extraMembers.Add(c);
    }

    /// <summary>Adds a part made elsewhere (its collider may sit on a child of the body's object).</summary>
    internal void AddPart(Rigidbody rb, Collider part, CharacterJoint? joint)
    {
        part.collisionGroup = Group;
        parts.Add(part);
        bodies.Add(rb);
        if (joint is not null) jointList.Add(joint);
    }

    /// <summary>Marks a ragdoll whose bodies were made dynamic from the start (a body that is only a ragdoll).</summary>
    internal void MarkActive() => IsRagdollActive = true;

    /// <summary>
    /// Remakes the live joints at the next physics step, so their limits are measured from the pose the
    /// bones have now (after the bones were posed by code). Joints of a switched-off ragdoll are remade
    /// when it is switched on anyway.
    /// </summary>
    internal void RebuildJoints()
    {
        for (int i = 0; i < jointList.Count; i++)
        {
            CharacterJoint j = jointList[i];
            if (!Alive(j) || !j.IsActiveAndEnabled) continue;
            j.Enabled = false;
            j.Enabled = true;
        }
    }

    /// <summary>Adds a body, a collider and (below the root) a joint to every listed bone. Bones listed twice or missing are skipped.</summary>
    public void Build(IEnumerable<RagdollBone> bones)
    {
        _ = Group;
        Dictionary<Transform, Rigidbody> byBone = new(ReferenceEqualityComparer.Instance);
        foreach (Rigidbody rb in bodies) byBone[rb.Transform] = rb;
        foreach (RagdollBone def in bones)
        {
            if (def?.Bone is null || def.Bone.GameObject.IsDestroyed || byBone.ContainsKey(def.Bone)) continue;
            GameObject go = def.Bone.GameObject;
            Collider c = MakeCollider(go, def);
            c.collisionGroup = group;
            parts.Add(c);
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = !IsRagdollActive;
            rb.Mass = def.Mass > 0f ? def.Mass : 1f;
            rb.AngularDrag = 0.5f;
            bodies.Add(rb);
            byBone[def.Bone] = rb;
            if (def.Parent is not null && byBone.TryGetValue(def.Parent, out Rigidbody? parentBody))
            {
                CharacterJoint j = go.AddComponent<CharacterJoint>();
                j.ConnectedBody = parentBody;
                j.Axis = def.Axis;
                j.SwingLimit = def.SwingLimit;
                j.LowTwistLimit = def.LowTwistLimit;
                j.HighTwistLimit = def.HighTwistLimit;
                jointList.Add(j);
            }
        }
    }

    private static Collider MakeCollider(GameObject go, RagdollBone def)
    {
        switch (def.Shape)
        {
            case RagdollShape.Box:
            {
                BoxCollider b = go.AddComponent<BoxCollider>();
                b.Center = def.Center;
                b.Size = def.Size;
                return b;
            }
            case RagdollShape.Sphere:
            {
                SphereCollider s = go.AddComponent<SphereCollider>();
                s.Center = def.Center;
                s.Radius = def.Radius;
                return s;
            }
            default:
            {
                CapsuleCollider k = go.AddComponent<CapsuleCollider>();
                k.Center = def.Center;
                k.Radius = def.Radius;
                k.Height = def.Height;
                k.Direction = def.Direction;
                return k;
            }
        }
    }

    /// <summary>Hands the bones to physics from their current pose, at rest (or moving with <paramref name="velocity"/>).</summary>
    public void Activate(Vector3 velocity = default)
    {
        IsRagdollActive = true;
        foreach (Rigidbody rb in bodies)
        {
            if (!Alive(rb)) continue;
            rb.IsKinematic = false;
            rb.Velocity = velocity;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Makes the bodies kinematic again, so the bones follow the animation.</summary>
    public void Deactivate()
    {
        IsRagdollActive = false;
        foreach (Rigidbody rb in bodies)
        {
            if (Alive(rb)) rb.IsKinematic = true;
        }
    }

    /// <summary>The body of the part whose object is named <paramref name="partName"/>, or null.</summary>
    public Rigidbody? FindBody(string partName)
    {
        foreach (Rigidbody rb in bodies)
        {
            if (Alive(rb) && string.Equals(rb.GameObject.Name, partName, StringComparison.Ordinal)) return rb;
        }
        return null;
    }

    /// <summary>Gives the named part an impulse (N·s) at the next physics step; false when no part has that name.</summary>
    public bool Push(string partName, Vector3 impulse)
    {
        Rigidbody? rb = FindBody(partName);
        if (rb is null) return false;
        rb.AddForce(impulse, ForceMode.Impulse);
        return true;
    }

    /// <summary>True when every body is asleep or slower than <paramref name="speed"/> m/s.</summary>
    public bool IsSettled(float speed = 0.1f)
    {
        foreach (Rigidbody rb in bodies)
        {
            if (!Alive(rb) || rb.IsSleeping) continue;
            if (rb.Velocity.Length() > speed) return false;
        }
        return true;
    }

    /// <summary>True when every joint is live in the simulation.</summary>
    public bool JointsConnected
    {
        get
        {
            foreach (CharacterJoint j in jointList)
            {
                if (Alive(j) && !j.IsConnected) return false;
            }
            return true;
        }
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        // The list fields were remapped to the copied bones' components by the copier; only the group is new.
        group = Interlocked.Increment(ref nextGroup) | 0x40000000;
        foreach (Collider c in parts) c.collisionGroup = group;
        foreach (Collider c in extraMembers) c.collisionGroup = group;
    }
}
