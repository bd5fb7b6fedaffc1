/*
 * Runs single behavior tree tasks against rigs and plain objects in a bare headless host. Rig
 * supplies a soldier whose bones move only by the task under test, and Run wraps a JSON node in a
 * tree with the shared variables, attaches it to the owner and starts it. Host steps then tick the
 * tree, and the tests read bone rotations, tree status and the task's own results, found through
 * FindTask. The host is created before any rig or tree; only the spine factor test, a pure
 * calculation, goes without one.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.Trees;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The spine aim, the left-arm IK, the focus turn and the late look-at on real soldier rigs, with the
/// animator held still so each late update's bend can be read; above all on the distances where the
/// formulas have no answer, where no bone may ever get a value that is not a number.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AimAndArmTaskTests
{
    /// <summary>
    /// Variables declared for every tree built by Run; the nodes bind to them by name. "On" starts
    /// true, so a test sets it only to switch a task off, while the object variables have no value
    /// until a test assigns one.
    /// </summary>
    private const string Vars = """
        [ { "name": "On", "kind": "bool", "value": true }, { "name": "Self", "kind": "object" }, { "name": "Target", "kind": "object" },
          { "name": "AimTarget", "kind": "object" }, { "name": "Point", "kind": "vector3" }, { "name": "OnlyPoint", "kind": "bool" },
          { "name": "Offset", "kind": "vector3" } ]
        """;

    /// <summary>
    /// Numbers the registered assets so that each tree gets its own name and does not meet a tree
    /// registered by an earlier test. The plain increment relies on the tests of a collection
    /// running one after another.
    /// </summary>
    private static int assets;

    /// <summary>A soldier rig with its bones looked up and its animator switched off, so the pose only changes by the tasks.</summary>
    private static AvatarProperties Rig(Vector3 at, string name = "Soldier")
    {
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Name = name, Position = at });
        if (rig.Animator is not null) rig.Animator.Enabled = false;
        return rig.Root.AddComponent<AvatarProperties>();
    }

    /// <summary>
    /// Attaches a tree made of the given node to the owner and starts it. The optional callback
    /// sets variables on the tree before its first tick.
    /// </summary>
    private static BehaviorTree Run(GameObject owner, string node, Action<BehaviorTree>? before = null)
    {
        string asset = $"moves/aim{assets++}";
        TreeAssets.Register(asset, TreeKit.Root(node, Vars));
        // The owner stays inactive while the component, its asset and the variables are put in
        // place, so the tree starts on reactivation with everything set. Added to an active owner,
        // it could start without them.
        owner.SetActive(false);
        BehaviorTree tree = owner.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        before?.Invoke(tree);
        owner.SetActive(true);
        return tree;
    }

    /// <summary>
    /// The 0.1 is the tuning value for the spine's local z that the level-head test expects to find
    /// again.
    /// </summary>
    private const string AimNode = """
        { "type": "Aim_Enemy", "args": { "sActive": { "var": "On" }, "sLookAtGameObject": { "var": "Target" }, "sAimTarget": { "var": "AimTarget" }, "Spine1LocalRotationZ": 0.1 } }
        """;

    /// <summary>
    /// Checks all four components, since a rotation with one bad component is already unusable.
    /// </summary>
    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// The factor is h / (d / 18) / adjust, rounded to hundredths: 0.5 over 9 gives 0.5 / 0.5 = 1,
    /// and an adjust of 2 halves 1 to 0.5. A distance of 0 or as small as 1e-6 gives NaN, which
    /// callers have to test for before using the result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 9f, 1f, 1f)]
    [InlineData(1f, 18f, 2f, 0.5f)]
    [InlineData(-1f, 18f, 1f, -1f)]
    [InlineData(0.125f, 18f, 1f, 0.12f)] // a tie goes to the even hundredth
    [InlineData(1f, 18f, 0f, 1f)]        // an adjust of 0 counts as 1
    [InlineData(0f, 0f, 1f, float.NaN)]  // no distance: no factor
    [InlineData(0f, 1e-6f, 1f, float.NaN)]
    public void The_spine_factor_is_the_heads_rise_per_eighteenth_of_the_distance(float h, float d, float adjust, float expected)
    {
        float f = Aim_Enemy.SpineFactor(h, d, adjust);
        if (float.IsNaN(expected)) Assert.True(float.IsNaN(f));
        else Assert.Equal(expected, f, 4);
    }

    /// <summary>
    /// Three ways to have no aim: the task switched off, no target object, or a target head at zero
    /// distance from the hand.
    /// </summary>
    public enum AimCase
    {
        Off,
        NoTarget,
        HeadOnTheHand,
    }

    [Theory]
    [InlineData(AimCase.Off)]
    [InlineData(AimCase.NoTarget)]
    [InlineData(AimCase.HeadOnTheHand)]
    public void Without_a_direction_to_aim_the_spine_stays_as_animated(AimCase c)
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        AvatarProperties target = Rig(new Vector3(0, 0, 8), "Target");
        if (c == AimCase.HeadOnTheHand)
        {
            // The target's head put exactly on the soldier's right hand.
            target.Transform.Position += soldier.RightHand!.Position - target.Head!.Position;
        }
        Quaternion before = soldier.Spine1!.LocalRotation;
        BehaviorTree tree = Run(soldier.GameObject, AimNode, t =>
        {
            t.SetVariableValue("On", c != AimCase.Off);
            t.SetVariableValue("Target", c == AimCase.NoTarget ? null : target.GameObject);
        });
        host.Step(5);
        // Compared exactly, without a tolerance: the bone must not be written with even a slightly
        // different value.
        Assert.Equal(before, soldier.Spine1.LocalRotation);
        Assert.True(Finite(soldier.Spine1.Rotation));
        // Having nothing to aim at does not end the task; it keeps running and can pick up a
        // target later.
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        Aim_Enemy aim = tree.FindTask<Aim_Enemy>()!;
        // The NaN factor must not be kept in the task's own field either.
        Assert.True(float.IsFinite(aim.Spine1Rotation));
        // The target's head is published in AimTarget even while the task is switched off; only a
        // missing target leaves nothing to publish.
        if (c != AimCase.NoTarget) Assert.Same(target.Head!.GameObject, tree.GetVariableValue<GameObject>("AimTarget"));
    }

    [Fact]
    public void A_head_level_with_the_hand_sets_the_spines_z_to_the_tuning_value_before_the_half_way_blend()
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        AvatarProperties target = Rig(new Vector3(0, 0, 8), "Target");
        // Shifts the target vertically until its head is as high as the hand. The rise is then 0,
        // so the factor is 0 and the tuning value alone decides z.
        target.Transform.Position += new Vector3(0, soldier.RightHand!.Position.Y - target.Head!.Position.Y, 0);
        Quaternion q = soldier.Spine1!.LocalRotation;
        BehaviorTree tree = Run(soldier.GameObject, AimNode, t => t.SetVariableValue("Target", target.GameObject));
        host.Step();
        Assert.Equal(0f, tree.FindTask<Aim_Enemy>()!.Spine1Rotation);
        // Only z is replaced, but Quaternion.Lerp normalises its result, so the other components
        // can shift too and all four are compared.
        Quaternion expected = Quaternion.Lerp(q, new Quaternion(q.X, q.Y, 0.1f, q.W), 0.5f);
        Quaternion now = soldier.Spine1.LocalRotation;
        Assert.Equal(expected.X, now.X, 4);
        Assert.Equal(expected.Y, now.Y, 4);
        Assert.Equal(expected.Z, now.Z, 4);
        Assert.Equal(expected.W, now.W, 4);
    }

    [Fact]
    public void A_higher_head_tilts_the_spine_and_a_new_target_is_taken_on_the_next_tick()
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        AvatarProperties low = Rig(new Vector3(0, 0, 9), "Low");
        AvatarProperties high = Rig(new Vector3(0, 3, 9), "High");
        BehaviorTree tree = Run(soldier.GameObject, AimNode, t => t.SetVariableValue("Target", low.GameObject));
        host.Step();
        float lowFactor = tree.FindTask<Aim_Enemy>()!.Spine1Rotation;
        // Changed while the tree is running, with no restart, so the task has to read the variable
        // again on its next tick.
        tree.SetVariableValue("Target", high.GameObject);
        host.Step();
        Assert.Same(high.Head!.GameObject, tree.GetVariableValue<GameObject>("AimTarget"));
        // The second target stands 3 higher at a distance of about 9. With an adjust of 1 that
        // adds roughly 3 / (9 / 18) = 6 to the factor, well clear of the margin of 1.
        Assert.True(tree.FindTask<Aim_Enemy>()!.Spine1Rotation > lowFactor + 1f);
        Assert.True(Finite(soldier.Spine1!.Rotation));
    }

    private const string ArmNode = """{ "type": "IKArm", "args": { "sIsActive": { "var": "On" }, "transition": 1 } }""";

    /// <summary>
    /// Grip positions by what the arm can do with them: no direction at all, too far away,
    /// reachable with a bent elbow, or an invalid coordinate.
    /// </summary>
    public enum GripCase
    {
        AtTheShoulder,
        OutOfReach,
        WithinReach,
        NotANumber,
    }

    [Theory]
    [InlineData(GripCase.AtTheShoulder)]
    [InlineData(GripCase.OutOfReach)]
    [InlineData(GripCase.WithinReach)]
    [InlineData(GripCase.NotANumber)]
    public void The_left_arm_never_gets_a_bone_that_is_not_a_number_and_reaches_what_it_can(GripCase c)
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        Transform upper = soldier.LUpperArm!;
        Transform fore = soldier.LForearm!;
        Transform hand = soldier.LeftHand!;
        // The two bone lengths are measured on the rig; their sum is the arm's full reach, from
        // which the reachable grip is placed.
        float a = Vector3.Distance(upper.Position, fore.Position);
        float b = Vector3.Distance(fore.Position, hand.Position);
        GameObject grip = new("LeftHandGrip");
        // Forward and a little to the left. Normalised, so the factors below are true distances
        // from the shoulder.
        Vector3 ahead = Vector3.Normalize(soldier.Transform.Forward + soldier.Transform.Right * -0.3f);
        grip.Transform.Position = c switch
        {
            GripCase.AtTheShoulder => upper.Position,
            GripCase.OutOfReach => upper.Position + ahead * 10f,
            GripCase.WithinReach => upper.Position + ahead * (0.8f * (a + b)),
            _ => new Vector3(float.NaN, 1f, 1f),
        };
        Quaternion animated = upper.Rotation;
        BehaviorTree tree = Run(soldier.GameObject, ArmNode);
        // The grip is set on the task itself, not through a tree variable, and has to be there
        // before the first step.
        tree.FindTask<IKArm>()!.LeftHandIK = grip.Transform;
        host.Step(3);
        foreach (Transform bone in new[] { upper, fore, hand }) Assert.True(Finite(bone.Rotation) && float.IsFinite(bone.Position.X), bone.Name);
        switch (c)
        {
            case GripCase.OutOfReach:
                // Straight at the grip: elbow and hand on the line from the shoulder.
                Vector3 line = Vector3.Normalize(grip.Transform.Position - upper.Position);
                // A dot product above 0.999 allows about 2.5 degrees off the line.
                Assert.True(Vector3.Dot(Vector3.Normalize(fore.Position - upper.Position), line) > 0.999f);
                Assert.True(Vector3.Dot(Vector3.Normalize(hand.Position - upper.Position), line) > 0.999f);
                break;
            case GripCase.WithinReach:
                // At 0.8 of the full reach the elbow has to bend, and the hand must still land on
                // the grip.
                Assert.True(Vector3.Distance(hand.Position, grip.Transform.Position) < 0.01f);
                break;
            default:
                Assert.Equal(animated, upper.Rotation); // nothing to bend toward: left as animated
                break;
        }
    }

    [Fact]
    public void Without_a_grip_the_arm_is_left_alone_and_the_next_grips_offset_is_taken_afresh()
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        GameObject grip = new("LeftHandGrip");
        grip.Transform.Position = soldier.LUpperArm!.Position + soldier.Transform.Forward * 0.4f;
        BehaviorTree tree = Run(soldier.GameObject, ArmNode);
        IKArm ik = tree.FindTask<IKArm>()!;
        ik.LeftHandIK = grip.Transform;
        host.Step();
        // A nonzero offset shows that the first grip was taken in, so the zero after its removal
        // means it was dropped.
        Assert.NotEqual(Vector3.Zero, ik.GripOffset);
        ik.LeftHandIK = null;
        // Recorded after the bend: with the animator off nothing restores the arm, so it must keep
        // the last solved pose.
        Quaternion held = soldier.LUpperArm.Rotation;
        host.Step(2);
        Assert.Equal(Vector3.Zero, ik.GripOffset);
        Assert.Equal(held, soldier.LUpperArm.Rotation);
    }

    [Fact]
    public void With_the_optimisation_a_still_arm_is_solved_once()
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        GameObject grip = new("LeftHandGrip");
        grip.Transform.Position = soldier.LUpperArm!.Position + soldier.Transform.Forward * 0.4f;
        BehaviorTree tree = Run(soldier.GameObject, """{ "type": "IKArm", "args": { "sIsActive": { "var": "On" }, "Optimize": true } }""");
        IKArm ik = tree.FindTask<IKArm>()!;
        ik.LeftHandIK = grip.Transform;
        host.Step(5);
        // Five steps with an unmoved grip and a still arm cost one solve; moving the grip by 0.05
        // brings exactly one more.
        Assert.Equal(1, ik.Solves);
        grip.Transform.Position += new Vector3(0, 0.05f, 0);
        host.Step();
        Assert.Equal(2, ik.Solves);
    }

    [Fact]
    public void The_focus_turn_without_anything_to_look_at_or_at_its_own_feet_leaves_the_soldier_as_he_stands()
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        soldier.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        Quaternion before = soldier.Transform.Rotation;
        // OnlyPoint is unset here, so the point at (5, 0, 0) must be ignored although turning to
        // it would be possible. With no target the task ends in Success without turning.
        BehaviorTree nothing = Run(soldier.GameObject, """{ "type": "FocusTarget", "args": { "sLookAtGameObject": { "var": "Target" }, "sLookAtPosition": { "var": "Point" }, "sOnlyLookAtPos": { "var": "OnlyPoint" } } }""",
            t => t.SetVariableValue("Point", new Vector3(5, 0, 0)));
        host.Step(3);
        Assert.Equal(TreeStatus.Success, nothing.ExecutionStatus);
        Assert.Equal(before, soldier.Transform.Rotation);

        // Second half: the point now counts, but it lies at the soldier's own position and gives
        // no direction.
        nothing.SetVariableValue("OnlyPoint", true);
        nothing.SetVariableValue("Point", soldier.Transform.Position);
        // The tree has already finished, so it is disabled and enabled again to run the task with
        // the new values.
        nothing.DisableBehavior();
        nothing.EnableBehavior();
        host.Step(3);
        Assert.Equal(before, soldier.Transform.Rotation);
    }

    [Fact]
    public void The_focus_turn_swings_the_yaw_toward_a_point_step_by_step()
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties soldier = Rig(Vector3.Zero);
        // A single focus turn can finish after one run, so the endless repeater starts it again
        // and lets the turn add up over the steps.
        BehaviorTree tree = Run(soldier.GameObject, """{ "type": "Repeater", "args": { "repeatForever": true }, "child": { "type": "FocusTarget", "args": { "sLookAtPosition": { "var": "Point" }, "sOnlyLookAtPos": true } } }""",
            t => t.SetVariableValue("Point", new Vector3(10, 4, 0)));
        host.Step();
        float first = soldier.Transform.EulerAngles.Y;
        // One step covers only part of the 90 degrees toward +X.
        Assert.InRange(first, 1f, 60f);
        host.Step(60);
        Assert.Equal(90f, soldier.Transform.EulerAngles.Y, 0);
        // The point lies 4 above the ground, yet the soldier must stay upright.
        Assert.True(Vector3.Dot(soldier.Transform.Up, Vector3.UnitY) > 0.999f); // the yaw only
    }

    /// <summary>
    /// The rows cover targets ahead, behind, to both sides, above and below. (0, 5, 0.01) is almost
    /// straight up, where the look direction nearly coincides with the up axis and the level side
    /// axis is hardest to find.
    /// </summary>
    [Theory]
    [InlineData(6f, 2f, 5f)]
    [InlineData(-3f, -1.5f, 4f)]
    [InlineData(0f, 5f, 0.01f)]
    [InlineData(-6f, 2f, -5f)]
    [InlineData(6f, -2f, -5f)]
    [InlineData(1f, 3f, -0.5f)]
    public void The_late_look_points_at_the_target_with_the_up_axis_kept_level(float x, float y, float z)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject turret = new("Turret");
        GameObject target = new("Mark");
        target.Transform.Position = new Vector3(x, y, z);
        Run(turret, """{ "type": "LateLookAt", "args": { "sEnable": { "var": "On" }, "sLookAtGameObject": { "var": "Target" }, "sOffset": { "var": "Offset" } } }""",
            t => t.SetVariableValue("Target", target));
        host.Step();
        // The turret stands at the origin, so the target's position is also the direction to it.
        Assert.True(Vector3.Dot(turret.Transform.Forward, Vector3.Normalize(target.Transform.Position)) > 0.999f);
        Assert.Equal(0f, turret.Transform.Right.Y, 3); // no roll
    }

    [Fact]
    public void The_late_look_at_its_own_position_keeps_its_rotation()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject turret = new("Turret");
        turret.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        Quaternion before = turret.Transform.Rotation;
        // The turret is its own target, so the look direction has zero length and the 45 degree
        // yaw has to survive.
        Run(turret, """{ "type": "LateLookAt", "args": { "sEnable": { "var": "On" }, "sLookAtGameObject": { "var": "Self" } } }""",
            t => t.SetVariableValue("Self", turret));
        host.Step(2);
        Assert.Equal(before, turret.Transform.Rotation);
    }
}
