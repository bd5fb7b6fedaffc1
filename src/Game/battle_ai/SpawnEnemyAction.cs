using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Wave-tree task that places soldiers, one per tick: the next entry of the template list
/// <c>sEnemiesPrefab</c>, else the single template <c>sEnemyPrefab</c>. Success when one was placed,
/// Failure otherwise (list used up, no point, nothing made), so a tree that repeats the task places a
/// whole list. Points are handed out per spawn class in round robin; when <c>sSpawnPointsOnStart</c> is
/// bound every soldier of the task goes to the next on-start point instead. In re-use mode
/// (<c>sCannotSpawnNew</c>) the given soldier itself is moved and revived. The cursors belong to the task
/// and survive its restarts for the life of the tree.
/// </summary>
public sealed partial class SpawnEnemyAction : ActionTask
{
    public const string StartPosOverload = "StartPos Overload！";
    public const string NoPos = "No Pos!";
    public const string NoPos2 = "No Pos 2!";
    public const string NoPointCtrl = "No PointCtrl!";
    public const string PrefabIsNull = "enPrefab Is Null!";
    public const string NotASoldier = "是不是配错了？把模型配置成了兵种！！";

    public SharedTransformList sSpawnPointsClose = new();
    public SharedTransformList sSpawnPointsNear = new();
    public SharedTransformList sSpawnPointsFar = new();
    public SharedTransformList sSpawnPointsOther = new();
    public SharedTransformList sSpawnPointsPlane = new();
    public SharedTransformList sSpawnPointsBoss = new();
    public SharedBool sCannotSpawnNew = new();
    public SharedGameObject sEnemyPrefab = new();
    public SharedGameObject sStoreCurrentEnemy = new();
    public SharedGameObjectList sEnemiesPrefab = new();
    public SharedTransformList sSpawnPointsOnStart = new();
    public SharedBool sRandomRotOnStart = new(true);
    public SharedString sSpawnPoolName = new(PoolManager.Avatars);

    public int curPointClose;
    public int curPointNear;
    public int curPointFar;
    public int curPointOther;
    public int curPointPlane;
    public int curPointBoss;
    public int curPointOnStart;
    public int curEnemyIndex;

    public SpawnPool? EnemyPool;

    public override void OnStart() => EnemyPool = PoolManager.Get(sSpawnPoolName.Value);

    public override TreeStatus OnUpdate()
    {
        if (sEnemiesPrefab.Value is not null && SpawnMulti()) return TreeStatus.Success;
        if (EngineObject.Alive(sEnemyPrefab.Value) && Spawn()) return TreeStatus.Success;
        return TreeStatus.Failure;
    }

    /// <summary>The next entry of the template list; an empty entry is passed over (and takes an on-start point with it).</summary>
    public bool SpawnMulti()
    {
        List<GameObject>? list = sEnemiesPrefab.Value;
        if (list is null || curEnemyIndex >= list.Count) return false;
        GameObject? entry = list[curEnemyIndex];
        if (!EngineObject.Alive(entry))
        {
            curPointOnStart++;
            curEnemyIndex++;
            return true;
        }
        if (!CreateEnemy(entry)) return false;
        curEnemyIndex++;
        return true;
    }

    /// <summary>The single template.</summary>
    public bool Spawn()
    {
        GameObject? template = sEnemyPrefab.Value;
        return EngineObject.Alive(template) && CreateEnemy(template);
    }

    /// <summary>Places one soldier (or, in re-use mode, moves and revives it); false, with a log line, when it cannot.</summary>
    public bool CreateEnemy(GameObject enemy)
    {
        GameObject? made;
        SpawnPointCtrl? pointCtrl;
        Transform? startPoint;
        if (sSpawnPointsOnStart.IsBound)
        {
            List<Transform>? starts = sSpawnPointsOnStart.Value;
            if (starts is null || curPointOnStart >= starts.Count)
            {
                Log.Warning(StartPosOverload);
                return false;
            }
            Transform? point = starts[curPointOnStart];
            if (point is null || !EngineObject.Alive(point.GameObject))
            {
                Log.Warning(NoPos);
                return false;
            }
            pointCtrl = point.GameObject.GetComponent<SpawnPointCtrl>();
            if (pointCtrl is null)
            {
                // The soldier still stands at the on-start point; a point of its class lends the idle points.
                Transform? classPoint = GetPos(enemy);
                if (classPoint is null)
                {
                    Log.Warning(NoPos);
                    return false;
                }
                pointCtrl = classPoint.GameObject.GetComponent<SpawnPointCtrl>();
            }
            Quaternion rotation = sRandomRotOnStart.Value ? MathUtil.Euler(0f, GameRandom.Range(0, 360), 0f) : point.Rotation;
            made = Make(enemy, point.Position, rotation);
            startPoint = point;
            curPointOnStart++;
        }
        else
        {
            Transform? point = GetPos(enemy);
            if (point is null)
            {
                Log.Warning(NoPos2);
                return false;
            }
            pointCtrl = point.GameObject.GetComponent<SpawnPointCtrl>();
            if (pointCtrl is null)
            {
                Log.Warning(NoPointCtrl);
                return false;
            }
            startPoint = point;
            if (sCannotSpawnNew.Value)
            {
                made = enemy;
                made.Transform.Position = point.Position;
                DamageController? receiver = made.GetComponent<DamageController>();
                if (receiver is not null) receiver.ReviveMe();
            }
            else
            {
                made = Make(enemy, point.Position, point.Rotation);
            }
        }
        if (made is null)
        {
            Log.Warning(PrefabIsNull);
            return false;
        }
        if (!sCannotSpawnNew.Value) NameUniquely(made, enemy);
        sStoreCurrentEnemy.Value = made;
        if (!made.ActiveSelf) made.SetActive(true);
        BehaviorTree? tree = made.GetComponent<BehaviorTree>();
        if (tree is not null)
        {
            if (pointCtrl is not null) tree.SetVariableValueSafe(TreeVars.Cubes, pointCtrl.IdlePoints);
            tree.SetVariableValueSafe(TreeVars.WayPointManager, WayPointManagerOf(startPoint)?.GameObject);
            tree.EnableBehavior();
        }
        if (!GameConst.IsPvP) GameConst.SpawnEnemyActions.Invoke(made);
        return true;
    }

    /// <summary>The way-point route under a soldier's start point, when it has one.</summary>
    public static Vexa_WayPointManager? WayPointManagerOf(Transform? startPoint) =>
        startPoint is not null && EngineObject.Alive(startPoint.GameObject) ? startPoint.GameObject.GetComponentInChildren<Vexa_WayPointManager>() : null;

    /// <summary>The next point of the template's spawn class, in round robin; nothing for a template without a soldier controller.</summary>
    public Transform? GetPos(GameObject enemy)
    {
        AvatarController? soldier = enemy.GetComponent<AvatarController>();
        if (soldier is null)
        {
            Log.Warning(NotASoldier);
            return null;
        }
        switch (soldier.positionType)
        {
            case AvatarController.PositionType.Closed: return Next(sSpawnPointsClose.Value, ref curPointClose);
            case AvatarController.PositionType.Near: return Next(sSpawnPointsNear.Value, ref curPointNear);
            case AvatarController.PositionType.Far: return Next(sSpawnPointsFar.Value, ref curPointFar);
            case AvatarController.PositionType.Other: return Next(sSpawnPointsOther.Value, ref curPointOther);
            case AvatarController.PositionType.Plane: return Next(sSpawnPointsPlane.Value, ref curPointPlane);
            case AvatarController.PositionType.Boss: return Next(sSpawnPointsBoss.Value, ref curPointBoss);
            default: return null;
        }
    }

    private static Transform? Next(List<Transform>? points, ref int cursor)
    {
        int count = points?.Count ?? 0;
        int i = cursor;
        cursor = i + 1 >= count ? 0 : i + 1;
        if (points is null || i < 0 || i >= count) return null;
        Transform? point = points[i];
        return point is not null && EngineObject.Alive(point.GameObject) ? point : null;
    }

    /// <summary>From the pool when it is there and running, else from the object cache.</summary>
    private GameObject? Make(GameObject template, Vector3 position, Quaternion rotation)
    {
        GameObject? made = null;
        if (EngineObject.Alive(EnemyPool) && EnemyPool.IsActive) made = EnemyPool.Spawn(template, position, rotation);
        return made ?? Spawner.Spawn(template, position, rotation);
    }
}
