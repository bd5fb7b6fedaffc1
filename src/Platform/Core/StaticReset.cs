using System.Reflection;

namespace Velmora.Platform;

/// <summary>Marks a static method that puts a class's run state back to its first values.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ResetStaticsAttribute : Attribute
{
}

/// <summary>
/// The one reset list for static run state (the save's fields, the battle context, singletons).
/// Every host start runs it, so each test starts from a clean game.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> Registered = new();
    private static List<MethodInfo>? marked;

    /// <summary>Adds a reset action (for statics that cannot carry the attribute).</summary>
    public static void Register(Action reset)
    {
        lock (Registered) Registered.Add(reset);
    }

    public static void ResetAll()
    {
        marked ??= FindMarked();
        foreach (MethodInfo m in marked)
        {
            try
            {
                m.Invoke(null, null);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"static reset {m.DeclaringType?.Name}.{m.Name}");
            }
        }
        Action[] actions;
        lock (Registered) actions = Registered.ToArray();
        foreach (Action a in actions) a();
    }

    private static List<MethodInfo> FindMarked()
    {
        List<MethodInfo> list = new();
        foreach (Assembly asm in LoadGameAssemblies())
        {
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (Type t in types)
            {
                foreach (MethodInfo m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.GetParameters().Length == 0 && m.GetCustomAttribute<ResetStaticsAttribute>() is not null) list.Add(m);
                }
            }
        }
        return list;
    }

    private static IEnumerable<Assembly> LoadGameAssemblies()
    {
        HashSet<string> names = new(StringComparer.Ordinal);
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            string? n = a.GetName().Name;
            if (n is not null && n.StartsWith("Velmora", StringComparison.Ordinal) && names.Add(n)) yield return a;
        }
        // The game assembly may not be loaded yet when the engine starts.
        if (!names.Contains("Velmora.Game"))
        {
            Assembly? game = null;
            try
            {
                game = Assembly.Load("Velmora.Game");
            }
            catch (Exception)
            {
                // Engine-only hosts have no game assembly.
            }
            if (game is not null) yield return game;
        }
    }
}
