namespace Velmora.Platform;

/// <summary>
/// An ordered list of callbacks: (component, handler name) pairs reached by name, or plain
/// delegates. The same pair, or the same delegate (a method of one object, a static method), is
/// kept once, so a listener that adds itself on every wake does not pile up. Destroyed targets are
/// skipped (and dropped); the list may change while it runs.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Entry> entries = new();

    /// <summary>One callback; <see cref="Key"/> is the delegate as it was added (for keeping it once).</summary>
    private readonly record struct Entry(Component? Target, string? Method, Action<object?>? Action, Delegate? Key = null);

    /// <summary>The callbacks that can still run (those of destroyed components do not count).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Entry e in entries)
            {
                if (e.Action is not null || EngineObject.Alive(e.Target)) n++;
            }
            return n;
        }
    }

    /// <summary>Adds (target, method); adding the same pair twice keeps one entry.</summary>
    public void Add(Component target, string method)
    {
        DropDead();
        foreach (Entry e in entries)
        {
            if (ReferenceEquals(e.Target, target) && e.Method == method) return;
        }
        entries.Add(new Entry(target, method, null));
    }

    /// <summary>Adds a delegate taking the list's argument; the same delegate twice keeps one entry.</summary>
    public void Add(Action<object?> action) => AddDelegate(action, action);

    /// <summary>Adds a delegate without an argument; the same delegate twice keeps one entry.</summary>
    public void Add(Action action) => AddDelegate(action, _ => action());

    private void AddDelegate(Delegate key, Action<object?> call)
    {
        foreach (Entry e in entries)
        {
            if (e.Key is not null && e.Key.Equals(key)) return;
        }
        entries.Add(new Entry(null, null, call, key));
    }

    public bool Remove(Component target, string method) =>
        entries.RemoveAll(e => ReferenceEquals(e.Target, target) && e.Method == method) > 0;

    public void RemoveAll(Component target) => entries.RemoveAll(e => ReferenceEquals(e.Target, target));

    public void Clear() => entries.Clear();

    /// <summary>A copy for a copied object tree: targets inside the tree point at their copies.</summary>
    internal CallbackList CopyFor(IReadOnlyDictionary<object, object> map)
    {
        CallbackList copy = new();
        foreach (Entry e in entries)
        {
            Component? target = e.Target is not null && map.TryGetValue(e.Target, out object? to) ? (Component)to : e.Target;
            copy.entries.Add(e with { Target = target });
        }
        return copy;
    }

    public bool Contains(Component target, string method) =>
        entries.Exists(e => ReferenceEquals(e.Target, target) && e.Method == method);

    /// <summary>Runs every entry in order with the argument.</summary>
    public void Invoke(object? arg = null)
    {
        if (entries.Count == 0) return;
        Entry[] snapshot = entries.ToArray();
        bool dropped = false;
        foreach (Entry e in snapshot)
        {
            if (e.Action is not null)
            {
                try
                {
                    e.Action(arg);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "callback");
                }
                continue;
            }
            if (!EngineObject.Alive(e.Target))
            {
                dropped = true;
                continue;
            }
            Messages.Call(e.Target, e.Method!, arg);
        }
        if (dropped) DropDead();
    }

    private void DropDead() => entries.RemoveAll(static e => e.Action is null && !EngineObject.Alive(e.Target));
}
