/*
 * Runs Animator in a headless engine and checks states, tags, fades, timing, bone poses, triggers,
 * bad input and copies. Most tests take a rig from Soldier, set parameters, step the host, and
 * then read state info or bone transforms. Parameters drive states only as the host steps, so the
 * order of set, step and read matters. A step is 1/30 s, which is where the frame counts come
 * from.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Animation;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that because they reach
/// the engine and its log through statics.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>
    /// Builds the soldier and runs one frame, so the animator has already entered Idle when a test
    /// receives the rig.
    /// </summary>
    private static HumanoidRig Soldier(HeadlessHost host, bool female = false)
    {
        HumanoidRig rig = null!;
        host.Engine.Build(() => rig = HumanoidBuilder.Build(new HumanoidOptions { Female = female }));
        host.Step();
        return rig;
    }

    /// <summary>Sets parameters by name: bools as "Name", ints as "Name=3".</summary>
    private static void Apply(Animator a, string parameters)
    {
        foreach (string p in parameters.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // VerticalSpeed is the one name sent as a float. Other values go through int.Parse, so
            // "EvadeSide=1" sets an integer, and another float parameter would need its own branch
            // here.
            int eq = p.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0) a.SetBool(p, true);
            else if (p[..eq] == "VerticalSpeed") a.SetFloat(p[..eq], float.Parse(p[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            else a.SetInteger(p[..eq], int.Parse(p[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Rows with several parameters pin down which one wins: "IsDead IsMove Aim" must end in Dead,
    /// and IsHuaBu without EvadeSide stays in Move. On layer 1 the tag often differs from the state
    /// name: Hold, Aim and Shoot share "Weapon", while Throw, Swap and Dead carry "NoWeapon".
    /// </summary>
    [Theory]
    [InlineData("", 0, "Idle", "Idle")]
    [InlineData("IsMove VerticalSpeed=1.5", 0, "Move", "Move")]
    [InlineData("InCover", 0, "Cover", "Cover")]
    [InlineData("InCover Aim", 0, "Aim", "Aim")]
    [InlineData("IsMove IsHuaBu EvadeSide=1", 0, "HuaBu", "HuaBu")]
    [InlineData("IsMove IsHuaBu", 0, "Move", "Move")]
    [InlineData("IsDead IsMove Aim", 0, "Dead", "Dead")]
    [InlineData("IsWinner", 0, "Win", "Win")]
    [InlineData("", 1, "NoWeapon", "NoWeapon")]
    [InlineData("Weapon=2", 1, "Hold", "Weapon")]
    [InlineData("Weapon=2 Aim", 1, "Aim", "Weapon")]
    [InlineData("Weapon=2 Aim Shoot", 1, "Shoot", "Weapon")]
    [InlineData("Weapon=2 IsReload", 1, "Reload", "Reload")]
    [InlineData("Weapon=2 CantAim", 1, "Lowered", "CantAim")]
    [InlineData("Weapon=2 ThrowBomb", 1, "Throw", "NoWeapon")]
    [InlineData("Weapon=1 IsSwap", 1, "Swap", "NoWeapon")]
    [InlineData("Weapon=2 IsDead", 1, "Dead", "NoWeapon")]
    public void ParametersDriveStatesAndTags(string parameters, int layer, string state, string tag)
    {
        using HeadlessHost host = TestHosts.Bare();
        Animator a = Soldier(host).Animator!;
        Apply(a, parameters);
        // A full second lets the fades finish. Read too early, the current state would still be
        // the one being left.
        host.StepSeconds(1f);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(layer);
        Assert.Equal(state, info.Name);
        Assert.True(info.IsTag(tag), $"tag was '{info.Tag}'");
        // The hash must agree with StringToHash, so that callers can compare tags by number.
        Assert.Equal(Animator.StringToHash(tag), info.TagHash);
    }

    [Fact]
    public void CrossfadeReportsBothStatesThenSettles()
    {
        using HeadlessHost host = TestHosts.Bare();
        Animator a = Soldier(host).Animator!;
        a.SetBool("IsMove", true);
        host.Step();
        // Frame 1 of a 0.2 s fade: still leaving Idle, going to Move.
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("Move", a.GetNextAnimatorStateInfo(0).Name);
        // Nine frames in all make 0.3 s, past the 0.2 s fade, so the state that was next has
        // become the current one.
        host.Step(8);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Move", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void NormalisedTimeCountsPassesAndOneShotsHoldTheirEnd()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = Soldier(host);
        Animator a = rig.Animator!;
        // Idle is 3 s long and was entered on the first frame.
        float before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        host.Step(45);
        float mid = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // 45 frames are 1.5 s, half of the 3 s clip.
        Assert.InRange(mid - before, 0.49f, 0.51f);
        host.Step(90);
        // 135 frames are 4.5 s, or 1.5 passes. The value must keep the whole pass and not wrap
        // back to 0.5.
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1.45f, 1.55f);

        float standing = rig.Bone(HumanBone.Pelvis).Position.Y;
        a.SetBool("IsDead", true);
        host.StepSeconds(2f);
        AnimatorStateInfo dead = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Dead", dead.Name);
        // Above 1 means the one-shot has run past its end. The pelvis check after ten more frames
        // then shows that the last pose is held and not replayed.
        Assert.True(dead.NormalizedTime > 1f);
        float lying = rig.Bone(HumanBone.Pelvis).Position.Y;
        Assert.True(lying < standing - 0.5f, $"pelvis at {lying}, was {standing}");
        host.Step(10);
        Assert.Equal(lying, rig.Bone(HumanBone.Pelvis).Position.Y, 4);
    }

    [Fact]
    public void SpeedZeroFreezesPoseAndTimeUntilResumed()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = Soldier(host);
        Animator a = rig.Animator!;
        a.SetBool("IsMove", true);
        a.SetFloat("VerticalSpeed", 1.5f);
        host.Step(12);
        a.Speed = 0f;
        // The reference pose and time are read after one step at speed zero, so the frame in which
        // the speed changed is not part of the comparison.
        host.Step();
        Quaternion thigh = rig.Bone(HumanBone.LeftThigh).LocalRotation;
        float t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // Changed while frozen: the pose and time must not react during these 20 frames, yet the
        // change must be remembered, since Idle is expected once the speed is back.
        a.SetBool("IsMove", false);
        host.Step(20);
        Assert.Equal(thigh, rig.Bone(HumanBone.LeftThigh).LocalRotation);
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Speed = 1f;
        host.Step(20);
        Assert.NotEqual(thigh, rig.Bone(HumanBone.LeftThigh).LocalRotation);
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    private sealed class SpineBend : Component
    {
        public Transform? Spine;
        /// <summary>
        /// What LateUpdate wrote, kept so the test can compare it with the bone's rotation later in
        /// the same frame.
        /// </summary>
        public Quaternion AfterBend;

        protected internal override void LateUpdate()
        {
            // Half way toward a fixed bend, as the aim tasks do; must not creep further each frame.
            Quaternion target = MathUtil.Euler(0f, 0f, 30f);
            // Moves half way from whatever rotation it finds. From no rotation that gives 15
            // degrees, and the same again each frame if the animator re-poses the spine first.
            // Without the re-pose it would go 15, 22.5, 26.25 and on toward 30.
            Spine!.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(Spine.LocalRotation, target, 0.5f));
            AfterBend = Spine.LocalRotation;
        }
    }

    [Fact]
    public void LateUpdateBendsAreKeptAndDoNotPileUp()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = Soldier(host);
        // At speed zero the pose underneath stays constant, so a difference between frames can
        // come only from the bend.
        rig.Animator!.Speed = 0f;
        SpineBend bend = rig.Root.AddComponent<SpineBend>();
        bend.Spine = rig.Bone(HumanBone.Spine1);
        Quaternion seenAfterLate = default;
        void Capture() => seenAfterLate = rig.Bone(HumanBone.Spine1).LocalRotation;
        // The hook runs after the components' LateUpdate, so it sees whether the bend is still on
        // the bone at that point.
        host.Engine.PostLateUpdateHooks += Capture;
        host.Step(2);
        Quaternion first = seenAfterLate;
        host.Step(10);
        host.Engine.PostLateUpdateHooks -= Capture;
        Assert.Equal(bend.AfterBend, seenAfterLate);
        // Compares frame 2 with frame 12. A bend that built up would differ by degrees, while the
        // last check makes sure that a bend is there at all.
        Assert.True(MathUtil.Angle(first, seenAfterLate) < 0.01f, "the bend crept: the animator did not re-pose the spine");
        Assert.True(MathUtil.Angle(first, Quaternion.Identity) > 10f, "the bend was not kept");
    }

    [Fact]
    public void TriggersFireOneTransitionAndClear()
    {
        using HeadlessHost host = TestHosts.Bare();
        AnimatorController c = new("t");
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        AnimatorLayer l = c.AddLayer("Base");
        AnimatorState a = l.AddState("A", "a", null);
        AnimatorState b = l.AddState("B", "b", null);
        // Two transitions from A wait for the same trigger, this one and the one added after B's.
        // One SetTrigger must still cause a single move to B.
        a.AddTransition(b, 0f).WhenTrue("Go");
        b.AddTransition(a, 0f).AfterExitTime(0.5f);
        a.AddTransition(b, 0f).WhenTrue("Go");
        Animator anim = null!;
        host.Engine.Build(() =>
        {
            // Built without its own animator, so the one added below, with the test's controller,
            // is the only one.
            GameObject go = HumanoidBuilder.Build(new HumanoidOptions { AddAnimator = false }).Root;
            anim = go.AddComponent<Animator>();
            anim.Controller = c;
        });
        anim.SetTrigger("Go");
        host.Step();
        Assert.Equal("B", anim.GetCurrentAnimatorStateInfo(0).Name);
        // GetBool also reads a trigger, and a transition that used it has cleared it.
        Assert.False(anim.GetBool("Go"));
        host.StepSeconds(1f);
        // B returns to A by its exit time. A trigger left set would have sent A straight on to B
        // again.
        Assert.Equal("A", anim.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void BadParametersAndMissingRigAreLoggedNotFatal()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        Animator a = Soldier(host).Animator!;
        a.SetBool("NoSuchThing", true);
        // Repeated on purpose: the log must hold a single entry for the unknown name, so a call
        // made each frame does not flood it.
        a.SetBool("NoSuchThing", true);
        // NaN must not be stored; the parameter still reads 0 afterwards.
        a.SetFloat("VerticalSpeed", float.NaN);
        Assert.False(a.GetBool("NoSuchThing"));
        Assert.Equal(0f, a.GetFloat("VerticalSpeed"));
        Assert.Single(log.Entries, e => e.Message.Contains("NoSuchThing", StringComparison.Ordinal));
        Assert.False(a.Play("Nowhere"));

        Animator bare = null!;
        host.Engine.Build(() =>
        {
            // An object without bones: its animator stays uninitialised and logs a warning, while
            // the soldier's animator in the same host carries on.
            bare = new GameObject("empty").AddComponent<Animator>();
            bare.Controller = SoldierAnimatorController.Shared;
        });
        host.Step(3);
        Assert.False(bare.IsInitialized);
        Assert.True(a.IsInitialized);
        Assert.True(log.Contains("no rig", LogLevel.Warning));
    }

    [Fact]
    public void CopiesOfASoldierAnimateOnTheirOwn()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = Soldier(host);
        GameObject copy = GameObject.Instantiate(rig.Root);
        host.Step();
        Animator b = copy.GetComponent<Animator>()!;
        b.SetBool("IsDead", true);
        host.StepSeconds(1.5f);
        Assert.Equal("Dead", b.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("Idle", rig.Animator!.GetCurrentAnimatorStateInfo(0).Name);
        // The pelvis is looked up by path inside the copy, which shows that the copy's own bones
        // moved. Had the copy kept references to the first soldier's bones, the wrong body would
        // lie down.
        Assert.True(copy.Transform.Find(HumanoidPaths.Pelvis)!.Position.Y < rig.Bone(HumanBone.Pelvis).Position.Y - 0.4f);
    }
}
