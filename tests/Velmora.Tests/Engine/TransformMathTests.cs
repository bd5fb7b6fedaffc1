/*
 * Checks positions, rotations and scales of transforms under moved, turned and scaled parents, and
 * the conversion between Euler angles and quaternions. Parent builds the outer transform, the
 * tests hang objects under it, and Near and SameRotation compare the results within a tolerance.
 * Expected values in the tables are worked out by hand, so they pin the conventions: scale first,
 * then turn, then move, with angles in degrees. The Euler round-trip test needs no host, since it
 * uses only MathUtil.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

/// <summary>World and local maths under moved, turned and scaled parents; Euler round trips; look-at.</summary>
[Collection(EngineCollection.Name)]
public sealed class TransformMathTests
{
    private const float Tol = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        // Measures the distance between the points, so the errors of the three axes count
        // together.
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation: forward and up agree (quaternion sign does not matter).</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float tol = Tol)
    {
        // Forward alone would miss a roll about it. With up agreeing as well, the third axis is
        // fixed too.
        Near(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual), tol);
        Near(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual), tol);
    }

    /// <summary>
    /// Makes a root object, so its local values are also its world values.
    /// </summary>
    private static Transform Parent(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        GameObject p = new("parent");
        p.Transform.LocalPosition = pos;
        p.Transform.LocalEulerAngles = euler;
        p.Transform.LocalScale = scale;
        return p.Transform;
    }

    /// <summary>
    /// In the second row (1, 0, 0) is doubled to (2, 0, 0), a yaw of 90 turns it to (0, 0, -2), and
    /// the parent's position makes it (10, 0, -2). The fourth row fixes the order: scaling by 3
    /// along Y before the roll gives (-3, 0, 0), while scaling after it would give (-1, 0, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> ChildPoints => new()
    {
        // parent position, parent Euler, parent scale, child local position, child world position
        { Vector3.Zero, Vector3.Zero, Vector3.One, new(1, 2, 3), new(1, 2, 3) },
        { new(10, 0, 0), new(0, 90, 0), new(2, 2, 2), new(1, 0, 0), new(10, 0, -2) },
        { new(0, 5, 0), new(90, 0, 0), Vector3.One, new(0, 0, 1), new(0, 4, 0) },
        { Vector3.Zero, new(0, 0, 90), new(1, 3, 1), new(0, 1, 0), new(-3, 0, 0) },
        { new(1, 1, 1), new(0, 180, 0), new(1, 1, 4), new(0, 0, 1), new(1, 1, -3) },
    };

    [Theory]
    [MemberData(nameof(ChildPoints))]
    public void ChildrenFollowScaledAndTurnedParents(Vector3 pPos, Vector3 pEuler, Vector3 pScale, Vector3 local, Vector3 world)
    {
        using HeadlessHost host = TestHosts.Bare();
        Transform parent = Parent(pPos, pEuler, pScale);
        GameObject child = new("child", parent);
        child.Transform.LocalPosition = local;
        Near(world, child.Transform.Position);
        Near(world, parent.TransformPoint(local));
        Near(local, parent.InverseTransformPoint(world));

        // Writing the world position lands the local one where it maps back.
        Vector3 target = new(-4, 7, 2.5f);
        child.Transform.Position = target;
        Near(target, child.Transform.Position);
        Near(target, parent.TransformPoint(child.Transform.LocalPosition));

        // World rotation is the parent's turn after the child's own; writing it back keeps it.
        child.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The right-hand factor acts first. Only the rows with a pitched or rolled parent would
        // expose swapped factors, since turns about the same Y axis give the same result in either
        // order.
        SameRotation(MathUtil.Euler(pEuler) * MathUtil.Euler(0, 90, 0), child.Transform.Rotation);
        Quaternion want = MathUtil.Euler(15, -40, 5);
        child.Transform.Rotation = want;
        SameRotation(want, child.Transform.Rotation);

        // A grandchild sees both parents.
        GameObject grand = new("grand", child.Transform);
        grand.Transform.LocalPosition = Vector3.UnitZ;
        Near(child.Transform.TransformPoint(Vector3.UnitZ), grand.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsEitherTheWorldPoseOrTheLocalValues(bool worldPositionStays)
    {
        using HeadlessHost host = TestHosts.Bare();
        Transform parent = Parent(new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        GameObject obj = new("obj");
        Vector3 pos = new(3, 4, 5);
        Quaternion rot = MathUtil.Euler(10, 20, 30);
        obj.Transform.Position = pos;
        obj.Transform.Rotation = rot;

        obj.Transform.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(pos, obj.Transform.Position);
            SameRotation(rot, obj.Transform.Rotation);
            Near(Vector3.One, obj.Transform.LossyScale);
            // To keep a world scale of 1 under a parent of scale 2, the local scale has to become
            // 1 / 2.
            Near(new Vector3(0.5f), obj.Transform.LocalScale);
        }
        else
        {
            Near(pos, obj.Transform.LocalPosition);
            SameRotation(rot, obj.Transform.LocalRotation);
            // Here the object jumps: local (3, 4, 5) is doubled to (6, 8, 10), turned to (10, 8,
            // -6) and moved to (20, 8, -6).
            Near(parent.TransformPoint(pos), obj.Transform.Position);
        }

        // And back to the root.
        Vector3 worldNow = obj.Transform.Position;
        obj.Transform.SetParent(null, true);
        Near(worldNow, obj.Transform.Position);
        Assert.Same(obj.Transform, obj.Transform.Root);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-30f, 45f, 0f)]
    [InlineData(20f, 130f, 10f)]
    [InlineData(45f, -170f, 359f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(89.9f, 10f, 20f)]
    [InlineData(-89.9f, 200f, 5f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(120f, 10f, 10f)]
    [InlineData(0f, 370f, 180f)]
    public void EulerAnglesRoundTripToTheSameRotation(float x, float y, float z)
    {
        Quaternion q = MathUtil.Euler(x, y, z);
        Vector3 e = MathUtil.ToEuler(q);
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f);
        // Compares rotations, not angles, so it also holds for the rows whose angles come back
        // different.
        SameRotation(q, MathUtil.Euler(e));
        // At a pitch of 90, yaw and roll turn about the same axis, so many pairs give one
        // rotation. Beyond 90 another triple may come back: (120, 10, 10) is the same turn as (60,
        // 190, 190).
        if (MathF.Abs(x) < 89.5f)
        {
            // Away from straight up or down the angles themselves come back (mod 360).
            Assert.Equal(MathUtil.Wrap360(x), e.X, 2);
            // Wrapping the input makes the two comparable: 370 comes back as 10, and a pitch of
            // -30 as 330.
            Assert.Equal(MathUtil.Wrap360(y), e.Y, 2);
            Assert.Equal(MathUtil.Wrap360(z), e.Z, 2);
        }
    }

    /// <summary>
    /// Down is positive pitch: 10 down over 10 forward is 45. The same slope upwards is -45, which
    /// reads as 315.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        // target from the origin, expected Euler (pitch, yaw, 0)
        { new(0, 0, 10), new(0, 0, 0) },
        { new(10, 0, 0), new(0, 90, 0) },
        { new(-10, 0, 0), new(0, 270, 0) },
        { new(0, 0, -10), new(0, 180, 0) },
        { new(0, -10, 10), new(45, 0, 0) },
        { new(0, 10, 10), new(315, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAtTurnsForwardToTheTargetWithTheUpKeptUp(Vector3 target, Vector3 euler)
    {
        using HeadlessHost host = TestHosts.Bare();
        // Under a turned parent, to show the look is in world space.
        Transform parent = Parent(Vector3.Zero, new Vector3(0, 33, 0), Vector3.One);
        // The parent's yaw of 33 has to be taken out of the local rotation: for a target at world
        // yaw 90 the eye's own yaw is 57.
        GameObject eye = new("eye", parent);
        eye.Transform.LookAt(target);
        Near(Vector3.Normalize(target), eye.Transform.Forward);
        Assert.True(eye.Transform.Up.Y > 0f);
        // A level right axis means no roll, and up pointing above the horizon rules out the
        // upside-down solution.
        Assert.True(MathF.Abs(eye.Transform.Right.Y) < Tol);
        // This tolerance is in degrees, not in units of length.
        Near(euler, eye.Transform.EulerAngles, 0.05f);
    }

    [Fact]
    public void LookingStraightUpOrAtItselfGivesAUsableRotation()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject eye = new("eye");
        // The direction is parallel to world up, so the usual cross product for the right axis has
        // no length and some other axis must stand in.
        eye.Transform.LookAt(new Vector3(0, 10, 0));
        Near(Vector3.UnitY, eye.Transform.Forward);
        Quaternion before = eye.Transform.Rotation;
        // The eye sits at the origin, so this direction has zero length. The old rotation must
        // stay exactly as it was, as normalizing zero would give NaN.
        eye.Transform.LookAt(Vector3.Zero);
        Assert.Equal(before, eye.Transform.Rotation);
        Assert.False(float.IsNaN(eye.Transform.Rotation.W));
    }

    [Fact]
    public void TranslateInSelfSpaceMovesAlongTheObjectsOwnAxes()
    {
        using HeadlessHost host = TestHosts.Bare();
        Transform parent = Parent(Vector3.Zero, Vector3.Zero, new Vector3(3, 3, 3));
        GameObject obj = new("obj", parent);
        obj.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // With no space given, the step is along the object's own axes.
        obj.Transform.Translate(Vector3.UnitZ);
        // One world unit along its forward (+X), whatever the parent's scale.
        Near(Vector3.UnitX, obj.Transform.Position);
        // World space ignores the yaw: Z grows by 1. Along the object's own axes the result would
        // have been (2, 0, 0).
        obj.Transform.Translate(Vector3.UnitZ, Space.World);
        Near(new Vector3(1, 0, 1), obj.Transform.Position);
    }
}
