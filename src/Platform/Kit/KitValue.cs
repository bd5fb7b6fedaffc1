namespace Velmora.Platform.Kit;

/// <summary>
/// A shared value of a kit event handler: read from the first registered provider's getter and
/// written to every provider's setter. With no provider it reads the default and ignores writes.
/// </summary>
public sealed class KitValue<T> : KitEvent
{
    private readonly List<Owned<Func<T>>> getters = new();
    private readonly List<Owned<Action<T>>> setters = new();

    public KitValue(string? name = null) : base(name)
    {
    }

    public T? Get()
    {
        for (int i = 0; i < getters.Count; i++)
        {
            if (OwnerGone(getters[i])) continue;
            return getters[i].Callback();
        }
        return default;
    }

    public void Set(T value)
    {
        for (int i = 0; i < setters.Count; i++)
        {
            if (!OwnerGone(setters[i])) setters[i].Callback(value);
        }
    }

    /// <summary>The value (get and set through the providers).</summary>
    public T? Value
    {
        get => Get();
        set => Set(value!);
    }

    public bool HasProvider => getters.Count > 0;

    /// <summary>Adds a provider by delegates (either may be null).</summary>
    public void Bind(Func<T>? getter, Action<T>? setter, Component? owner = null)
    {
        if (getter is not null) getters.Add(new(owner, getter));
        if (setter is not null) setters.Add(new(owner, setter));
    }

    internal override void Bind(Component component, KitBindingTable table)
    {
        System.Reflection.PropertyInfo? p = table.Property(Name);
        if (p is null) return;
        if (p.PropertyType != typeof(T))
        {
            Log.Warning($"{component.GetType().Name}.{p.Name} is {p.PropertyType.Name}, the kit value '{Name}' is {typeof(T).Name}; ignored");
            return;
        }
        Func<T>? g = MakeDelegate<Func<T>>(component, p.GetGetMethod(true));
        Action<T>? s = MakeDelegate<Action<T>>(component, p.GetSetMethod(true));
        if (g is not null) getters.Add(new(component, g));
        if (s is not null) setters.Add(new(component, s));
    }

    internal override void Unbind(Component component)
    {
        RemoveOwner(getters, component);
        RemoveOwner(setters, component);
    }
}
