/*
 * Gives a skeleton its visible body and describes its physics shapes. Dress hangs coloured
 * primitives on the posed bones and, for a boss build, ends by calling DressBoss for armour and
 * weapons; ColliderHints makes no objects and returns one record per ragdoll body. Both sides work
 * from the Dims measurements, where S mostly scales heights and W mostly widths, while bare
 * numbers stay the same size on every build. Dress places parts with +Y up, +Z to the front and
 * the left side at -X.
 */
using System.Numerics;
using Velmora.Platform.Rendering;

namespace Velmora.Platform.Animation;

public static partial class HumanoidBuilder
{
    /// <summary>
    /// posed is indexed by the HumanBone value, so it must hold each bone used here at its enum
    /// position. bones is only passed on to DressBoss.
    /// </summary>
    private static void Dress(Dictionary<string, Transform> bones, Transform[] posed, Dims d, SoldierPalette pal, HumanoidOptions o, BodyBuild build)
    {
        float s = d.S;
        float w = d.W;
        Transform B(HumanBone b) => posed[(int)b];

        Part(B(HumanBone.Pelvis), "Body_Hips", PrimitiveShape.Box, new Vector3(0, -0.02f * s, 0), new Vector3(0.32f * w, 0.16f * s, 0.2f * w), pal.Trousers);
        float waist = o.Female ? 0.3f : 0.34f;
        Part(B(HumanBone.Spine), "Body_Belly", PrimitiveShape.Box, new Vector3(0, 0.07f * s, 0), new Vector3(waist * w, 0.16f * s, 0.2f * w), pal.Uniform);
        Part(B(HumanBone.Spine1), "Body_Chest", PrimitiveShape.Box, new Vector3(0, 0.16f * s, 0), new Vector3(0.38f * w, 0.34f * s, 0.23f * w), pal.Uniform);
        Part(B(HumanBone.Neck), "Body_Neck", PrimitiveShape.Capsule, new Vector3(0, 0.04f * s, 0), new Vector3(0.1f, 0.05f * s, 0.1f), pal.Skin);
        // Head parts scale all three sizes by S and ignore W, so a broad build gets no wider head.
        Transform head = B(HumanBone.Head);
        Part(head, "Body_Head", PrimitiveShape.Sphere, new Vector3(0, 0.11f * s, 0.01f), new Vector3(0.21f, 0.24f, 0.23f) * s, pal.Skin);
        Part(head, "Body_Nose", PrimitiveShape.Box, new Vector3(0, 0.1f * s, 0.12f * s), new Vector3(0.03f, 0.05f, 0.04f) * s, pal.Skin);
        // Helmet and hair replace each other; both are wider than the 0.21 head, so they show
        // outside it.
        if (o.Helmet)
        {
            Part(head, "Kit_Helmet", PrimitiveShape.Sphere, new Vector3(0, 0.17f * s, 0), new Vector3(0.27f, 0.18f, 0.29f) * s, pal.Helmet);
        }
        else
        {
            Part(head, "Body_Hair", PrimitiveShape.Sphere, new Vector3(0, 0.15f * s, -0.02f), new Vector3(0.23f, 0.2f, 0.24f) * s, Color.FromBytes(50, 36, 26));
        }
        if (o.Female)
        {
            Part(head, "Body_Ponytail", PrimitiveShape.Capsule, new Vector3(0, 0.06f * s, -0.13f * s), new Vector3(0.06f, 0.08f, 0.06f) * s, Color.FromBytes(60, 40, 28), new Vector3(20f, 0, 0));
        }

        // Limb lengths come from the same Dims fields as the capsules in ColliderHints, so
        // changing a field moves both. The thickness factors are separate: 0.055 here for the
        // upper arm, 0.06 there.
        foreach (bool left in new[] { true, false })
        {
            string sd = left ? "L" : "R";
            Transform upper = B(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm);
            Transform fore = B(left ? HumanBone.LeftForearm : HumanBone.RightForearm);
            Transform hand = B(left ? HumanBone.LeftHand : HumanBone.RightHand);
            Limb(upper, "Body_" + sd + "UpperArm", 0.055f * w, d.UpperArm, pal.Uniform);
            Limb(fore, "Body_" + sd + "Forearm", 0.045f * w, d.Forearm, pal.Uniform);
            Part(hand, "Body_" + sd + "Hand", PrimitiveShape.Box, new Vector3(0, -0.05f * s, 0), new Vector3(0.06f * w, 0.1f * s, 0.08f), pal.Skin);
            Transform thigh = B(left ? HumanBone.LeftThigh : HumanBone.RightThigh);
            Transform calf = B(left ? HumanBone.LeftCalf : HumanBone.RightCalf);
            Transform foot = B(left ? HumanBone.LeftFoot : HumanBone.RightFoot);
            Limb(thigh, "Body_" + sd + "Thigh", 0.075f * w, d.Thigh, pal.Trousers);
            Limb(calf, "Body_" + sd + "Calf", 0.06f * w, d.Calf, pal.Trousers);
            Part(foot, "Body_" + sd + "Boot", PrimitiveShape.Box, new Vector3(0, -0.035f * s, 0.05f * s), new Vector3(0.11f * w, 0.08f * s, 0.25f * s), pal.Boots);
        }

        // Kit is larger than the body beneath it: the vest is 0.41 by 0.27 around a 0.38 by 0.23
        // chest, the belt 0.34 by 0.22 around 0.32 by 0.2 hips. Equal sizes would make the
        // surfaces coincide and flicker.
        if (o.Kit)
        {
            Transform spine2 = B(HumanBone.Spine2);
            Part(spine2, "Kit_Vest", PrimitiveShape.Box, new Vector3(0, 0.02f * s, 0), new Vector3(0.41f * w, 0.26f * s, 0.27f * w), pal.Vest);
            Part(spine2, "Kit_Pouches", PrimitiveShape.Box, new Vector3(0, -0.1f * s, 0.13f * w), new Vector3(0.3f * w, 0.08f * s, 0.05f), pal.Vest);
            Part(spine2, "Kit_Backpack", PrimitiveShape.Box, new Vector3(0, 0.0f, -0.18f * w), new Vector3(0.28f * w, 0.3f * s, 0.13f), pal.Trousers);
            Part(B(HumanBone.LeftUpperArm), "Kit_Badge", PrimitiveShape.Box, new Vector3(-0.05f * w, -0.07f * s, 0), new Vector3(0.01f, 0.05f, 0.05f), pal.Accent);
            Part(B(HumanBone.Pelvis), "Kit_Belt", PrimitiveShape.Box, new Vector3(0, 0.06f * s, 0), new Vector3(0.34f * w, 0.04f * s, 0.22f * w), pal.Boots);
        }

        if (build == BodyBuild.Boss) DressBoss(bones, posed, d, pal, o.EnemyType);
    }

    /// <summary>
    /// Armour and shoulder pieces go on regardless of enemyType, which then picks the rest: 302
    /// gets shield and axe, any other value the weak point, and 301 the minigun as well, fixed
    /// straight to the right hand with no bone of its own.
    /// </summary>
    private static void DressBoss(Dictionary<string, Transform> bones, Transform[] posed, Dims d, SoldierPalette pal, int enemyType)
    {
        float s = d.S;
        Transform upperL = posed[(int)HumanBone.LeftUpperArm];
        Transform foreL = posed[(int)HumanBone.LeftForearm];
        Transform handR = posed[(int)HumanBone.RightHand];
        Part(posed[(int)HumanBone.Spine2], "Kit_Armour", PrimitiveShape.Box, new Vector3(0, 0.05f * s, 0.02f), new Vector3(0.46f * d.W, 0.3f * s, 0.3f * d.W), Color.FromBytes(70, 70, 76));
        Part(posed[(int)HumanBone.LeftClavicle], "Kit_LPauldron", PrimitiveShape.Sphere, new Vector3(-d.Shoulder, 0.02f, 0), new Vector3(0.18f, 0.12f, 0.18f) * s, pal.Helmet);
        Part(posed[(int)HumanBone.RightClavicle], "Kit_RPauldron", PrimitiveShape.Sphere, new Vector3(d.Shoulder, 0.02f, 0), new Vector3(0.18f, 0.12f, 0.18f) * s, pal.Helmet);
        switch (enemyType)
        {
            case 302:
            {
                Transform shield = Bone(bones, foreL, "Boss_02_Sheild", new Vector3(-0.08f * d.W, -0.12f * s, 0.05f));
                Part(shield, "Body_Shield", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.05f, 0.8f, 0.55f) * s, Color.FromBytes(120, 110, 90));
                Transform chains = Bone(bones, shield, "Chains_Sheild", new Vector3(0.03f, 0.3f * s, 0));
                Part(chains, "Body_Chains", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.03f, 0.2f, 0.03f), Color.Gray);
                Transform axe = Bone(bones, handR, "Boss_02_Axe", new Vector3(0, -0.06f * s, 0.02f));
                // The 90 degree turn about X lays the cylinder's long Y side along Z, which is why
                // the haft and head are offset on Z.
                Part(axe, "Body_AxeHaft", PrimitiveShape.Cylinder, new Vector3(0, 0, 0.2f * s), new Vector3(0.04f, 0.45f * s, 0.04f), Color.FromBytes(90, 60, 40), new Vector3(90f, 0, 0));
                Part(axe, "Body_AxeHead", PrimitiveShape.Box, new Vector3(0, -0.1f * s, 0.55f * s), new Vector3(0.03f, 0.28f, 0.22f) * s, Color.Gray);
                break;
            }
            default:
            {
                // The gatling boss's weak point sits on the upper arm; other bosses get it too, harmlessly.
                Transform weak = Bone(bones, upperL, "Bone_yanqiu", new Vector3(-0.09f * d.W, -0.06f * s, -0.02f));
                Part(weak, "Body_WeakPoint", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.12f) * s, pal.Accent, default);
                if (enemyType == 301)
                {
                    Part(handR, "Body_Minigun", PrimitiveShape.Cylinder, new Vector3(0, -0.05f * s, 0.3f * s), new Vector3(0.12f, 0.35f, 0.12f) * s, Color.FromBytes(40, 40, 44), new Vector3(90f, 0, 0));
                }
                break;
            }
        }
    }

    /// <summary>
    /// Lists each parent before its children: pelvis, chest, head, then per side upper arm,
    /// forearm, thigh and calf. Keep that order when adding a body, so that a reader going through
    /// the list has already met the parent.
    /// </summary>
    private static List<BoneColliderHint> ColliderHints(Dims d, BodyBuild build)
    {
        float s = d.S;
        float w = d.W;
        // Total mass, split by the shares below. They add up to 0.92 (0.48 for pelvis, chest and
        // head, 0.22 per side), so a total of 75 gives 69 over eleven bodies; a boss thigh is 180
        // * 0.1 = 18.
        float total = build == BodyBuild.Boss ? 180f : build == BodyBuild.Heavy ? 95f : 75f;
        const string body = "Hit_Body";
        List<BoneColliderHint> list = new();
        // Boxes pass 0 for radius and height, spheres and capsules a zero size, so read the fields
        // that fit the shape. A null parent marks the root.
        void Add(HumanBone b, ColliderShapeHint shape, Vector3 center, float r, float h, Vector3 size, float massShare, string zone, HumanBone? parent, float swing, float twist, int axis = 1) =>
            list.Add(new BoneColliderHint(HumanoidPaths.NameOf(b), HumanoidPaths.Of(b), shape, center, r, h, size, axis, total * massShare, zone,
                parent is HumanBone p ? HumanoidPaths.NameOf(p) : null, swing, twist));

        Add(HumanBone.Pelvis, ColliderShapeHint.Box, new Vector3(0, 0.02f * s, 0), 0, 0, new Vector3(0.32f * w, 0.2f * s, 0.22f * w), 0.18f, body, null, 0, 0);
        // The chest box in the spine's own frame (its X runs up the back, Z to the right).
        Quaternion toSpine = Quaternion.Conjugate(SpineFrame);
        // Turning a size can make components negative, so Abs restores them; this gives a true box
        // because the frame swaps whole axes. With S = 1.1 and W = 1, (0.4, 0.44, 0.26) becomes
        // (0.44, 0.26, 0.4): height on X, depth on Y, width on Z.
        Vector3 chestSize = Vector3.Abs(Vector3.Transform(new Vector3(0.4f * w, 0.4f * s, 0.26f * w), toSpine));
        Add(HumanBone.Spine1, ColliderShapeHint.Box, Vector3.Transform(new Vector3(0, 0.16f * s, 0), toSpine), 0, 0, chestSize, 0.22f, body, HumanBone.Pelvis, 30f, 20f, axis: 0);
        // The only Hit_Head zone; its centre matches the Body_Head part in Dress, so move the two
        // together.
        Add(HumanBone.Head, ColliderShapeHint.Sphere, new Vector3(0, 0.11f * s, 0.01f), 0.13f * s, 0, Vector3.Zero, 0.08f, "Hit_Head", HumanBone.Spine1, 40f, 45f);
        foreach (bool left in new[] { true, false })
        {
            HumanBone upper = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
            HumanBone fore = left ? HumanBone.LeftForearm : HumanBone.RightForearm;
            HumanBone thigh = left ? HumanBone.LeftThigh : HumanBone.RightThigh;
            HumanBone calf = left ? HumanBone.LeftCalf : HumanBone.RightCalf;
            // Limb bones run down -Y, so the centre is half the length below the joint: an upper
            // arm of 0.3 is centred at -0.15 and spans 0 to -0.3.
            Add(upper, ColliderShapeHint.Capsule, new Vector3(0, -d.UpperArm * 0.5f, 0), 0.06f * w, d.UpperArm, Vector3.Zero, 0.04f, body, HumanBone.Spine1, 80f, 40f);
            // Lengthened by 0.1 * S, the height of the hand box in Dress, as the hand has no body
            // of its own. A forearm of 0.25 at S = 1 gives a height of 0.35 centred at -0.175.
            Add(fore, ColliderShapeHint.Capsule, new Vector3(0, -(d.Forearm + 0.1f * s) * 0.5f, 0), 0.05f * w, d.Forearm + 0.1f * s, Vector3.Zero, 0.03f, body, upper, 90f, 10f);
            Add(thigh, ColliderShapeHint.Capsule, new Vector3(0, -d.Thigh * 0.5f, 0), 0.08f * w, d.Thigh, Vector3.Zero, 0.1f, body, HumanBone.Pelvis, 60f, 20f);
            // The extra 0.07 * S carries the capsule down into the boot, since the foot has no
            // body either.
            Add(calf, ColliderShapeHint.Capsule, new Vector3(0, -(d.Calf + 0.07f * s) * 0.5f, 0), 0.065f * w, d.Calf + 0.07f * s, Vector3.Zero, 0.05f, body, thigh, 90f, 10f);
        }
        return list;
    }
}
