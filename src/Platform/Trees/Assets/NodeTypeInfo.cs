/*
 * Reflects over a node type and caches the result for the whole process, so the asset parser can
 * check argument names and the tree builder can fill fields without repeating the lookup. Callers
 * go through Of, which runs the private constructor on a cache miss.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Platform.Trees;

/// <summary>What a node type offers to assets (its settable fields) and which optional task calls it overrides; found once per type.</summary>
internal sealed class NodeTypeInfo
{
    private static readonly ConcurrentDictionary<Type, NodeTypeInfo> Cache = new();

    private NodeTypeInfo(Type type)
    {
        Type = type;
        // Stops before TreeNode, so public fields declared on that base or above it cannot be set
        // from an asset.
        for (Type? t = type; t is not null && t != typeof(TreeNode); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // The walk starts at the most derived type, so a field that hides a base field of
                // the same name is the one kept.
                if (f.IsInitOnly || Fields.ContainsKey(f.Name)) continue;
                Fields.Add(f.Name, f);
                if (typeof(SharedVariable).IsAssignableFrom(f.FieldType)) SharedFields.Add(f);
            }
        }
        HasLateUpdate = Overrides(type, nameof(TreeTask.OnLateUpdate));
        HasFixedUpdate = Overrides(type, nameof(TreeTask.OnFixedUpdate));
    }

    public Type Type { get; }

    public Dictionary<string, FieldInfo> Fields { get; } = new(StringComparer.Ordinal);

    public List<FieldInfo> SharedFields { get; } = new();

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool IsComposite => typeof(Composite).IsAssignableFrom(Type);

    public bool IsDecorator => typeof(Decorator).IsAssignableFrom(Type);

    public static NodeTypeInfo Of(Type t) => Cache.GetOrAdd(t, static type => new NodeTypeInfo(type));

    private static bool Overrides(Type t, string name)
    {
        if (!typeof(TreeTask).IsAssignableFrom(t)) return false;
        // The lookup returns the most derived version, so TreeTask as declaring type means nothing
        // overrides it.
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(TreeTask);
    }
}
