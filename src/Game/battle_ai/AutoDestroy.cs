using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Pooling;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

/// <summary>
/// Removes its object <see cref="time"/> seconds of game time after each activation: back to the pool
/// named <see cref="PoolName"/> when that pool spawned it, otherwise through the object cache. It may
/// sink the object 5 units during its last second, leave an instance of <see cref="ObjectToDestroy"/>
/// in its place, and unparent or remove its children first. An object that is only put away (pooled or
/// cached) keeps its own parts: removing children then takes only what was spawned onto it.
/// </summary>
public sealed class AutoDestroy : Component
{
    public float time;
    public GameObject? ObjectToDestroy;
    public string PoolName = PoolManager.Objects;
    public bool DestroyTween;
    public bool detachChildren;
    public bool destroyChildren;
    public float EndTime;
    public SpawnPool? ThisSpawnPool;
    public bool IsTween;

    private TweenPosition? sinkTween;

    // PERF: the children to remove are gathered into this reused list, not a fresh array per removal.
    private readonly List<GameObject> below = new();

    protected override void OnEnable()
    {
        IsTween = false;
        // A pooled copy taken back during its last tween frame must not finish that old sink when reused.
        if (EngineObject.Alive(sinkTween)) sinkTween.Enabled = false;
        EndTime = Time.GameTime + time;
        ThisSpawnPool = PoolManager.Get(PoolName);
    }

    protected override void Start()
    {
        // A lifetime set after the component was added, in the same frame, still counts.
        EndTime = Time.GameTime + time;
    }

    protected override void Update()
    {
        float left = EndTime - Time.GameTime;
        if (DestroyTween && !IsTween && left < 1f)
        {
            // World space, so a parented object sinks straight down too.
            sinkTween = TweenPosition.Begin(GameObject, 1f, Transform.Position + new Vector3(0f, -5f, 0f), worldSpace: true);
            sinkTween.Method = EaseType.SineInOut;
            sinkTween.IgnoreTimeScale = false;
            IsTween = true;
        }
        if (left >= 0f) return;
        if (EngineObject.Alive(ObjectToDestroy))
        {
            if (detachChildren) DetachChildren();
            GameObject.Instantiate(ObjectToDestroy, Transform.Position, Transform.Rotation);
            // A pooled wreck-maker goes back to its pool like any other pooled object.
            Remove(GameObject);
            return;
        }
        if (detachChildren) DetachChildren();
        if (destroyChildren)
        {
            // An object that is only put away (to its pool or the object cache) comes back with its own
            // parts: only what was spawned onto it goes; one removed for good takes its parts along.
            bool reused = IsReused(GameObject);
            below.Clear();
            GatherActive(Transform, below);
            for (int i = 0; i < below.Count; i++)
            {
                GameObject child = below[i];
                if (reused && !IsReused(child)) continue;
                // A copy of the object cache leaves this object first, so it can be handed out again on its own.
                if (IsCachedCopy(child)) child.Transform.SetParent(null, true);
                Remove(child);
            }
            below.Clear();
        }
        Remove(GameObject);
    }

    private void Remove(GameObject go)
    {
        if (!EngineObject.Alive(go)) return;
        SpawnPool? pool = ThisSpawnPool;
        if (EngineObject.Alive(pool) && pool.IsActive && pool.IsSpawned(go)) pool.Despawn(go);
        else if (!ShelvedCopy.TryPutAway(go)) Spawner.Destroy(go, true);
    }

    /// <summary>Whether removing <paramref name="go"/> only puts it away: it came from the pool or out of the object cache.</summary>
    private bool IsReused(GameObject go)
    {
        SpawnPool? pool = ThisSpawnPool;
        if (EngineObject.Alive(pool) && pool.IsActive && pool.IsSpawned(go)) return true;
        return IsCachedCopy(go);
    }

    private static bool IsCachedCopy(GameObject go)
    {
        Spawner? cache = Spawner.spawner;
        return cache is not null && cache.activeCachedObjects.ContainsKey(go);
    }

    private void DetachChildren()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SetParent(null, true);
    }

    /// <summary>Active objects below <paramref name="t"/>, parents before children, in child order.</summary>
    private static void GatherActive(Transform t, List<GameObject> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            into.Add(child);
            GatherActive(child.Transform, into);
        }
    }
}
