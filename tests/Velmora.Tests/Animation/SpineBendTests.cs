/*
 * Checks the axes of the spine bones, on which the aim code relies when it changes only the z part
 * of a local rotation. One test aims, bends Spine1 that way and measures the chest's lean against
 * the bone below; the other shows that the turned bone axes leave the neck and chest parts upright
 * and in place.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class SpineBendTests
{
    /// <summary>The chest's up direction in the axes of the spine bone below it, as (right, up, forward).</summary>
    private static Vector3 ChestUp(HumanoidRig rig)
    {
        // Spine1's own X axis points up the body. It goes to world space and then into the axes of
        // Spine, so the rig's heading drops out of the result.
        Vector3 up = rig.Bone(HumanBone.Spine).InverseTransformDirection(rig.Bone(HumanBone.Spine1).TransformDirection(Vector3.UnitX));
        // In the bone's axes X is up, Y is forward and Z is right, hence the new order.
        return new Vector3(up.Z, up.X, up.Y);
    }

    /// <summary>The aim code's late-update bend: the z part of the local turn scaled, less an offset, half way there.</summary>
    private static void AimBend(Transform spine1, float factor, float offset)
    {
        Quaternion q = spine1.LocalRotation;
        Quaternion bent = new(q.X, q.Y, q.Z * factor - offset, q.W);
        // With factor 1 and offset 0.12 an unturned bone ends at z -0.06 against w 1, a turn of
        // about 7 degrees, clear of the 3 degrees the test asks for.
        spine1.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(q, bent, 0.5f));
    }

    /// <summary>
    /// The first row scales the z part that the aim pose already has; the other two shift it by the
    /// same amount in opposite directions.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 0f)]
    [InlineData(1f, 0.12f)]
    [InlineData(1f, -0.12f)]
    public void ScalingTheZPartOfTheAimingSpineBendsTheChestForwardOrBackNeverSideways(float factor, float offset)
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = null!;
        // The yaw of 30 degrees makes sure the bend follows the body and not the world axes.
        host.Engine.Build(() => rig = HumanoidBuilder.Build(new HumanoidOptions { Yaw = 30f }));
        Animator a = rig.Animator!;
        a.SetInteger("Weapon", 2);
        a.SetBool("Aim", true);
        // The animator needs these frames to get into "Aim". The bend comes after the last step,
        // so no animator update can overwrite it before it is measured.
        host.Step(20);
        Assert.Equal("Aim", a.GetCurrentAnimatorStateInfo(0).Name);
        Vector3 before = ChestUp(rig);
        Assert.True(before.Y > 0.95f, $"the aiming chest should be near upright: {before}");
        AimBend(rig.Bone(HumanBone.Spine1), factor, offset);
        Vector3 after = ChestUp(rig);
        // Pitch is the angle from upright towards forward, in degrees: 0 for a straight chest,
        // positive when it leans forward.
        float pitchBefore = MathF.Atan2(before.Z, before.Y) * 180f / MathF.PI;
        float pitchAfter = MathF.Atan2(after.Z, after.Y) * 180f / MathF.PI;
        Assert.True(MathF.Abs(pitchAfter - pitchBefore) > 3f, $"no forward or back bend: {pitchBefore} -> {pitchAfter}");
        Assert.True(MathF.Abs(after.X - before.X) < 0.01f, $"the chest leaned sideways: {before} -> {after}");
    }

    [Fact]
    public void TheSpineFrameLeavesTheBuiltSoldierWhereItWas()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { AddAnimator = false });
        // Scale of the default build; the heights below are multiplied by it.
        float s = 1f;
        // Built straight up the middle: spine bones, neck and chest parts stand above the hips, unturned.
        Near(new Vector3(0, (0.98f + 0.10f + 0.14f) * s, 0), rig.Bone(HumanBone.Spine1).Position);
        // The sum is 1.54: the 1.22 of Spine1, then 0.14 and 0.18 further up.
        Near(new Vector3(0, (0.98f + 0.10f + 0.14f + 0.14f + 0.18f) * s, 0), rig.Bone(HumanBone.Neck).Position);
        Transform chest = rig.Root.Transform.FindDeep("Body_Chest")!;
        Near(new Vector3(0, 1.38f, 0), chest.Position);
        // Width, height and depth stay in world order, so the turned axes of the spine bones do
        // not swap the chest's sides.
        Near(new Vector3(0.38f, 0.34f, 0.23f), chest.LossyScale);
        Assert.True(MathUtil.Angle(chest.Rotation, Quaternion.Identity) < 0.01f);
        Assert.True(MathUtil.Angle(rig.Bone(HumanBone.Neck).Rotation, Quaternion.Identity) < 0.01f);
        // Only the bone's axes are turned: its X is world up and its Z is world right, which makes
        // a turn about Z a pure forward or back bend.
        Near(Vector3.UnitY, rig.Bone(HumanBone.Spine1).TransformDirection(Vector3.UnitX));
        Near(Vector3.UnitX, rig.Bone(HumanBone.Spine1).TransformDirection(Vector3.UnitZ));

        static void Near(Vector3 want, Vector3 got) => Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{want} vs {got}");
    }
}
