/*
 * Checks how composite and decorator nodes combine the statuses of their children over several
 * frames. Children are scripted tasks whose script holds one letter per update: R for running, S
 * for success, F for failure. A case passes when the tree's own status, noted as one letter per
 * step, spells the expected string. The small JSON builders at the end are used here and by other
 * test classes.
 */
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.Trees.TreeKit;

namespace Velmora.Tests.Trees;

[Collection(EngineCollection.Name)]
public sealed class CompositeTests
{
    /// <summary>
    /// Columns are the label, the root node and the expected letters. Finishing a child does not
    /// cost a frame: with scripts RRS and S the sequence runs the second child in the third frame
    /// and ends as RRS. A selector with RF and RS gives R, then R as the second child takes over,
    /// then S. Repeating decorators start one child run per frame, so a count of 3 gives RRS.
    /// </summary>
    public static TheoryData<string, string, string> Trees => new()
    {
        { "sequence of successes", Seq(Script("a", "S"), Script("b", "S")), "S" },
        { "sequence stops at a failure", Seq(Script("a", "S"), Script("b", "F"), Script("c", "S")), "F" },
        { "sequence waits on a running child", Seq(Script("a", "RRS"), Script("b", "S")), "RRS" },
        { "empty sequence", """{ "type": "Sequence", "children": [] }""", "S" },
        { "selector takes the first success", Sel(Script("a", "F"), Script("b", "S")), "S" },
        { "selector of failures", Sel(Script("a", "F"), Script("b", "F")), "F" },
        { "selector moves on after a running failure", Sel(Script("a", "RF"), Script("b", "RS")), "RRS" },
        { "empty selector", """{ "type": "Selector", "children": [] }""", "F" },
        { "parallel waits for all", Par(Script("a", "RRS"), Script("b", "RS")), "RRS" },
        { "parallel fails with one", Par(Script("a", "RRS"), Script("b", "RF")), "RF" },
        { "inverter", Dec("Inverter", Script("a", "RF")), "RS" },
        { "repeater counts runs", Dec("Repeater", Script("a", "S"), """{ "count": 3 }"""), "RRS" },
        { "repeater ends on failure", Dec("Repeater", Script("a", "SSF"), """{ "repeatForever": true, "endOnFailure": true }"""), "RRF" },
        { "until success", Dec("UntilSuccess", Script("a", "FFS")), "RRS" },
        { "until failure", Dec("UntilFailure", Script("a", "SRSF")), "RRRF" },
        { "random selector finds the success", """{ "type": "RandomSelector", "children": [ {"type":"ScriptedTask","args":{"script":"F"}}, {"type":"ScriptedTask","args":{"script":"S"}}, {"type":"ScriptedTask","args":{"script":"F"}} ] }""", "S" },
        { "sub-tree by reference", Seq("""{ "type": "SubTree", "tree": "lib/two" }""", Script("c", "S")), "RS" },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void StatusSequences(string what, string root, string expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        // The replacement turns the script "R" of x into "RS", so the sub-tree runs for one frame
        // and succeeds in the next. It is registered for every case, although only the last one
        // refers to it.
        TreeAssets.Register("lib/two", Root(Seq(Script("x", "R"), Script("y", "S")).Replace("\"R\"", "\"RS\"", StringComparison.Ordinal)));
        BehaviorTree tree = Make("t", Root(root));
        string seen = "";
        // Inactive is accepted because the tree has no other status before its first step. The two
        // extra steps expose a tree that runs too long, and the limit stops one that never ends:
        // for "S" it would show "RRR".
        for (int i = 0; i < expected.Length + 2 && tree.ExecutionStatus is TreeStatus.Running or TreeStatus.Inactive; i++)
        {
            host.Step();
            seen += Letter(tree.ExecutionStatus);
        }
        Assert.True(expected == seen, $"{what}: expected {expected}, saw {seen}");
    }

    [Fact]
    public void CooldownFailsUntilItsTimeHasPassed()
    {
        using HeadlessHost host = TestHosts.Bare();
        BehaviorTree tree = Make("t", Root(Dec("Cooldown", Script("a", "S"), """{ "duration": 1 }""")));
        tree.RestartWhenComplete = true;
        // Frame 1 runs the child; the next ~30 frames (1 s of game time) fail without running it.
        host.Step();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        // The first frame's own a.Update must be cleared, or the check after the next steps would
        // find it.
        Calls.Clear();
        host.Step(20);
        Assert.DoesNotContain("a.Update", Calls);
        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
        // 20 + 15 = 35 frames pass the limit of about 30, so the child must have run again.
        host.Step(15);
        Assert.Contains("a.Update", Calls);
    }

    /// <summary>
    /// Without arguments the join is empty and the result is a valid node with no children.
    /// </summary>
    internal static string Seq(params string[] kids) => $$"""{ "type": "Sequence", "children": [ {{string.Join(", ", kids)}} ] }""";

    internal static string Sel(params string[] kids) => $$"""{ "type": "Selector", "children": [ {{string.Join(", ", kids)}} ] }""";

    internal static string Par(params string[] kids) => $$"""{ "type": "Parallel", "children": [ {{string.Join(", ", kids)}} ] }""";

    /// <summary>
    /// The args text must be a complete JSON object, as it is inserted unchanged.
    /// </summary>
    internal static string Dec(string type, string child, string args = "{}") => $$"""{ "type": "{{type}}", "args": {{args}}, "child": {{child}} }""";
}
