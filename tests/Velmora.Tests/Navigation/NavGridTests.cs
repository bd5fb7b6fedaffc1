/*
 * Exercises grid baking and path finding on hand-made boxes, without a host or a physics scene. A
 * test bakes a NavGrid from obstacles, asks for a path into a corner list, and checks the status,
 * the ends and the clearance. AssertClear walks the returned corners and relies on InsideAny,
 * which does its own box geometry, so the grid is not judged by its own answers. Further cases
 * cover body height, unreachable and outside goals, and unusable input.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Navigation;

namespace Velmora.Tests.Navigation;

public sealed class NavGridTests
{
    /// <summary>
    /// A 40 m square in half-metre cells. No height limits are given here, so the NavBakeSettings
    /// defaults decide which boxes block.
    /// </summary>
    private static readonly NavBakeSettings Small = new() { Min = new Vector3(-20, 0, -20), Max = new Vector3(20, 0, 20), CellSize = 0.5f, AgentRadius = 0.3f };

    /// <summary>A wall across x from -8 to 8 at z = 0, one metre thick, two high.</summary>
    private static readonly NavObstacle Wall = NavObstacle.FromBounds(new Vector3(-8, 0, -0.5f), new Vector3(8, 2, 0.5f));

    internal static bool InsideAny(IReadOnlyList<NavObstacle> boxes, Vector3 p, float margin = 0f)
    {
        foreach (NavObstacle o in boxes)
        {
            // Undoing the box's rotation lets a turned box be tested as an upright one. Height is
            // ignored, and the strict comparisons put a point exactly on the margin's edge
            // outside. The margin widens the box with square corners, which asks a little more
            // than a round agent needs at a corner.
            Vector3 local = Vector3.Transform(p - o.Center, Quaternion.Inverse(o.Rotation));
            if (MathF.Abs(local.X) < o.HalfExtents.X + margin && MathF.Abs(local.Z) < o.HalfExtents.Z + margin) return true;
        }
        return false;
    }

    /// <summary>Samples every path segment finely; none may come within the agent radius of a box.</summary>
    private static void AssertClear(IReadOnlyList<NavObstacle> boxes, List<Vector3> corners, float margin)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            // Takes 51 samples with both ends included; on a 10 m segment they lie 0.2 m apart. A
            // list with fewer than two corners has no segment and passes unchecked.
            for (int k = 0; k <= 50; k++)
            {
                Vector3 p = Vector3.Lerp(corners[i - 1], corners[i], k / 50f);
                Assert.False(InsideAny(boxes, p, margin), $"segment {i} passes {p} inside a box");
            }
        }
    }

    private static float Length(List<Vector3> c)
    {
        float sum = 0f;
        for (int i = 1; i < c.Count; i++) sum += Vector3.Distance(c[i - 1], c[i]);
        return sum;
    }

    [Fact]
    public void OpenGroundGivesAStraightLine()
    {
        NavGrid g = NavGrid.Bake(Array.Empty<NavObstacle>(), Small);
        List<Vector3> c = new();
        Assert.Equal(NavPathStatus.Complete, g.FindPath(new Vector3(-10, 0, -10), new Vector3(12, 0, 7), c));
        // Only start and goal may remain; corners left over from stepping through cells would
        // raise the count.
        Assert.Equal(2, c.Count);
        Assert.Equal(new Vector3(12, 0, 7), c[^1]);
    }

    [Theory]
    [InlineData(0f, -5f, 0f, 5f)]
    [InlineData(-3f, -2f, 6f, 3f)]
    [InlineData(7.5f, -1.5f, -7.5f, 1.5f)]
    public void PathsGoAroundAWallNeverThroughIt(float sx, float sz, float gx, float gz)
    {
        NavObstacle[] boxes = { Wall };
        NavGrid g = NavGrid.Bake(boxes, Small);
        List<Vector3> c = new();
        Vector3 start = new(sx, 0, sz);
        Vector3 goal = new(gx, 0, gz);
        Assert.Equal(NavPathStatus.Complete, g.FindPath(start, goal, c));
        Assert.True(c.Count >= 3, "a path around the wall needs a corner");
        // For the first case the straight distance is 10 m, so the path must exceed 11 m. Going
        // round an end of the wall at x = 8 with 0.3 m to spare takes about 20 m.
        Assert.True(Length(c) > Vector3.Distance(start, goal) + 1f);
        Assert.False(g.HasLineOfSight(start, goal));
        AssertClear(boxes, c, 0.3f);
        // Pulled straight: no corner could be skipped.
        for (int i = 2; i < c.Count; i++) Assert.False(g.HasLineOfSight(c[i - 2], c[i]), $"corner {i - 1} is not needed");
    }

    [Fact]
    public void RotatedBoxesBlockTheirTrueFootprint()
    {
        // A 10 x 1 wall turned 45 degrees: its bounds' corners stay open, its middle is blocked.
        NavObstacle diagonal = new(Vector3.Zero, new Vector3(5, 1, 0.5f), MathUtil.Euler(0, 45, 0));
        NavGrid g = NavGrid.Bake(new[] { diagonal }, Small);
        Assert.False(g.IsWalkable(Vector3.Zero));
        // This point lies on the wall's long axis, 3.5 m from the centre and within its 5 m
        // half-length.
        Assert.False(g.IsWalkable(new Vector3(2.5f, 0, -2.5f)));
        // The turned wall's axis-aligned bounds reach 3.9 m along x and z, so (3, 3) is inside
        // them. It is 4.2 m from the long axis, though, and a bake that used the bounds would
        // wrongly block it.
        Assert.True(g.IsWalkable(new Vector3(3f, 0, 3f)));
        Assert.True(g.IsWalkable(new Vector3(-3f, 0, -3f)));
        List<Vector3> c = new();
        Assert.Equal(NavPathStatus.Complete, g.FindPath(new Vector3(-3, 0, -3), new Vector3(3, 0, 3), c));
        AssertClear(new[] { diagonal }, c, 0.3f);
    }

    [Theory]
    [InlineData(0f, 0.2f, true)]     // kerb: stepped over
    [InlineData(2.5f, 4f, true)]     // overhang above head height
    [InlineData(0f, 1.0f, false)]    // waist-high cover blocks
    [InlineData(1.2f, 3f, false)]    // a beam at chest height blocks
    public void OnlyBoxesAtBodyHeightBlock(float bottom, float top, bool open)
    {
        // The box covers the origin in all four cases and only its height range changes. The cases
        // put the step limit at 0.2 m or more but under 1 m, and the head clearance above 1.2 m
        // but not above 2.5 m.
        NavObstacle box = NavObstacle.FromBounds(new Vector3(-2, bottom, -2), new Vector3(2, top, 2));
        NavGrid g = NavGrid.Bake(new[] { box }, Small);
        Assert.Equal(open, g.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void UnreachableGoalsArePartialAndEndNearest()
    {
        // A closed pen of four walls around (10, 10).
        NavObstacle[] pen =
        {
            NavObstacle.FromBounds(new Vector3(6, 0, 6), new Vector3(14, 2, 7)),
            NavObstacle.FromBounds(new Vector3(6, 0, 13), new Vector3(14, 2, 14)),
            NavObstacle.FromBounds(new Vector3(6, 0, 6), new Vector3(7, 2, 14)),
            NavObstacle.FromBounds(new Vector3(13, 0, 6), new Vector3(14, 2, 14)),
        };
        NavGrid g = NavGrid.Bake(pen, Small);
        // The ground outside the pen and the 6 m square inside it are walkable but not joined.
        Assert.Equal(2, g.RegionCount);
        List<Vector3> c = new();
        Assert.Equal(NavPathStatus.Partial, g.FindPath(new Vector3(-10, 0, 10), new Vector3(10, 0, 10), c));
        // The nearest open ground outside the pen, just past a wall's margin.
        Vector3 end = c[^1];
        // A wall's outer face is 4 m from the goal and the agent radius makes that 4.3 m; the rest
        // of the range leaves room for the cell size.
        Assert.InRange(Vector3.Distance(end, new Vector3(10, 0, 10)), 4f, 5f);
        Assert.True(g.IsWalkable(end));
        AssertClear(pen, c, 0.3f);

        // A goal outside the baked area still gives a path towards it, while a start outside gives
        // Invalid.
        Assert.Equal(NavPathStatus.Partial, g.FindPath(new Vector3(-10, 0, 10), new Vector3(500, 0, 500), c));
        Assert.Equal(NavPathStatus.Invalid, g.FindPath(new Vector3(500, 0, 500), Vector3.Zero, c));
        // The list held the corners of the previous path, so a failed search has to clear it.
        Assert.Empty(c);
    }

    [Fact]
    public void GoalsInsideAnObstacleMarginSnapToOpenGround()
    {
        NavGrid g = NavGrid.Bake(new[] { Wall }, Small);
        List<Vector3> c = new();
        // 0.2 m from the wall face: inside the agent margin.
        Assert.Equal(NavPathStatus.Complete, g.FindPath(new Vector3(0, 0, -6), new Vector3(0, 0, -0.7f), c));
        Assert.True(g.IsWalkable(c[^1]));
        // The upper limit keeps the end on the start's side of the wall; snapping across to the
        // far side would give a positive Z.
        Assert.InRange(c[^1].Z, -2f, -0.7f);
    }

    [Fact]
    public void InvalidBoxesAndAreasAreLoggedAndSkipped()
    {
        using LogCapture log = Log.Capture();
        NavObstacle bad = new(new Vector3(float.NaN, 0, 0), Vector3.One, Quaternion.Identity);
        NavGrid g = NavGrid.Bake(new[] { bad, Wall }, Small);
        Assert.Equal(1, g.ObstacleCount);
        Assert.True(log.Contains("not a valid box", LogLevel.Warning));
        // A NaN corner makes the whole area unusable. Bake logs an error and still returns a grid
        // on which the origin can be walked, so callers get no exception.
        NavGrid fallback = NavGrid.Bake(Array.Empty<NavObstacle>(), new NavBakeSettings { Min = new Vector3(float.NaN, 0, 0), Max = Vector3.One });
        Assert.True(fallback.IsWalkable(Vector3.Zero));
        Assert.True(log.Contains("is not usable", LogLevel.Error));
    }
}
