/*
 * Walks NavAgent over baked grids, checking its route, its stopping and its recovery when it is
 * displaced. Each test bakes obstacles into the static NavWorld, creates agents through Agent,
 * gives them destinations and steps the host until they arrive or a frame limit runs out. Once a
 * grid exists, SetDestination plans at once, so path status and remaining distance can be read
 * before the next step; without a grid the request stays pending. Positions are compared with the
 * obstacle boxes through NavGridTests.InsideAny, independently of what the agent reports.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;

namespace Velmora.Tests.Navigation;

[Collection(EngineCollection.Name)]
public sealed class NavAgentTests
{
    /// <summary>
    /// A square 60 m on a side around the origin, used for every bake here. The starts and goals
    /// lie well inside it, so its edge does not shape the routes.
    /// </summary>
    private static readonly NavBakeSettings Area = new() { Min = new Vector3(-30, 0, -30), Max = new Vector3(30, 0, 30) };

    /// <summary>
    /// The wall crosses x -8 to 8 at z 0, and the crate stands behind it on the same centre line,
    /// so a walk from z -8 to z 8 at x 0 cannot go straight.
    /// </summary>
    private static readonly NavObstacle[] Cover =
    {
        NavObstacle.FromBounds(new Vector3(-8, 0, -0.5f), new Vector3(8, 2.5f, 0.5f)),   // wall
        NavObstacle.FromBounds(new Vector3(-1, 0, 4), new Vector3(1, 1, 5)),             // crate
        new(new Vector3(4, 0.5f, -4), new Vector3(2, 0.5f, 0.3f), MathUtil.Euler(0, 30, 0)), // turned sandbags
    };

    private static NavAgent Agent(HeadlessHost host, Vector3 at, float speed = 3.5f)
    {
        NavAgent a = null!;
        host.Engine.Build(() =>
        {
            GameObject go = new("Soldier");
            // Placed before the agent component is added, so that the agent starts from this point
            // and not from the origin.
            go.Transform.Position = at;
            a = go.AddComponent<NavAgent>();
            a.Speed = speed;
        });
        host.Step();
        return a;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void WalksAroundCoverToTheStoppingDistanceAndNeverThroughIt(float stopping)
    {
        using HeadlessHost host = TestHosts.Bare();
        NavWorld.Bake(Cover, Area);
        NavAgent a = Agent(host, new Vector3(0, 0, -8));
        a.StoppingDistance = stopping;
        Vector3 goal = new(0, 0, 8);
        Assert.True(a.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, a.PathStatus);
        Assert.False(a.PathPending);
        float first = a.RemainingDistance;
        // The straight distance is 16 m. Going round a wall end at x 8 takes about 23 m even with
        // no clearance, so a value near 16 would mean the wall was ignored.
        Assert.True(first > 16f + 1f, "the path must bend around the wall");
        float last = first;
        int frames = 0;
        while (frames++ < 400)
        {
            // The move tasks set the same destination every tick.
            a.SetDestination(goal);
            if (!a.PathPending && a.RemainingDistance <= a.StoppingDistance) break;
            host.Step();
            Vector3 p = a.Transform.Position;
            Assert.False(NavGridTests.InsideAny(Cover, p, 0.25f), $"frame {frames}: agent at {p} is inside cover");
            // Setting the same goal again each frame must not lengthen the route or restart it.
            // The small allowance covers float rounding.
            Assert.True(a.RemainingDistance <= last + 1e-3f, "remaining distance grew");
            last = a.RemainingDistance;
        }
        // If the loop runs out, frames ends at 401, so a lower count than 400 means the break on
        // arrival was taken.
        Assert.True(frames < 400, "did not arrive");
        float straight = Vector3.Distance(a.Transform.Position, goal);
        // Near the goal the route is straight, so the distance left along the path equals the
        // direct distance. For a stopping distance of 1.5 the agent must stand 1.45 to 1.55 m
        // away.
        Assert.InRange(straight, stopping - 0.05f, stopping + 0.05f);
        host.Step(3);
        Assert.Equal(Vector3.Zero, a.DesiredVelocity);
        Assert.Equal(0f, a.Velocity.Length(), 4);
        // Speed 3.5 m/s at 30 fps: the walk took about path length / speed.
        Assert.InRange(frames / 30f, (first - stopping) / 3.5f - 0.2f, (first - stopping) / 3.5f + 1f);
    }

    [Fact]
    public void StopResumeAndResetPath()
    {
        using HeadlessHost host = TestHosts.Bare();
        NavWorld.Bake(Cover, Area);
        NavAgent a = Agent(host, new Vector3(-20, 0, -20));
        a.SetDestination(new Vector3(20, 0, -20));
        host.Step(10);
        Assert.Equal(3.5f, a.DesiredVelocity.Length(), 2);
        a.Stop();
        host.Step();
        // Recorded one step after Stop, so the frame in which the stop takes effect is not counted
        // as drift.
        Vector3 held = a.Transform.Position;
        host.Step(10);
        Assert.Equal(held, a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.DesiredVelocity);
        // Stop keeps the path, which is why Resume can go on without a new destination. ResetPath
        // drops it, and the remaining distance then reads 0.
        Assert.True(a.HasPath);
        a.Resume();
        host.Step(5);
        // Five frames at 3.5 m/s and 30 fps cover about 0.58 m; the limit of 0.4 leaves room for a
        // slow start.
        Assert.True(a.Transform.Position.X > held.X + 0.4f);
        a.ResetPath();
        host.Step();
        Assert.False(a.HasPath);
        Assert.Equal(0f, a.RemainingDistance);
        Vector3 still = a.Transform.Position;
        host.Step(5);
        Assert.Equal(still, a.Transform.Position);
    }

    [Fact]
    public void UnreachableDestinationIsReportedAndTheAgentStopsAtTheFence()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Four walls close off the square from 7 to 13 on both axes, with the goal at its centre.
        NavObstacle[] pen =
        {
            NavObstacle.FromBounds(new Vector3(6, 0, 6), new Vector3(14, 2, 7)),
            NavObstacle.FromBounds(new Vector3(6, 0, 13), new Vector3(14, 2, 14)),
            NavObstacle.FromBounds(new Vector3(6, 0, 6), new Vector3(7, 2, 14)),
            NavObstacle.FromBounds(new Vector3(13, 0, 6), new Vector3(14, 2, 14)),
        };
        NavWorld.Bake(pen, Area);
        NavAgent a = Agent(host, new Vector3(0, 0, 10));
        // The call returns true even though the goal cannot be reached; only PathStatus tells the
        // difference. Callers that need to know must read it, because the remaining distance also
        // falls to 0 at the end of a partial path.
        Assert.True(a.SetDestination(new Vector3(10, 0, 10)));
        Assert.Equal(NavPathStatus.Partial, a.PathStatus);
        host.StepUntil(() => a.RemainingDistance <= 0.01f, 120);
        // The west wall's outer face is at x 6, 4 m from the goal, so 4 to 5 m allows up to 1 m of
        // clearance outside it.
        Assert.InRange(Vector3.Distance(a.Transform.Position, new Vector3(10, 0, 10)), 4f, 5f);
        Assert.False(NavGridTests.InsideAny(pen, a.Transform.Position));
    }

    [Fact]
    public void DestinationBeforeAnyGridIsPendingThenPlanned()
    {
        using HeadlessHost host = TestHosts.Bare();
        NavAgent a = Agent(host, Vector3.Zero);
        Assert.False(a.SetDestination(new Vector3(5, 0, 0)));
        Assert.True(a.PathPending);
        // A NaN destination is refused and does not replace the pending one: the agent still ends
        // at x 5 below.
        Assert.False(a.SetDestination(new Vector3(float.NaN, 0, 0)));
        host.Step();
        NavWorld.Bake(Array.Empty<NavObstacle>(), Area);
        // The pending request is planned during this step, without SetDestination being called
        // again after the bake.
        host.Step();
        Assert.False(a.PathPending);
        Assert.Equal(NavPathStatus.Complete, a.PathStatus);
        host.StepUntil(() => a.RemainingDistance <= 0.01f, 90);
        Assert.Equal(5f, a.Transform.Position.X, 2);
    }

    [Fact]
    public void AgentsMeetingHeadOnPassWithoutOverlapping()
    {
        using HeadlessHost host = TestHosts.Bare();
        NavWorld.Bake(Array.Empty<NavObstacle>(), Area);
        NavAgent a = Agent(host, new Vector3(-6, 0, 0), 2f);
        NavAgent b = Agent(host, new Vector3(6, 0, 0), 2f);
        // Each agent's goal is the other's start, on one line, so neither can arrive without
        // giving way. The 12 m take 180 frames at 2 m/s and 30 fps, and the limit of 300 leaves
        // time for the detour.
        a.SetDestination(new Vector3(6, 0, 0));
        b.SetDestination(new Vector3(-6, 0, 0));
        float closest = float.MaxValue;
        for (int i = 0; i < 300 && (a.RemainingDistance > 0.05f || b.RemainingDistance > 0.05f); i++)
        {
            host.Step();
            // Taken every frame, because an overlap in the middle would no longer show once both
            // have arrived.
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(a.RemainingDistance <= 0.05f && b.RemainingDistance <= 0.05f, $"both should arrive: {a.Transform.Position} {b.Transform.Position}");
        Assert.True(closest > 0.5f, $"agents came within {closest} m");
    }

    /// <summary>A pocket open to the south: walls north, west and east of the box x -1.5 to 1.5, z -3 to 1.</summary>
    private static readonly NavObstacle[] Pocket =
    {
        NavObstacle.FromBounds(new Vector3(-2, 0, 1), new Vector3(2, 2, 1.5f)),
        NavObstacle.FromBounds(new Vector3(-2, 0, -3), new Vector3(-1.5f, 2, 1.5f)),
        NavObstacle.FromBounds(new Vector3(1.5f, 0, -3), new Vector3(2, 2, 1.5f)),
    };

    [Theory]
    [InlineData(true)]  // shoved into the pocket's far corner: every way towards the next corner is walled off
    [InlineData(false)] // shoved a few metres aside into the open: the old path line is far off
    public void AnAgentShovedOffItsPathPlansAgainFromWhereItIsAndStillArrives(bool intoThePocket)
    {
        using HeadlessHost host = TestHosts.Bare();
        NavGrid grid = NavWorld.Bake(Pocket, Area);
        NavAgent a = Agent(host, new Vector3(5, 0, -8));
        Vector3 goal = new(5, 0, 8);
        Assert.True(a.SetDestination(goal));
        // The shove must come in mid-walk, while a planned path is being followed.
        host.StepUntil(() => a.Transform.Position.Z > -1f, 120);

        // Something pushes it (a blast, a heavy body, a crate's collider): its path is not planned anew by anyone.
        Vector3 shoved = intoThePocket ? InnerNorthEastCorner(grid) : new Vector3(-9, 0, -2);
        a.Transform.Position = shoved;
        float firstDistance = Vector3.Distance(shoved, goal);
        int frames = 0;
        // Allows 12 seconds at 30 fps. The direct distance is tested too, since the remaining
        // distance is measured along the path and could be out of date after the shove.
        while (frames++ < 30 * 12 && !(a.RemainingDistance <= 0.05f && Vector3.Distance(a.Transform.Position, goal) < 0.1f))
        {
            a.SetDestination(goal); // as the move tasks do, every tick
            host.Step();
            Assert.False(NavGridTests.InsideAny(Pocket, a.Transform.Position, 0.2f), $"frame {frames}: inside a wall at {a.Transform.Position}");
        }
        Assert.True(Vector3.Distance(a.Transform.Position, goal) < 0.1f, $"stuck at {a.Transform.Position} (shoved to {shoved}, {firstDistance:0.0} m from the goal)");
        Assert.True(a.Replans > 0, "it never planned again");
        // The way out runs south to z -3, round the east wall and up to the goal, roughly 16 m or
        // 4.5 s at 3.5 m/s. The limit of 8 s leaves slack but no long spell of being stuck.
        if (intoThePocket) Assert.True(frames < 30 * 8, $"it took {frames} frames");
    }

    /// <summary>The walkable cell inside the pocket nearest its north-east corner.</summary>
    private static Vector3 InnerNorthEastCorner(NavGrid grid)
    {
        Vector3 best = Vector3.Zero;
        float bestScore = float.MinValue;
        for (float x = -1.5f; x <= 1.5f; x += 0.05f)
        {
            for (float z = -3f; z <= 1f; z += 0.05f)
            {
                Vector3 p = new(x, 0, z);
                // x + z grows towards the north-east, so the highest walkable sum is the wanted
                // cell. The exact corner would score 2.5, but points too close to the walls are
                // not walkable. On a tie the first point found is kept.
                if (!grid.IsWalkable(p) || x + z <= bestScore) continue;
                bestScore = x + z;
                best = p;
            }
        }
        // If no point were walkable the score would still be float.MinValue, and the test would
        // fail here instead of shoving the agent to the origin.
        Assert.True(bestScore > 0f);
        return best;
    }
}
