using Velmora.Platform.Timing;

namespace Velmora.Platform.Kit;

/// <summary>
/// A named activity of a kit event handler: it is started with an argument and is active until
/// stopped, or until <see cref="AutoDuration"/> seconds of game time pass when a start callback
/// (or the caller) sets one. Start and stop conditions may refuse; an active activity does not
/// start again.
/// </summary>
public sealed class KitActivity<T> : KitEvent
{
    private readonly List<Owned<Action>> onStart = new();
    private readonly List<Owned<Action>> onStop = new();
    private readonly List<Owned<Func<bool>>> canStart = new();
    private readonly List<Owned<Func<bool>>> canStop = new();
    private TimerHandle autoStop;
    private Action? stopAction;

    public KitActivity(string? name = null) : base(name)
    {
    }

    public bool Active { get; private set; }

    /// <summary>The argument of the current (or last) start.</summary>
    public T? Argument { get; private set; }

    /// <summary>Seconds after the start at which the activity ends by itself (0: never). Start callbacks may set it.</summary>
    public float AutoDuration { get; set; }

    /// <summary>Game time of the last start.</summary>
    public float StartTime { get; private set; }

    public void AddStartCallback(Action callback, Component? owner = null) => onStart.Add(new(owner, callback));

    public void AddStopCallback(Action callback, Component? owner = null) => onStop.Add(new(owner, callback));

    public void AddStartCondition(Func<bool> condition, Component? owner = null) => canStart.Add(new(owner, condition));

    public void AddStopCondition(Func<bool> condition, Component? owner = null) => canStop.Add(new(owner, condition));

    /// <summary>Starts the activity unless it is active or a condition refuses; returns whether it started.</summary>
    public bool TryStart(T argument, float autoDuration = 0f)
    {
        if (Active) return false;
        T? previous = Argument;
        Argument = argument;
        if (!AllTrue(canStart))
        {
            Argument = previous;
            return false;
        }
        Active = true;
        StartTime = Time.GameTime;
        AutoDuration = autoDuration;
        Run(onStart);
        Handler?.ActivityChanged(Name, true);
        if (Active && AutoDuration > 0f && float.IsFinite(AutoDuration))
        {
            stopAction ??= ForceStop;
            autoStop = DelayedCall.In(AutoDuration, stopAction, Handler);
        }
        return true;
    }

    /// <summary>Stops the activity unless it is idle or a condition refuses; returns whether it stopped.</summary>
    public bool TryStop()
    {
        if (!Active || !AllTrue(canStop)) return false;
        ForceStop();
        return true;
    }

    /// <summary>Stops the activity, ignoring stop conditions.</summary>
    public void Stop()
    {
        if (Active) ForceStop();
    }

    private void ForceStop()
    {
        if (!Active) return;
        Active = false;
        autoStop.Cancel();
        Run(onStop);
        Handler?.ActivityChanged(Name, false);
    }

    internal override void Bind(Component component, KitBindingTable table)
    {
        Action? s = MakeDelegate<Action>(component, table.Method("OnStart_", Name));
        if (s is not null) onStart.Add(new(component, s));
        Action? e = MakeDelegate<Action>(component, table.Method("OnStop_", Name));
        if (e is not null) onStop.Add(new(component, e));
        Func<bool>? cs = MakeDelegate<Func<bool>>(component, table.Method("CanStart_", Name));
        if (cs is not null) canStart.Add(new(component, cs));
        Func<bool>? ce = MakeDelegate<Func<bool>>(component, table.Method("CanStop_", Name));
        if (ce is not null) canStop.Add(new(component, ce));
    }

    internal override void Unbind(Component component)
    {
        RemoveOwner(onStart, component);
        RemoveOwner(onStop, component);
        RemoveOwner(canStart, component);
        RemoveOwner(canStop, component);
    }

    private static void Run(List<Owned<Action>> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Owned<Action> o = list[i];
            if (OwnerGone(o)) continue;
            try
            {
                o.Callback();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "kit activity callback");
            }
        }
    }

    private static bool AllTrue(List<Owned<Func<bool>>> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Owned<Func<bool>> o = list[i];
            if (OwnerGone(o)) continue;
            try
            {
                if (!o.Callback()) return false;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "kit activity condition");
                return false;
            }
        }
        return true;
    }
}
