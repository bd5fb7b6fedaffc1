using System.Collections;

namespace Velmora.Platform;

/// <summary>Something a routine can wait on.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>A wait whose clock starts each time a routine yields it, so one instance can be kept and reused.</summary>
internal interface ITimedWait
{
    void Begin();
}

/// <summary>Waits N seconds of game time (never ends at time scale 0). An instance may be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction, ITimedWait
{
    private float until = float.NaN;

    public float Seconds { get; } = seconds;

    void ITimedWait.Begin() => until = Time.GameTime + Seconds;

    public bool KeepWaiting
    {
        get
        {
            if (float.IsNaN(until)) until = Time.GameTime + Seconds;
            return Time.GameTime < until;
        }
    }
}

/// <summary>Waits N seconds of real time, whatever the time scale. An instance may be yielded again and again.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction, ITimedWait
{
    private double until = double.NaN;

    void ITimedWait.Begin() => until = Time.RealTimeDouble + seconds;

    public bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(until)) until = Time.RealTimeDouble + seconds;
            return Time.RealTimeDouble < until;
        }
    }
}

public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>A running routine: an iterator stepped once per frame after Update.</summary>
public sealed class Routine : IYieldInstruction
{
    private const int MaxResumesPerStep = 100_000;
    private readonly Stack<IEnumerator> stack = new();
    private IYieldInstruction? waiting;
    private Routine? waitingOn;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Advances until the next wait; returns false when finished.</summary>
    internal bool Step()
    {
        if (IsDone) return false;
        if (!EngineObject.Alive(Owner) || !Owner.GameObject.ActiveInHierarchy)
        {
            Stop();
            return false;
        }
        if (waitingOn is not null)
        {
            if (!waitingOn.IsDone) return true;
            waitingOn = null;
        }
        if (waiting is not null)
        {
            if (waiting.KeepWaiting) return true;
            waiting = null;
        }
        for (int spins = 0; stack.Count > 0; spins++)
        {
            if (spins > MaxResumesPerStep)
            {
                // A loop that never really waits would hang the game: end it with a clear line instead.
                Log.Error($"routine of {Owner} resumed {MaxResumesPerStep} times in one frame without waiting; stopped");
                Stop();
                return false;
            }
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {Owner}");
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            object? y = top.Current;
            switch (y)
            {
                case null:
                    return true;
                case Routine r:
                    if (!r.IsDone)
                    {
                        waitingOn = r;
                        return true;
                    }
                    continue;
                case ITimedWait timed:
                    // A timed wait always lasts at least until the next frame, even at 0 s.
                    timed.Begin();
                    waiting = (IYieldInstruction)timed;
                    return true;
                case IYieldInstruction yi:
                    if (yi.KeepWaiting)
                    {
                        waiting = yi;
                        return true;
                    }
                    continue;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>Runs every routine once a frame after Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly List<Routine> adding = new();
    private bool running;

    public int Count => routines.Count + adding.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        Routine r = new(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"StartRoutine on inactive object '{owner.GameObject.Name}' is ignored");
            r.Stop();
            return r;
        }
        // Like a plain call, the routine runs at once up to its first wait.
        if (r.Step())
        {
            if (running) adding.Add(r);
            else routines.Add(r);
        }
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine r in routines) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (Routine r in adding) if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal void Run()
    {
        running = true;
        try
        {
            for (int i = 0; i < routines.Count; i++)
            {
                routines[i].Step();
            }
        }
        finally
        {
            running = false;
        }
        routines.RemoveAll(static r => r.IsDone);
        if (adding.Count > 0)
        {
            routines.AddRange(adding);
            adding.Clear();
        }
    }
}
