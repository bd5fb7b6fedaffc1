/*
 * Exercises the ways a behaviour tree exchanges data with its surroundings: task fields bound to
 * variables, reads and writes by variable name, and events carrying up to three arguments. Each
 * test starts its own bare headless host and builds its trees from inline JSON through Make, under
 * an asset name that differs for each tree within the test. Where tasks have to run, the test
 * steps the host and then reads back the tree's variables, its status or what a handler collected.
 * The write-by-name test never steps, so it depends on the variables alone.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.Trees.TreeKit;

namespace Velmora.Tests.Trees;

[Collection(EngineCollection.Name)]
public sealed class VariableAndEventTests
{
    [Fact]
    public void BoundInputsShareTheVariableAndUnboundOnesKeepTheirLiteral()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The list is static and outlives a test, so a line left by an earlier run would otherwise
        // sit at index 0, which is the one asserted.
        BindingProbe.Seen.Clear();
        const string vars = """[ { "name": "Speed", "kind": "float", "value": 2.5 } ]""";
        // Covers a tree variable, a literal, a global and an ordinary field. sTarget is left out,
        // so ObjectOrOwner falls back to the object carrying the tree, named Owner.
        const string root = """{ "type": "BindingProbe", "args": { "sValue": { "var": "Speed" }, "sCount": 5, "sAny": { "global": "WaveTime" }, "plain": 0.25 } }""";
        BehaviorTree tree = Make("t", Root(root, vars), "Owner");
        // The probe logs 2.5 before adding 1, which is why the log shows 2.5 while the variable
        // ends at 3.5.
        host.Step();
        Assert.Equal("value bound=True 2.5; count bound=False 5; any bound=True; plain 0.25; target Owner", BindingProbe.Seen[0]);
        // The task wrote through its bound field into the tree's variable.
        Assert.Equal(3.5f, tree.GetVariableValue<float>("Speed"));

        // Left out of the asset entirely: unbound, with the task's own default.
        BindingProbe.Seen.Clear();
        Make("u", Root("""{ "type": "BindingProbe" }"""), "Other");
        host.Step();
        Assert.Equal("value bound=False 1; count bound=False 0; any bound=False; plain 0; target Other", BindingProbe.Seen[0]);
    }

    [Fact]
    public void DeclaredTestPlainSetterAndSafeSet()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("No variable exists with name Damage", "is Int; a String does not fit");
        using LogCapture log = Log.Capture();
        BehaviorTree with = Make("with", Root(Script("a", "R"), """[ { "name": "Damage", "kind": "int", "value": 1 }, { "name": "Pos", "kind": "vector3" } ]"""));
        BehaviorTree without = Make("without", Root(Script("b", "R")));
        Assert.True(with.HasVariable("Damage"));
        // Variable names are case-sensitive.
        Assert.False(with.HasVariable("damage"));
        Assert.False(without.HasVariable("Damage"));

        with.SetVariableValueSafe("Damage", 40);
        with.SetVariableValueSafe("Pos", new Vector3(1, 2, 3));
        // The safe setter ignores a name the tree doesn't declare, null included: it neither adds
        // a variable nor logs.
        without.SetVariableValueSafe("Damage", 40);
        without.SetVariableValueSafe("Damage", (object?)null);
        Assert.Equal(40, with.GetVariableValue<int>("Damage"));
        Assert.Equal(new Vector3(1, 2, 3), with.GetVariableValue<Vector3>("Pos"));
        Assert.Equal(0, without.Variables.Count);
        // Has to come before the plain setter calls below, because those log errors.
        Assert.Empty(log.Entries);

        without.SetVariableValue("Damage", 40);
        Assert.True(log.Contains("Error: No variable exists with name Damage", LogLevel.Error));
        // A value of another kind is refused with a clear line, not stored.
        with.SetVariableValue("Damage", "forty");
        Assert.Equal(40, with.GetVariableValue<int>("Damage"));
        Assert.True(log.Contains("variable 'Damage' is Int", LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EventsWithZeroToThreeArgumentsReachTreeNodesAndCodeHandlers(int count)
    {
        using HeadlessHost host = TestHosts.Bare();
        // A2 starts at -1 so that an argument that was never stored can be told from both 7 and
        // the int default 0.
        const string vars = """[ { "name": "A1", "kind": "any" }, { "name": "A2", "kind": "int", "value": -1 }, { "name": "A3", "kind": "string" } ]""";
        // UntilSuccess keeps retrying the condition, so the tree stays Running until Hit arrives.
        const string root = """{ "type": "UntilSuccess", "child": { "type": "HasReceivedEvent", "args": { "eventName": "Hit", "storedValue1": { "var": "A1" }, "storedValue2": { "var": "A2" }, "storedValue3": { "var": "A3" } } } }""";
        BehaviorTree tree = Make("t", Root(root, vars));
        int plain = 0;
        List<object?> firsts = new();
        tree.RegisterEvent("Hit", () => plain++);
        // Handlers of different arity share one name, and both fire whatever the argument count.
        // With none sent, this one receives null; with three, only the first.
        tree.RegisterEvent("Hit", a => firsts.Add(a));
        host.Step(2);
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        GameObject target = new("Target");
        switch (count)
        {
            case 0: tree.SendEvent("Hit"); break;
            case 1: tree.SendEvent("Hit", target); break;
            case 2: tree.SendEvent("Hit", target, 7); break;
            default: tree.SendEvent("Hit", target, 7, "head"); break;
        }
        host.Step();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal(1, plain);
        Assert.Equal(count == 0 ? null : target, firsts.Single());
        Assert.Equal(count >= 1 ? target : null, tree.GetVariableValue("A1"));
        Assert.Equal(count >= 2 ? 7 : -1, tree.GetVariableValue<int>("A2"));
        Assert.Equal(count >= 3 ? "head" : null, tree.GetVariableValue("A3"));
    }

    [Fact]
    public void SendEventTaskRaisesOnAnotherTreeAndSetCompareWork()
    {
        using HeadlessHost host = TestHosts.Bare();
        BehaviorTree receiver = Make("r", Root(Script("r", "R")), "Receiver");
        List<object?> got = new();
        receiver.RegisterEvent("Ping", a => got.Add(a));
        const string vars = """[ { "name": "Target", "kind": "object" }, { "name": "N", "kind": "int", "value": 0 } ]""";
        // A Sequence stops at its first failing child, so Ping is sent only after N is set to 3, 3
        // >= 3 holds and Target is not null.
        const string root = """
        { "type": "Sequence", "children": [
            { "type": "SetVariable", "args": { "variable": { "var": "N" }, "value": 3 } },
            { "type": "CompareVariable", "args": { "variable": { "var": "N" }, "operation": ">=", "compareTo": 3 } },
            { "type": "Inverter", "child": { "type": "IsNull", "args": { "variable": { "var": "Target" } } } },
            { "type": "SendEvent", "args": { "targetGameObject": { "var": "Target" }, "eventName": "Ping", "argument1": 12 } }
        ] }
        """;
        BehaviorTree sender = Make("s", Root(root, vars), "Sender");
        // Target is declared without a value and must be set before the step; otherwise IsNull
        // succeeds, the Inverter turns that into failure and SendEvent is not reached.
        sender.SetVariableValue("Target", receiver.GameObject);
        host.Step();
        Assert.Equal(TreeStatus.Success, sender.ExecutionStatus);
        Assert.Equal(new object?[] { 12 }, got);
        Assert.Equal(3, sender.GetVariableValue<int>("N"));
    }
}
