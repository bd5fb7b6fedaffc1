/*
 * Checks how behaviour trees abort, restart, pause, keep time and get copied. Each test starts an
 * engine without the game, builds a tree from JSON with the TreeKit helpers, steps the host and
 * compares the tree's status or the shared Calls log. Scripted tasks write their lifecycle calls
 * to that log and take one letter per update: R keeps running, S succeeds. Calls is static, so
 * tests clear it just before the part they compare.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.Trees.CompositeTests;
using static Velmora.Tests.Trees.TreeKit;

namespace Velmora.Tests.Trees;

[Collection(EngineCollection.Name)]
public sealed class AbortAndLifecycleTests
{
    /// <summary>
    /// Starts false, so a branch guarded by the flag fails at first; the self-abort test swaps the
    /// word to start true.
    /// </summary>
    private const string FlagVar = """[ { "name": "Flag", "kind": "bool", "value": false } ]""";
    private const string FlagIsTrue = """{ "type": "CompareVariable", "args": { "variable": { "var": "Flag" }, "compareTo": true } }""";

    [Theory]
    [InlineData("lowerPriority", true)]
    [InlineData("both", true)]
    [InlineData("none", false)]
    [InlineData("self", false)]
    public void LowerPriorityAbortRunsTheHigherBranchWhenItsConditionPasses(string abort, bool aborts)
    {
        using HeadlessHost host = TestHosts.Bare();
        string guarded = $$"""{ "type": "Sequence", "abort": "{{abort}}", "children": [ {{FlagIsTrue}}, {{Script("A", "S")}} ] }""";
        BehaviorTree tree = Make("t", Root(Sel(guarded, Script("B", "R")), FlagVar));
        // The guarded branch fails on its condition and the selector moves on to B, which is left
        // running. Clearing the log then leaves only the reaction to the flag.
        host.Step(2);
        Calls.Clear();
        tree.SetVariableValue("Flag", true);
        host.Step();
        if (aborts)
        {
            // All in one step: B is ended before A starts, and B gets no further update. A
            // succeeds at once, so the selector and the tree do too.
            Assert.Equal(new[] { "B.End", "A.Start1", "A.Update", "A.End" }, Calls);
            Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        }
        else
        {
            // With "none" or "self" the passing condition goes unnoticed, because "self" watches
            // only while its own sequence is running. B simply gets its next update.
            Assert.Equal(new[] { "B.Update", "B.Late" }, Calls);
            Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        }
    }

    [Fact]
    public void SelfAbortEndsTheSequenceWhenItsConditionStopsHolding()
    {
        using HeadlessHost host = TestHosts.Bare();
        string root = $$"""{ "type": "Sequence", "abort": "self", "children": [ {{FlagIsTrue}}, {{Script("B", "R")}} ] }""";
        BehaviorTree tree = Make("t", Root(root, FlagVar.Replace("false", "true", StringComparison.Ordinal)));
        host.Step(3);
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        Calls.Clear();
        tree.SetVariableValue("Flag", false);
        host.Step();
        // B is ended without another update, and the failed condition makes the sequence, and with
        // it the tree, fail.
        Assert.Equal(new[] { "B.End" }, Calls);
        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
    }

    [Fact]
    public void PrioritySelectorReactsToAnEventWhileALowerBranchRuns()
    {
        using HeadlessHost host = TestHosts.Bare();
        string root = $$"""{ "type": "PrioritySelector", "children": [ { "type": "HasReceivedEvent", "args": { "eventName": "Go" } }, {{Script("B", "R")}} ] }""";
        BehaviorTree tree = Make("t", Root(root));
        host.Step(3);
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        tree.SendEvent("Go");
        Calls.Clear();
        // The event is only acted on at the next step. HasReceivedEvent writes nothing to the log,
        // so ending B is the one entry.
        host.Step();
        Assert.Equal(new[] { "B.End" }, Calls);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
    }

    [Fact]
    public void LifecycleOrderAndFieldsSurviveRestarts()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Cleared before the tree is made, because making it already logs the Awake calls, ahead
        // of any step.
        Calls.Clear();
        BehaviorTree tree = Make("t", Root(Seq(Script("A", "RS"), Script("B", "S"))));
        Assert.Equal(new[] { "A.Awake", "B.Awake" }, Calls);
        Calls.Clear();
        host.Step();
        // Late is logged for a task that is still running after its update; a task that finishes
        // logs End instead.
        Assert.Equal(new[] { "A.Start1", "A.Update", "A.Late" }, Calls);
        Calls.Clear();
        host.Step();
        // A's success passes control to B within the same step, so a sequence loses no frame
        // between children.
        Assert.Equal(new[] { "A.Update", "A.End", "B.Start1", "B.Update", "B.End" }, Calls);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);

        // Restart: no second wake; the tasks' own fields (start count, script cursor) carry on.
        Calls.Clear();
        tree.Restart();
        host.Step();
        Assert.Equal(new[] { "A.Start2", "A.Update", "A.End", "B.Start2", "B.Update", "B.End" }, Calls);
        ScriptedTask a = tree.FindTask<ScriptedTask>()!;
        Assert.Equal("A", a.label);
        // A's script "RS" used two letters in the first run and carries on after the restart. The
        // third update lies past the end and repeats the last letter, S, which is why A finishes
        // at once and the cursor reads 3.
        Assert.Equal(3, a.cursor);
    }

    [Fact]
    public void DisablePausesEnableResumesAndEndHandlerRuns()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The script is counted out: one R before the pause, then R, R, S in the three steps after
        // it. Had the five paused steps used up letters, the tree would sit on the final R and
        // never succeed.
        BehaviorTree tree = Make("t", Root(Seq(Script("A", "RRRSR"))));
        int ends = 0;
        tree.OnBehaviorEnd += () => ends++;
        host.Step();
        Calls.Clear();
        tree.Enabled = false;
        host.Step(5);
        // One pause entry for five steps: a disabled tree gets no updates.
        Assert.Equal(new[] { "A.Pause(True)" }, Calls);
        Assert.True(tree.IsPaused);
        Assert.False(tree.IsEnabledAndStarted);
        Calls.Clear();
        tree.Enabled = true;
        Assert.True(tree.IsEnabledAndStarted);
        host.Step(3);
        Assert.Equal("A.Pause(False)", Calls[0]);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal(1, ends);

        // Stopping a running tree ends its running tasks and raises the end handler.
        tree.Restart();
        // The restarted task reads its fifth letter, R, so it is still running when the tree is
        // stopped.
        host.Step();
        Calls.Clear();
        tree.DisableBehavior();
        Assert.Equal(new[] { "A.End" }, Calls);
        // The handler ran once for the success and once for the stop; it is not limited to trees
        // that finish by themselves.
        Assert.Equal(2, ends);
        Assert.Equal(TreeStatus.Inactive, tree.ExecutionStatus);
    }

    [Fact]
    public void WaitCountsGameTimeAndStandsStillAtTimeScaleZero()
    {
        using HeadlessHost host = TestHosts.Bare();
        BehaviorTree game = Make("g", Root("""{ "type": "Wait", "args": { "seconds": 1 } }"""), "Game");
        BehaviorTree real = Make("r", Root("""{ "type": "Wait", "args": { "seconds": 1, "realTime": true } }"""), "Real");
        host.Step();
        Time.TimeScale = 0f;
        // Forty steps exceed a second of real time, so the real-time wait ends while the game-time
        // one gains nothing.
        host.Step(40);
        Assert.Equal(TreeStatus.Running, game.ExecutionStatus);
        Assert.Equal(TreeStatus.Success, real.ExecutionStatus);
        Time.TimeScale = 1f;
        // With the step before the freeze, the game-time wait has now had 29 counted steps and
        // still runs; three more take it past its second. The margin absorbs rounding of the frame
        // time.
        host.Step(28);
        Assert.Equal(TreeStatus.Running, game.ExecutionStatus);
        host.Step(3);
        Assert.Equal(TreeStatus.Success, game.ExecutionStatus);
    }

    [Fact]
    public void CopiesOfATemplateRunTheirOwnTrees()
    {
        using HeadlessHost host = TestHosts.Bare();
        BehaviorTree original = Make("t", Root(Script("A", "R"), """[ { "name": "Hp", "kind": "int", "value": 5 } ]"""));
        host.Step();
        // The copy is made from a tree that is already running, yet it must start a tree of its
        // own and share no variables or tasks.
        GameObject copy = GameObject.Instantiate(original.GameObject);
        BehaviorTree clone = copy.GetComponent<BehaviorTree>()!;
        host.Step();
        clone.SetVariableValue("Hp", 9);
        Assert.Equal(5, original.GetVariableValue<int>("Hp"));
        Assert.Equal(9, clone.GetVariableValue<int>("Hp"));
        Assert.NotSame(original.FindTask<ScriptedTask>(), clone.FindTask<ScriptedTask>());
        Assert.Equal(TreeStatus.Running, clone.ExecutionStatus);
    }
}
