/*
 * Sends "Ping" from one tree to another actor through the static event queue and checks what
 * arrives. Sender registers a tree asset whose only task queues the event, Listener registers one
 * that waits for it and stores its three arguments, and stepping the host carries the event
 * across. The listener is made first because the sender needs its object as target. The tests
 * cover how missing arguments cut the list short, how fast events are handed out, and what happens
 * without a queue.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>A tree on "map1" queueing an event with arguments for another actor through the battle's event queue.</summary>
[Collection(EngineCollection.Name)]
public sealed class SendEventQueueTests
{
    /// <summary>
    /// Numbers the sender assets. Assets are registered by name and hold different arguments, so
    /// each sender gets a name of its own, even when one test makes several.
    /// </summary>
    private static int assets;

    /// <summary>A listener whose tree keeps the three arguments of the first "Ping" it hears.</summary>
    private static BehaviorTree Listener()
    {
        // UntilSuccess keeps asking until the event arrives, then "Heard" is set and Idle holds
        // the sequence there. The tree does not start over, so a later "Ping" cannot replace the
        // stored values.
        TreeAssets.Register("tests/listener", """
            { "variables": [ { "name": "V1", "kind": "any" }, { "name": "V2", "kind": "any" }, { "name": "V3", "kind": "any" },
                             { "name": "Heard", "kind": "bool" } ],
              "root": { "type": "Sequence", "children": [
                { "type": "UntilSuccess", "child": { "type": "HasReceivedEvent",
                  "args": { "eventName": "Ping", "storedValue1": { "var": "V1" }, "storedValue2": { "var": "V2" }, "storedValue3": { "var": "V3" } } } },
                { "type": "SetVariable", "args": { "variable": { "var": "Heard" }, "value": true } },
                { "type": "Idle" } ] } }
            """);
        GameObject go = new("Listener");
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = "tests/listener";
        return tree;
    }

    /// <summary>A sender whose one task queues "Ping" for <paramref name="target"/> with the given argument inputs.</summary>
    private static BehaviorTree Sender(GameObject target, string a1, string a2, string a3)
    {
        string asset = "tests/sender" + assets++;
        // Arg brings its own leading comma, so an unbound input adds nothing and the JSON stays
        // valid. For "argument1", "=5" yields , "argument1": 5 and "One" yields a binding to the
        // variable One.
        TreeAssets.Register(asset, $$"""
            { "variables": [ { "name": "Target", "kind": "object" }, { "name": "One", "kind": "int", "value": 7 },
                             { "name": "Two", "kind": "string", "value": "two" }, { "name": "Three", "kind": "vector3", "value": [1, 2, 3] } ],
              "root": { "type": "SendEventQueue", "args": { "targetGameObject": { "var": "Target" }, "eventName": "Ping"{{Arg("argument1", a1)}}{{Arg("argument2", a2)}}{{Arg("argument3", a3)}} } } }
            """);
        GameObject go = new("Sender");
        // The object stays inactive until its target is set, because the task could otherwise run
        // while the target is still empty.
        go.SetActive(false);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        tree.SetVariableValue("Target", target);
        go.SetActive(true);
        return tree;
    }

    /// <summary>"-" leaves the input unbound, "=x" gives it the literal x, a name binds it to that variable.</summary>
    private static string Arg(string input, string how) => how switch
    {
        "-" => "",
        _ when how.StartsWith('=') => $", \"{input}\": {how[1..]}",
        _ => $", \"{input}\": {{ \"var\": \"{how}\" }}",
    };

    /// <summary>
    /// The number passed is how many arguments come before the first missing one: "One", "-",
    /// "Three" passes 1, so "Three" is lost although it is bound. With 0 the event still arrives,
    /// but without arguments.
    /// </summary>
    [Theory]
    [InlineData("-", "-", "-", 0)]
    [InlineData("One", "-", "-", 1)]
    [InlineData("One", "Two", "-", 2)]
    [InlineData("One", "Two", "Three", 3)]
    [InlineData("-", "Two", "Three", 0)]      // an argument after a missing one is never passed
    [InlineData("One", "-", "Three", 1)]
    [InlineData("=5", "Two", "-", 2)]         // a value written in the asset counts as given
    public void Arguments_after_the_first_missing_one_are_cut_off(string a1, string a2, string a3, int passed)
    {
        using FiringRange r = FiringRange.Open();
        BehaviorTree listener = Listener();
        BehaviorTree sender = Sender(listener.GameObject, a1, a2, a3);
        r.Host.StepUntil(() => listener.GetVariableValue<bool>("Heard"), 10);

        Assert.Equal(TreeStatus.Success, sender.ExecutionStatus);
        // What would arrive if nothing were cut off. The first value is the literal 5 for "=5" and
        // otherwise the 7 of the variable One.
        object?[] expected = { a1 == "=5" ? 5 : 7, "two", new Vector3(1, 2, 3) };
        object?[] got = { listener.GetVariableValue("V1"), listener.GetVariableValue("V2"), listener.GetVariableValue("V3") };
        // Positions below passed must hold their value and the rest must be null. For passed = 1
        // that means 7, null, null.
        for (int i = 0; i < 3; i++) Assert.Equal(i < passed ? expected[i] : null, got[i]);
    }

    [Fact]
    public void Events_for_one_actor_arrive_one_per_tick()
    {
        using FiringRange r = FiringRange.Open();
        BehaviorTree listener = Listener();
        List<int> heardAt = new();
        // Registered directly on the tree and so called for each event, whereas the tree's own
        // sequence stops listening after the first.
        listener.RegisterEvent("Ping", () => heardAt.Add(Time.FrameCount));
        // The three senders queue before the queue can hand out the next event, so the spacing
        // seen below comes from the queue and not from the senders.
        Sender(listener.GameObject, "-", "-", "-");
        Sender(listener.GameObject, "-", "-", "-");
        Sender(listener.GameObject, "-", "-", "-");
        r.Host.StepUntil(() => heardAt.Count == 3, 10);
        // Frames must follow one another without a gap, for example 4, 5, 6. Two events in one
        // frame or a skipped frame would fail.
        Assert.Equal(new[] { heardAt[0], heardAt[0] + 1, heardAt[0] + 2 }, heardAt);
    }

    [Fact]
    public void Without_the_queue_nothing_is_queued_and_the_task_fails_with_one_line()
    {
        using FiringRange r = FiringRange.Open();
        // Destroyed immediately and not at the end of the frame, so the queue is already gone when
        // the sender first runs.
        EngineObject.DestroyImmediate(r.Host.Find(BattleSceneBuilder.EventQueueName)!);
        Assert.Null(EventQueue.instance);
        using LogCapture log = Log.Capture();
        BehaviorTree sender = Sender(Listener().GameObject, "One", "-", "-");
        r.Host.Step(2);
        Assert.Equal(TreeStatus.Failure, sender.ExecutionStatus);
        Assert.Single(log.Entries, e => e.Message.Contains("no event queue is running", StringComparison.Ordinal));
        // The cache is static and does not disappear with the queue object, so an event put there
        // anyway would still be found.
        Assert.Empty(EventQueue.eventCache);
    }
}
