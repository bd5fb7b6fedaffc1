/*
 * Delivers a message synchronously to its receivers, in the order they were added. Receivers come
 * from AddReceiver or from Bind, which KitEventHandler calls when a component registers; Unbind
 * drops them by owner. The generic class works the same way but passes one argument.
 */
namespace Velmora.Platform.Kit;

/// <summary>A message of a kit event handler with no argument: every receiver's OnMessage_X runs.</summary>
public sealed class KitMessage : KitEvent
{
    private readonly List<Owned<Action>> receivers = new();

    public KitMessage(string? name = null) : base(name)
    {
    }

    public void AddReceiver(Action receiver, Component? owner = null) => receivers.Add(new(owner, receiver));

    public void Send()
    {
        // Count is read again on each pass, so a receiver added by a callback also runs within
        // this Send.
        for (int i = 0; i < receivers.Count; i++)
        {
            Owned<Action> o = receivers[i];
            if (OwnerGone(o)) continue;
            // Caught per receiver, so one that throws is logged and the rest still run.
            try
            {
                o.Callback();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"kit message '{Name}'");
            }
        }
    }

    internal override void Bind(Component component, KitBindingTable table)
    {
        Action? a = MakeDelegate<Action>(component, table.Method("OnMessage_", Name));
        if (a is not null) receivers.Add(new(component, a));
    }

    /// <summary>
    /// Matches on the owner, so receivers added by hand for this component go too, while those
    /// added without an owner stay.
    /// </summary>
    internal override void Unbind(Component component) => RemoveOwner(receivers, component);
}

/// <summary>A message of a kit event handler with one argument: every receiver's OnMessage_X(arg) runs.</summary>
public sealed class KitMessage<T> : KitEvent
{
    private readonly List<Owned<Action<T>>> receivers = new();

    public KitMessage(string? name = null) : base(name)
    {
    }

    public void AddReceiver(Action<T> receiver, Component? owner = null) => receivers.Add(new(owner, receiver));

    public void Send(T arg)
    {
        for (int i = 0; i < receivers.Count; i++)
        {
            Owned<Action<T>> o = receivers[i];
            if (OwnerGone(o)) continue;
            try
            {
                o.Callback(arg);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"kit message '{Name}'");
            }
        }
    }

    internal override void Bind(Component component, KitBindingTable table)
    {
        // Null when no marked method has that name, or, after a logged warning, when its signature
        // does not fit, such as a method without a parameter.
        Action<T>? a = MakeDelegate<Action<T>>(component, table.Method("OnMessage_", Name));
        if (a is not null) receivers.Add(new(component, a));
    }

    internal override void Unbind(Component component) => RemoveOwner(receivers, component);
}
