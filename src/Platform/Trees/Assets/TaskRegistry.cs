using System.Reflection;

namespace Velmora.Platform.Trees;

/// <summary>
/// Node types by the name tree assets use: every non-abstract <see cref="TreeNode"/> type with a public
/// parameterless constructor in the loaded Velmora assemblies, found once by its type name (a full name
/// also works), plus names registered explicitly. A short name shared by two types must be written in full.
/// </summary>
public static class TaskRegistry
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type?>? byName;
    private static readonly Dictionary<string, Type> Explicit = new(StringComparer.Ordinal)
    {
        ["Log"] = typeof(LogMessage),
    };
    private static int scannedAssemblies;

    /// <summary>Registers a node type under an extra name (it wins over scanned names).</summary>
    public static void Register(string name, Type nodeType)
    {
        if (!typeof(TreeNode).IsAssignableFrom(nodeType) || nodeType.IsAbstract)
        {
            throw new ArgumentException($"{nodeType.Name} is not a concrete tree node type", nameof(nodeType));
        }
        lock (Gate) Explicit[name] = nodeType;
    }

    /// <summary>Finds a node type; null with a reason when unknown or ambiguous.</summary>
    public static Type? Find(string name, out string? error)
    {
        error = null;
        lock (Gate)
        {
            if (Explicit.TryGetValue(name, out Type? t)) return t;
            byName ??= Scan();
            if (!byName.TryGetValue(name, out t) && CountVelmoraAssemblies() != scannedAssemblies)
            {
                byName = Scan();
                byName.TryGetValue(name, out t);
            }
            if (t is not null) return t;
            error = byName.ContainsKey(name)
                ? $"node type '{name}' names more than one type; write its full name"
                : $"unknown node type '{name}'";
            return null;
        }
    }

    private static Dictionary<string, Type?> Scan()
    {
        Dictionary<string, Type?> map = new(StringComparer.Ordinal);
        int count = 0;
        foreach (Assembly asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            string? n = asm.GetName().Name;
            if (n is null || !n.StartsWith("Velmora", StringComparison.Ordinal)) continue;
            count++;
            foreach (Type type in TypesOf(asm))
            {
                if (type.IsAbstract || !typeof(TreeNode).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
                if (type.FullName is not null) map[type.FullName] = type;
                // Two types with one short name: the name is ambiguous (null entry).
                map[type.Name] = map.TryGetValue(type.Name, out Type? prior) && prior != type ? null : type;
            }
        }
        scannedAssemblies = count;
        return map;
    }

    private static int CountVelmoraAssemblies()
    {
        int count = 0;
        foreach (Assembly asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            string? n = asm.GetName().Name;
            if (n is not null && n.StartsWith("Velmora", StringComparison.Ordinal)) count++;
        }
        return count;
    }

    private static Type[] TypesOf(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            List<Type> ok = new();
            foreach (Type? t in e.Types) if (t is not null) ok.Add(t);
            return ok.ToArray();
        }
    }
}
