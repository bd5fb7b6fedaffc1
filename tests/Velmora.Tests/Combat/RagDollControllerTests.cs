/*
 * Drops ragdolls in a headless engine and checks what their controller does to the bodies:
 * recording and restoring the rest pose, pushing one named part, holding the others back, and
 * staying still under a pause. The tests build a body, usually through Ragdoll, file a request
 * with ForceTargetByName and then step the host, since the request takes effect in a later frame
 * and not in the call. Results are read from the rigid bodies and from the controller's joint
 * arrays. A frame is about a thirtieth of a second here, which is where the speed and distance
 * limits come from.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;

namespace Velmora.Tests.Combat;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These tests need that because they
/// change static state such as TimePause and the log capture.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RagDollControllerTests
{
    private const string Chest = "Bip001 Spine1";

    /// <summary>
    /// Building inside Engine.Build wakes the new objects before it returns, so the controller
    /// comes back with its joint list filled but no frame run. Callers can set fields on it before
    /// its first step.
    /// </summary>
    private static RagDollController Ragdoll(HeadlessHost host, Vector3 at)
    {
        GameObject root = null!;
        host.Engine.Build(() => root = RagdollTemplates.Build(new HumanoidOptions { Name = "Dead", Position = at }));
        return root.GetComponent<RagDollController>()!;
    }

    private static IEnumerable<Rigidbody> Bodies(RagDollController c) => c.GetComponent<RagdollBody>()!.Ragdoll.Bodies;

    private static Rigidbody Part(RagDollController c, string name) => c.GetComponent<RagdollBody>()!.Ragdoll.FindBody(name)!;

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so its top face lies at y = 0.
    /// </summary>
    private static void Ground()
    {
        GameObject ground = new("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    [Fact]
    public void OnWakeItListsTheWholeTreeInOrderWithTheRestPoseOfAllButTheRoot()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject root = null!;
        host.Engine.Build(() =>
        {
            root = RagdollTemplates.Build(new HumanoidOptions { Name = "Dead" });
            // Added inside the build step, so it is in the tree before the controller wakes. Being
            // inactive, it shows that the listing does not skip switched-off objects.
            GameObject hidden = new("Hidden", root.Transform.Find(HumanoidPaths.Head));
            hidden.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            hidden.SetActive(false);
        });
        RagDollController c = root.GetComponent<RagDollController>()!;

        Assert.Same(root.Transform, c.ragdollJoints[0]);
        int pelvis = Array.IndexOf(c.ragdollJoints, root.Transform.Find(HumanoidPaths.Pelvis));
        int head = Array.IndexOf(c.ragdollJoints, root.Transform.Find(HumanoidPaths.Head));
        int hidden = Array.IndexOf(c.ragdollJoints, root.Transform.Find(HumanoidPaths.Head + "/Hidden"));
        // Array.IndexOf gives -1 for a missing entry, so pelvis > 0 rules out both a missing
        // pelvis and one in the root's place; the chained comparisons then do the same for the
        // other two.
        Assert.True(pelvis > 0 && head > pelvis && hidden > head, $"pelvis {pelvis}, head {head}, hidden {hidden}");
        // The nub directly follows its parent, and Hidden, added to the head later, comes after
        // it: parents come before children, and siblings keep their order.
        Assert.Same(root.Transform.Find(HumanoidPaths.Head + "/Bip001 HeadNub"), c.ragdollJoints[head + 1]);
        // The three arrays are read with one shared index, so a joint's place in the list is also
        // the place of its rest position and rotation.
        Assert.Equal(c.ragdollJoints.Length, c.OriginalRBPos.Length);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), c.OriginalRBPos[hidden]);
        Assert.Equal(root.Transform.Find(HumanoidPaths.Head)!.LocalRotation, c.OriginalRBRot[head]);
    }

    /// <summary>
    /// Each row is a part name, a power and the warning text to look for: a name no body has, no
    /// name at all, and a real part with a power that is not a number.
    /// </summary>
    public static TheoryData<string?, float, string> PushesThatMoveNothing => new()
    {
        { "Bip001 Tail", 300f, "" },
        { null, 300f, "no part name" },
        { Chest, float.NaN, "not finite" },
    };

    /// <summary>
    /// A request that can push nothing still uses up its one stop: the bodies lose their speed in
    /// the next frame, NeedForce goes back to false, and gravity then takes over again.
    /// </summary>
    [Theory]
    [MemberData(nameof(PushesThatMoveNothing))]
    public void APushThatReachesNoBodyStopsEveryPartOnce(string? part, float power, string warning)
    {
        using HeadlessHost host = TestHosts.Bare();
        RagDollController c = Ragdoll(host, new Vector3(0f, 30f, 0f));
        host.Step(10);
        // The body must really be falling first, or the zero speeds checked below would prove
        // nothing. Ten frames of gravity give about 3.3 m/s.
        Assert.True(Part(c, "Bip001 Pelvis").Velocity.Length() > 2f);

        // The capture closes before the next step, so the warning has to come from the
        // ForceTargetByName call itself and not from the frame that handles the request.
        using (LogCapture log = Log.Capture())
        {
            c.ForceTargetByName(part!, power, Vector3.UnitZ, IsRepeat: false);
            if (warning.Length > 0) Assert.True(log.Contains(warning, LogLevel.Warning));
        }
        host.Step();
        Assert.False(c.NeedForce);
        // Every body but the named one stops (a push that is not finite gives the named part nothing).
        foreach (Rigidbody rb in Bodies(c))
        {
            // With an unknown or null name no body matches, so the whole ragdoll is checked. The
            // chest is left out in the NaN row alone.
            if (rb.GameObject.Name != part) Assert.Equal(Vector3.Zero, rb.Velocity);
        }
        // One stop per request: the fall picks up again, and nothing got a push.
        host.Step(15);
        foreach (Rigidbody rb in Bodies(c))
        {
            // Fifteen frames of free fall reach about 4.9 m/s, so the limit of 3 leaves room for
            // the joints but fails if the stop were repeated each frame.
            Assert.True(rb.Velocity.Y < -3f, $"{rb.GameObject.Name} falls at {rb.Velocity}");
            Assert.True(MathF.Abs(rb.Velocity.Z) < 0.5f, $"{rb.GameObject.Name} was pushed: {rb.Velocity}");
        }
    }

    /// <summary>
    /// Holding needs both flags. A held body drops about 1 m in 30 frames, while free fall covers
    /// about 4.9 m in the same time, so the limits of 1.35 m and 3 m keep the two cases well apart.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AHeldBodySinksAtOneMetreASecondWhileThePushedPartMoves(bool repeat, bool forceVelocityZero, bool sinks)
    {
        using HeadlessHost host = TestHosts.Bare();
        RagDollController c = Ragdoll(host, new Vector3(0f, 30f, 0f));
        c.ForceVelocityZero = forceVelocityZero;
        Rigidbody pelvis = Part(c, "Bip001 Pelvis");
        Rigidbody hand = Part(c, "Bip001 L Forearm");
        host.Step();
        float startY = pelvis.Transform.Position.Y;
        // Taken before the push, so that subtracting it later leaves the forearm's movement
        // relative to the pelvis, without the sinking they share.
        Vector3 handFromPelvis = hand.Transform.Position - pelvis.Transform.Position;

        c.ForceTargetByName("Bip001 L Forearm", 40f, Vector3.UnitZ, repeat);
        host.Step(30);
        float drop = startY - pelvis.Transform.Position.Y;
        if (sinks)
        {
            // About 1 m in the second (gravity adds its one step on top before the solver runs).
            Assert.InRange(drop, 0.9f, 1.35f);
            foreach (Rigidbody rb in Bodies(c))
            {
                // The pushed forearm is not held and swings at its own speed, so the range around
                // -1 m/s does not apply to it.
                if (rb == hand) continue;
                Assert.InRange(rb.Velocity.Y, -1.4f, -0.6f);
            }
            // The rest is held in place while the pushed forearm swings forward about its elbow.
            Assert.True(MathF.Abs(pelvis.Transform.Position.Z) < 0.1f, $"pelvis at {pelvis.Transform.Position}");
            Vector3 swung = hand.Transform.Position - pelvis.Transform.Position - handFromPelvis;
            Assert.True(swung.Z > 0.1f, $"the pushed forearm swung forward by {swung}");
        }
        else
        {
            // Nothing holds the body: it falls freely and the push carries it forward.
            Assert.True(drop > 3f, $"falls freely: dropped {drop} m");
            Assert.True(pelvis.Transform.Position.Z > 0.1f, $"pelvis at {pelvis.Transform.Position}");
        }
    }

    /// <summary>
    /// The request is filed before the pause and must survive it: ten paused frames leave the chest
    /// at exactly the same position, and the push arrives within three frames of resuming.
    /// </summary>
    [Fact]
    public void UnderThePauseMenuNothingMoves()
    {
        using HeadlessHost host = TestHosts.Bare();
        RagDollController c = Ragdoll(host, new Vector3(0f, 30f, 0f));
        host.Step();
        c.ForceTargetByName(Chest, 200f, Vector3.UnitZ, IsRepeat: true);
        TimePause.Pause();
        try
        {
            Vector3 before = Part(c, Chest).Transform.Position;
            host.Step(10);
            Assert.Equal(before, Part(c, Chest).Transform.Position);
        }
        finally
        {
            // The pause is static and would outlive this host, so it is lifted even when the
            // assertion fails.
            TimePause.Resume();
        }
        host.Step(3);
        Assert.True(Part(c, Chest).Velocity.Z > 1f, "the push lands once time runs");
    }

    /// <summary>
    /// Follows one ragdoll through a full reuse: spawn, copy of the soldier's pose, a second of
    /// pushing, put away, then switched on again elsewhere.
    /// </summary>
    [Fact]
    public void ACachedRagdollIsBackAtItsRestPoseWhenPutAwayAndStartsStillOnReuse()
    {
        using HeadlessHost host = TestHosts.Bare();
        Ground();
        RagdollTemplates.EnsureRegistered();
        HumanoidRig soldier = null!;
        host.Engine.Build(() => soldier = HumanoidBuilder.Build(new HumanoidOptions { Yaw = 90f }));
        // The cover pose and the 40 frames move the soldier's bones away from the template's rest
        // pose, so a ragdoll that kept the copied pose would be noticed.
        soldier.Animator!.SetBool("InCover", true);
        host.Step(40);

        GameObject dead = Resources.Instantiate(RagdollTemplates.Soldier, soldier.Root.Transform.Position, soldier.Root.Transform.Rotation)!;
        dead.SetActive(true);
        RagDollController c = dead.GetComponent<RagDollController>()!;
        dead.GetComponent<RagdollBody>()!.CopyPose(soldier.Root.Transform);
        soldier.Root.SetActive(false);
        Transform spine = dead.Transform.Find(HumanoidPaths.Spine1)!;
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(soldier.Root.Transform.Find(HumanoidPaths.Spine1)!.LocalRotation, spine.LocalRotation)) > 0.9999f);
        c.ForceTargetByName(Chest, 400f, Vector3.UnitX, IsRepeat: true);
        host.StepSeconds(1f);

        dead.SetActive(false);
        // No frame runs after SetActive(false), so the pose must be restored by the switch-off
        // itself. The loop starts at 1 because entry 0 is the root, whose place in the world
        // belongs to whoever spawns the body.
        for (int i = 1; i < c.ragdollJoints.Length; i++)
        {
            Assert.Equal(c.OriginalRBPos[i], c.ragdollJoints[i].LocalPosition);
            Assert.Equal(c.OriginalRBRot[i], c.ragdollJoints[i].LocalRotation);
        }
        // Comparing with the template shows that the recorded rest pose is the template's own and
        // not the one CopyPose wrote later.
        GameObject proto = Resources.Load(RagdollTemplates.Soldier)!;
        Assert.Equal(proto.Transform.Find(HumanoidPaths.Spine1)!.LocalRotation, spine.LocalRotation);

        dead.Transform.Position = new Vector3(6f, 0f, 0f);
        dead.SetActive(true);
        host.Step(2);
        // Two frames of gravity add about 0.65 m/s, so a speed of 1 m/s or more would have to be
        // left over from the earlier push.
        foreach (Rigidbody rb in Bodies(c)) Assert.True(rb.Velocity.Length() < 1f, $"{rb.GameObject.Name} carried {rb.Velocity}");
    }

    /// <summary>
    /// PathFor must lead from faction, sex and build to the row's path, and the template there must
    /// report the same sex and build. The template is read directly, without making a copy.
    /// </summary>
    [Theory]
    [InlineData(RagdollTemplates.Soldier, false, BodyBuild.Standard, Faction.Enemy)]
    [InlineData(RagdollTemplates.SoldierFemale, true, BodyBuild.Standard, Faction.Enemy)]
    [InlineData(RagdollTemplates.Heavy, false, BodyBuild.Heavy, Faction.Enemy)]
    [InlineData(RagdollTemplates.Boss, false, BodyBuild.Boss, Faction.Enemy)]
    [InlineData(RagdollTemplates.AllyFemale, true, BodyBuild.Standard, Faction.Ally)]
    public void EachSoldierBuildHasItsRagdollTemplate(string path, bool female, BodyBuild build, Faction faction)
    {
        using HeadlessHost host = TestHosts.Bare();
        RagdollTemplates.EnsureRegistered();
        Assert.Equal(path, RagdollTemplates.PathFor(faction, female, build));
        GameObject proto = Resources.Load(path)!;
        RagdollBody body = proto.GetComponent<RagdollBody>()!;
        Assert.NotNull(proto.GetComponent<RagDollController>());
        Assert.Equal(female, body.Options.Female);
        Assert.Equal(build, body.Options.EffectiveBuild);
        Assert.NotNull(body.Ragdoll.FindBody(Chest));
    }

    /// <summary>
    /// At 1 m/s the body needs about three seconds to sink from 3 m, so the 300 frames of warm-up
    /// cover the landing and several seconds of rest.
    /// </summary>
    [Fact]
    public void AHeldBodyAllocatesNothingPerFrame()
    {
        using HeadlessHost host = TestHosts.Bare();
        Ground();
        RagDollController c = Ragdoll(host, new Vector3(0f, 3f, 0f));
        c.ForceVelocityZero = true;
        c.ForceTargetByName(Chest, 100f, Vector3.UnitZ, IsRepeat: true);
        // Contacts and pools grow while the body first lands; after that a held body costs nothing.
        host.Step(300);
        // This counter covers the calling thread alone, and it is read straight before and after
        // the steps so that the test's own set-up is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used == 0, $"{used} bytes in 30 frames");
    }
}
