namespace Velmora.Platform;

/// <summary>Delayed calls of marked methods by name in game time; dropped with their owner.</summary>
public sealed class Invoker
{
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    // PERF: finished entries are kept and filled again by the next call, so a HUD mark's timed hide
    // (scheduled on every hit) makes nothing. An entry is only handed out again once no walk can see it.
    private readonly Stack<Entry> spare = new();
    private bool running;

    private sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public float DueTime;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>Calls waiting to be made.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (Entry e in entries)
            {
                if (!e.Cancelled) n++;
            }
            return n;
        }
    }

    internal void Schedule(Component target, string method, float seconds, float repeat)
    {
        if (!Messages.HasHandler(target.GetType(), method))
        {
            Log.Warning($"Invoke: {target.GetType().Name} has no handler '{method}'");
            return;
        }
        Entry e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Target = target;
        e.Method = method;
        e.DueTime = Time.GameTime + MathF.Max(0f, seconds);
        e.Repeat = repeat;
        e.Cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (Entry e in entries)
        {
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) e.Cancelled = true;
        }
        // While the due calls are made, the walk over them still holds cancelled entries: they are swept after it.
        if (!running) Sweep();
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
        running = true;
        try
        {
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
        }
        finally
        {
            running = false;
            due.Clear();
        }
        Sweep();
    }

    /// <summary>Drops cancelled calls and calls of destroyed owners, keeping their entries for reuse.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.Cancelled || !EngineObject.Alive(e.Target))
            {
                e.Cancelled = true;
                e.Target = null!;
                spare.Push(e);
                continue;
            }
            entries[kept++] = e;
        }
        if (kept < entries.Count) entries.RemoveRange(kept, entries.Count - kept);
    }
}
