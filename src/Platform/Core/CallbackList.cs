namespace Velmora.Platform;

/// <summary>
/// An ordered list of callbacks: (component, handler name) pairs reached by name, or plain
/// delegates. Destroyed targets are skipped (and dropped); the list may change while it runs.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Entry> entries = new();

    private readonly record struct Entry(Component? Target, string? Method, Action<object?>? Action);

    public int Count => entries.Count;

    /// <summary>Adds (target, method); adding the same pair twice keeps one entry.</summary>
    public void Add(Component target, string method)
    {
        foreach (Entry e in entries)
        {
            if (ReferenceEquals(e.Target, target) && e.Method == method) return;
        }
        entries.Add(new Entry(target, method, null));
    }

    public void Add(Action<object?> action) => entries.Add(new Entry(null, null, action));

    public void Add(Action action) => entries.Add(new Entry(null, null, _ => action()));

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
        if (dropped) entries.RemoveAll(static e => e.Action is null && !EngineObject.Alive(e.Target));
    }
}
