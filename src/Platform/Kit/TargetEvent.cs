namespace Velmora.Platform.Kit;

/// <summary>
/// The kit's targeted events: a receiver registers a callback for (target object, event name);
/// a sender sends the event with one argument to that target only ("SetSource" with the
/// dying soldier's transform reaches the explosion spawned from it). Callbacks whose owner is
/// destroyed are dropped.
/// </summary>
public static class TargetEvent
{
    /// <summary>The event that hands an explosion or projectile the transform it came from.</summary>
    public const string SetSource = "SetSource";

    private readonly record struct Receiver(Component? Owner, Action<object?> Callback);

    private static readonly Dictionary<(GameObject, string), List<Receiver>> Receivers = new();

    /// <summary>Registers a callback for an event sent to <paramref name="target"/>.</summary>
    public static void Register(GameObject target, string name, Action<object?> callback, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(callback);
        if (!Receivers.TryGetValue((target, name), out List<Receiver>? list))
        {
            list = new List<Receiver>();
            Receivers[(target, name)] = list;
        }
        list.Add(new Receiver(owner, callback));
    }

    /// <summary>Registers a typed callback; arguments of another type are ignored with a log line.</summary>
    public static void Register<T>(GameObject target, string name, Action<T> callback, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Register(target, name, arg =>
        {
            if (arg is T t) callback(t);
            else if (arg is null && default(T) is null) callback(default!);
            else Log.Warning($"target event '{name}': argument {arg} is not a {typeof(T).Name}; ignored");
        }, owner);
    }

    /// <summary>Removes every callback an owner registered on a target for the event.</summary>
    public static void Unregister(GameObject target, string name, Component owner)
    {
        if (!Receivers.TryGetValue((target, name), out List<Receiver>? list)) return;
        list.RemoveAll(r => ReferenceEquals(r.Owner, owner));
        if (list.Count == 0) Receivers.Remove((target, name));
    }

    /// <summary>Removes every registration on a target.</summary>
    public static void UnregisterAll(GameObject target)
    {
        List<(GameObject, string)> keys = new();
        foreach ((GameObject, string) k in Receivers.Keys)
        {
            if (ReferenceEquals(k.Item1, target)) keys.Add(k);
        }
        foreach ((GameObject, string) k in keys) Receivers.Remove(k);
    }

    /// <summary>Sends the event to one target; returns whether any callback received it.</summary>
    public static bool Send(GameObject? target, string name, object? arg = null)
    {
        if (!EngineObject.Alive(target)) return false;
        if (!Receivers.TryGetValue((target, name), out List<Receiver>? list)) return false;
        bool any = false;
        Receiver[] snapshot = list.ToArray();
        foreach (Receiver r in snapshot)
        {
            if (r.Owner is not null && !EngineObject.Alive(r.Owner))
            {
                list.Remove(r);
                continue;
            }
            any = true;
            try
            {
                r.Callback(arg);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"target event '{name}'");
            }
        }
        return any;
    }

    public static bool Send(Transform? target, string name, object? arg = null) => target is not null && Send(target.GameObject, name, arg);

    [ResetStatics]
    internal static void ResetAll() => Receivers.Clear();
}
