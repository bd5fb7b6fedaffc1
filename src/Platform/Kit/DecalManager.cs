using System.Numerics;

namespace Velmora.Platform.Kit;

/// <summary>
/// The kit's decal manager: a capped list of placed decals, oldest first. Placing past the cap
/// removes the oldest (destroying its object, when it has one). The renderer reads
/// <see cref="Decals"/> (after <see cref="Prune"/>) to draw them.
/// </summary>
public static class DecalManager
{
    /// <summary>Cap used after a reset.</summary>
    public const int DefaultMaxDecals = 100;

    private static readonly List<Decal> List = new();
    private static int maxDecals = DefaultMaxDecals;
    private static int nextId;

    /// <summary>Most decals kept at once (at least 1).</summary>
    public static int MaxDecals
    {
        get => maxDecals;
        set
        {
            maxDecals = Math.Max(1, value);
            Trim();
        }
    }

    /// <summary>Placed decals, oldest first. Expired ones stay until the next <see cref="Prune"/> or placement.</summary>
    public static IReadOnlyList<Decal> Decals => List;

    /// <summary>Places a drawn-only decal. A zero or bad normal faces up; a size of 0 or less becomes 0.1 m.</summary>
    public static Decal Place(Vector3 position, Vector3 normal, float size = 0.1f, float lifetime = 0f)
    {
        return Add(position, normal, size, lifetime, null);
    }

    /// <summary>
    /// Hands a scene object over as a decal (a projectile stuck where it hit): it is kept until
    /// pushed out by newer decals or until <paramref name="lifetime"/> passes, then destroyed.
    /// </summary>
    public static Decal Add(GameObject decalObject, float size = 0.1f, float lifetime = 0f)
    {
        ArgumentNullException.ThrowIfNull(decalObject);
        Transform t = decalObject.Transform;
        return Add(t.Position, t.Forward, size, lifetime, decalObject);
    }

    /// <summary>Removes expired decals (destroying their objects).</summary>
    public static void Prune()
    {
        float now = Time.GameTime;
        for (int i = List.Count - 1; i >= 0; i--)
        {
            if (!List[i].Expired(now)) continue;
            Remove(i);
        }
    }

    /// <summary>Removes every decal (destroying their objects).</summary>
    public static void Clear()
    {
        for (int i = List.Count - 1; i >= 0; i--) Remove(i);
    }

    private static Decal Add(Vector3 position, Vector3 normal, float size, float lifetime, GameObject? obj)
    {
        Prune();
        float lenSq = normal.LengthSquared();
        normal = float.IsFinite(lenSq) && lenSq > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        if (!(size > 0f) || !float.IsFinite(size)) size = 0.1f;
        if (!(lifetime > 0f) || !float.IsFinite(lifetime)) lifetime = 0f;
        Decal d = new(++nextId, position, normal, size, Time.GameTime, lifetime, obj);
        List.Add(d);
        if (obj is not null && lifetime > 0f) EngineObject.Destroy(obj, lifetime);
        Trim();
        return d;
    }

    private static void Trim()
    {
        while (List.Count > maxDecals) Remove(0);
    }

    private static void Remove(int index)
    {
        GameObject? obj = List[index].Object;
        List.RemoveAt(index);
        if (obj is not null && EngineObject.Alive(obj)) EngineObject.Destroy(obj);
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        List.Clear();
        maxDecals = DefaultMaxDecals;
        nextId = 0;
    }
}
