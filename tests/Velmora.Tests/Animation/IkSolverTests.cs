/*
 * Checks IkSolver.SolveTwoBone on the arms of a built rig. The solver turns the upper arm and
 * forearm in place, so the tests read the bones' world positions and rotations after the call. The
 * rigs are built without an animator, which leaves the solver as the only thing that poses the
 * arm.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class IkSolverTests
{
    /// <summary>
    /// The first three offsets from the shoulder are 0.37 to 0.44 long and within the arm's reach;
    /// the last is about 2.24 long and far beyond it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -0.3f, 0.3f, true)]
    [InlineData(-0.3f, -0.1f, 0.2f, true)]
    [InlineData(0.0f, 0.2f, 0.35f, true)]
    [InlineData(2.0f, 0.0f, 1.0f, false)]
    public void HandReachesTargetsInReachAndPointsAtTheRest(float x, float y, float z, bool reachable)
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { AddAnimator = false });
        Transform upper = rig.Bone(HumanBone.LeftUpperArm);
        Transform fore = rig.Bone(HumanBone.LeftForearm);
        Transform hand = rig.Bone(HumanBone.LeftHand);
        Vector3 target = upper.Position + new Vector3(x, y, z);
        // The hint is out to the left, a little down and behind the shoulder. It picks the side
        // for the elbow, since many elbow positions fit one hand position.
        Vector3 hint = upper.Position + new Vector3(-0.5f, -0.3f, -0.2f);
        bool ok = IkSolver.SolveTwoBone(upper, fore, hand, target, hint);
        Assert.Equal(reachable, ok);
        float upperLen = Vector3.Distance(upper.Position, fore.Position);
        if (reachable)
        {
            Assert.True(Vector3.Distance(hand.Position, target) < 1e-3f, $"hand {hand.Position} target {target}");
            // The elbow bends toward the hint's side (-X, outward for the left arm).
            Vector3 mid = (upper.Position + hand.Position) * 0.5f;
            // Both vectors start midway between shoulder and hand, so a positive dot product puts
            // the elbow less than 90 degrees from the hint.
            Assert.True(Vector3.Dot(fore.Position - mid, hint - mid) > 0f);
        }
        else
        {
            Vector3 toTarget = Vector3.Normalize(target - upper.Position);
            // False does not mean untouched here: for a target too far away the arm still turns to
            // within one degree of its direction.
            Assert.True(MathUtil.Angle(hand.Position - upper.Position, toTarget) < 1f);
        }
        Assert.Equal(upperLen, Vector3.Distance(upper.Position, fore.Position), 4);
    }

    [Fact]
    public void ZeroWeightAndBadTargetsLeaveThePose()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { AddAnimator = false });
        Transform upper = rig.Bone(HumanBone.RightUpperArm);
        Quaternion before = upper.Rotation;
        // A target that is not a number is refused before it can reach the bone rotations.
        Assert.False(IkSolver.SolveTwoBone(upper, rig.Bone(HumanBone.RightForearm), rig.Bone(HumanBone.RightHand), new Vector3(float.NaN, 0, 0), Vector3.Zero));
        // The last argument is the weight; at 0 the call returns false as well.
        Assert.False(IkSolver.SolveTwoBone(upper, rig.Bone(HumanBone.RightForearm), rig.Bone(HumanBone.RightHand), Vector3.One, Vector3.Zero, 0f));
        // One exact comparison covers both calls, so neither may write even a slightly different
        // rotation.
        Assert.Equal(before, upper.Rotation);
    }
}
