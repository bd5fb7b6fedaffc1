using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The new-day callbacks. A listener that adds itself again is kept once; callbacks of destroyed
/// components are skipped and dropped, so the list does not grow with each hub load.
/// </summary>
public sealed class NewDayList
{
    private readonly List<(Component? Target, string? Method, Action? Action)> entries = new();

    public int Count
    {
        get
        {
            Prune();
            return entries.Count;
        }
    }

    /// <summary>Adds a plain callback; the same delegate (a static method, say) is kept once.</summary>
    public void Add(Action action)
    {
        Prune();
        foreach ((Component? _, string? _, Action? a) in entries)
        {
            if (a is not null && a.Equals(action)) return;
        }
        entries.Add((null, null, action));
    }

    /// <summary>Adds a component's handler (reached by name); the same pair is kept once.</summary>
    public void Add(Component target, string method)
    {
        Prune();
        foreach ((Component? t, string? m, Action? _) in entries)
        {
            if (ReferenceEquals(t, target) && m == method) return;
        }
        entries.Add((target, method, null));
    }

    public void Clear() => entries.Clear();

    /// <summary>Calls every live entry in the order added.</summary>
    public void Invoke()
    {
        Prune();
        var snapshot = entries.ToArray();
        foreach ((Component? target, string? method, Action? action) in snapshot)
        {
            if (action is not null)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "new-day callback");
                }
            }
            else if (EngineObject.Alive(target))
            {
                Messages.Call(target!, method!);
            }
        }
    }

    private void Prune() => entries.RemoveAll(static e => e.Action is null && !EngineObject.Alive(e.Target));
}
