/*
 * Checks the event queue that runs as a task inside the shipped tree "battle/event_queue". Actors
 * are objects whose handlers write "name:event" to a list, and the tests compare that list after
 * each step. The queue has to exist and the host has to step once before EventQueue.instance is
 * read, since the task is reached only through its running tree. From then on, each step hands out
 * at most one event per target.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Trees;

[Collection(EngineCollection.Name)]
public sealed class EventQueueTests
{
    /// <summary>
    /// The loop variable is new in each round, so each handler keeps its own event name.
    /// </summary>
    private static BehaviorTree Actor(string name, List<string> heard)
    {
        BehaviorTree tree = TreeKit.Make("idle", TreeKit.Root(TreeKit.Script("idle", "R")), name);
        foreach (string e in new[] { "E1", "E2", "E3", "B1" }) tree.RegisterEvent(e, () => heard.Add(name + ":" + e));
        return tree;
    }

    /// <summary>
    /// Tree is read straight after AddComponent, which works because the holder's Awake has run by
    /// then.
    /// </summary>
    private static BehaviorTree Queue() => new GameObject("Queue").AddComponent<BehaviorTreeHolder>().Tree;

    [Fact]
    public void AtMostOneEventPerTargetPerTickInQueueOrder()
    {
        using HeadlessHost host = TestHosts.Bare();
        List<string> heard = new();
        GameObject a = Actor("A", heard).GameObject;
        GameObject b = Actor("B", heard).GameObject;
        BehaviorTree queueTree = Queue();
        host.Step();
        EventQueue q = EventQueue.instance!;
        Assert.Same(queueTree.FindTask<EventQueue>(), q);
        q.AddEvent(a, "E1");
        q.AddEvent(a, "E2");
        q.AddEvent(a, "E3");
        q.AddEvent(b, "B1");
        host.Step();
        // Sorted before comparing: one event per target is required, but not which target comes
        // first.
        Assert.Equal(new[] { "A:E1", "B:B1" }, heard.OrderBy(x => x, StringComparer.Ordinal));
        host.Step();
        Assert.Equal("A:E2", heard[^1]);
        host.Step();
        Assert.Equal("A:E3", heard[^1]);
        // Four events were queued, so a total of four rules out a repeated delivery.
        Assert.Equal(4, heard.Count);
        // Emptied lists are dropped on the tick after their last event.
        host.Step();
        Assert.Empty(EventQueue.eventCache);
    }

    [Fact]
    public void AHandlerQueueingForANewTargetDoesNotBreakTheWalk()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        List<string> heard = new();
        BehaviorTree a = Actor("A", heard);
        GameObject c = Actor("C", heard).GameObject;
        GameObject d = Actor("D", heard).GameObject;
        Queue();
        host.Step();
        EventQueue q = EventQueue.instance!;
        // This handler is added to the one from Actor, so E1 is both noted and used to queue
        // events for two new targets while the queue is being walked.
        a.RegisterEvent("E1", () =>
        {
            q.AddEvent(c, "E2");
            q.AddEvent(d, "E3");
        });
        q.AddEvent(a.GameObject, "E1");
        host.Step();
        // Events added during the walk are not delivered in the same tick.
        Assert.Equal(new[] { "A:E1" }, heard);
        host.Step();
        // The first entry keeps its place and only the rest is sorted, as the order between C and
        // D is left open.
        Assert.Equal(new[] { "A:E1", "C:E2", "D:E3" }, heard.Take(1).Concat(heard.Skip(1).OrderBy(x => x, StringComparer.Ordinal)));
        // Changing a collection while it is enumerated throws, and an exception in a tick is
        // looked for in the log.
        Assert.False(log.Contains("Exception", LogLevel.Error));
    }

    [Fact]
    public void FlippingTheRunningFlagDropsEverythingAndFlipsBack()
    {
        using HeadlessHost host = TestHosts.Bare();
        List<string> heard = new();
        GameObject a = Actor("A", heard).GameObject;
        GameObject b = Actor("B", heard).GameObject;
        BehaviorTree queueTree = Queue();
        host.Step();
        EventQueue.instance!.AddEvent(a, "E1");
        EventQueue.instance.AddEvent(b, "B1");
        // Both events are still waiting when the flag is cleared.
        queueTree.SetVariableValue("QueueRunning", false);
        host.Step(3);
        Assert.Empty(heard);
        // The test never sets the flag back, so the tree must have done it.
        Assert.True(queueTree.GetVariableValue<bool>("QueueRunning"));
    }

    [Fact]
    public void EventsOfADestroyedTargetAreDiscardedOnePerTick()
    {
        using HeadlessHost host = TestHosts.Bare();
        List<string> heard = new();
        GameObject a = Actor("A", heard).GameObject;
        Queue();
        host.Step();
        EventQueue.instance!.AddEvent(a, "E1");
        EventQueue.instance.AddEvent(a, "E2");
        EngineObject.Destroy(a);
        host.Step();
        // One of the two events is gone after one tick. The destroyed object still works as a key
        // here.
        Assert.Single(EventQueue.eventCache[a].list);
        // The first of these ticks discards E2 and the next drops the empty list; the third is
        // spare.
        host.Step(3);
        Assert.Empty(heard);
        Assert.Empty(EventQueue.eventCache);
    }

    [Fact]
    public void ArgumentsEndAtTheFirstMissingOneAndASecondQueueIsReported()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("EventQueue 是单例！");
        using LogCapture log = Log.Capture();
        List<object?> got = new();
        int count = 0;
        BehaviorTree a = Actor("A", new List<string>());
        // One handler takes a value and the other takes none; a single event must reach both.
        a.RegisterEvent("X", v => got.Add(v));
        a.RegisterEvent("X", () => count++);
        Queue();
        host.Step();
        // The first argument is null, so the 5 behind it is not passed on. The one-argument
        // handler is still called and receives null. Send takes effect at once, with no step in
        // between.
        new ChildEvent { obj = a.GameObject, eventName = "X", argument1 = null, argument2 = 5 }.Send();
        Assert.Equal(new object?[] { null }, got);
        Assert.Equal(1, count);

        // The first queue is still alive, so the second one is reported when it starts.
        Queue();
        host.Step();
        Assert.True(log.Contains("EventQueue 是单例！", LogLevel.Error));
    }
}

/// <summary>A scene object running the shipped event-queue tree.</summary>
public sealed class BehaviorTreeHolder : Component
{
    /// <summary>
    /// Null until Awake has run.
    /// </summary>
    public BehaviorTree Tree { get; private set; } = null!;

    protected internal override void Awake()
    {
        // Awake only adds the tree and names its asset; the queue task itself appears when the
        // tree starts in a later step.
        Tree = AddComponent<BehaviorTree>();
        Tree.ExternalTree = "battle/event_queue";
    }
}
