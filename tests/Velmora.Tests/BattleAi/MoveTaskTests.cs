/*
 * Drives the MoveTo and MoveMachineTo tree tasks on a soldier rig walking over a flat,
 * obstacle-free navigation area. Small helpers write the task nodes as JSON, and Soldier registers
 * the tree, binds its destination and starts it. The tests then step the host until the tree stops
 * running, and compare tree status, animator parameters, agent state and position. Distances and
 * frame counts are tied together by the agent's speed, so a change to speed or frame time shifts
 * the expected ranges.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;

namespace Velmora.Tests.BattleAi;

[Collection(EngineCollection.Name)]
public sealed class MoveTaskTests
{
    private static readonly NavBakeSettings Area = new() { Min = new Vector3(-20, 0, -20), Max = new Vector3(20, 0, 20) };

    /// <summary>
    /// The task nodes refer to these variables by name, so a renamed entry must also be renamed in
    /// MoveTo, MoveMachineTo and the tests that set it. Dest2 serves only the test with two moves
    /// in a row.
    /// </summary>
    private const string Vars = """
        [ { "name": "Dest", "kind": "vector3" }, { "name": "Dest2", "kind": "vector3" }, { "name": "Dead", "kind": "bool" },
          { "name": "CanHuaBu", "kind": "bool" } ]
        """;

    /// <summary>
    /// Gives each call of Soldier a fresh asset name, so a tree registered by an earlier test or
    /// theory row is not picked up again.
    /// </summary>
    private static int assets;

    private sealed record Mover(GameObject Root, BehaviorTree Tree, NavAgent Agent, Animator Animator)
    {
        public float DistanceTo(Vector3 p) => Vector3.Distance(Root.Transform.Position, p);
    }

    /// <summary>A soldier rig with an agent at <paramref name="at"/>, running <paramref name="rootNode"/> once toward <paramref name="dest"/>.</summary>
    private static Mover Soldier(string rootNode, Vector3 at, Vector3 dest)
    {
        // The area is baked before the agent exists, and anew for each soldier, so nothing from
        // another test can bend the path.
        NavWorld.Bake(Array.Empty<NavObstacle>(), Area);
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Position = at });
        NavAgent agent = rig.Root.AddComponent<NavAgent>();
        string asset = $"move/test{assets++}";
        TreeAssets.Register(asset, Trees.TreeKit.Root(rootNode, Vars));
        // While the root is inactive the tree cannot start. The asset must be set before the
        // variable it declares, and both before the root is activated, or the task could begin
        // without its destination. Callers set any further variables before their first step.
        rig.Root.SetActive(false);
        BehaviorTree tree = rig.Root.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        tree.SetVariableValue("Dest", dest);
        rig.Root.SetActive(true);
        return new Mover(rig.Root, tree, agent, rig.Animator!);
    }

    /// <summary>
    /// In these raw strings single braces are JSON and double braces insert a value, so dest is the
    /// name of a tree variable, not a position.
    /// </summary>
    private static string MoveTo(string dest = "Dest", float stopping = 0.5f) =>
        $$"""{ "type": "MoveTo", "args": { "sCubPos": { "var": "{{dest}}" }, "sIsDead": { "var": "Dead" }, "sStoppingDistance": {{stopping}}, "sCanHuaBu": { "var": "CanHuaBu" } } }""";

    private static string MoveMachineTo(string dest = "Dest", float stopping = 0.5f) =>
        $$"""{ "type": "MoveMachineTo", "args": { "sCubPos": { "var": "{{dest}}" }, "sIsDead": { "var": "Dead" }, "sStoppingDistance": {{stopping}} } }""";

    [Fact]
    public void MoveToWalksWithTheMoveAnimationAndSucceedsAtTheStoppingDistance()
    {
        using HeadlessHost host = TestHosts.Bare();
        Vector3 goal = new(0, 0, 6);
        Mover m = Soldier(MoveTo(), Vector3.Zero, goal);
        float topSpeed = 0f;
        host.Step();
        // The 1 counts the step taken just above, so frames covers the whole walk. At 30 frames a
        // second 5.5 m needs about 47 frames, and the upper bound leaves room for speeding up.
        int frames = 1 + host.StepUntil(() =>
        {
            if (m.Tree.ExecutionStatus == TreeStatus.Running)
            {
                Assert.True(m.Animator.GetBool("IsMove"));
                topSpeed = MathF.Max(topSpeed, m.Animator.GetFloat("VerticalSpeed"));
            }
            return m.Tree.ExecutionStatus != TreeStatus.Running;
        });
        Assert.Equal(TreeStatus.Success, m.Tree.ExecutionStatus);
        Assert.InRange(frames, 45, 60); // about 5.5 m at 3.5 m/s
        // The animator is fed half the agent's speed, so 3.5 m/s shows as 1.75.
        Assert.Equal(m.Agent.Speed / 2f, topSpeed, 3);
        // A frame covers about 0.12 m, so the soldier can end that much inside the stopping
        // distance, but not beyond it.
        Assert.InRange(m.DistanceTo(goal), 0.35f, 0.5f);
        Assert.False(m.Animator.GetBool("IsMove"));
        Assert.Equal(0f, m.Animator.GetFloat("VerticalSpeed"));
        Assert.True(m.Agent.IsStopped);
        Vector3 stood = m.Root.Transform.Position;
        // Further frames prove that he stands still and does not drift on to the goal.
        host.Step(10);
        Assert.Equal(stood, m.Root.Transform.Position);
    }

    [Fact]
    public void MoveToFollowsADestinationChangedWhileItRuns()
    {
        using HeadlessHost host = TestHosts.Bare();
        Mover m = Soldier(MoveTo(), Vector3.Zero, new Vector3(0, 0, 8));
        // Ten frames cover little more than a metre of the eight, so the move is still under way
        // when its goal changes.
        host.Step(10);
        Assert.Equal(TreeStatus.Running, m.Tree.ExecutionStatus);
        Vector3 other = new(6, 0, 0);
        m.Tree.SetVariableValue("Dest", other);
        host.Step();
        // One step is enough because the running task passes the variable's current value on to
        // the agent, not the one it started with.
        Assert.Equal(other, m.Agent.Destination);
        host.StepUntil(() => m.Tree.ExecutionStatus != TreeStatus.Running);
        Assert.Equal(TreeStatus.Success, m.Tree.ExecutionStatus);
        Assert.True(m.DistanceTo(other) <= 0.5f);
    }

    [Theory]
    [InlineData(0.15f, 'S')] // already there: over on the first tick, although the agent's path is longer than 0
    [InlineData(0.25f, 'R')]
    public void MoveToStartingWithinAFifthOfAMetreIsOverAtOnce(float away, char firstTick)
    {
        using HeadlessHost host = TestHosts.Bare();
        // A stopping distance of 0 rules out an ordinary arrival, so only the task's own limit,
        // somewhere between 0.15 and 0.25 m, can end the move on the first tick.
        Mover m = Soldier(MoveTo(stopping: 0f), new Vector3(away, 0, 0), Vector3.Zero);
        host.Step();
        Assert.Equal(firstTick, Trees.TreeKit.Letter(m.Tree.ExecutionStatus));
        Assert.Equal(firstTick == 'R', m.Animator.GetBool("IsMove"));
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]  // no side to step to
    [InlineData(false, 1, false)] // not allowed by the tree
    public void MoveToSideStepsNearTheEndOnlyWhenAllowedAndASideIsSet(bool canHuaBu, int evadeSide, bool expectSideStep)
    {
        using HeadlessHost host = TestHosts.Bare();
        Mover m = Soldier(MoveTo(), Vector3.Zero, new Vector3(0, 0, 8));
        m.Tree.SetVariableValue("CanHuaBu", canHuaBu);
        // The side comes from the animator while the permission comes from the tree, and the side
        // step needs both.
        m.Animator.SetInteger("EvadeSide", evadeSide);
        // Holds the path length left when the side step is first seen; -1 means it was not seen,
        // as a real distance is not negative.
        float sideStepFrom = -1f;
        host.StepUntil(() =>
        {
            if (sideStepFrom < 0f && m.Animator.GetBool("IsHuaBu")) sideStepFrom = m.Agent.RemainingDistance;
            return m.Tree.ExecutionStatus != TreeStatus.Running;
        });
        Assert.Equal(TreeStatus.Success, m.Tree.ExecutionStatus);
        Assert.Equal(expectSideStep, sideStepFrom >= 0f);
        // The first reading comes up to a frame's walk, about 0.12 m, after the limit is crossed,
        // hence a range below 3 m.
        if (expectSideStep) Assert.InRange(sideStepFrom, 2.5f, 3.0f); // the last 3 m of the path
        Assert.False(m.Animator.GetBool("IsHuaBu"));
    }

    [Fact]
    public void APausedTreeHoldsTheMoveAndItsResumeWalksOn()
    {
        using HeadlessHost host = TestHosts.Bare();
        Vector3 goal = new(0, 0, 8);
        Mover m = Soldier(MoveTo(), Vector3.Zero, goal);
        host.Step(10);
        m.Tree.DisableBehavior(pause: true);
        Vector3 held = m.Root.Transform.Position;
        // The walk speed drops to 0 within the pause call itself, before another frame runs.
        Assert.Equal(0f, m.Animator.GetFloat("VerticalSpeed"));
        host.Step(20);
        Assert.Equal(held, m.Root.Transform.Position);
        // Enabling after a pause carries on with the same move, which still ends at the original
        // goal.
        m.Tree.EnableBehavior();
        host.StepUntil(() => m.Tree.ExecutionStatus != TreeStatus.Running);
        Assert.True(m.DistanceTo(goal) <= 0.5f);
    }

    [Fact]
    public void APauseAfterTheMoveEndedDoesNotSetTheAgentGoingAgain()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The long wait keeps the tree running after the move is over, so that the pause and
        // resume reach a finished move. MOVE is a placeholder replaced below.
        const string root = """{ "type": "Sequence", "children": [ MOVE, { "type": "Wait", "args": { "seconds": 100 } } ] }""";
        Mover m = Soldier(root.Replace("MOVE", MoveTo(stopping: 2f)), Vector3.Zero, new Vector3(0, 0, 6));
        host.StepUntil(() => m.Agent.IsStopped);
        Vector3 stood = m.Root.Transform.Position;
        m.Tree.DisableBehavior(pause: true);
        m.Tree.EnableBehavior();
        host.Step(20);
        Assert.Equal(stood, m.Root.Transform.Position); // still 2 m short of the cover, as the move left it
    }

    /// <summary>
    /// The frame counter only climbs from 1, so -1 never matches and that soldier arrives. The
    /// other row sets the death flag on frame 5.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void MoveMachineToArrivesOrStopsWhereItIsOnceDead(int deadAtFrame)
    {
        using HeadlessHost host = TestHosts.Bare();
        Vector3 goal = new(0, 0, 6);
        Mover m = Soldier(MoveMachineTo(stopping: 1f), Vector3.Zero, goal);
        host.Step();
        Assert.Equal(1f, m.Agent.StoppingDistance);
        int frame = 1;
        host.StepUntil(() =>
        {
            if (++frame == deadAtFrame) m.Tree.SetVariableValue("Dead", true);
            if (m.Tree.ExecutionStatus == TreeStatus.Running) Assert.True(m.Animator.GetBool("IsMove"));
            return m.Tree.ExecutionStatus != TreeStatus.Running;
        });
        // Death also ends the task with success, so the status alone does not tell an arrival from
        // a fall; the distance does.
        Assert.Equal(TreeStatus.Success, m.Tree.ExecutionStatus);
        Assert.False(m.Animator.GetBool("IsMove"));
        Assert.True(m.Agent.IsStopped);
        // A living soldier ends at most about a frame's walk inside the 1 m limit. One who dies on
        // frame 5 has covered roughly half a metre, leaving well over 4 m.
        if (deadAtFrame < 0) Assert.InRange(m.DistanceTo(goal), 0.85f, 1.0f);
        else Assert.True(m.DistanceTo(goal) > 4f, "a dead soldier stops where he falls");
    }

    [Fact]
    public void ASecondMoveWalksAlthoughTheFirstLeftTheAgentStopped()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The first move ends with the agent stopped, so the second must release it or the
        // sequence would never finish.
        string root = $$"""{ "type": "Sequence", "children": [ {{MoveMachineTo()}}, {{MoveTo("Dest2")}} ] }""";
        Vector3 second = new(5, 0, 4);
        Mover m = Soldier(root, Vector3.Zero, new Vector3(0, 0, 4));
        m.Tree.SetVariableValue("Dest2", second);
        // Both legs come to about 8 m, or some 70 frames, so 400 is a generous ceiling.
        host.StepUntil(() => m.Tree.ExecutionStatus != TreeStatus.Running, 400);
        Assert.Equal(TreeStatus.Success, m.Tree.ExecutionStatus);
        Assert.True(m.DistanceTo(second) <= 0.5f);
    }
}
