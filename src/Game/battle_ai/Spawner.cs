using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The scene's object cache. Every short-lived battle object goes through <see cref="Spawn(GameObject)"/>
/// and <see cref="Destroy"/>: a template with a cache is served from it, any other is instantiated and
/// destroyed normally, so callers never need to know whether a cache exists. A lazy return keeps the
/// object active until the next frame's flush, so code may "destroy" an object during its own frame.
/// </summary>
public sealed class Spawner : Component
{
    private static Spawner? current;

    /// <summary>The scene's spawner; one whose object is gone counts as none.</summary>
    public static Spawner? spawner
    {
        get => EngineObject.Alive(current) ? current : null;
        set => current = value;
    }

    /// <summary>Copies waiting to be taken back at the next frame.</summary>
    public static List<GameObject> LasyDestroyCache = new();

    public ObjectCache[] caches = Array.Empty<ObjectCache>();

    /// <summary>Every copy ever handed out: true while in use, false once taken back.</summary>
    public Dictionary<GameObject, bool> activeCachedObjects = new();

    protected override void Awake()
    {
        spawner = this;
        int amount = 0;
        for (int i = 0; i < caches.Length; i++)
        {
            if (caches[i] is null) continue;
            caches[i].Initialize();
            amount += caches[i].cacheSize;
        }
        activeCachedObjects = new Dictionary<GameObject, bool>(amount);
        LasyDestroyCache = new List<GameObject>();
    }

    /// <summary>An active object at the template's own position and rotation.</summary>
    public static GameObject? Spawn(GameObject? prefab)
    {
        if (!EngineObject.Alive(prefab))
        {
            Log.Warning("Spawner.Spawn: no template");
            return null;
        }
        return Spawn(prefab, prefab.Transform.Position, prefab.Transform.Rotation);
    }

    /// <summary>An active object at the pose: a cached copy when a cache holds the template, else a new instance.</summary>
    public static GameObject? Spawn(GameObject? prefab, Vector3 position, Quaternion rotation)
    {
        if (!EngineObject.Alive(prefab))
        {
            Log.Warning("Spawner.Spawn: no template");
            return null;
        }
        Spawner? s = spawner;
        ObjectCache? cache = s?.CacheOf(prefab);
        if (s is not null && cache is not null)
        {
            GameObject? copy = cache.GetNextObjectInCache();
            if (copy is not null)
            {
                // A copy handed out again must not be taken back by a flush queued for its earlier use.
                LasyDestroyCache.Remove(copy);
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(true);
                s.activeCachedObjects[copy] = true;
                return copy;
            }
        }
        GameObject made = GameObject.Instantiate(prefab, position, rotation);
        made.SetActive(true);
        return made;
    }

    /// <summary>
    /// Takes a cached copy back (now, or at the next frame when <paramref name="Immediately"/> is false);
    /// anything that never came out of a cache is destroyed.
    /// </summary>
    public static void Destroy(GameObject? objectToDestroy, bool Immediately)
    {
        if (!EngineObject.Alive(objectToDestroy)) return;
        Spawner? s = spawner;
        if (s is null || !s.activeCachedObjects.ContainsKey(objectToDestroy))
        {
            if (ShelvedCopy.TryPutAway(objectToDestroy)) return;
            EngineObject.Destroy(objectToDestroy);
            return;
        }
        if (!Immediately)
        {
            LasyDestroyCache.Add(objectToDestroy);
            return;
        }
        objectToDestroy.SetActive(false);
        s.activeCachedObjects[objectToDestroy] = false;
    }

    protected override void Update()
    {
        int count = LasyDestroyCache.Count;
        if (count == 0) return;
        for (int i = 0; i < count && i < LasyDestroyCache.Count; i++) Destroy(LasyDestroyCache[i], true);
        // Only the entries flushed now go: a disable handler may have queued more for the next frame.
        LasyDestroyCache.RemoveRange(0, Math.Min(count, LasyDestroyCache.Count));
    }

    /// <summary>The last cache whose template is <paramref name="prefab"/>, or null.</summary>
    private ObjectCache? CacheOf(GameObject prefab)
    {
        ObjectCache? found = null;
        for (int i = 0; i < caches.Length; i++)
        {
            ObjectCache c = caches[i];
            if (c is not null && ReferenceEquals(c.prefab, prefab)) found = c;
        }
        return found;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        current = null;
        LasyDestroyCache = new List<GameObject>();
    }
}
