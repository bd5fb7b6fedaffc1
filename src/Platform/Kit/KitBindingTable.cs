/*
 * Reflects over a component type and caches its marked methods and properties, so that each
 * event's Bind can find its handlers by prefix plus event name without scanning again.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Platform.Kit;

/// <summary>The marked kit methods and properties of one component type, by name (built once per type).</summary>
internal sealed class KitBindingTable
{
    private static readonly ConcurrentDictionary<Type, KitBindingTable> Tables = new();
    private readonly Dictionary<string, MethodInfo> methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PropertyInfo> properties = new(StringComparer.Ordinal);

    public static KitBindingTable Of(Type t) => Tables.GetOrAdd(t, static type => new KitBindingTable(type));

    private KitBindingTable(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Goes from the most derived type to its bases, so TryAdd keeps an override over the base
        // member. DeclaredOnly at each level also reaches private base members, which reflecting
        // on the derived type alone omits.
        for (Type? k = type; k is not null && k != typeof(object); k = k.BaseType)
        {
            foreach (MethodInfo m in k.GetMethods(flags))
            {
                if (m.GetCustomAttribute<MessageHandlerAttribute>(true) is null) continue;
                methods.TryAdd(m.Name, m);
            }
            foreach (PropertyInfo p in k.GetProperties(flags))
            {
                if (p.GetCustomAttribute<KitValueAttribute>(true) is null) continue;
                properties.TryAdd(p.Name, p);
            }
        }
    }

    /// <summary>
    /// Prefix OnStart_ with event Fire looks up OnStart_Fire, case-sensitively; null means no
    /// marked method.
    /// </summary>
    public MethodInfo? Method(string prefix, string name) => methods.GetValueOrDefault(prefix + name);

    public PropertyInfo? Property(string name) => properties.GetValueOrDefault("OnValue_" + name);
}
