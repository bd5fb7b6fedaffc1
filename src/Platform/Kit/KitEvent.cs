using System.Reflection;

namespace Velmora.Platform.Kit;

/// <summary>
/// Base of the kit's named events (activities, shared values, messages) declared as fields of a
/// <see cref="KitEventHandler"/>. Components registered with the handler take part through
/// methods named after the event (OnStart_X, OnStop_X, CanStart_X, CanStop_X, OnMessage_X, all
/// marked [MessageHandler]) and properties named OnValue_X marked [KitValue].
/// </summary>
public abstract class KitEvent
{
    protected KitEvent(string? name) => Name = name ?? "";

    /// <summary>The event's name (the field's name when none was given).</summary>
    public string Name { get; internal set; }

    /// <summary>The handler the event belongs to (set when the handler first lists its events).</summary>
    public KitEventHandler? Handler { get; internal set; }

    internal abstract void Bind(Component component, KitBindingTable table);

    internal abstract void Unbind(Component component);

    /// <summary>One callback with the component that owns it; callbacks of destroyed owners are skipped.</summary>
    internal readonly record struct Owned<TDelegate>(Component? Owner, TDelegate Callback) where TDelegate : Delegate;

    internal static void RemoveOwner<TDelegate>(List<Owned<TDelegate>> list, Component owner) where TDelegate : Delegate
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i].Owner, owner)) list.RemoveAt(i);
        }
    }

    internal static bool OwnerGone<TDelegate>(in Owned<TDelegate> o) where TDelegate : Delegate =>
        o.Owner is not null && !EngineObject.Alive(o.Owner);

    internal static TDelegate? MakeDelegate<TDelegate>(Component target, MethodInfo? m) where TDelegate : Delegate
    {
        if (m is null) return null;
        try
        {
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, m);
        }
        catch (ArgumentException)
        {
            Log.Warning($"{target.GetType().Name}.{m.Name} does not have the shape its kit event needs; ignored");
            return null;
        }
    }
}

/// <summary>Marks a property named OnValue_X that serves the kit's shared value X to its event handler.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class KitValueAttribute : Attribute
{
}
