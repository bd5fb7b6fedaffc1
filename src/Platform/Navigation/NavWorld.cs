namespace Velmora.Platform.Navigation;

/// <summary>
/// The current scene's navigation grid and its agents. A battle scene bakes once at load with
/// <see cref="BakeScene"/>: boxes passed in, every <see cref="NavObstacleBox"/> in the scene, and
/// whatever the registered obstacle providers add (the physics layer registers one for its static
/// colliders).
/// </summary>
public static class NavWorld
{
    private static readonly List<NavAgent> Live = new();
    private static readonly List<Action<List<NavObstacle>>> Providers = new();

    /// <summary>The baked grid, or null before the first bake.</summary>
    public static NavGrid? Grid { get; private set; }

    /// <summary>Changes with every bake (agents re-plan when it changes).</summary>
    public static int Version { get; private set; }

    /// <summary>Enabled agents, in enable order.</summary>
    public static IReadOnlyList<NavAgent> Agents => Live;

    /// <summary>
    /// Adds a source of static boxes read at every <see cref="BakeScene"/> (for example the physics
    /// world's static colliders). Providers are code hooks and outlive hosts; adding one twice does nothing.
    /// </summary>
    public static void AddObstacleProvider(Action<List<NavObstacle>> provider)
    {
        if (!Providers.Contains(provider)) Providers.Add(provider);
    }

    public static void RemoveObstacleProvider(Action<List<NavObstacle>> provider) => Providers.Remove(provider);

    /// <summary>Bakes from exactly these boxes and makes the grid current.</summary>
    public static NavGrid Bake(IReadOnlyList<NavObstacle> obstacles, NavBakeSettings? settings = null)
    {
        NavGrid g = NavGrid.Bake(obstacles, settings ?? new NavBakeSettings());
        Use(g);
        return g;
    }

    /// <summary>Bakes from <paramref name="extra"/>, the scene's obstacle boxes and the providers; logs the figures.</summary>
    public static NavGrid BakeScene(NavBakeSettings? settings = null, IReadOnlyList<NavObstacle>? extra = null)
    {
        List<NavObstacle> all = new();
        if (extra is not null) all.AddRange(extra);
        foreach (NavObstacleBox box in GameObject.FindObjectsOfType<NavObstacleBox>())
        {
            all.Add(box.ToObstacle());
        }
        foreach (Action<List<NavObstacle>> p in Providers.ToArray())
        {
            try
            {
                p(all);
            }
            catch (Exception e)
            {
                Log.Exception(e, "nav obstacle provider");
            }
        }
        NavGrid g = Bake(all, settings);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"nav bake: {g.Width}x{g.Depth} cells of {g.CellSize} m, {g.ObstacleCount}/{all.Count} boxes, {g.RegionCount} regions, {g.BakeSeconds * 1000.0:0.0} ms"));
        return g;
    }

    /// <summary>Makes a grid current (null clears it); agents re-plan.</summary>
    public static void Use(NavGrid? grid)
    {
        Grid = grid;
        Version++;
    }

    internal static void Register(NavAgent a) => Live.Add(a);

    internal static void Unregister(NavAgent a) => Live.Remove(a);

    [ResetStatics]
    internal static void Reset()
    {
        Live.Clear();
        Grid = null;
        Version = 0;
    }
}
