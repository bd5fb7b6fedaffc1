using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A fixed set of inactive copies of one object template, set on the scene's <see cref="Spawner"/>.
/// A copy is free while it is not active itself. An automatic-size cache grows by one copy when every
/// copy is busy; a fixed one takes its last copy back and hands it out again.
/// </summary>
public sealed class ObjectCache
{
    public GameObject? prefab;

    /// <summary>Number of copies; at least 1 (a cache with no copies could hand out nothing).</summary>
    public int cacheSize = 10;

    public bool autoSize = true;

    /// <summary>The copies, in creation order.</summary>
    public List<GameObject> objects = new();

    // Copies are made under this inactive holder, so nothing on them wakes before its first spawn.
    private GameObject? holder;

    /// <summary>Creates the copies, named after the copy and its index ("Bullet(Clone)0", "Bullet(Clone)1"...).</summary>
    public void Initialize()
    {
        objects = new List<GameObject>();
        if (!EngineObject.Alive(prefab))
        {
            Log.Warning("ObjectCache: a cache without a template holds nothing");
            return;
        }
        if (cacheSize < 1)
        {
            Log.Warning($"ObjectCache '{prefab.Name}': cache size {cacheSize} is below 1; 1 used");
            cacheSize = 1;
        }
        for (int i = 0; i < cacheSize; i++) objects.Add(MakeCopy(i));
    }

    /// <summary>A copy the caller may use: the first free one, else a new one (auto size) or the last one taken back.</summary>
    public GameObject? GetNextObjectInCache()
    {
        if (!EngineObject.Alive(prefab)) return null;
        int n = Math.Min(cacheSize, objects.Count);
        for (int i = 0; i < n; i++)
        {
            GameObject copy = objects[i];
            if (!EngineObject.Alive(copy))
            {
                // Destroyed behind the cache's back: a fresh copy takes its slot.
                copy = MakeCopy(i);
                objects[i] = copy;
                return copy;
            }
            if (!copy.ActiveSelf) return copy;
        }
        if (autoSize || n == 0)
        {
            GameObject grown = MakeCopy(objects.Count);
            objects.Add(grown);
            cacheSize = objects.Count;
            return grown;
        }
        // Fixed size and all busy: the newest request steals the copy in the last slot.
        GameObject last = objects[n - 1];
        Spawner.Destroy(last, true);
        return last;
    }

    private GameObject MakeCopy(int index)
    {
        GameObject template = prefab!;
        if (!EngineObject.Alive(holder))
        {
            holder = new GameObject("ObjectCacheHolder");
            holder.SetActive(false);
        }
        GameObject copy = GameObject.Instantiate(template, holder.Transform, false);
        copy.SetActive(false);
        copy.Transform.SetParent(null, false);
        copy.Transform.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
        copy.Name = copy.Name + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return copy;
    }
}
