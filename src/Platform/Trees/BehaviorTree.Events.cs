/*
 * Delivers named events on a tree to its listening nodes and to handlers registered from code.
 * Each name has a slot with three lists, created at the first registration. The SendEvent
 * overloads all lead to Raise, which serves the nodes first, then the handlers without an
 * argument, then those that take one. Raise passes the argument count along, so a node can tell a
 * null argument from none.
 */
namespace Velmora.Platform.Trees;

public sealed partial class BehaviorTree
{
    private Dictionary<string, TreeEventSlot>? eventSlots;

    /// <summary>Raises a tree event with no argument.</summary>
    public void SendEvent(string eventName) => Raise(eventName, 0, null, null, null);

    /// <summary>Raises a tree event with one argument.</summary>
    public void SendEvent(string eventName, object? argument1) => Raise(eventName, 1, argument1, null, null);

    /// <summary>Raises a tree event with two arguments.</summary>
    public void SendEvent(string eventName, object? argument1, object? argument2) => Raise(eventName, 2, argument1, argument2, null);

    /// <summary>Raises a tree event with three arguments.</summary>
    public void SendEvent(string eventName, object? argument1, object? argument2, object? argument3) =>
        Raise(eventName, 3, argument1, argument2, argument3);

    /// <summary>Calls <paramref name="handler"/> each time the event is raised on this tree (whatever its arguments).</summary>
    public void RegisterEvent(string eventName, Action handler) => Slot(eventName).NoArgument.Add(handler);

    /// <summary>Calls <paramref name="handler"/> with the event's first argument (null when it has none).</summary>
    public void RegisterEvent(string eventName, Action<object?> handler) => Slot(eventName).OneArgument.Add(handler);

    /// <summary>
    /// Removes one registration, so a handler added twice must be removed twice. An unknown event
    /// or handler has no effect, and no slot is created for it.
    /// </summary>
    public void UnregisterEvent(string eventName, Action handler)
    {
        if (eventSlots is not null && eventSlots.TryGetValue(eventName, out TreeEventSlot? slot)) slot.NoArgument.Remove(handler);
    }

    public void UnregisterEvent(string eventName, Action<object?> handler)
    {
        if (eventSlots is not null && eventSlots.TryGetValue(eventName, out TreeEventSlot? slot)) slot.OneArgument.Remove(handler);
    }

    internal void AddListener(string eventName, HasReceivedEvent node) => Slot(eventName).Listeners.Add(node);

    internal void RemoveListener(string eventName, HasReceivedEvent node)
    {
        if (eventSlots is not null && eventSlots.TryGetValue(eventName, out TreeEventSlot? slot)) slot.Listeners.Remove(node);
    }

    /// <summary>
    /// Drops the node listeners of each event but leaves the slots and the handlers registered from
    /// code in place.
    /// </summary>
    private void ClearListeners()
    {
        if (eventSlots is null) return;
        foreach (TreeEventSlot slot in eventSlots.Values) slot.Listeners.Clear();
    }

    private TreeEventSlot Slot(string eventName)
    {
        eventSlots ??= new Dictionary<string, TreeEventSlot>(StringComparer.Ordinal);
        if (!eventSlots.TryGetValue(eventName, out TreeEventSlot? slot))
        {
            slot = new TreeEventSlot();
            eventSlots.Add(eventName, slot);
        }
        return slot;
    }

    private void Raise(string eventName, int count, object? a1, object? a2, object? a3)
    {
        // Raising on a destroyed tree or with an empty name does nothing and does not trigger
        // loading.
        if (string.IsNullOrEmpty(eventName) || destroyed) return;
        // Comes before the lookup so that listeners or handlers added during loading already
        // receive this event.
        EnsureLoaded();
        if (eventSlots is null || !eventSlots.TryGetValue(eventName, out TreeEventSlot? slot)) return;
        // Handlers may register or send more events: walk only the entries present now.
        List<HasReceivedEvent> listeners = slot.Listeners;
        // The limit n keeps out entries added during the walk, and the second test stops it if
        // entries are removed. With three listeners, a fourth added by the first waits for the
        // next raise; if two are removed, the index does not run past the end.
        for (int i = 0, n = listeners.Count; i < n && i < listeners.Count; i++) listeners[i].Receive(count, a1, a2, a3);
        List<Action> none = slot.NoArgument;
        for (int i = 0, n = none.Count; i < n && i < none.Count; i++)
        {
            // Each handler has its own try, so one that throws is logged and the rest are still
            // called.
            try
            {
                none[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"handler of tree event '{eventName}' on {Name}");
            }
        }
        List<Action<object?>> one = slot.OneArgument;
        for (int i = 0, n = one.Count; i < n && i < one.Count; i++)
        {
            try
            {
                // An event raised without arguments reaches these handlers too, with null; second
                // and third arguments go only to listening nodes.
                one[i](count > 0 ? a1 : null);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"handler of tree event '{eventName}' on {Name}");
            }
        }
    }
}
