using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Platform.Kit;

/// <summary>
/// The kit's state event handler: a component whose subclass declares its events as readonly
/// fields (<see cref="KitActivity{T}"/>, <see cref="KitValue{T}"/>, <see cref="KitMessage"/>).
/// Components register while enabled and take part by method and property names; a registered
/// <see cref="KitComponent"/> also has its state of the same name switched on while an activity runs.
/// </summary>
public abstract class KitEventHandler : Component
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> EventFields = new();
    private List<KitEvent>? events;
    private List<Component> registered = new();

    /// <summary>The events the subclass declares.</summary>
    public IReadOnlyList<KitEvent> Events => events ??= ListEvents();

    /// <summary>Components registered now.</summary>
    public IReadOnlyList<Component> Registered => registered;

    /// <summary>Connects a component's OnStart_/OnStop_/CanStart_/CanStop_/OnMessage_ methods and OnValue_ properties to the events of those names.</summary>
    public void Register(Component? component)
    {
        if (!EngineObject.Alive(component) || registered.Contains(component)) return;
        registered.Add(component);
        KitBindingTable table = KitBindingTable.Of(component.GetType());
        IReadOnlyList<KitEvent> list = Events;
        for (int i = 0; i < list.Count; i++) list[i].Bind(component, table);
    }

    public void Unregister(Component? component)
    {
        if (component is null || !registered.Remove(component)) return;
        IReadOnlyList<KitEvent> list = Events;
        for (int i = 0; i < list.Count; i++) list[i].Unbind(component);
    }

    /// <summary>The event of that name, or null.</summary>
    public KitEvent? Find(string name)
    {
        IReadOnlyList<KitEvent> list = Events;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name == name) return list[i];
        }
        return null;
    }

    internal void ActivityChanged(string name, bool active)
    {
        for (int i = 0; i < registered.Count; i++)
        {
            if (registered[i] is KitComponent kc && EngineObject.Alive(kc) && kc.HasState(name)) kc.SetState(name, active);
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => EventFields.GetOrAdd(type, static t =>
    {
        List<FieldInfo> found = new();
        for (Type? k = t; k is not null && k != typeof(KitEventHandler); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(KitEvent).IsAssignableFrom(f.FieldType)) found.Add(f);
            }
        }
        return found.ToArray();
    });

    private List<KitEvent> ListEvents()
    {
        FieldInfo[] fields = FieldsOf(GetType());
        List<KitEvent> list = new(fields.Length);
        foreach (FieldInfo f in fields)
        {
            if (f.GetValue(this) is not KitEvent e) continue;
            if (string.IsNullOrEmpty(e.Name)) e.Name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;
            e.Handler = this;
            list.Add(e);
        }
        return list;
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        // A field copy shares the original's event objects and registrations; give the copy its own.
        registered = new List<Component>();
        events = null;
        foreach (FieldInfo f in FieldsOf(GetType()))
        {
            if (f.GetValue(this) is not KitEvent e) continue;
            KitEvent fresh = (KitEvent)Activator.CreateInstance(e.GetType(), new object?[] { e.Name })!;
            f.SetValue(this, fresh);
        }
    }
}
