/*
 * Tests the physics side of a complete animated soldier: hit zones on its bones, and the ragdoll
 * that replaces the animation at death. Soldier builds the rig and attaches a HumanoidBody to it.
 * While alive, the animator poses the bones, zones follow them and the ragdoll bodies are
 * kinematic; Die hands the bones to the ragdoll and Revive gives them back. The tests go through
 * these states in order and check who moves the bones, what rays hit, and that a copied soldier
 * shares nothing with its template.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class HumanoidPhysicsTests
{
    private static (HumanoidRig Rig, HumanoidBody Body) Soldier(HeadlessHost host, HumanoidOptions options)
    {
        // The results leave through captured variables, so Build must have run the callback by the
        // time it returns. Attach comes second because it works on the finished rig.
        HumanoidRig rig = null!;
        HumanoidBody body = null!;
        host.Engine.Build(() =>
        {
            rig = HumanoidBuilder.Build(options);
            body = HumanoidPhysics.Attach(rig);
        });
        return (rig, body);
    }

    /// <summary>
    /// The middle of the world-space bounds. For a symmetric shape this is its true centre however
    /// the bone is turned, so a ray aimed here goes through the zone.
    /// </summary>
    private static Vector3 ZoneCentre(Collider c) => c.Bounds.Min * 0.5f + c.Bounds.Max * 0.5f;

    [Theory]
    [InlineData(false, BodyBuild.Standard)]
    [InlineData(true, BodyBuild.Standard)]
    [InlineData(false, BodyBuild.Boss)]
    public void RaysAtAnAnimatedSoldierHitTheZoneOfTheBoneAimedAt(bool female, BodyBuild build)
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        (HumanoidRig rig, HumanoidBody body) = Soldier(host, new HumanoidOptions { Female = female, Build = build, Position = new Vector3(0, 0, 5), Yaw = 180f });
        // One hit zone for each collider the rig was built with; the ragdoll's own colliders are
        // not counted.
        Assert.Equal(rig.Colliders.Count, body.HitZones.Count);
        Collider head = body.HeadZone!;
        Assert.Equal("Bip001 Head", head.GameObject.Name);
        Assert.Same(head.GameObject, rig.Root.Transform.Find(HumanoidPaths.Head)!.GameObject);
        // Taken before the first frame, as the height and place to compare the crouched head with.
        Vector3 restHead = ZoneCentre(head);

        // Walk a few frames, aim, then crouch in cover: rays aimed at the posed bones hit their zones each time.
        Animator a = rig.Animator!;
        a.SetInteger("Weapon", 2);
        a.SetBool("IsMove", true);
        a.SetFloat("VerticalSpeed", 1f);
        Collider chest = body.HitZones.Single(z => z.Collider.GameObject.Name == "Bip001 Spine1").Collider;
        // Parameters set at the end of a phase show in the next one, so the three rounds test
        // walking, aiming after a sideways move, and cover.
        for (int phase = 0; phase < 3; phase++)
        {
            host.Step(20);
            foreach ((Collider target, string zone) in new[] { (head, "Hit_Head"), (chest, "Hit_Body") })
            {
                // From behind and a little to the side, as a flanking shooter would see it.
                Vector3 aimAt = ZoneCentre(target);
                Vector3 from = aimAt + new Vector3(0.8f, 0.3f, 6f);
                // No layer mask is passed, so the ray must reach the zone without being stopped by
                // another collider on the soldier, such as a ragdoll part.
                Assert.True(PhysicsApi.Raycast(from, Vector3.Normalize(aimAt - from), out RaycastHit hit, 20f), $"missed {zone} in phase {phase}");
                Assert.Same(target, hit.Collider);
                Assert.Equal(zone, body.ZoneOf(hit.Collider));
            }
            if (phase == 0)
            {
                // Moving the root between rounds checks that zones follow the whole body as well
                // as the pose.
                rig.Root.Transform.Position += new Vector3(1.5f, 0, 0);
                a.SetBool("IsMove", false);
                a.SetBool("Aim", true);
            }
            else if (phase == 1)
            {
                a.SetBool("Aim", false);
                a.SetBool("InCover", true);
            }
        }
        Vector3 headNow = ZoneCentre(head);
        Assert.True(restHead.Y - headNow.Y > 0.2f, $"the cover pose should have lowered the head: {restHead} -> {headNow}");
        Assert.Equal(restHead.X + 1.5f, headNow.X, 0);
    }

    [Fact]
    public void AtDeathTheRagdollTakesOverFallsAndSettlesWhileBulletsPassThrough()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        (HumanoidRig rig, HumanoidBody body) = Soldier(host, new HumanoidOptions { Position = Vector3.Zero });
        Animator a = rig.Animator!;
        a.SetBool("IsMove", true);
        a.SetFloat("VerticalSpeed", 1f);
        host.Step(15);
        // Before death the bodies only follow the bones, so they must not fall or push them.
        Assert.True(body.Ragdoll.Bodies.All(b => b.IsKinematic));
        Transform pelvis = rig.Bone(HumanBone.Pelvis);
        Transform headBone = rig.Bone(HumanBone.Head);
        Transform lHand = rig.Bone(HumanBone.LeftForearm);

        // Killed by a shot in the back of the chest; the combat code then switches the zones off.
        Assert.True(body.Die("Bip001 Spine1", new Vector3(0, 5, 60)));
        // Layers keep rays off the ragdoll but not off the hit zones; left on, these would catch
        // the ray cast at the body further down.
        foreach (HitZoneCollider z in body.HitZones) z.Collider.Enabled = false;
        // With the animator still writing, the bones would be put back into the animated pose and
        // the simulated fall would not show.
        Assert.False(a.WritePose);
        Assert.True(body.Ragdoll.IsRagdollActive);
        // The time condition makes the body fall for a while before stillness counts. At 30 frames
        // a second the 400 frames are about 13 s.
        host.StepUntil(() => Time.GameTime > 2.5f && body.Ragdoll.IsSettled(0.05f), 400);

        Assert.True(headBone.Position.Y < 0.5f, $"head still at {headBone.Position.Y}");
        Assert.True(pelvis.Position.Z > 0.1f, $"pushed forward, pelvis at {pelvis.Position}");
        foreach (Collider c in body.Ragdoll.Colliders)
        {
            // The name comes from the parent because a ragdoll collider sits on a child object of
            // its bone. That object has its own layer, apart from the bone's.
            Assert.True(c.Bounds.Min.Y > -0.1f, $"{c.Transform.Parent!.Name} sank into the ground: {c.Bounds}");
            Assert.Equal(PhysicsApi.IgnoreRaycastLayer, c.GameObject.Layer);
        }
        Assert.InRange(Vector3.Distance(headBone.Position, pelvis.Position), 0.4f, 0.9f);
        // Later bullets pass the body to the ground behind it.
        Vector3 chestNow = body.Ragdoll.FindBody("Bip001 Spine1")!.WorldCenterOfMass;
        // Starts 3 m above the fallen chest and goes straight down through it, so reaching the
        // ground proves that neither the ragdoll nor a zone stops the ray.
        Assert.True(PhysicsApi.Raycast(chestNow + Vector3.UnitY * 3f, -Vector3.UnitY, out RaycastHit below, 10f));
        Assert.Equal("ground", below.GameObject.Name);

        // The animator keeps its hands off: a push to one named part moves that part.
        Vector3 handBefore = lHand.Position;
        Vector3 footBefore = rig.Bone(HumanBone.RightCalf).Position;
        // An upward push on one light part. Six frames are about 0.2 s, long enough to lift the
        // forearm but too short for the motion to drag the far leg along.
        Assert.True(body.Push("Bip001 L Forearm", new Vector3(0, 6, 0)));
        Assert.False(body.Push("Bip001 Tail", Vector3.UnitY));
        host.Step(6);
        Assert.True(Vector3.Distance(lHand.Position, handBefore) > 0.1f, $"forearm {handBefore} -> {lHand.Position}");
        // A leg that moved as well would mean the push had reached the whole body and not the
        // named part.
        Assert.True(Vector3.Distance(footBefore, rig.Bone(HumanBone.RightCalf).Position) < 0.1f, "the far leg stayed put");
    }

    [Fact]
    public void ARevivedSoldierIsPosedByTheAnimatorAgain()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        (HumanoidRig rig, HumanoidBody body) = Soldier(host, new HumanoidOptions());
        host.Step(3);
        // Measured after a few frames, so it is the height in the animated pose that the revived
        // soldier should return to.
        float standing = rig.Bone(HumanBone.Head).Position.Y;
        body.Die();
        // The second call checks that dying twice does no harm and that one Revive is still
        // enough.
        body.Die();
        host.StepSeconds(2f);
        Assert.True(rig.Bone(HumanBone.Head).Position.Y < standing - 0.5f);
        body.Revive();
        // The animator needs frames to write the pose again before the head's height can be
        // compared.
        host.Step(3);
        Assert.False(body.IsDead);
        Assert.True(rig.Animator!.WritePose);
        Assert.All(body.Ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        // A living soldier's ragdoll parts take no part in collisions.
        Assert.All(body.Ragdoll.Colliders, c => Assert.False(c.Enabled));
        Assert.Equal(standing, rig.Bone(HumanBone.Head).Position.Y, 1);
        // Attaching to a rig that already has a body returns the existing one, so zones and
        // ragdoll are not built twice.
        Assert.Same(body, HumanoidPhysics.Attach(rig));
    }

    [Fact]
    public void ACopiedSoldierHasItsOwnZonesAndRagdoll()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        (HumanoidRig rig, HumanoidBody template) = Soldier(host, new HumanoidOptions());
        GameObject copy = GameObject.Instantiate(rig.Root, new Vector3(4, 0, 0), Quaternion.Identity);
        // The rig object describes the template's bones, so the copy's parts are reached through
        // its own component and by path from its root.
        HumanoidBody body = copy.GetComponent<HumanoidBody>()!;
        Assert.Equal(template.HitZones.Count, body.HitZones.Count);
        Assert.All(body.HitZones, z => Assert.True(z.Collider.Transform.IsChildOf(copy.Transform)));
        Assert.Equal("Hit_Head", body.ZoneOf(body.HeadZone));
        // A soldier knows only its own zones and gives null for another's, even though the copy's
        // head zone has the same name.
        Assert.Null(template.ZoneOf(body.HeadZone));
        host.Step(3);
        float standing = rig.Bone(HumanBone.Head).Position.Y;
        body.Die();
        host.StepSeconds(2f);
        Assert.False(template.IsDead);
        // Only the copy died; a shared ragdoll or animator would bring the template's head down
        // too.
        Assert.Equal(standing, rig.Bone(HumanBone.Head).Position.Y, 1);
        Assert.True(copy.Transform.Find(HumanoidPaths.Head)!.Position.Y < 0.6f);
    }
}
