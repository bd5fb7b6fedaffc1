/*
 * Checks three movement tasks: MoveToAction slides in a straight line, JumpTo flies an arc by
 * kinematic steps or by physics, and GetVexaWayPoint chooses the next point of a route. Run puts a
 * single node into a tree asset, sets its variables while the owner is inactive, then activates
 * it. The test steps the host and reads the status, the variables and the owner's position. Route
 * and Pick build the way points and the repeating choice, Jumper and Jump the jumping object and
 * its node. The expected distances follow from 30 host steps to the second.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;
using Velmora.Tests.Trees;

namespace Velmora.Tests.BattleAi;

/// <summary>The straight slide, the ballistic jump and the way-point choice, each in a tree of its own.</summary>
[Collection(EngineCollection.Name)]
public sealed class JumpAndWayPointTests
{
    /// <summary>
    /// One set of variables serves all the trees here; each node binds those it needs and the rest
    /// stay at their defaults.
    /// </summary>
    private const string Vars = """
        [ { "name": "Goal", "kind": "vector3" }, { "name": "Dir", "kind": "vector3" }, { "name": "From", "kind": "vector3" },
          { "name": "To", "kind": "vector3" }, { "name": "Progress", "kind": "float" }, { "name": "Manager", "kind": "object" },
          { "name": "WayPoint", "kind": "vector3" }, { "name": "Index", "kind": "int" } ]
        """;

    /// <summary>
    /// Numbers the assets so that each tree registers under a name of its own. It is static because
    /// it must go on counting from one test to the next.
    /// </summary>
    private static int assets;

    /// <summary>
    /// The owner is switched off first, so adding the tree does not start it. The asset is assigned
    /// before the callback sets variables, and the owner is switched on last, so the first tick
    /// already sees the values. Components the owner had before are switched off and on with it.
    /// </summary>
    private static BehaviorTree Run(string node, GameObject owner, Action<BehaviorTree>? before = null)
    {
        string asset = $"moves/jump{assets++}";
        TreeAssets.Register(asset, TreeKit.Root(node, Vars));
        owner.SetActive(false);
        BehaviorTree tree = owner.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        before?.Invoke(tree);
        owner.SetActive(true);
        return tree;
    }

    [Fact]
    public void A_slide_facing_its_goal_arrives_within_half_a_metre_and_one_along_its_own_axes_may_never_arrive()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject facing = new("Facing");
        BehaviorTree toGoal = Run("""{ "type": "MoveToAction", "args": { "sMovePos": { "var": "Goal" }, "sSpeed": 4, "sUseLookAt": true } }""", facing,
            t => t.SetVariableValue("Goal", new Vector3(3, 0, 4)));
        // The goal is 5 m away and a step covers 4/30 = 0.133 m. After 34 steps 0.467 m is left,
        // the first distance under half a metre, well within the 90 steps allowed.
        host.StepUntil(() => toGoal.ExecutionStatus != TreeStatus.Running, 90);
        Assert.Equal(TreeStatus.Success, toGoal.ExecutionStatus);
        // The lower bound shows that the slide stops on entering the radius and does not run on to
        // the goal itself: one step from just outside 0.5 m still leaves about 0.37 m.
        Assert.InRange(Vector3.Distance(facing.Transform.Position, new Vector3(3, 0, 4)), 0.3f, 0.5f);

        // Turned a quarter to the right, its local +Z is world +X: the slide goes that way, past a goal straight ahead.
        GameObject sideways = new("Sideways");
        sideways.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        BehaviorTree along = Run("""{ "type": "MoveToAction", "args": { "sMovePos": { "var": "Goal" }, "sMoveDir": { "var": "Dir" }, "sSpeed": 3 } }""", sideways, t =>
        {
            t.SetVariableValue("Goal", new Vector3(0, 0, 5));
            t.SetVariableValue("Dir", new Vector3(0, 0, 1));
        });
        host.Step(30);
        Assert.Equal(TreeStatus.Running, along.ExecutionStatus);
        Vector3 p = sideways.Transform.Position;
        // Thirty steps at 3 m/s make 3 m along world X; the lower bound leaves room for a step or
        // two without movement.
        Assert.InRange(p.X, 2.8f, 3.1f);
        Assert.Equal(0f, p.Z, 3);
    }

    [Fact]
    public void A_slide_at_a_set_height_starts_there()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject drone = new("Drone");
        drone.Transform.Position = new Vector3(1, 0, 0);
        Run("""{ "type": "MoveToAction", "args": { "sMovePos": { "var": "Goal" }, "sUseHeight": true, "sMoveHeight": 6, "sUseLookAt": true } }""", drone,
            t => t.SetVariableValue("Goal", new Vector3(1, 0, 10)));
        // One step is enough, because the height is taken at once and not climbed to.
        host.Step();
        Assert.Equal(6f, drone.Transform.Position.Y, 4);
        host.Step(20);
        Assert.Equal(6f, drone.Transform.Position.Y, 3); // the goal was lifted too, so it flies level
    }

    /// <summary>
    /// The body starts kinematic and the agent enabled, so a test can see what the jump changes and
    /// puts back. JumpMono is the contact relay, and JumpTo ends at once without it.
    /// </summary>
    private static GameObject Jumper(bool contactRelay)
    {
        GameObject go = new("Jumper");
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<NavAgent>();
        if (contactRelay) go.AddComponent<JumpMono>();
        return go;
    }

    /// <summary>
    /// With two dollar signs, single braces stay part of the JSON and double ones insert a value.
    /// The flag is spelled out because C# would print True with a capital, which is not valid JSON.
    /// </summary>
    private static string Jump(bool byGravity = false) =>
        $$"""{ "type": "JumpTo", "args": { "sFrom": { "var": "From" }, "sTo": { "var": "To" }, "sJumpProgress": { "var": "Progress" }, "sByGravity": {{(byGravity ? "true" : "false")}} } }""";

    [Fact]
    public void A_jumper_without_a_contact_relay_ends_its_jump_on_the_first_tick()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject jumper = Jumper(contactRelay: false);
        BehaviorTree tree = Run(Jump(), jumper, t => t.SetVariableValue("To", new Vector3(0, 0, 10)));
        // The landing point is 10 m away, so success after a single step cannot come from having
        // arrived.
        host.Step();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.True(jumper.GetComponent<NavAgent>()!.Enabled); // switched back on when the jump ended
    }

    [Fact]
    public void A_kinematic_jump_aimed_short_of_its_landing_lays_out_180_points_and_ends_by_the_arrival_distance()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject jumper = Jumper(contactRelay: true);
        Vector3 to = new(0, 0, 10);
        BehaviorTree tree = Run(Jump(), jumper, t => t.SetVariableValue("To", to));
        JumpTo task = tree.FindTask<JumpTo>()!;
        // From is left at zero, which is also where the jumper stands. After one step the path is
        // laid out and the agent is off, so that it does not steer against the jump.
        host.Step();
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        Assert.False(jumper.GetComponent<NavAgent>()!.Enabled);
        Assert.Equal(JumpTo.MaxPoints, task.Points.Count);
        // The path leads to the aim point, 5 m short, so the landing point itself is not on it.
        Assert.DoesNotContain(to, task.Points);
        float top = 0f;
        // The stop condition also records the greatest height, since the arc cannot be seen from
        // the position at the end.
        int frames = host.StepUntil(() =>
        {
            top = MathF.Max(top, jumper.Transform.Position.Y);
            return tree.ExecutionStatus != TreeStatus.Running;
        }, 60);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.InRange(frames, 3, 12);
        Assert.True(top > 0.5f, "it flies an arc");
        // Within the arrival distance (the 5 m aim offset) of the landing point, no nearer than the aim point.
        Assert.InRange(Vector3.Distance(jumper.Transform.Position, to), 4.5f, 5.0f);
        float progress = tree.GetVariableValue<float>("Progress");
        // With 4.5 to 5 m of the 10 m left, the jumper has covered 0.5 to 0.55 of the way, and the
        // progress says the same.
        Assert.InRange(progress, 0.5f, 0.55f);
        Assert.True(jumper.GetComponent<NavAgent>()!.Enabled);
    }

    [Fact]
    public void A_physics_jump_flies_the_arc_and_ends_where_it_first_touches_something()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject wall = new("Wall");
        wall.Transform.Position = new Vector3(0, 2, 6.5f);
        // The wall is 1 m deep around z = 6.5, so its near face is at z = 6. The arrival distance
        // of 2 m would be reached near z = 8, so the contact has to come first.
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 1);
        GameObject jumper = new("Jumper");
        jumper.Transform.Position = new Vector3(0, 1, 0);
        jumper.AddComponent<SphereCollider>().Radius = 0.3f;
        Rigidbody body = jumper.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        jumper.AddComponent<JumpMono>();
        BehaviorTree tree = Run($$"""{ "type": "JumpTo", "args": { "sFrom": { "var": "From" }, "sTo": { "var": "To" }, "sDistanceOffset": 2, "sByGravity": true } }""", jumper, t =>
        {
            t.SetVariableValue("From", new Vector3(0, 1, 0));
            t.SetVariableValue("To", new Vector3(0, 1, 10));
        });
        host.Step();
        // For a physics jump the task itself makes the body dynamic; the end of the test checks
        // that this is undone.
        Assert.False(body.IsKinematic);
        float top = 0f;
        host.StepUntil(() =>
        {
            top = MathF.Max(top, jumper.Transform.Position.Y);
            return tree.ExecutionStatus != TreeStatus.Running;
        }, 90);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.True(top > 1.8f, $"it flew an arc (top {top})");
        // Stopped at the wall, well short of the arrival distance, and held there.
        Assert.InRange(jumper.Transform.Position.Z, 4f, 6.1f);
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// The points are children of the manager, so moving it carries them along. The list order is
    /// the route order, and a call without arguments gives a manager with an empty list.
    /// </summary>
    private static Vexa_WayPointManager Route(params Vector3[] points)
    {
        GameObject go = new("WayPoints");
        Vexa_WayPointManager manager = go.AddComponent<Vexa_WayPointManager>();
        for (int i = 0; i < points.Length; i++)
        {
            GameObject p = new("WayPoint" + (i + 1), go.Transform);
            p.Transform.Position = points[i];
            manager.WayPoints.Add(p.AddComponent<Vexa_AI_WayPoint>());
        }
        return manager;
    }

    /// <summary>
    /// The Repeater starts the choice afresh after each result, so each host step yields another
    /// way point. The kind goes into the JSON as a quoted name.
    /// </summary>
    private static string Pick(string kind) =>
        $$"""{ "type": "Repeater", "args": { "repeatForever": true }, "child": { "type": "GetVexaWayPoint", "args": { "sWayPointManager": { "var": "Manager" }, "sWayPoint": { "var": "WayPoint" }, "sCurPointIndex": { "var": "Index" }, "GetTypeValue": "{{kind}}" } } }""";

    [Fact]
    public void In_order_three_way_points_come_0_1_2_0_1_with_the_index_one_ahead()
    {
        using HeadlessHost host = TestHosts.Bare();
        Vector3[] spots = { new(1, 0, 0), new(2, 0, 0), new(3, 0, 0) };
        Vexa_WayPointManager manager = Route(spots);
        BehaviorTree tree = Run(Pick("TOrder"), new GameObject("Patrol"), t => t.SetVariableValue("Manager", manager.GameObject));
        List<Vector3> seen = new();
        List<int> index = new();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(tree.GetVariableValue<Vector3>("WayPoint"));
            index.Add(tree.GetVariableValue<int>("Index"));
        }
        // The index holds the place after the chosen point. After the third choice it is 3, one
        // past the end, so the next choice wraps round to point 0 and leaves 1.
        Assert.Equal(new[] { spots[0], spots[1], spots[2], spots[0], spots[1] }, seen);
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, index);
    }

    [Fact]
    public void A_way_point_on_a_moving_object_reports_where_it_is_now()
    {
        using HeadlessHost host = TestHosts.Bare();
        Vexa_WayPointManager manager = Route(new Vector3(1, 0, 0));
        BehaviorTree tree = Run(Pick("TOrder"), new GameObject("Patrol"), t => t.SetVariableValue("Manager", manager.GameObject));
        host.Step();
        // The point was placed while the manager stood at the origin, so its offset is (1, 0, 0)
        // and moving the manager by 7 along Z gives (1, 0, 7). The task reads the position at each
        // choice and does not keep the first one.
        manager.Transform.Position = new Vector3(0, 0, 7);
        host.Step(2);
        Assert.Equal(new Vector3(1, 0, 7), tree.GetVariableValue<Vector3>("WayPoint"));
    }

    [Fact]
    public void At_random_the_same_way_point_never_comes_twice_running_and_one_point_comes_every_time()
    {
        using HeadlessHost host = TestHosts.Bare();
        Vexa_WayPointManager manager = Route(new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0));
        BehaviorTree tree = Run(Pick("TRandom"), new GameObject("Patrol"), t => t.SetVariableValue("Manager", manager.GameObject));
        // The starting index counts as the last choice, so the very first draw must already differ
        // from it.
        int last = tree.GetVariableValue<int>("Index");
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            int now = tree.GetVariableValue<int>("Index");
            Assert.NotEqual(last, now);
            // In random mode the index names the chosen point itself, not the one after it as in
            // order.
            Assert.Equal(manager.WayPoints[now].position, tree.GetVariableValue<Vector3>("WayPoint"));
            last = now;
        }

        // With a single point, barring a repeat would leave nothing to draw, so the same point
        // must come on each step.
        Vexa_WayPointManager single = Route(new Vector3(9, 0, 9));
        BehaviorTree one = Run(Pick("TRandom"), new GameObject("Sentry"), t => t.SetVariableValue("Manager", single.GameObject));
        host.Step(3);
        Assert.Equal(0, one.GetVariableValue<int>("Index"));
        Assert.Equal(new Vector3(9, 0, 9), one.GetVariableValue<Vector3>("WayPoint"));
    }

    [Theory]
    [InlineData(false, 'F')] // no manager
    [InlineData(true, 'F')]  // a manager that lists nothing: logged once, fails
    public void Without_way_points_the_choice_fails_and_writes_nothing(bool emptyManager, char status)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject? manager = emptyManager ? Route().GameObject : null;
        // This node has no Repeater around it, so its failure stays readable as the status of the
        // tree.
        BehaviorTree tree = Run("""{ "type": "GetVexaWayPoint", "args": { "sWayPointManager": { "var": "Manager" }, "sWayPoint": { "var": "WayPoint" }, "sCurPointIndex": { "var": "Index" }, "GetTypeValue": "TOrder" } }""",
            new GameObject("Patrol"), t =>
            {
                t.SetVariableValue("Manager", manager);
                // A value other than zero, so that a default written by the failing task would
                // show.
                t.SetVariableValue("WayPoint", new Vector3(4, 4, 4));
            });
        host.Step();
        Assert.Equal(status, TreeKit.Letter(tree.ExecutionStatus));
        Assert.Equal(new Vector3(4, 4, 4), tree.GetVariableValue<Vector3>("WayPoint"));
    }
}
