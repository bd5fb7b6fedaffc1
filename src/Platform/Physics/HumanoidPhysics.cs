using System.Numerics;
using Velmora.Platform.Animation;

namespace Velmora.Platform.Physics;

/// <summary>
/// Gives a soldier made by <see cref="HumanoidBuilder"/> its physics in one call: a solid hit-zone collider on
/// every bone its rig suggests (the head's stands for "Hit_Head", the others for "Hit_Body"), a kinematic
/// body on each of those bones so they follow the animator, and a ragdoll (joints plus its own colliders)
/// that takes over at <see cref="HumanoidBody.Die"/>. Every hit-zone object takes the root's tag and layer;
/// set a side later with <see cref="HumanoidBody.SetTagAndLayer"/>.
/// </summary>
/// <remarks>
/// The ragdoll's colliders sit on a child object of each bone ("RagdollPart") and stay off until death, so
/// the combat code may switch a dead soldier's zone colliders off (later bullets pass through) without the
/// body falling through the ground. They live on <see cref="Physics.IgnoreRaycastLayer"/> by default, which
/// the bullet rays leave out; pushes by part name use the bone names, as the hit colliders' objects do.
/// </remarks>
public static class HumanoidPhysics
{
    /// <summary>Name of the child object of a bone that holds the ragdoll's collider for that bone.</summary>
    public const string RagdollPartName = "RagdollPart";

    /// <summary>Adds hit zones, kinematic bone bodies and a ragdoll to <paramref name="rig"/>; returns the component that drives them.</summary>
    /// <param name="rig">A rig from <see cref="HumanoidBuilder.Build"/>.</param>
    /// <param name="ragdollLayer">Layer of the ragdoll's own colliders (0 to 31).</param>
    public static HumanoidBody Attach(HumanoidRig rig, int ragdollLayer = Physics.IgnoreRaycastLayer)
    {
        ArgumentNullException.ThrowIfNull(rig);
        GameObject root = rig.Root;
        HumanoidBody? existing = root.GetComponent<HumanoidBody>();
        if (existing is not null)
        {
            Log.Warning($"HumanoidPhysics.Attach: '{root.Name}' already has its physics; kept as it is");
            return existing;
        }
        if (ragdollLayer is < 0 or > 31)
        {
            Log.Warning($"HumanoidPhysics.Attach: ragdoll layer {ragdollLayer} is not 0 to 31; {Physics.IgnoreRaycastLayer} is used");
            ragdollLayer = Physics.IgnoreRaycastLayer;
        }
        HumanoidBody body = root.AddComponent<HumanoidBody>();
        body.RagdollLayer = ragdollLayer;
        Ragdoll ragdoll = root.AddComponent<Ragdoll>();
        body.Ragdoll = ragdoll;
        Dictionary<string, Rigidbody> byBone = new(StringComparer.Ordinal);
        foreach (BoneColliderHint hint in rig.Colliders)
        {
            Transform? bone = root.Transform.Find(hint.BonePath);
            if (bone is null || byBone.ContainsKey(hint.BoneName))
            {
                Log.Warning($"HumanoidPhysics.Attach: '{root.Name}' has no bone '{hint.BonePath}' (or lists it twice); skipped");
                continue;
            }
            // The ragdoll collider first, switched off, then the zone collider: the body made next turns
            // about the zone collider's centre, which is the ragdoll collider's too.
            GameObject partObject = new(RagdollPartName, bone) { Layer = ragdollLayer };
            Collider part = AddShape(partObject, hint);
            part.Enabled = false;
            Collider zone = AddShape(bone.GameObject, hint);
            ragdoll.JoinGroup(zone);
            body.AddZone(new HitZoneCollider(zone, hint.HitZone), part);

            (Rigidbody rb, CharacterJoint? joint) = AddBody(bone.GameObject, hint, byBone, kinematic: true);
            ragdoll.AddPart(rb, part, joint);
            byBone[hint.BoneName] = rb;
        }
        // The battle code finds soldiers by tag and layer on whatever collider a ray meets.
        body.ApplyRootTagAndLayer();
        return body;
    }

    /// <summary>One ragdoll part's body on a bone, jointed to its parent bone's body when that one is made already.</summary>
    internal static (Rigidbody Body, CharacterJoint? Joint) AddBody(GameObject go, BoneColliderHint hint, Dictionary<string, Rigidbody> byBone, bool kinematic)
    {
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.Mass = hint.Mass > 0f ? hint.Mass : 1f;
        rb.AngularDrag = 0.5f;
        CharacterJoint? joint = null;
        if (hint.ParentBone is not null && byBone.TryGetValue(hint.ParentBone, out Rigidbody? parent))
        {
            joint = go.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parent;
            joint.Axis = hint.Axis switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
            joint.SwingLimit = hint.SwingLimit;
            joint.LowTwistLimit = -hint.TwistLimit;
            joint.HighTwistLimit = hint.TwistLimit;
        }
        return (rb, joint);
    }

    /// <summary>The collider a bone hint asks for, on the bone's own object.</summary>
    internal static Collider AddShape(GameObject go, BoneColliderHint hint)
    {
        switch (hint.Shape)
        {
            case ColliderShapeHint.Sphere:
            {
                SphereCollider s = go.AddComponent<SphereCollider>();
                s.Radius = hint.Radius;
                s.Center = hint.Center;
                return s;
            }
            case ColliderShapeHint.Box:
            {
                BoxCollider b = go.AddComponent<BoxCollider>();
                b.Size = hint.Size;
                b.Center = hint.Center;
                return b;
            }
            default:
            {
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.Radius = hint.Radius;
                c.Height = hint.Height;
                c.Direction = hint.Axis switch { 0 => CapsuleDirection.X, 2 => CapsuleDirection.Z, _ => CapsuleDirection.Y };
                c.Center = hint.Center;
                return c;
            }
        }
    }
}
