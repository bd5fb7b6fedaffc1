/*
 * Covers how tree assets are validated, how global variables are declared, shared and reset, and
 * what the tree inspector lists. The asset tests feed JSON to the loader or to the validator and
 * look at the reported text. The global tests reach the same values by three routes: a tree node
 * bound with "global", the typed accessors of BattleGlobals, and GlobalVariables by name. Globals
 * outlive a single tree but not a host, so each test reads them inside a host of its own.
 */
using System.Numerics;
using System.Reflection;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.Trees.TreeKit;

namespace Velmora.Tests.Trees;

/// <summary>
/// Registered assets, globals and the inspector's selection are static. xUnit does not run classes
/// of one collection in parallel with each other, which keeps these tests from disturbing other
/// classes in the same collection.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AssetAndGlobalTests
{
    /// <summary>
    /// Each row is one broken asset and a part of the message it must give. Messages lead to the
    /// fault by its path: root/children[0] is the first child of the root, root/args/secs an
    /// argument of the root. The SubTree row names "bad", the name the asset is itself registered
    /// under, so it includes itself.
    /// </summary>
    [Theory]
    [InlineData("{ \"root\": { \"type\": \"Sequence\", \"children\": [ ", "tree 'bad': not valid JSON at line 1")]
    [InlineData("{ \"root\": { \"type\": \"Sequence\", \"children\": [ { \"type\": \"Nope\" } ] } }", "tree 'bad': root/children[0]: unknown node type 'Nope'")]
    [InlineData("{ \"root\": { \"type\": \"Wait\", \"args\": { \"secs\": 1 } } }", "root/args/secs: Wait has no field 'secs'")]
    [InlineData("{ \"root\": { \"type\": \"Wait\", \"args\": { \"seconds\": \"long\" } } }", "root/args/seconds: \"long\": expected a finite number")]
    [InlineData("{ \"root\": { \"type\": \"Wait\", \"args\": { \"seconds\": { \"var\": \"T\" } } } }", "root/args/seconds: variable 'T' is not declared in this tree's variables")]
    [InlineData("{ \"variables\": [ { \"name\": \"T\", \"kind\": \"int\" } ], \"root\": { \"type\": \"Wait\", \"args\": { \"seconds\": { \"var\": \"T\" } } } }", "field 'seconds' (Float) cannot bind 'T' (Int)")]
    [InlineData("{ \"root\": { \"type\": \"Wait\", \"args\": { \"seconds\": { \"global\": \"NoSuchGlobal\" } } } }", "variable 'NoSuchGlobal' is not declared in the global set")]
    [InlineData("{ \"root\": { \"type\": \"Inverter\" } }", "root: Inverter needs a \"child\" node")]
    [InlineData("{ \"root\": { \"type\": \"Wait\", \"children\": [] } }", "root: task Wait cannot have children")]
    [InlineData("{ \"root\": { \"type\": \"Selector\", \"abort\": \"sometimes\", \"children\": [] } }", "abort \"sometimes\" is not one of")]
    [InlineData("{ \"variables\": [ { \"name\": \"X\", \"kind\": \"colour\" } ], \"root\": { \"type\": \"Wait\" } }", "variables[0] 'X': kind 'colour' is not one of")]
    [InlineData("{ \"root\": { \"type\": \"SubTree\", \"tree\": \"bad\" } }", "sub-tree 'bad' includes itself (bad > bad)")]
    [InlineData("{ \"rot\": { \"type\": \"Wait\" } }", "tree 'bad': the asset has no \"root\" node")]
    public void MalformedAssetsGiveAClearErrorAndTheTreeDoesNotRun(string json, string expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        // Two fragments, because a broken asset gives the specific problem and then the general
        // line that it did not load.
        host.ExpectErrors("tree 'bad'", "asset 'bad' did not load");
        using LogCapture log = Log.Capture();
        BehaviorTree tree = Make("bad", json);
        // Two steps show that the tree is not started late, on the second frame.
        host.Step(2);
        Assert.True(log.Contains(expected, LogLevel.Error), "log was:\n" + string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.True(log.Contains("asset 'bad' did not load", LogLevel.Error));
        Assert.Equal(TreeStatus.Inactive, tree.ExecutionStatus);
        Assert.Null(tree.Root);
    }

    [Fact]
    public void AnAssetReportsEveryProblemAtOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The two children are wrong in different ways, an unknown type and an unknown field. Two
        // errors prove that checking goes on after the first bad child. Validate works on the
        // registered name, so no tree is needed.
        TreeAssets.Register("many", """{ "root": { "type": "Sequence", "children": [ { "type": "Nope" }, { "type": "Wait", "args": { "x": 1 } } ] } }""");
        IReadOnlyList<string> errors = TreeAssets.Validate("many");
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void EveryShippedTreeAssetIsValid()
    {
        using HeadlessHost host = TestHosts.Bare();
        List<string> names = TreeAssets.ShippedNames();
        // A known name must be in the list; without this an empty list would let the test pass
        // with nothing checked.
        Assert.Contains("battle/event_queue", names);
        List<string> problems = new();
        // Problems are gathered over all assets before the check, so one run shows them all.
        foreach (string name in names) problems.AddRange(TreeAssets.Validate(name));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheContentGlobalSetDeclaresEveryBlackboardNameWithItsKind()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        // The capture is already open here, so a complaint raised while reading the set would be
        // seen by the next check.
        VariableSet globals = GlobalVariables.Variables;
        Assert.Empty(log.Entries);
        // Reflection takes each public static field, so a new name is covered without touching the
        // loop. The cast requires all of them to be strings.
        List<string> names = typeof(GlobalNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToList();
        // The exact count must be changed by hand when a name is added or removed.
        Assert.Equal(38, names.Count);
        foreach (string name in names) Assert.True(globals.IsDeclared(name), name + " is not declared");
        // Every typed accessor reads its global without a kind error.
        foreach (PropertyInfo p in typeof(BattleGlobals).GetProperties(BindingFlags.Public | BindingFlags.Static)) p.GetValue(null);
        Assert.Empty(log.Entries);

        Assert.Equal(VariableKind.Vector4, globals.Find(GlobalNames.ViewRange)!.Kind);
        Assert.Equal(VariableKind.ObjectList, globals.Find(GlobalNames.AllEnemies)!.Kind);
        Assert.Equal(VariableKind.Object, globals.Find(GlobalNames.Player)!.Kind);
        // Nothing has written to the globals in this host, so these are their starting values.
        Assert.Equal(300f, BattleGlobals.WaveTime);
        Assert.Equal(5, BattleGlobals.MaxEnemiesInScene);
        Assert.True(BattleGlobals.IsEnableAutoFocus);
        Assert.Empty(BattleGlobals.AllEnemies!);
    }

    [Fact]
    public void GlobalsAreSharedWithTreesAndResetOnTheNextHostStart()
    {
        using (HeadlessHost host = TestHosts.Bare())
        {
            // The node writes through a "global" binding, and the typed accessor must then see 4.
            BehaviorTree tree = Make("t", Root("""{ "type": "SetVariable", "args": { "variable": { "global": "DoubleHitCount" }, "value": 4 } }"""));
            host.Step();
            Assert.Equal(4, BattleGlobals.DoubleHitCount);
            BattleGlobals.ViewRange = new Vector4(1, 2, 3, 4);
            BattleGlobals.AllEnemies!.Add(tree.GameObject);
            // The object was added to the list that the accessor returned. Finding it by name
            // shows that both routes give the stored list and not a copy.
            Assert.Single((List<GameObject>)GlobalVariables.GetValue(GlobalNames.AllEnemies)!);
        }
        // The first host is disposed by now; starting a second one must bring back the starting
        // values, including an empty list.
        using (TestHosts.Bare())
        {
            Assert.Equal(0, BattleGlobals.DoubleHitCount);
            Assert.Equal(Vector4.Zero, BattleGlobals.ViewRange);
            Assert.Empty(BattleGlobals.AllEnemies!);
        }
    }

    [Fact]
    public void UndeclaredGlobalsReadTheDefaultAndLogOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("global variables:");
        using LogCapture log = Log.Capture();
        Assert.Equal(0, GlobalVariables.Get<int>("NotABlackboardName"));
        GlobalVariables.Set("NotABlackboardName", 3);
        // The read and the write of the undeclared name share one log line. This has to be checked
        // before the next call, which logs an error of its own.
        Assert.Single(log.Entries);
        // A value of the wrong kind is refused.
        GlobalVariables.Set(GlobalNames.WaveTime, "soon");
        // The refused text leaves the starting value in place.
        Assert.Equal(300f, BattleGlobals.WaveTime);
        Assert.True(log.Contains("'WaveTime' is Float", LogLevel.Error));
    }

    [Fact]
    public void InspectorListsTheSelectedTreesNodesAndTheGlobals()
    {
        using HeadlessHost host = TestHosts.Bare();
        // After one step the first script has succeeded and the second is still running, which
        // gives the lines three distinct things to show.
        BehaviorTree tree = Make("insp", Root(CompositeTests.Seq(Script("a", "S"), Script("b", "R"))), "Soldier");
        host.Step();
        List<InspectorLine> lines = new();
        // The selection must be set before the lines are collected, as CollectLines gets only the
        // list to fill.
        TreeInspector.Selected = tree.GameObject;
        TreeInspector.CollectLines(lines);
        Assert.Equal("insp (insp) on Soldier: Running", lines[0].Text);
        // Nodes follow the heading with the parent before its children, and depth shows the
        // nesting: 1 for the root, 2 for both tasks. Nodes are listed by type, so the script names
        // do not appear.
        Assert.Equal(new[] { "Sequence: Running", "ScriptedTask: Success", "ScriptedTask: Running" }, lines.Skip(1).Take(3).Select(l => l.Text));
        Assert.Equal(new[] { 1, 2, 2 }, lines.Skip(1).Take(3).Select(l => l.Depth));
        Assert.Contains(lines, l => l.Kind == InspectorLineKind.Global && l.Text == "WaveTime = 300");
    }
}
