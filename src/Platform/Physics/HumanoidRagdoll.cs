/*
 * Turns a posed biped skeleton into a list of ragdoll part descriptions; it only reads transforms
 * and builds data. Describe finds bones by name, adds the pelvis, chest and head in turn, then
 * walks the Limbs table for arms and legs. BoxBetween and CapsuleBetween measure world distances
 * in the current pose and convert them to the bone's local space, so the pose at the time of the
 * call shapes the result. Each part's parent is already in the list when the part is added, and
 * the pelvis, which has none, comes first.
 */
using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>
/// Ragdoll parts for a biped skeleton with the usual "Bip001 ..." bone names: pelvis and spine boxes,
/// a head sphere and capsules for the upper and lower limbs, sized from the distances between bones.
/// Bones that are missing are left out (their children hang from the nearest part above).
/// </summary>
public static class HumanoidRagdoll
{
    /// <summary>
    /// MassShare is a fraction of the total mass and RadiusShare a fraction of the limb's length.
    /// Swing and Twist become joint limits, with Twist used both ways (30 gives -30 to 30). Next
    /// only marks where the limb ends.
    /// </summary>
    private readonly record struct Limb(string Bone, string? Next, string Parent, float MassShare, float RadiusShare, float Swing, float Twist);

    /// <summary>
    /// Order matters: an upper limb must stand before its lower one, because a parent counts only
    /// once its part is in the list. These mass shares sum to 0.44; with pelvis 0.22, chest 0.25
    /// and head 0.08 a full skeleton gets 0.99 of the total, and the share of a missing bone is not
    /// handed to the others.
    /// </summary>
    private static readonly Limb[] Limbs =
    {
        new("Bip001 L UpperArm", "Bip001 L Forearm", "Bip001 Spine1", 0.035f, 0.18f, 80f, 30f),
        new("Bip001 L Forearm", "Bip001 L Hand", "Bip001 L UpperArm", 0.025f, 0.16f, 90f, 20f),
        new("Bip001 R UpperArm", "Bip001 R Forearm", "Bip001 Spine1", 0.035f, 0.18f, 80f, 30f),
        new("Bip001 R Forearm", "Bip001 R Hand", "Bip001 R UpperArm", 0.025f, 0.16f, 90f, 20f),
        new("Bip001 L Thigh", "Bip001 L Calf", "Bip001 Pelvis", 0.1f, 0.16f, 70f, 20f),
        new("Bip001 L Calf", "Bip001 L Foot", "Bip001 L Thigh", 0.06f, 0.13f, 90f, 10f),
        new("Bip001 R Thigh", "Bip001 R Calf", "Bip001 Pelvis", 0.1f, 0.16f, 70f, 20f),
        new("Bip001 R Calf", "Bip001 R Foot", "Bip001 R Thigh", 0.06f, 0.13f, 90f, 10f),
    };

    /// <summary>The part list for the skeleton under <paramref name="root"/>, with <paramref name="totalMass"/> kg spread over the parts.</summary>
    public static List<RagdollBone> Describe(Transform root, float totalMass = 70f)
    {
        List<RagdollBone> list = new();
        Transform? pelvis = root.FindDeep("Bip001 Pelvis");
        // The pelvis is the root part and the last fallback parent, so without it the list stays
        // empty.
        if (pelvis is null)
        {
            Log.Warning($"HumanoidRagdoll: no 'Bip001 Pelvis' under '{root.GetPath()}'; no ragdoll parts");
            return list;
        }
        Transform? spine = root.FindDeep("Bip001 Spine1") ?? root.FindDeep("Bip001 Spine");
        Transform? head = root.FindDeep("Bip001 Head");
        Transform? lThigh = root.FindDeep("Bip001 L Thigh");
        Transform? rThigh = root.FindDeep("Bip001 R Thigh");
        // Thigh spacing sets the width of the torso boxes and the head radius. At 0.2 the pelvis
        // is 0.28 wide, the chest 0.32, and the head radius is 0.12.
        float hipWidth = lThigh is not null && rThigh is not null ? Vector3.Distance(lThigh.Position, rThigh.Position) : 0.2f;
        hipWidth = Math.Clamp(hipWidth, 0.1f, 0.6f);

        list.Add(BoxBetween(pelvis, spine?.Position ?? pelvis.Position + Vector3.UnitY * 0.2f, hipWidth * 1.4f, 0.22f * totalMass, null));
        Transform parentOfArms = pelvis;
        if (spine is not null)
        {
            Vector3 top = head is not null ? (root.FindDeep("Bip001 Neck")?.Position ?? head.Position) : spine.Position + Vector3.UnitY * 0.3f;
            RagdollBone chest = BoxBetween(spine, top, hipWidth * 1.6f, 0.25f * totalMass, pelvis);
            chest.SwingLimit = 25f;
            chest.LowTwistLimit = -15f;
            chest.HighTwistLimit = 15f;
            list.Add(chest);
            parentOfArms = spine;
        }
        if (head is not null)
        {
            float r = Math.Clamp(hipWidth * 0.6f, 0.08f, 0.2f);
            // Raised by one radius, so the sphere rests on the head bone's position instead of
            // being centred on it.
            Vector3 centreWorld = head.Position + root.Up * r;
            list.Add(new RagdollBone(head)
            {
                Parent = spine ?? pelvis,
                Shape = RagdollShape.Sphere,
                Center = LocalPoint(head, centreWorld),
                Radius = r,
                Mass = 0.08f * totalMass,
                Axis = LocalDir(head, root.Up),
                SwingLimit = 40f,
                LowTwistLimit = -40f,
                HighTwistLimit = 40f,
            });
        }
        foreach (Limb limb in Limbs)
        {
            Transform? bone = root.FindDeep(limb.Bone);
            if (bone is null) continue;
            Transform? next = limb.Next is null ? null : root.FindDeep(limb.Next);
            Transform? parent = root.FindDeep(limb.Parent);
            // With only "Bip001 Spine" present, the lookup of "Bip001 Spine1" gives null and the
            // upper arms hang from the part made for the spine, or from the pelvis when there is
            // no spine.
            if (parent is null || !HasPart(list, parent)) parent = limb.Parent == "Bip001 Spine1" ? parentOfArms : pelvis;
            // A missing or almost coincident next bone gives no usable direction, so the limb runs
            // 0.3 further along the line from its parent to itself.
            Vector3 end = next is not null && Vector3.Distance(next.Position, bone.Position) > 0.05f
                ? next.Position
                : bone.Position + (bone.Position - parent.Position).SafeNormal() * 0.3f;
            list.Add(CapsuleBetween(bone, end, limb, parent, totalMass));
        }
        return list;
    }

    private static bool HasPart(List<RagdollBone> list, Transform t)
    {
        foreach (RagdollBone b in list)
        {
            if (ReferenceEquals(b.Bone, t)) return true;
        }
        return false;
    }

    private static RagdollBone BoxBetween(Transform bone, Vector3 topWorld, float width, float mass, Transform? parent)
    {
        Vector3 from = bone.Position;
        // Only the length is clamped; the centre stays midway between the real ends. A distance of
        // 1.0 gives a 0.8 box that stops 0.1 short at both ends.
        float length = Math.Clamp(Vector3.Distance(from, topWorld), 0.1f, 0.8f);
        Vector3 up = LocalDir(bone, (topWorld - from).SafeNormal());
        (CapsuleDirection axis, Vector3 unit) = Dominant(up);
        // The length goes on the local axis closest to the bone's direction, because the box
        // cannot be tilted within the bone's frame.
        Vector3 size = axis switch
        {
            CapsuleDirection.X => new Vector3(length, width * 0.6f, width),
            CapsuleDirection.Z => new Vector3(width, width * 0.6f, length),
            _ => new Vector3(width, length, width * 0.6f),
        };
        return new RagdollBone(bone)
        {
            Parent = parent,
            Shape = RagdollShape.Box,
            Center = LocalPoint(bone, (from + topWorld) * 0.5f),
            Size = Divide(size, Collider.AbsScale(bone)),
            Mass = mass,
            Axis = unit,
        };
    }

    private static RagdollBone CapsuleBetween(Transform bone, Vector3 endWorld, Limb limb, Transform parent, float totalMass)
    {
        float length = Math.Clamp(Vector3.Distance(bone.Position, endWorld), 0.1f, 1f);
        Vector3 dir = LocalDir(bone, (endWorld - bone.Position).SafeNormal());
        (CapsuleDirection axis, Vector3 unit) = Dominant(dir);
        // Radius and height are world lengths divided by the largest scale component. A limb 0.4
        // long with share 0.16 on a bone scaled by 2 gets height 0.2 and radius 0.032. A scale
        // near zero counts as 1 to avoid a huge capsule.
        float scale = Collider.MaxComponent(Collider.AbsScale(bone));
        scale = scale > 1e-6f ? scale : 1f;
        return new RagdollBone(bone)
        {
            Parent = parent,
            Shape = RagdollShape.Capsule,
            Center = LocalPoint(bone, (bone.Position + endWorld) * 0.5f),
            Radius = length * limb.RadiusShare / scale,
            Height = length / scale,
            Direction = axis,
            Mass = limb.MassShare * totalMass,
            Axis = unit,
            SwingLimit = limb.Swing,
            LowTwistLimit = -limb.Twist,
            HighTwistLimit = limb.Twist,
        };
    }

    /// <summary>
    /// Snaps a direction to its largest component, keeping the sign: (0.1, -0.9, 0.3) gives Y and
    /// (0, -1, 0). Ties go to X, then Y, and a zero vector gives +X, so the axis is never zero.
    /// </summary>
    private static (CapsuleDirection, Vector3) Dominant(Vector3 d)
    {
        Vector3 a = Vector3.Abs(d);
        if (a.X >= a.Y && a.X >= a.Z) return (CapsuleDirection.X, new Vector3(MathF.Sign(d.X) == 0 ? 1 : MathF.Sign(d.X), 0, 0));
        if (a.Y >= a.Z) return (CapsuleDirection.Y, new Vector3(0, MathF.Sign(d.Y) == 0 ? 1 : MathF.Sign(d.Y), 0));
        return (CapsuleDirection.Z, new Vector3(0, 0, MathF.Sign(d.Z) == 0 ? 1 : MathF.Sign(d.Z)));
    }

    private static Vector3 LocalPoint(Transform t, Vector3 world) => t.InverseTransformPoint(world);

    private static Vector3 LocalDir(Transform t, Vector3 world) => t.InverseTransformDirection(world);

    /// <summary>
    /// Expects non-negative divisors, as AbsScale gives; the floor avoids dividing by zero on a
    /// flattened bone.
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) => new(a.X / MathF.Max(b.X, 1e-6f), a.Y / MathF.Max(b.Y, 1e-6f), a.Z / MathF.Max(b.Z, 1e-6f));

    /// <summary>
    /// Vectors shorter than about 0.00001 become world up, since normalizing a zero vector would
    /// give NaN.
    /// </summary>
    private static Vector3 SafeNormal(this Vector3 v) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.UnitY;
}
