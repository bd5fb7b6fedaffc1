using System.Numerics;
using Velmora.Platform.Animation;

namespace Velmora.Platform.Physics;

/// <summary>
/// A body that is only a ragdoll: a soldier rig (same "Bip001 ..." bone names and paths, build and colours)
/// without an animator, whose physical bones carry a dynamic body, a collider and a joint to their parent
/// part from the start. A dead soldier is swapped for one: place it with <see cref="CopyPose"/>, push one
/// part with <see cref="Push"/>. Made to live in a template cache: when it is switched off it forgets its
/// motion and goes back to the pose it was built with, so the next use starts from rest.
/// </summary>
public sealed class RagdollBody : Component
{
    // The bones copied from a living soldier, by path below the root: the hips' parent and every posed bone.
    private static readonly string[] CopiedPaths = MakeCopiedPaths();

    private Transform[] bones = Array.Empty<Transform>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();

    /// <summary>The bodies, joints and part colliders.</summary>
    public Ragdoll Ragdoll { get; private set; } = null!;

    /// <summary>The build options the rig was made with.</summary>
    public HumanoidOptions Options { get; private set; } = new();

    /// <summary>The rig's bone paths below the root that <see cref="CopyPose"/> copies.</summary>
    public static IReadOnlyList<string> BonePaths => CopiedPaths;

    /// <summary>
    /// Builds a ragdoll body with the soldier look <paramref name="options"/> describe (any animator asked
    /// for is left out). Its colliders sit on <paramref name="layer"/> (0 to 31; the ray-ignored layer by
    /// default, so bullets pass through the dead).
    /// </summary>
    public static RagdollBody Build(HumanoidOptions options, int layer = Physics.IgnoreRaycastLayer)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (layer is < 0 or > 31)
        {
            Log.Warning($"RagdollBody.Build: layer {layer} is not 0 to 31; {Physics.IgnoreRaycastLayer} is used");
            layer = Physics.IgnoreRaycastLayer;
        }
        HumanoidOptions look = new()
        {
            Name = options.Name,
            Faction = options.Faction,
            EnemyType = options.EnemyType,
            Female = options.Female,
            Build = options.Build,
            Helmet = options.Helmet,
            Kit = options.Kit,
            AddAnimator = false,
            Uniform = options.Uniform,
            Position = options.Position,
            Yaw = options.Yaw,
            Parent = options.Parent,
        };
        HumanoidRig rig = HumanoidBuilder.Build(look);
        GameObject root = rig.Root;
        RagdollBody body = root.AddComponent<RagdollBody>();
        body.Options = look;
        Ragdoll ragdoll = root.AddComponent<Ragdoll>();
        body.Ragdoll = ragdoll;
        ragdoll.MarkActive();
        Dictionary<string, Rigidbody> byBone = new(StringComparer.Ordinal);
        foreach (BoneColliderHint hint in rig.Colliders)
        {
            Transform? bone = root.Transform.Find(hint.BonePath);
            if (bone is null || byBone.ContainsKey(hint.BoneName))
            {
                Log.Warning($"RagdollBody.Build: '{root.Name}' has no bone '{hint.BonePath}' (or lists it twice); skipped");
                continue;
            }
            bone.GameObject.Layer = layer;
            Collider part = HumanoidPhysics.AddShape(bone.GameObject, hint);
            (Rigidbody rb, CharacterJoint? joint) = HumanoidPhysics.AddBody(bone.GameObject, hint, byBone, kinematic: false);
            ragdoll.AddPart(rb, part, joint);
            byBone[hint.BoneName] = rb;
        }
        body.RecordRest();
        return body;
    }

    private static string[] MakeCopiedPaths()
    {
        string[] paths = new string[HumanoidPaths.BoneCount + 1];
        paths[0] = HumanoidPaths.Root;
        for (int i = 0; i < HumanoidPaths.BoneCount; i++) paths[i + 1] = HumanoidPaths.Of((HumanBone)i);
        return paths;
    }

    private void RecordRest()
    {
        bones = new Transform[CopiedPaths.Length];
        restPositions = new Vector3[CopiedPaths.Length];
        restRotations = new Quaternion[CopiedPaths.Length];
        for (int i = 0; i < CopiedPaths.Length; i++)
        {
            Transform? t = Transform.Find(CopiedPaths[i]);
            bones[i] = t ?? Transform;
            restPositions[i] = t?.LocalPosition ?? Vector3.Zero;
            restRotations[i] = t?.LocalRotation ?? Quaternion.Identity;
        }
    }

    /// <summary>
    /// Puts this body where <paramref name="soldierRoot"/> stands (its world position and rotation) and
    /// gives every bone the local position and rotation of the soldier's bone at the same path, at rest.
    /// Bones the soldier lacks keep their pose. The joints take the copied pose as their rest pose.
    /// </summary>
    public void CopyPose(Transform? soldierRoot)
    {
        if (soldierRoot is null || !Alive(soldierRoot.GameObject))
        {
            Log.Warning($"RagdollBody.CopyPose: '{GameObject.Name}' was given no soldier; pose kept");
            return;
        }
        Transform.SetPositionAndRotation(soldierRoot.Position, soldierRoot.Rotation);
        for (int i = 0; i < CopiedPaths.Length; i++)
        {
            Transform? from = soldierRoot.Find(CopiedPaths[i]);
            if (from is null || ReferenceEquals(bones[i], Transform)) continue;
            bones[i].SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        }
        Still();
        RebuildJoints();
    }

    /// <summary>An impulse (N·s) to the part named <paramref name="partName"/> at the next physics step; false when none has that name.</summary>
    public bool Push(string partName, Vector3 impulse) => Alive(Ragdoll) && Ragdoll.Push(partName, impulse);

    /// <summary>Back to the pose it was built with, without motion; the root stays where it is.</summary>
    public void ResetPose()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            if (ReferenceEquals(bones[i], Transform) || !Alive(bones[i].GameObject)) continue;
            bones[i].SetLocalPositionAndRotation(restPositions[i], restRotations[i]);
        }
        Still();
        RebuildJoints();
    }

    /// <summary>Stops every part and drops pushes not yet applied.</summary>
    private void Still()
    {
        if (!Alive(Ragdoll)) return;
        IReadOnlyList<Rigidbody> list = Ragdoll.Bodies;
        for (int i = 0; i < list.Count; i++)
        {
            Rigidbody rb = list[i];
            if (!Alive(rb)) continue;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.ClearPending();
            rb.WakeUp();
        }
    }

    /// <summary>Joints measure their limits from the pose they are made in: remake them from the pose now.</summary>
    private void RebuildJoints()
    {
        if (!Alive(Ragdoll)) return;
        Ragdoll.RebuildJoints();
    }

    protected internal override void OnDisable() => ResetPose();
}
