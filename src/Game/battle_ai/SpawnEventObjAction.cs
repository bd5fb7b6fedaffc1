using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Wave-tree task that places the wave's event objects, one per tick: entry n of <c>sEventObjs</c> always
/// goes to point n of <c>sSpawnPointsEventObj</c> (an empty entry leaves its point unused). Success when
/// an entry was handled, Failure once the list or the points are used up. Each object placed is announced
/// through <see cref="GameConst.SpawnEventObjActions"/>, in the arena too. The cursors are never reset.
/// </summary>
public sealed class SpawnEventObjAction : ActionTask
{
    public SharedTransformList sSpawnPointsEventObj = new();
    public SharedGameObjectList sEventObjs = new();
    public SharedString sSpawnPoolName = new(PoolManager.Avatars);

    public int SpawnPointIndex;
    public int SpawnCount;

    public SpawnPool? EnemyPool;

    public override void OnStart() => EnemyPool = PoolManager.Get(sSpawnPoolName.Value);

    public override TreeStatus OnUpdate()
    {
        List<GameObject>? list = sEventObjs.Value;
        return list is not null && SpawnCount < list.Count && Spawn() ? TreeStatus.Success : TreeStatus.Failure;
    }

    /// <summary>Places the next entry at the next point; false when the points are used up.</summary>
    public bool Spawn()
    {
        List<Transform>? points = sSpawnPointsEventObj.Value;
        List<GameObject>? list = sEventObjs.Value;
        if (points is null || list is null || SpawnPointIndex >= points.Count || SpawnCount >= list.Count) return false;
        GameObject? entry = list[SpawnCount];
        if (EngineObject.Alive(entry))
        {
            Transform? point = points[SpawnPointIndex];
            if (point is null || !EngineObject.Alive(point.GameObject))
            {
                Log.Warning($"wave: event object point {SpawnPointIndex} is gone; '{entry.Name}' is not placed");
            }
            else
            {
                GameObject? made = Make(entry, point.Position, point.Rotation);
                if (made is null)
                {
                    Log.Warning(SpawnEnemyAction.PrefabIsNull);
                }
                else
                {
                    if (!made.ActiveSelf) made.SetActive(true);
                    Record(made);
                    GameConst.SpawnEventObjActions.Invoke(made);
                }
            }
        }
        SpawnPointIndex++;
        SpawnCount++;
        return true;
    }

    /// <summary>
    /// Work objects join the battle's list the soldiers look for work in; a vehicle standing as an event
    /// object is one more enemy to bring down before the wave is won (its tree counts its kill).
    /// </summary>
    private static void Record(GameObject made)
    {
        if (made.GetComponent<EventObj>() is not null)
        {
            List<GameObject> all = BattleGlobals.AllEventObjs ?? new List<GameObject>();
            if (!all.Contains(made)) all.Add(made);
            BattleGlobals.AllEventObjs = all;
        }
        if (!GameConst.IsPvP && made.GetComponent<EnemyController>() is not null) BattleGlobals.WaveMaxEnemies += 1;
    }

    private GameObject? Make(GameObject template, Vector3 position, Quaternion rotation)
    {
        GameObject? made = null;
        if (EngineObject.Alive(EnemyPool) && EnemyPool.IsActive) made = EnemyPool.Spawn(template, position, rotation);
        return made ?? Spawner.Spawn(template, position, rotation);
    }
}
