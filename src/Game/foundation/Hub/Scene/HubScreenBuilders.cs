using System.Reflection;

namespace Velmora.Game;

/// <summary>The hub screens' builders, found once by type.</summary>
public static class HubScreenBuilders
{
    private static Dictionary<string, IHubScreen>? builders;

    public static IReadOnlyDictionary<string, IHubScreen> All => builders ??= Find();

    public static IHubScreen? For(string screen) => All.TryGetValue(screen, out IHubScreen? b) ? b : null;

    private static Dictionary<string, IHubScreen> Find()
    {
        Dictionary<string, IHubScreen> found = new(StringComparer.Ordinal);
        foreach (Type t in typeof(HubScreenBuilders).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IHubScreen).IsAssignableFrom(t)) continue;
            if (t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is null) continue;
            IHubScreen screen = (IHubScreen)Activator.CreateInstance(t)!;
            if (!found.TryAdd(screen.ScreenName, screen))
            {
                Velmora.Platform.Log.Error($"hub: two builders for screen '{screen.ScreenName}' ({found[screen.ScreenName].GetType().Name}, {t.Name}); the first is kept");
            }
        }
        return found;
    }
}
