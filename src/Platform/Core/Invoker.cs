namespace Velmora.Platform;

/// <summary>Delayed calls of marked methods by name in game time; dropped with their owner.</summary>
public sealed class Invoker
{
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public float DueTime;
        public float Repeat;
        public bool Cancelled;
    }

    public int PendingCount => entries.Count;

    internal void Schedule(Component target, string method, float seconds, float repeat)
    {
        if (!Messages.HasHandler(target.GetType(), method))
        {
            Log.Warning($"Invoke: {target.GetType().Name} has no handler '{method}'");
            return;
        }
        entries.Add(new Entry { Target = target, Method = method, DueTime = Time.GameTime + MathF.Max(0f, seconds), Repeat = repeat });
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (Entry e in entries)
        {
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) e.Cancelled = true;
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    internal bool IsPending(Component target, string method)
    {
        // PERF: a plain loop, no closure: games ask this every frame.
        foreach (Entry e in entries)
        {
            if (ReferenceEquals(e.Target, target) && e.Method == method && !e.Cancelled) return true;
        }
        return false;
    }

    internal void Run()
    {
        // Delayed calls belong to game time: none fires while the game is paused, not even a 0 s one.
        if (entries.Count == 0 || Time.TimeScale <= 0f) return;
        float now = Time.GameTime;
        due.Clear();
        foreach (Entry e in entries)
        {
            if (!e.Cancelled && e.DueTime <= now) due.Add(e);
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.DueTime.CompareTo(b.DueTime));
        foreach (Entry e in due)
        {
            if (e.Cancelled) continue;
            if (!EngineObject.Alive(e.Target))
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Repeat > 0f) e.DueTime += e.Repeat;
            else e.Cancelled = true;
            Messages.Call(e.Target, e.Method);
        }
        entries.RemoveAll(static e => e.Cancelled || !EngineObject.Alive(e.Target));
    }
}
