using Velmora.Platform;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: removes <c>targetGameObject</c> (the tree's own object when none is bound) through the pool
/// named <c>sSpawnPoolName</c>, or through the object cache when there is no such pool or the pool did not
/// make it. With <c>sLazyDestroy</c> the removal waits one tick (Running once). Success.
/// </summary>
public sealed class SpawnerDestroy : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString sSpawnPoolName = new("");
    public SharedBool sLazyDestroy = new(false);

    public GameObject? Target;
    public SpawnPool? ThisSpawnPool;
    public bool IsWaitting;

    public override void OnStart()
    {
        Target = ObjectOrOwner(targetGameObject);
        ThisSpawnPool = PoolManager.Get(sSpawnPoolName.Value);
        IsWaitting = sLazyDestroy.Value;
    }

    public override TreeStatus OnUpdate()
    {
        if (IsWaitting)
        {
            IsWaitting = false;
            return TreeStatus.Running;
        }
        GameObject? target = Target;
        if (!EngineObject.Alive(target)) return TreeStatus.Success;
        // A pool only takes back what it made; anything else goes the object cache's way.
        if (EngineObject.Alive(ThisSpawnPool) && ThisSpawnPool.Contains(target) && ThisSpawnPool.Despawn(target)) return TreeStatus.Success;
        Spawner.Destroy(target, false);
        return TreeStatus.Success;
    }
}
