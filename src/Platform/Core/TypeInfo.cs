using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Platform;

/// <summary>What a component type overrides, found once per type.</summary>
internal sealed class TypeInfo
{
    private static readonly ConcurrentDictionary<Type, TypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasGui { get; private init; }
    public int Order { get; private init; }

    public static TypeInfo Of(Type t) => Cache.GetOrAdd(t, Build);

    private static TypeInfo Build(Type t)
    {
        // Read while the type's first component is switched on (a load or a spawn), not at its first message.
        Messages.Prepare(t);
        return new TypeInfo
        {
            HasUpdate = Overrides(t, "Update"),
            HasLateUpdate = Overrides(t, "LateUpdate"),
            HasFixedUpdate = Overrides(t, "FixedUpdate"),
            HasGui = Overrides(t, "OnGUI"),
            Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
        };
    }

    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
