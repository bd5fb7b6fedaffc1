using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// A tree task that hands queued tree events to their targets, at most one per target object per tick,
/// oldest first, so a burst of events for one actor reaches its tree over consecutive ticks. It runs for
/// as long as its tree; flipping the bound <c>sIsRunning</c> empties the queue (and the flag flips back).
/// The queue is static and outlives scenes; events of targets that are gone are dropped one per tick.
/// </summary>
public sealed class EventQueue : ActionTask
{
    /// <summary>All pending events, one list per target.</summary>
    public static readonly Dictionary<GameObject, ListChildEvent> eventCache = new();

    /// <summary>The queue task that runs now, or null.</summary>
    public static EventQueue? instance;

    public SharedBool sIsRunning = new(true);

    public List<GameObject> rmKeys = new();

    public bool IsRunning = true;

    // PERF: the targets of one tick are copied into this reused list, so handlers that queue events
    // for new targets cannot break the walk and no tick allocates.
    private readonly List<GameObject> keys = new();

    public void AddEvent(GameObject obj, string eventName) => AddEvent(obj, new ChildEvent { eventName = eventName });

    public void AddEvent(GameObject obj, string eventName, object? argument1) =>
        AddEvent(obj, new ChildEvent { eventName = eventName, argument1 = argument1 });

    public void AddEvent(GameObject obj, string eventName, object? argument1, object? argument2) =>
        AddEvent(obj, new ChildEvent { eventName = eventName, argument1 = argument1, argument2 = argument2 });

    public void AddEvent(GameObject obj, string eventName, object? argument1, object? argument2, object? argument3) =>
        AddEvent(obj, new ChildEvent { eventName = eventName, argument1 = argument1, argument2 = argument2, argument3 = argument3 });

    /// <summary>Queues <paramref name="evt"/> at the end of <paramref name="obj"/>'s list.</summary>
    public void AddEvent(GameObject obj, ChildEvent evt)
    {
        if (obj is null) return;
        evt.obj = obj;
        if (!eventCache.TryGetValue(obj, out ListChildEvent? pending))
        {
            pending = new ListChildEvent();
            eventCache.Add(obj, pending);
        }
        pending.list.Enqueue(evt);
    }

    public override void OnStart()
    {
        if (instance is not null) Log.Error("EventQueue 是单例！");
        instance = this;
        rmKeys.Clear();
        IsRunning = sIsRunning.Value;
    }

    public override TreeStatus OnUpdate()
    {
        if (sIsRunning.Value != IsRunning)
        {
            eventCache.Clear();
            sIsRunning.Value = IsRunning;
        }
        if (!IsRunning) return TreeStatus.Running;
        keys.Clear();
        foreach (GameObject target in eventCache.Keys) keys.Add(target);
        for (int i = 0; i < keys.Count; i++)
        {
            GameObject target = keys[i];
            if (!eventCache.TryGetValue(target, out ListChildEvent? pending)) continue;
            if (pending.list.Count == 0) rmKeys.Add(target);
            else pending.list.Dequeue().Send();
        }
        for (int i = 0; i < rmKeys.Count; i++)
        {
            // A handler may have queued a new event for a target found empty earlier in this tick: keep it.
            if (eventCache.TryGetValue(rmKeys[i], out ListChildEvent? pending) && pending.list.Count == 0) eventCache.Remove(rmKeys[i]);
        }
        rmKeys.Clear();
        keys.Clear();
        return TreeStatus.Running;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // A second queue that took over keeps serving when the first one ends.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        eventCache.Clear();
        instance = null;
    }
}
