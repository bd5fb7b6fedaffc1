using System.Numerics;
using Velmora.Platform.Rendering;

namespace Velmora.Platform.Animation;

/// <summary>
/// Makes a soldier out of primitives on a rig whose bones carry the names soldier code looks up.
/// At rest the bones have no rotation (X right, Y up, Z forward, limbs hang along -Y, so a pitch about
/// local X swings a limb forward or back), except the three spine bones: they carry the biped frame
/// <see cref="SpineFrame"/> (local X up the back, Y forward, Z to the right), so bending the upper body
/// forward or back turns "Bip001 Spine1" about its local Z, and scaling the z part of its local rotation
/// scales that bend, which is how the aim and cover code tilts the upper body after the animator posed it.
/// </summary>
public static partial class HumanoidBuilder
{
    private sealed class Dims
    {
        public float S;      // length scale
        public float W;      // width scale
        public float HipY;
        public float Shoulder;
        public float UpperArm;
        public float Forearm;
        public float Thigh;
        public float Calf;
    }

    /// <summary>Builds a soldier; returns its root, bones and collider suggestions.</summary>
    public static HumanoidRig Build(HumanoidOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        BodyBuild build = options.EffectiveBuild;
        Dims d = new()
        {
            S = (options.Female ? 0.94f : 1f) * (build == BodyBuild.Boss ? 1.25f : build == BodyBuild.Heavy ? 1.04f : 1f),
            W = (options.Female ? 0.88f : 1f) * (build == BodyBuild.Boss ? 1.55f : build == BodyBuild.Heavy ? 1.3f : 1f),
        };
        d.HipY = 0.98f * d.S;
        d.Shoulder = 0.15f * d.W;
        d.UpperArm = 0.28f * d.S;
        d.Forearm = 0.26f * d.S;
        d.Thigh = 0.45f * d.S;
        d.Calf = 0.42f * d.S;
        SoldierPalette pal = SoldierPalette.For(options.Faction, options.EnemyType, options.Female);
        if (options.Uniform is Color u) pal = pal with { Uniform = u };

        GameObject root = new(options.Name, options.Parent);
        root.Transform.LocalPosition = options.Position;
        root.Transform.LocalRotation = MathUtil.Euler(0f, options.Yaw, 0f);
        Dictionary<string, Transform> bones = new(StringComparer.Ordinal);
        Transform[] posed = new Transform[HumanoidPaths.BoneCount];

        Transform bip = Bone(bones, root.Transform, "Bip001", new Vector3(0, d.HipY, 0));
        Transform pelvis = Posed(bones, posed, HumanBone.Pelvis, bip, Vector3.Zero);
        Transform spine = Posed(bones, posed, HumanBone.Spine, pelvis, new Vector3(0, 0.10f * d.S, 0));
        Transform spine1 = Posed(bones, posed, HumanBone.Spine1, spine, new Vector3(0, 0.14f * d.S, 0));
        Transform spine2 = Posed(bones, posed, HumanBone.Spine2, spine1, new Vector3(0, 0.14f * d.S, 0));
        Transform neck = Posed(bones, posed, HumanBone.Neck, spine2, new Vector3(0, 0.18f * d.S, 0));
        Transform head = Posed(bones, posed, HumanBone.Head, neck, new Vector3(0, 0.08f * d.S, 0));
        Bone(bones, head, "Bip001 HeadNub", new Vector3(0, 0.24f * d.S, 0));
        Bone(bones, head, "BloodBarPos", new Vector3(0, 0.45f * d.S, 0));

        BuildArm(bones, posed, neck, d, left: true);
        BuildArm(bones, posed, neck, d, left: false);
        BuildLeg(bones, posed, pelvis, d, left: true);
        BuildLeg(bones, posed, pelvis, d, left: false);

        Transform hand = posed[(int)HumanBone.RightHand];
        Transform tuji = Bone(bones, hand, "tuji", new Vector3(0, -0.06f * d.S, 0.02f));
        tuji.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        Transform juji = Bone(bones, spine2, "juji", new Vector3(0, 0.05f * d.S, -0.17f * d.W));
        juji.LocalRotation = MathUtil.Euler(0f, 0f, 35f);
        Bone(bones, spine1, "ElbowTarget", new Vector3(-0.45f * d.W, -0.05f * d.S, -0.1f));
        Bone(bones, root.Transform, "IK_leftArm", new Vector3(0, 1.45f * d.S, 0));
        Bone(bones, root.Transform, "LookAt", new Vector3(0, 1.5f * d.S, 10f));

        Dress(bones, posed, d, pal, options, build);
        // Last, so every part and anchor on the spine keeps the place and turn it was built with.
        ReFrame(spine, SpineFrame);
        ReFrame(spine1, SpineFrame);
        ReFrame(spine2, SpineFrame);
        List<BoneColliderHint> colliders = ColliderHints(d, build);
        if (options.AddAnimator)
        {
            Animator animator = root.AddComponent<Animator>();
            animator.Controller = SoldierAnimatorController.Shared;
            animator.SetBool("IsGirl", options.Female);
        }
        return new HumanoidRig(root, posed, bones, colliders, options);
    }

    /// <summary>
    /// Rest frame of the spine bones relative to the body: local X along the spine (up), local Y forward,
    /// local Z to the soldier's right. A pitch of the body about its right axis is a turn about local Z.
    /// </summary>
    public static readonly Quaternion SpineFrame = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Turns a bone's own axes by <paramref name="frame"/> while every child stays where it is in the world.</summary>
    private static void ReFrame(Transform bone, Quaternion frame)
    {
        Quaternion inverse = Quaternion.Conjugate(frame);
        bone.LocalRotation = bone.LocalRotation * frame;
        foreach (Transform child in bone.Children)
        {
            child.LocalPosition = Vector3.Transform(child.LocalPosition, inverse);
            child.LocalRotation = inverse * child.LocalRotation;
        }
    }

    private static void BuildArm(Dictionary<string, Transform> bones, Transform[] posed, Transform neck, Dims d, bool left)
    {
        float side = left ? -1f : 1f;
        Transform clav = Posed(bones, posed, left ? HumanBone.LeftClavicle : HumanBone.RightClavicle, neck, new Vector3(side * 0.03f * d.W, -0.04f * d.S, 0));
        Transform upper = Posed(bones, posed, left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, clav, new Vector3(side * d.Shoulder, 0, 0));
        Transform fore = Posed(bones, posed, left ? HumanBone.LeftForearm : HumanBone.RightForearm, upper, new Vector3(0, -d.UpperArm, 0));
        Posed(bones, posed, left ? HumanBone.LeftHand : HumanBone.RightHand, fore, new Vector3(0, -d.Forearm, 0));
    }

    private static void BuildLeg(Dictionary<string, Transform> bones, Transform[] posed, Transform pelvis, Dims d, bool left)
    {
        float side = left ? -1f : 1f;
        Transform thigh = Posed(bones, posed, left ? HumanBone.LeftThigh : HumanBone.RightThigh, pelvis, new Vector3(side * 0.1f * d.W, -0.04f * d.S, 0));
        Transform calf = Posed(bones, posed, left ? HumanBone.LeftCalf : HumanBone.RightCalf, thigh, new Vector3(0, -d.Thigh, 0));
        Posed(bones, posed, left ? HumanBone.LeftFoot : HumanBone.RightFoot, calf, new Vector3(0, -d.Calf, 0));
    }

    private static Transform Posed(Dictionary<string, Transform> bones, Transform[] posed, HumanBone which, Transform parent, Vector3 local)
    {
        Transform t = Bone(bones, parent, HumanoidPaths.NameOf(which), local);
        posed[(int)which] = t;
        return t;
    }

    private static Transform Bone(Dictionary<string, Transform> bones, Transform parent, string name, Vector3 local)
    {
        GameObject go = new(name, parent);
        go.Transform.LocalPosition = local;
        bones[name] = go.Transform;
        return go.Transform;
    }

    /// <summary>A visible part: a primitive on a child object of a bone.</summary>
    private static Transform Part(Transform bone, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color, Vector3 euler = default)
    {
        GameObject go = new(name, bone);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (euler != default) go.Transform.LocalRotation = MathUtil.Euler(euler);
        MeshRenderer.Attach(go, shape, color);
        return go.Transform;
    }

    /// <summary>A capsule of radius <paramref name="r"/> and end-to-end length <paramref name="len"/> hanging down the bone.</summary>
    private static void Limb(Transform bone, string name, float r, float len, Color color) =>
        Part(bone, name, PrimitiveShape.Capsule, new Vector3(0, -len * 0.5f, 0), new Vector3(2f * r, len * 0.5f, 2f * r), color);
}
