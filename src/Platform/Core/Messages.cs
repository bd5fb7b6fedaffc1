using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Platform;

/// <summary>
/// Dispatch of marked handler methods by name. Each component type's table is built once from
/// its <see cref="MessageHandlerAttribute"/> methods; nothing else is reachable by name.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<Type, Table> Tables = new();

    /// <summary>
    /// A type's marked handlers by name, and the names of its other methods (the ones a message by name must
    /// warn about), both read once per type.
    /// </summary>
    private sealed record Table(Dictionary<string, Handler> Handlers, HashSet<string> Unmarked);

    /// <summary>A marked handler with its one parameter's type (null for none), read once, not per call.</summary>
    private sealed record Handler(MethodInfo Method, Type? Parameter);

    // PERF: the one-argument array of a call is reused; a handler that sends a message of its own gets a fresh one.
    [ThreadStatic] private static object?[]? oneArg;
    [ThreadStatic] private static int depth;
    private static readonly ConcurrentDictionary<(Type, string), bool> WarnedUnmarked = new();

    /// <summary>What the warning says when a message by name reaches a method that is not a handler.</summary>
    public const string UnmarkedHandlerWarning = "is not marked [MessageHandler]";

    /// <summary>Each run warns afresh (once per method), so every test that sends one hears it.</summary>
    [ResetStatics]
    public static void ResetWarnings() => WarnedUnmarked.Clear();

    private static Table TableOf(Type t) => Tables.GetOrAdd(t, static type =>
    {
        Dictionary<string, Handler> handlers = new(StringComparer.Ordinal);
        for (Type? k = type; k is not null && k != typeof(object); k = k.BaseType)
        {
            foreach (MethodInfo m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.GetCustomAttribute<MessageHandlerAttribute>(true) is null) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length > 1) continue;
                handlers.TryAdd(m.Name, new Handler(m, ps.Length == 1 ? ps[0].ParameterType : null));
            }
        }
        HashSet<string> unmarked = new(StringComparer.Ordinal);
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!handlers.ContainsKey(m.Name)) unmarked.Add(m.Name);
        }
        return new Table(handlers, unmarked);
    });

    /// <summary>
    /// Reads a component type's handlers ahead of its first message (the engine does it when a component of
    /// the type is first switched on), so the first hit on a new kind of thing does no reflection mid-fight.
    /// </summary>
    internal static void Prepare(Type componentType) => _ = TableOf(componentType);

    /// <summary>True when the component type has a marked handler of this name.</summary>
    public static bool HasHandler(Type componentType, string method) => TableOf(componentType).Handlers.ContainsKey(method);

    /// <summary>Calls the handler on one component; returns false when it has none.</summary>
    public static bool Call(object target, string method, object? arg = null)
    {
        if (target is EngineObject eo && !EngineObject.Alive(eo)) return false;
        Type type = target.GetType();
        if (!TableOf(type).Handlers.TryGetValue(method, out Handler? m))
        {
            WarnIfUnmarked(type, method);
            return false;
        }
        Invoke(target, m, arg);
        return true;
    }

    /// <summary>Calls the handler on every component of an active object; returns whether any had it.</summary>
    public static bool Deliver(GameObject go, string method, object? arg)
    {
        if (!go.ActiveInHierarchy) return false;
        bool any = false;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.destroyed) continue;
            if (TableOf(c.GetType()).Handlers.TryGetValue(method, out Handler? m))
            {
                any = true;
                Invoke(c, m, arg);
            }
        }
        if (!any)
        {
            foreach (Component c in comps) WarnIfUnmarked(c.GetType(), method);
        }
        return any;
    }

    private static void Invoke(object target, Handler h, object? arg)
    {
        MethodInfo m = h.Method;
        try
        {
            Type? pt = h.Parameter;
            if (pt is null)
            {
                m.Invoke(target, null);
            }
            else
            {
                object? value = arg;
                if (value is null && pt.IsValueType) value = Activator.CreateInstance(pt);
                else if (value is not null && !pt.IsInstanceOfType(value))
                {
                    try
                    {
                        value = Convert.ChangeType(value, pt, System.Globalization.CultureInfo.InvariantCulture);
                    }
                    catch (Exception)
                    {
                        Log.Warning($"message '{m.Name}' on {target}: argument {arg} does not fit {pt.Name}; ignored");
                        return;
                    }
                }
                object?[] args = depth == 0 ? oneArg ??= new object?[1] : new object?[1];
                args[0] = value;
                depth++;
                try
                {
                    m.Invoke(target, args);
                }
                finally
                {
                    depth--;
                    args[0] = null;
                }
            }
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"message '{m.Name}' on {target}");
        }
    }

    private static void WarnIfUnmarked(Type type, string method)
    {
        // PERF: a message nobody takes (a bullet's hit on a wall) asks here for every component it passed;
        // only a method that exists unmarked is remembered and warned about, so the ask allocates nothing.
        if (!TableOf(type).Unmarked.Contains(method)) return;
        if (!WarnedUnmarked.TryAdd((type, method), true)) return;
        Log.Warning($"{type.Name}.{method} {UnmarkedHandlerWarning}; messages by name ignore it");
    }
}
