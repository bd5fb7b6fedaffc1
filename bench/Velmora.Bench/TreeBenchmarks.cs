/*
 * Times 200 copies of one behaviour tree, first ticked directly and then as part of a whole engine
 * frame. Setup registers the JSON asset, gives each object a tree that refers to it by name,
 * checks the node count and runs ten untimed frames. Tree state carries over between timed calls,
 * so a call resumes where the last one left the trees. The direct ticks do not step the host,
 * which keeps engine overhead out of that result.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Bench;

/// <summary>
/// One frame of tree ticks for a busy battle: 200 trees of 30 nodes (a priority selector re-testing a
/// guard every tick, a repeating 20-node sequence of variable sets and compares, a cooldown branch).
/// Target: under 1 ms per frame and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TreeBenchmarks
{
    /// <summary>
    /// Nothing here sets Flag, so the guarded branch stays out of the way; were Flag true, its
    /// 1000-second wait would hold back the long sequence. One pass of that sequence sets N to 1
    /// and F to 2.5. The compare of N with 5 fails, so the selector falls through and sets N to 2,
    /// which lets UntilSuccess finish at its first try. The random selector succeeds either way,
    /// setting B only when the roll fails. Changing one of these values can end the pass early and
    /// make the benchmark measure less work.
    /// </summary>
    private const string Asset = """
    {
      "name": "Bench30",
      "variables": [
        { "name": "Flag", "kind": "bool" }, { "name": "N", "kind": "int" }, { "name": "F", "kind": "float" },
        { "name": "B", "kind": "bool" }, { "name": "Self", "kind": "object" }
      ],
      "root": { "type": "Parallel", "children": [
        { "type": "PrioritySelector", "children": [
          { "type": "Sequence", "abort": "lowerPriority", "children": [
            { "type": "CompareVariable", "args": { "variable": { "var": "Flag" }, "compareTo": true } },
            { "type": "Wait", "args": { "seconds": 1000 } } ] },
          { "type": "Repeater", "args": { "repeatForever": true }, "child":
            { "type": "Sequence", "children": [
              { "type": "SetVariable", "args": { "variable": { "var": "N" }, "value": 1 } },
              { "type": "CompareVariable", "args": { "variable": { "var": "N" }, "operation": ">=", "compareTo": 1 } },
              { "type": "Inverter", "child": { "type": "IsNull", "args": { "variable": { "var": "Self" } } } },
              { "type": "SetVariable", "args": { "variable": { "var": "F" }, "value": 2.5 } },
              { "type": "CompareVariable", "args": { "variable": { "var": "F" }, "operation": ">", "compareTo": 1 } },
              { "type": "Wait", "args": { "seconds": 0 } },
              { "type": "Selector", "children": [
                { "type": "CompareVariable", "args": { "variable": { "var": "N" }, "compareTo": 5 } },
                { "type": "SetVariable", "args": { "variable": { "var": "N" }, "value": 2 } } ] },
              { "type": "UntilSuccess", "child": { "type": "CompareVariable", "args": { "variable": { "var": "N" }, "compareTo": 2 } } },
              { "type": "Selector", "children": [
                { "type": "RandomProbability", "args": { "probability": 0.5 } },
                { "type": "SetVariable", "args": { "variable": { "var": "B" }, "value": true } } ] },
              { "type": "CompareVariable", "args": { "variable": { "var": "F" }, "operation": "<", "compareTo": 100 } },
              { "type": "SetVariable", "args": { "variable": { "var": "F" }, "value": 1 } },
              { "type": "CompareVariable", "args": { "variable": { "var": "N" }, "operation": "!=", "compareTo": 7 } },
              { "type": "Wait", "args": { "seconds": 0 } } ] } } ] },
        { "type": "Repeater", "args": { "repeatForever": true }, "child":
          { "type": "Selector", "children": [
            { "type": "Cooldown", "args": { "duration": 0.1 }, "child":
              { "type": "SetVariable", "args": { "variable": { "var": "B" }, "value": false } } } ] } }
      ] }
    }
    """;

    private HeadlessHost host = null!;
    private readonly List<BehaviorTree> trees = new();

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new HostOptions { LogToConsole = false });
        // The name must match the ExternalTree value set below.
        TreeAssets.Register("bench30", Asset);
        for (int i = 0; i < 200; i++)
        {
            GameObject go = new("Soldier" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            BehaviorTree tree = go.AddComponent<BehaviorTree>();
            tree.ExternalTree = "bench30";
            // The sequence checks that Self is not null; without this value it would fail at that
            // step and skip the nodes after it.
            tree.SetVariableValue("Self", go);
            trees.Add(tree);
        }
        // Stops the run if an edit to the JSON changes the size the benchmark's name promises;
        // checking one tree is enough, as they share the asset.
        if (trees[0].Nodes.Count != 30) throw new InvalidOperationException($"bench tree has {trees[0].Nodes.Count} nodes");
        // Gets the trees past their first ticks, so start-up work stays out of the timings.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One tick of all 200 trees.</summary>
    [Benchmark]
    public void Tick200TreesOf30Nodes()
    {
        for (int i = 0; i < trees.Count; i++) trees[i].Tick();
    }

    /// <summary>A whole headless frame with the 200 trees in it (engine overhead included).</summary>
    [Benchmark]
    public void Frame() => host.Step();
}
