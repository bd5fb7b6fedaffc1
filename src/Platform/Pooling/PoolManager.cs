namespace Velmora.Platform.Pooling;

/// <summary>
/// The named object pools of the running scenes ("Avatars", "Objects", "Particles"). A pool is
/// listed while its object exists; callers check <see cref="SpawnPool.IsActive"/> before use and
/// fall back to plain creation when a pool is missing.
/// </summary>
public static class PoolManager
{
    private static readonly Dictionary<string, SpawnPool> Pools = new(StringComparer.Ordinal);

    /// <summary>Conventional pool names the battle uses.</summary>
    public const string Avatars = "Avatars";

    public const string Objects = "Objects";

    public const string Particles = "Particles";

    /// <summary>Number of pools listed.</summary>
    public static int Count => Pools.Count;

    /// <summary>True when a pool of that name exists (active or not).</summary>
    public static bool Exists(string? name) => Get(name) is not null;

    /// <summary>The pool of that name, or null.</summary>
    public static SpawnPool? Get(string? name)
    {
        if (name is null || !Pools.TryGetValue(name, out SpawnPool? pool)) return null;
        if (EngineObject.Alive(pool)) return pool;
        Pools.Remove(name);
        return null;
    }

    /// <summary>The pool of that name when it exists and is active and enabled.</summary>
    public static bool TryGetActive(string? name, out SpawnPool pool)
    {
        SpawnPool? p = Get(name);
        pool = p!;
        return p is not null && p.IsActive;
    }

    /// <summary>Makes a scene object named <paramref name="name"/> with a pool on it (in the current scene).</summary>
    public static SpawnPool Create(string name)
    {
        GameObject go = new(name);
        SpawnPool pool = go.AddComponent<SpawnPool>();
        pool.PoolName = name;
        Register(pool);
        return pool;
    }

    internal static void Register(SpawnPool pool)
    {
        string name = pool.PoolName;
        if (string.IsNullOrEmpty(name)) return;
        if (Pools.TryGetValue(name, out SpawnPool? existing) && EngineObject.Alive(existing) && !ReferenceEquals(existing, pool))
        {
            Log.Warning($"PoolManager: a second pool named '{name}' replaces the first");
        }
        Pools[name] = pool;
    }

    internal static void Unregister(SpawnPool pool)
    {
        if (Pools.TryGetValue(pool.PoolName, out SpawnPool? existing) && ReferenceEquals(existing, pool)) Pools.Remove(pool.PoolName);
    }

    /// <summary>Logs one line of use per pool (spawned, free, peak, refused by the cap).</summary>
    public static void ReportUse()
    {
        foreach (SpawnPool pool in Pools.Values)
        {
            if (EngineObject.Alive(pool)) pool.ReportUse();
        }
    }

    [ResetStatics]
    internal static void ResetAll() => Pools.Clear();
}
