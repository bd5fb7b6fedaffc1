namespace Velmora.Platform.Timing;

/// <summary>
/// The delayed-call timer: calls a function after a number of seconds of game time (or real time
/// when asked). A delay of 0 runs on the next frame, never inside the frame (or callback) that
/// scheduled it. A call with an owner is dropped, without running, once the owner is destroyed.
/// Calls run once per frame after Update and the engine's by-name calls, in due order.
/// </summary>
public static class DelayedCall
{
    internal sealed class Entry
    {
        public int Serial;
        public bool Pending;
        public bool Unscaled;
        public float Due;
        public int ScheduledFrame;
        public long Order;
        public EngineObject? Owner;
        public bool HasOwner;
        public Action? Action;
        public Action<object?>? ActionWithArg;
        public object? Arg;
    }

    private static readonly List<Entry> Waiting = new();
    private static readonly List<Entry> Due = new();
    private static readonly Stack<Entry> Free = new();
    private static Engine? attached;
    private static long nextOrder;
    private static int nextSerial;

    /// <summary>Calls waiting to run.</summary>
    public static int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Waiting.Count; i++)
            {
                if (Waiting[i].Pending) n++;
            }
            return n;
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; dropped when <paramref name="owner"/> is destroyed first.</summary>
    public static TimerHandle In(float seconds, Action action, EngineObject? owner = null, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        Entry e = Rent(seconds, owner, unscaledTime);
        e.Action = action;
        return new TimerHandle(e);
    }

    /// <summary>Like <see cref="In(float, Action, EngineObject?, bool)"/> with one argument, so callers need no closure.</summary>
    public static TimerHandle In(float seconds, Action<object?> action, object? arg, EngineObject? owner = null, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        Entry e = Rent(seconds, owner, unscaledTime);
        e.ActionWithArg = action;
        e.Arg = arg;
        return new TimerHandle(e);
    }

    /// <summary>The deferred call: runs <paramref name="action"/> on the next frame.</summary>
    public static TimerHandle NextFrame(Action action, EngineObject? owner = null) => In(0f, action, owner);

    /// <summary>Cancels every waiting call of an owner.</summary>
    public static void CancelAll(EngineObject owner)
    {
        for (int i = 0; i < Waiting.Count; i++)
        {
            if (ReferenceEquals(Waiting[i].Owner, owner)) Waiting[i].Pending = false;
        }
    }

    internal static float Now(bool unscaled) => unscaled ? Time.RealTime : Time.GameTime;

    private static Entry Rent(float seconds, EngineObject? owner, bool unscaled)
    {
        EnsureAttached();
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        Entry e = Free.Count > 0 ? Free.Pop() : new Entry();
        e.Serial = ++nextSerial;
        e.Pending = true;
        e.Unscaled = unscaled;
        e.Due = Now(unscaled) + seconds;
        e.ScheduledFrame = Time.FrameCount;
        e.Order = nextOrder++;
        e.Owner = owner;
        e.HasOwner = owner is not null;
        e.Action = null;
        e.ActionWithArg = null;
        e.Arg = null;
        Waiting.Add(e);
        return e;
    }

    private static void EnsureAttached()
    {
        if (!Engine.HasCurrent) return;
        Engine engine = Engine.Current;
        if (ReferenceEquals(attached, engine)) return;
        attached = engine;
        engine.PreLateUpdateHooks += Run;
    }

    private static void Run()
    {
        if (Waiting.Count == 0) return;
        int frame = Time.FrameCount;
        Due.Clear();
        for (int i = Waiting.Count - 1; i >= 0; i--)
        {
            Entry e = Waiting[i];
            if (e.Pending && e.HasOwner && !EngineObject.Alive(e.Owner)) e.Pending = false;
            if (!e.Pending)
            {
                RemoveAt(i);
                continue;
            }
            if (e.ScheduledFrame < frame && e.Due <= Now(e.Unscaled))
            {
                Due.Add(e);
                RemoveAt(i);
            }
        }
        if (Due.Count == 0) return;
        // PERF: insertion sort by (due, order): the due list is short and this avoids a comparer allocation.
        for (int i = 1; i < Due.Count; i++)
        {
            Entry x = Due[i];
            int j = i - 1;
            while (j >= 0 && (Due[j].Due > x.Due || (Due[j].Due == x.Due && Due[j].Order > x.Order)))
            {
                Due[j + 1] = Due[j];
                j--;
            }
            Due[j + 1] = x;
        }
        for (int i = 0; i < Due.Count; i++)
        {
            Entry e = Due[i];
            // An earlier call of this batch may have cancelled it or destroyed its owner.
            if (e.Pending && (!e.HasOwner || EngineObject.Alive(e.Owner)))
            {
                e.Pending = false;
                try
                {
                    if (e.Action is not null) e.Action();
                    else e.ActionWithArg?.Invoke(e.Arg);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "delayed call");
                }
            }
            e.Pending = false;
            Recycle(e);
        }
        Due.Clear();
    }

    private static void RemoveAt(int i)
    {
        Entry e = Waiting[i];
        int last = Waiting.Count - 1;
        Waiting[i] = Waiting[last];
        Waiting.RemoveAt(last);
        if (!e.Pending) Recycle(e);
    }

    private static void Recycle(Entry e)
    {
        e.Serial = ++nextSerial;
        e.Owner = null;
        e.Action = null;
        e.ActionWithArg = null;
        e.Arg = null;
        Free.Push(e);
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Waiting.Clear();
        Due.Clear();
        attached = null;
        nextOrder = 0;
    }
}
