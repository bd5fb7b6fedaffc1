using System.Numerics;

namespace Velmora.Platform.Pooling;

/// <summary>
/// A named object pool on a scene object. Spawning reuses a free copy of a template (or makes a
/// new one) and activates it; despawning deactivates it and parks it under the pool. Enable and
/// disable callbacks fire exactly as with any activation. Free copies live under the pool's
/// object; a template may carry a cap on its copies, and the pool counts its use.
/// </summary>
public sealed class SpawnPool : Component
{
    private sealed class TemplateEntry
    {
        public required GameObject Template;
        public readonly Stack<GameObject> Free = new();
        public readonly List<GameObject> All = new();
        public int Spawned;
        public int Peak;
        public int Cap;
        public int Refused;
        public bool WarnedCap;
    }

    private sealed class InstanceInfo
    {
        public required TemplateEntry Entry;
        public bool Spawned;
        public int Generation;
    }

    private readonly record struct PendingDespawn(GameObject Instance, int Generation, float Due);

    private readonly Dictionary<GameObject, TemplateEntry> templates = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, InstanceInfo> instances = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingDespawn> pending = new();
    private string poolName = "";
    private GameObject? holder;

    /// <summary>The name the pool is found by; setting it lists the pool under that name.</summary>
    public string PoolName
    {
        get => poolName;
        set
        {
            if (poolName == value) return;
            PoolManager.Unregister(this);
            poolName = value ?? "";
            PoolManager.Register(this);
        }
    }

    /// <summary>Cap for templates that have none of their own (0: no cap).</summary>
    public int DefaultCap { get; set; }

    /// <summary>True when the pool's object is active and the pool enabled: only then should callers spawn from it.</summary>
    public bool IsActive => IsActiveAndEnabled;

    protected internal override void Awake()
    {
        if (string.IsNullOrEmpty(poolName)) PoolName = GameObject.Name;
    }

    protected internal override void OnDestroy() => PoolManager.Unregister(this);

    /// <summary>Limits the copies of a template (0: no cap). Spawns past the cap return null.</summary>
    public void SetCap(GameObject template, int cap)
    {
        if (!EngineObject.Alive(template)) return;
        EntryOf(template).Cap = Math.Max(0, cap);
    }

    /// <summary>Spawns a copy at the template's own position and rotation.</summary>
    public GameObject? Spawn(GameObject? template)
    {
        if (!EngineObject.Alive(template))
        {
            Log.Warning($"SpawnPool '{poolName}': spawn without a template");
            return null;
        }
        return Spawn(template, template.Transform.LocalPosition, template.Transform.LocalRotation);
    }

    /// <summary>Spawns a copy at a world pose, under the pool (or under <paramref name="parent"/>); null when the cap is reached.</summary>
    public GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!EngineObject.Alive(template))
        {
            Log.Warning($"SpawnPool '{poolName}': spawn without a template");
            return null;
        }
        TemplateEntry entry = EntryOf(template);
        GameObject? go = PopFree(entry);
        if (go is null)
        {
            if (!HasRoom(entry))
            {
                entry.Refused++;
                if (!entry.WarnedCap)
                {
                    entry.WarnedCap = true;
                    Log.Warning($"SpawnPool '{poolName}': cap of {entry.Cap} copies of '{template.Name}' reached; spawn refused");
                }
                return null;
            }
            // A new copy wakes with its pose already set.
            go = GameObject.Instantiate(template, position, rotation, parent ?? Transform);
            InstanceInfo info = new() { Entry = entry, Spawned = true };
            instances[go] = info;
            entry.All.Add(go);
            MarkSpawned(entry);
            // Templates are often kept switched off; a spawned copy is always out and active.
            if (!go.ActiveSelf) go.SetActive(true);
            return go;
        }
        InstanceInfo reused = instances[go];
        reused.Spawned = true;
        reused.Generation++;
        Transform t = go.Transform;
        t.SetParent(parent ?? Transform, false);
        t.LocalScale = template.Transform.LocalScale;
        t.SetPositionAndRotation(position, rotation);
        MarkSpawned(entry);
        go.SetActive(true);
        return go;
    }

    /// <summary>Spawns a copy of a template and returns one of its components (null when either is missing).</summary>
    public T? Spawn<T>(GameObject? template, Vector3 position, Quaternion rotation) where T : class =>
        Spawn(template, position, rotation)?.GetComponent<T>();

    /// <summary>Returns a spawned copy to the pool now. False (with a log line) when this pool did not spawn it.</summary>
    public bool Despawn(GameObject? instance)
    {
        if (!EngineObject.Alive(instance)) return false;
        if (!instances.TryGetValue(instance, out InstanceInfo? info))
        {
            Log.Warning($"SpawnPool '{poolName}': '{instance.Name}' was not spawned by this pool");
            return false;
        }
        if (!info.Spawned) return false;
        info.Spawned = false;
        info.Generation++;
        info.Entry.Spawned--;
        instance.SetActive(false);
        if (!ReferenceEquals(instance.Transform.Parent, Transform)) instance.Transform.SetParent(Transform, true);
        info.Entry.Free.Push(instance);
        return true;
    }

    public bool Despawn(Transform? instance) => instance is not null && Despawn(instance.GameObject);

    /// <summary>
    /// Returns a copy to the pool after <paramref name="seconds"/> of game time (0 or less: now). A copy
    /// despawned and spawned again in the meantime is left alone: the delay belonged to its earlier use.
    /// </summary>
    public void Despawn(GameObject? instance, float seconds)
    {
        if (!EngineObject.Alive(instance)) return;
        if (seconds <= 0f || float.IsNaN(seconds))
        {
            Despawn(instance);
            return;
        }
        if (!instances.TryGetValue(instance, out InstanceInfo? info))
        {
            Log.Warning($"SpawnPool '{poolName}': '{instance.Name}' was not spawned by this pool");
            return;
        }
        pending.Add(new PendingDespawn(instance, info.Generation, Time.GameTime + seconds));
    }

    /// <summary>True when this pool spawned the object and it is out in the scene now.</summary>
    public bool IsSpawned(GameObject? instance) =>
        EngineObject.Alive(instance) && instances.TryGetValue(instance, out InstanceInfo? info) && info.Spawned;

    public bool IsSpawned(Transform? instance) => instance is not null && IsSpawned(instance.GameObject);

    /// <summary>True when the object belongs to this pool, spawned or free.</summary>
    public bool Contains(GameObject? instance) => EngineObject.Alive(instance) && instances.ContainsKey(instance);

    /// <summary>Makes free copies until the pool holds at least <paramref name="count"/> of the template (within its cap). Free copies get no callbacks until spawned.</summary>
    public void Prewarm(GameObject? template, int count)
    {
        if (!EngineObject.Alive(template) || count <= 0) return;
        TemplateEntry entry = EntryOf(template);
        Prune(entry);
        holder ??= MakeHolder();
        while (entry.All.Count < count && HasRoom(entry))
        {
            // Built under an inactive holder, so nothing wakes before its first spawn.
            GameObject go = GameObject.Instantiate(template, holder.Transform, false);
            go.SetActive(false);
            go.Transform.SetParent(Transform, false);
            instances[go] = new InstanceInfo { Entry = entry, Spawned = false };
            entry.All.Add(go);
            entry.Free.Push(go);
        }
    }

    /// <summary>Use per template, in the order templates were first seen.</summary>
    public void GetStats(List<PoolStats> into)
    {
        foreach (TemplateEntry e in templates.Values)
        {
            Prune(e);
            into.Add(new PoolStats(e.Template.Name, e.All.Count, e.Spawned, e.Peak, CapOf(e), e.Refused));
        }
    }

    /// <summary>Logs one line of use for each template.</summary>
    public void ReportUse()
    {
        List<PoolStats> stats = new();
        GetStats(stats);
        foreach (PoolStats s in stats)
        {
            Log.Info($"pool '{poolName}' {s.TemplateName}: {s.Spawned} out, {s.Total} held, peak {s.Peak}, cap {s.Cap}, refused {s.Refused}");
        }
    }

    protected internal override void Update()
    {
        if (pending.Count == 0) return;
        float now = Time.GameTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            PendingDespawn p = pending[i];
            if (p.Due > now) continue;
            pending.RemoveAt(i);
            if (!EngineObject.Alive(p.Instance) || !instances.TryGetValue(p.Instance, out InstanceInfo? info)) continue;
            if (info.Generation == p.Generation && info.Spawned) Despawn(p.Instance);
        }
    }

    private TemplateEntry EntryOf(GameObject template)
    {
        if (!templates.TryGetValue(template, out TemplateEntry? e))
        {
            e = new TemplateEntry { Template = template };
            templates[template] = e;
        }
        return e;
    }

    private GameObject? PopFree(TemplateEntry entry)
    {
        while (entry.Free.Count > 0)
        {
            GameObject go = entry.Free.Pop();
            if (EngineObject.Alive(go) && instances.TryGetValue(go, out InstanceInfo? info) && !info.Spawned) return go;
            Forget(go, entry);
        }
        return null;
    }

    private int CapOf(TemplateEntry e) => e.Cap > 0 ? e.Cap : DefaultCap;

    private bool HasRoom(TemplateEntry entry)
    {
        int cap = CapOf(entry);
        if (cap <= 0 || entry.All.Count < cap) return true;
        Prune(entry);
        return entry.All.Count < cap;
    }

    private static void MarkSpawned(TemplateEntry entry)
    {
        entry.Spawned++;
        if (entry.Spawned > entry.Peak) entry.Peak = entry.Spawned;
    }

    /// <summary>Drops copies destroyed behind the pool's back.</summary>
    private void Prune(TemplateEntry entry)
    {
        for (int i = entry.All.Count - 1; i >= 0; i--)
        {
            GameObject go = entry.All[i];
            if (EngineObject.Alive(go)) continue;
            Forget(go, entry);
        }
    }

    private void Forget(GameObject go, TemplateEntry entry)
    {
        if (instances.TryGetValue(go, out InstanceInfo? info))
        {
            if (info.Spawned) entry.Spawned--;
            instances.Remove(go);
        }
        entry.All.Remove(go);
    }

    private GameObject MakeHolder()
    {
        GameObject h = new("PoolHolder", Transform);
        h.SetActive(false);
        return h;
    }
}
