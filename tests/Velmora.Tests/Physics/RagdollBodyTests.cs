/*
 * Checks the ragdoll that stands in for a fallen soldier: its bones and joints, the pose it
 * copies, how it falls, and how it is reused after being switched off. Most tests crouch a soldier
 * through its animator, copy that pose to a ragdoll, deactivate the soldier and step the host. The
 * order matters, because the pose has to be read while the soldier still holds it. Engine state is
 * reached through statics such as Time and Resources, so each test opens its own host first and
 * the class shares a test collection, which xUnit does not run in parallel.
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
public sealed class RagdollBodyTests
{
    /// <summary>
    /// The result is assigned inside the engine's build callback, so this relies on Build having
    /// run the callback by the time it returns.
    /// </summary>
    private static RagdollBody Ragdoll(HeadlessHost host, HumanoidOptions options)
    {
        RagdollBody body = null!;
        host.Engine.Build(() => body = RagdollBody.Build(options));
        return body;
    }

    /// <summary>A soldier crouched in cover by its animator, at <paramref name="at"/> facing <paramref name="yaw"/>.</summary>
    private static HumanoidRig CrouchedSoldier(HeadlessHost host, Vector3 at, float yaw, BodyBuild build = BodyBuild.Standard, bool female = false)
    {
        HumanoidRig rig = null!;
        host.Engine.Build(() =>
        {
            rig = HumanoidBuilder.Build(new HumanoidOptions { Position = at, Yaw = yaw, Build = build, Female = female });
            HumanoidPhysics.Attach(rig);
        });
        rig.Animator!.SetBool("InCover", true);
        // The flag alone does not bend the bones. The animator needs these steps to move into the
        // crouch, and a pose copied earlier would not be the crouched one.
        host.Step(40);
        return rig;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. The dot product
    /// is the cosine of half the angle between the two, so 0.9999 allows about 1.6 degrees of
    /// difference.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, string what) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{what}: {expected} vs {actual}");

    /// <summary>
    /// Builds a ragdoll and a living soldier from matching options and uses the soldier as the
    /// reference, so no bone offsets or part counts are written down here. The rows cover different
    /// builds because proportions may differ between them.
    /// </summary>
    [Theory]
    [InlineData(BodyBuild.Standard, false, Faction.Enemy)]
    [InlineData(BodyBuild.Standard, true, Faction.Ally)]
    [InlineData(BodyBuild.Heavy, false, Faction.Enemy)]
    [InlineData(BodyBuild.Boss, false, Faction.Enemy)]
    public void TheBodyHasTheSoldiersBonesAndAPhysicalPartOnEachOfItsHitBones(BodyBuild build, bool female, Faction faction)
    {
        using HeadlessHost host = TestHosts.Bare();
        RagdollBody body = Ragdoll(host, new HumanoidOptions { Name = "Dead", Build = build, Female = female, Faction = faction });
        HumanoidRig soldier = null!;
        host.Engine.Build(() => soldier = HumanoidBuilder.Build(new HumanoidOptions { Build = build, Female = female, Faction = faction }));

        Assert.Null(body.GetComponent<Animator>());
        foreach (string path in RagdollBody.BonePaths)
        {
            Transform? mine = body.Transform.Find(path);
            Assert.NotNull(mine);
            // Local positions are compared exactly, so both skeletons must be built from the same
            // numbers and not merely look alike.
            Assert.Equal(soldier.Root.Transform.Find(path)!.LocalPosition, mine!.LocalPosition);
        }
        // One dynamic part per bone the soldier's hit zones sit on, pushed by the bone's name; a joint on all but the hips.
        Assert.Equal(soldier.Colliders.Count, body.Ragdoll.Bodies.Count);
        foreach (BoneColliderHint hint in soldier.Colliders)
        {
            Rigidbody? rb = body.Ragdoll.FindBody(hint.BoneName);
            Assert.NotNull(rb);
            Assert.False(rb!.IsKinematic);
            Assert.Same(body.Transform.Find(hint.BonePath), rb.Transform);
            // Both sides are booleans: a hint with a parent bone must have a joint, and the one
            // without a parent, the hips, must have none.
            Assert.Equal(hint.ParentBone is not null, rb.GetComponent<CharacterJoint>() is not null);
            // The default raycast mask leaves this layer out, so a ray cast with that mask passes
            // through a ragdoll.
            Assert.Equal(PhysicsApi.IgnoreRaycastLayer, rb.GameObject.Layer);
        }
        Assert.True(body.Ragdoll.IsRagdollActive);
    }

    [Fact]
    public void ACopiedPoseTakesTheSoldiersPlaceAndBoneTurnsAndHoldsThemAtFirst()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        HumanoidRig soldier = CrouchedSoldier(host, new Vector3(2f, 0f, 3f), 130f);
        // The ragdoll starts about 15 m from the soldier and is stepped there once, so its
        // rigidbodies have already simulated at the old place before the pose is copied.
        RagdollBody body = Ragdoll(host, new HumanoidOptions { Position = new Vector3(-8f, 0f, -8f) });
        host.Step();

        body.CopyPose(soldier.Root.Transform);
        Assert.Equal(soldier.Root.Transform.Position, body.Transform.Position);
        SameRotation(soldier.Root.Transform.Rotation, body.Transform.Rotation, "root");
        foreach (string path in RagdollBody.BonePaths)
        {
            Transform from = soldier.Root.Transform.Find(path)!;
            Transform to = body.Transform.Find(path)!;
            // Local turns alone would pass with the root or a bone length wrong, so the world
            // position is checked as well, to within 1 mm.
            SameRotation(from.LocalRotation, to.LocalRotation, path);
            Assert.True(Vector3.Distance(from.Position, to.Position) < 1e-3f, $"{path}: {from.Position} vs {to.Position}");
        }
        // The crouch really is a crouch, and the first steps start from it rather than from the old place.
        Transform head = body.Transform.Find(HumanoidPaths.Head)!;
        Assert.True(head.Position.Y < 1.3f, $"head at {head.Position.Y}");
        // The soldier goes back to its pool as the body takes its place.
        Vector3 pelvisThere = soldier.Root.Transform.Find(HumanoidPaths.Pelvis)!.Position;
        soldier.Root.SetActive(false);
        host.Step(2);
        // Two steps of falling move the pelvis only a little. Had the physics bodies kept their
        // former place, the bones would be pulled back some 15 m and miss the 0.1 m limit by far.
        Assert.True(Vector3.Distance(pelvisThere, body.Transform.Find(HumanoidPaths.Pelvis)!.Position) < 0.1f);
    }

    [Theory]
    [InlineData(BodyBuild.Standard, false, "Bip001 Spine1")]
    [InlineData(BodyBuild.Standard, true, "Bip001 Head")]
    [InlineData(BodyBuild.Boss, false, "Bip001 L Thigh")]
    public void APushedBodyFallsAndSettlesOnTheGroundInOnePiece(BodyBuild build, bool female, string part)
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        HumanoidRig soldier = CrouchedSoldier(host, Vector3.Zero, 0f, build, female);
        RagdollBody body = Ragdoll(host, new HumanoidOptions { Build = build, Female = female });
        body.CopyPose(soldier.Root.Transform);
        soldier.Root.SetActive(false);
        // Distance from each jointed part to the part it hangs on, taken after the pose is copied
        // and before the push. It serves as the reference for the check at the end.
        Dictionary<CharacterJoint, float> restGap = new();
        foreach (Rigidbody rb in body.Ragdoll.Bodies)
        {
            CharacterJoint? j = rb.GetComponent<CharacterJoint>();
            if (j is not null) restGap[j] = Vector3.Distance(rb.Transform.Position, j.ConnectedBody!.Transform.Position);
        }
        Assert.True(body.Push(part, new Vector3(0f, 10f, -60f)));
        // A name that matches no part is reported by the return value and does not throw.
        Assert.False(body.Push("Bip001 Tail", Vector3.UnitY));

        // The time floor keeps the wait from ending on a body that merely reads as slow early on.
        // The last argument bounds the number of steps, so a body that never rests cannot hang the
        // test.
        host.StepUntil(() => Time.GameTime > 3f && body.Ragdoll.IsSettled(0.05f), 600);
        Assert.True(body.Ragdoll.JointsConnected);
        foreach (Rigidbody rb in body.Ragdoll.Bodies)
        {
            Vector3 p = rb.Transform.Position;
            Assert.True(Finite(p) && Finite(rb.Velocity), $"{rb.GameObject.Name} at {p}");
            // Pushed back a little, nothing thrown far.
            Assert.True(MathF.Abs(p.X) < 2f && p.Z < 1.5f && p.Z > -4f, $"{rb.GameObject.Name} at {p}");
        }
        // Collider bounds are used here because a bone's origin can be above the ground while its
        // shape is sunk into it. Up to 10 cm of sinking is accepted, and no part may reach 1 m.
        foreach (Collider c in body.Ragdoll.Colliders)
        {
            Assert.True(c.Bounds.Min.Y > -0.1f, $"{c.GameObject.Name} sank into the ground: {c.Bounds}");
            Assert.True(c.Bounds.Max.Y < 1f, $"{c.GameObject.Name} is not lying down: {c.Bounds}");
        }
        // No bone came off: every jointed part is still as far from its parent part as it was built.
        foreach ((CharacterJoint j, float gap) in restGap)
        {
            // Turning about a joint at the part's own origin leaves this distance unchanged, so a
            // change of 5 cm or more means the joint was pulled apart.
            float now = Vector3.Distance(j.Transform.Position, j.ConnectedBody!.Transform.Position);
            Assert.True(MathF.Abs(now - gap) < 0.05f, $"{j.GameObject.Name}: {gap} -> {now}");
        }
    }

    [Fact]
    public void ACachedBodyComesBackAtRestWhenUsedAgain()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Resources.RegisterTemplate("Tests/Ragdoll", () => RagdollBody.Build(new HumanoidOptions { Name = "Dead" }).GameObject);
        GameObject proto = Resources.Load("Tests/Ragdoll")!;
        // The loaded prototype is never posed or pushed, which makes it the rest pose that the
        // copy is compared with later.
        Quaternion restThigh = proto.Transform.Find(HumanoidPaths.LeftThigh)!.LocalRotation;
        HumanoidRig soldier = CrouchedSoldier(host, Vector3.Zero, 0f);
        // Guards the test itself: if the crouch left the thigh at rest, the later check would pass
        // even when the copied pose was never undone.
        Assert.False(MathF.Abs(Quaternion.Dot(restThigh, soldier.Root.Transform.Find(HumanoidPaths.LeftThigh)!.LocalRotation)) > 0.9999f, "the crouch bends the thigh");

        GameObject copy = GameObject.Instantiate(proto, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        copy.SetActive(true);
        RagdollBody body = copy.GetComponent<RagdollBody>()!;
        body.CopyPose(soldier.Root.Transform);
        soldier.Root.SetActive(false);
        body.Push("Bip001 Spine1", new Vector3(0f, 20f, 40f));
        // Put away mid-flight, as a cache does when a battle ends.
        host.Step(4);
        // Proves the body is really moving when it is put away, otherwise finding zero velocity
        // afterwards would show nothing.
        Assert.True(body.Ragdoll.FindBody("Bip001 Spine1")!.Velocity.Length() > 0.5f);
        copy.SetActive(false);
        // Deactivating the copy must already have restored each bone, since nothing is stepped or
        // reactivated between the two.
        foreach (string path in RagdollBody.BonePaths)
        {
            SameRotation(proto.Transform.Find(path)!.LocalRotation, copy.Transform.Find(path)!.LocalRotation, path);
            Assert.Equal(proto.Transform.Find(path)!.LocalPosition, copy.Transform.Find(path)!.LocalPosition);
        }

        // Used again far off: no motion carried over from the first death.
        copy.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        copy.SetActive(true);
        // Read before any step, so the velocity has to be cleared by the switch off and on and not
        // by the solver.
        foreach (Rigidbody rb in body.Ragdoll.Bodies) Assert.Equal(Vector3.Zero, rb.Velocity);
        host.Step(1);
        foreach (Rigidbody rb in body.Ragdoll.Bodies)
        {
            // One step of gravity adds some speed, so this is a bound and not zero. The X range
            // around 10 fails if a rigidbody still sits near X 0, where the first death took
            // place.
            Assert.True(rb.Velocity.Length() < 0.5f, $"{rb.GameObject.Name} moves at {rb.Velocity}");
            Assert.InRange(rb.Transform.Position.X, 9f, 11f);
        }
    }

    [Fact]
    public void CopyingFromNoSoldierKeepsThePose()
    {
        using HeadlessHost host = TestHosts.Bare();
        RagdollBody body = Ragdoll(host, new HumanoidOptions { Position = new Vector3(1f, 0f, 1f) });
        // A null source is accepted and leaves the root where it was built.
        body.CopyPose(null);
        Assert.Equal(new Vector3(1f, 0f, 1f), body.Transform.Position);
    }
}
