/*
 * Checks the skeleton that HumanoidBuilder.Build makes: the transform paths, where the bones and
 * anchors stand, how size and colour follow the options, and the list of collider hints. Each test
 * opens a bare headless host, builds its rigs while that host is alive, and reads them by path
 * from the root, by HumanBone or by plain name. The tests keep no shared fields, and the common
 * collection stops xUnit running them in parallel with the other engine tests.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class HumanoidBuilderTests
{
    /// <summary>
    /// The number is the enemy type. Rows with 0 list the bones, anchors and targets of the plain
    /// soldier; rows with 301 and 302 list extra nodes looked up on a rig built for that type.
    /// Paths start below the root, so the root's own name is not in them.
    /// </summary>
    [Theory]
    [InlineData(0, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 Head")]
    [InlineData(0, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 L Clavicle/Bip001 L UpperArm/Bip001 L Forearm/Bip001 L Hand")]
    [InlineData(0, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 R Clavicle/Bip001 R UpperArm/Bip001 R Forearm/Bip001 R Hand/tuji")]
    [InlineData(0, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/juji")]
    [InlineData(0, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 Head/BloodBarPos")]
    [InlineData(0, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/ElbowTarget")]
    [InlineData(0, "IK_leftArm")]
    [InlineData(0, "LookAt")]
    [InlineData(302, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 Head/Bip001 HeadNub")]
    [InlineData(301, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 L Clavicle/Bip001 L UpperArm/Bone_yanqiu")]
    [InlineData(302, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 L Clavicle/Bip001 L UpperArm/Bip001 L Forearm/Boss_02_Sheild/Chains_Sheild")]
    [InlineData(302, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 R Clavicle/Bip001 R UpperArm/Bip001 R Forearm/Bip001 R Hand/Boss_02_Axe")]
    public void BonesSitAtTheExactPathsSoldierCodeUses(int enemyType, string path)
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { EnemyType = enemyType });
        // Find walks the exact path, so a bone that hangs from another parent gives null here even
        // if its name is right.
        Transform? t = rig.Root.Transform.Find(path);
        Assert.NotNull(t);
        // The lookup by plain name must land on the same transform as the path. The slice keeps
        // what follows the last slash; for "LookAt" LastIndexOf gives -1, so the slice starts at 0
        // and keeps the whole name.
        Assert.Same(t, rig.Find(path[(path.LastIndexOf('/') + 1)..]));
    }

    [Fact]
    public void EveryPosedBoneResolvesAndAnchorsHangWhereTheyShould()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The root stands off the origin so that a local position returned in place of a world one
        // fails the checks against 3 on X and the root on Z.
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Position = new Vector3(3, 0, 4) });
        // Walking the enum itself means a bone added to HumanBone is checked too, and fails until
        // both the rig and HumanoidPaths know it.
        foreach (HumanBone b in Enum.GetValues<HumanBone>())
        {
            Assert.Same(rig.Bone(b), rig.Root.Transform.Find(HumanoidPaths.Of(b)));
        }
        Vector3 head = rig.Bone(HumanBone.Head).Position;
        // The root is at height 0, so this is the head's height above the ground.
        Assert.InRange(head.Y, 1.5f, 1.75f);
        Assert.True(rig.Find("BloodBarPos")!.Position.Y > head.Y + 0.3f);
        Assert.True(rig.Find("tuji")!.Position.Y < 1.2f, "the hand anchor should hang at the hand");
        // The rig is built without a yaw and faces +Z, so a smaller Z than the root's is behind
        // the back.
        Assert.True(rig.Find("juji")!.Position.Z < rig.Root.Transform.Position.Z, "the back anchor should be behind");
        Assert.True(rig.Bone(HumanBone.LeftHand).Position.X < 3f && rig.Bone(HumanBone.RightHand).Position.X > 3f);
    }

    [Fact]
    public void BuildsDifferInSizeAndFactionsInColour()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig male = HumanoidBuilder.Build(new HumanoidOptions { Faction = Faction.Player });
        HumanoidRig female = HumanoidBuilder.Build(new HumanoidOptions { Faction = Faction.Player, Female = true });
        HumanoidRig boss = HumanoidBuilder.Build(new HumanoidOptions { EnemyType = 301 });
        // Height and shoulder width are compared between rigs in world space, which works because
        // none of the three is given a position or a yaw. Width is right minus left, positive
        // because the left arm is on the smaller X.
        float H(HumanoidRig r) => r.Bone(HumanBone.Head).Position.Y;
        float W(HumanoidRig r) => r.Bone(HumanBone.RightUpperArm).Position.X - r.Bone(HumanBone.LeftUpperArm).Position.X;
        Assert.True(H(female) < H(male) && H(male) < H(boss));
        Assert.True(W(female) < W(male) && W(male) < W(boss));
        // No build is set in the options: the boss build follows from enemy type 301 alone.
        Assert.Equal(BodyBuild.Boss, boss.Options.EffectiveBuild);
        Assert.True(female.Animator!.GetBool("IsGirl"));
        Assert.NotNull(female.Root.Transform.FindDeep("Body_Ponytail"));

        // Reads the colour from the renderer of the chest part, so a rig without that part or
        // without a renderer on it throws instead of comparing.
        Color Chest(HumanoidRig r) => r.Root.Transform.FindDeep("Body_Chest")!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        HumanoidRig sniper = HumanoidBuilder.Build(new HumanoidOptions { EnemyType = 4 });
        HumanoidRig gunner = HumanoidBuilder.Build(new HumanoidOptions { EnemyType = 2 });
        Assert.NotEqual(Chest(male), Chest(sniper));
        Assert.NotEqual(Chest(sniper), Chest(gunner));
        Assert.NotNull(male.Root.Transform.FindDeep("Kit_Helmet"));
        // The vest is looked for with both the helmet and the kit turned off.
        Assert.Null(HumanoidBuilder.Build(new HumanoidOptions { Helmet = false, Kit = false }).Root.Transform.FindDeep("Kit_Vest"));
    }

    [Fact]
    public void ColliderHintsNameRealBonesAndFormOneRagdollTree()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions());
        Assert.Equal(11, rig.Colliders.Count);
        HashSet<string> names = new(StringComparer.Ordinal);
        foreach (BoneColliderHint h in rig.Colliders)
        {
            Assert.NotNull(rig.Root.Transform.Find(h.BonePath));
            // A parent has to be listed before its children, so whoever builds the ragdoll can
            // join each body to one that exists already. The name is added only after this check,
            // so a bone that names itself as parent fails as well.
            Assert.True(h.ParentBone is null || names.Contains(h.ParentBone), $"{h.BoneName}'s parent {h.ParentBone} must come first");
            Assert.True(h.Mass > 0f);
            names.Add(h.BoneName);
        }
        // One hint without a parent, together with parents always coming first, leaves a single
        // tree: no loops and no second root.
        Assert.Single(rig.Colliders, h => h.ParentBone is null);
        BoneColliderHint head = Assert.Single(rig.Colliders, h => h.HitZone == "Hit_Head");
        Assert.Equal("Bip001 Head", head.BoneName);
        Assert.Contains(rig.Colliders, h => h.BoneName == "Bip001 Spine1" && h.HitZone == "Hit_Body");
    }
}
