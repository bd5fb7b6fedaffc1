using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>What the helicopter and the trucks share: waiting for the hero, and the point a dropped soldier heads for.</summary>
public static class CarrierDrops
{
    /// <summary>True once the battle root reports the hero ready.</summary>
    public static bool PlayerReady()
    {
        GameSystem? system = GameSystem.instance;
        return system is not null && system && system.playerInit;
    }

    /// <summary>
    /// A truck's tree woken once the hero is ready: it is given the truck body and told to call
    /// <paramref name="onSpawn"/> on "StartSpawnEnemies". Null (and nothing done) before the hero is ready.
    /// </summary>
    public static BehaviorTree? WakeTruckTree(Component truck, GameObject? body, Action onSpawn, out bool woken)
    {
        woken = false;
        if (!PlayerReady()) return null;
        woken = true;
        BehaviorTree? tree = truck.GetComponent<BehaviorTree>();
        if (tree is null) return null;
        tree.SetVariableValueSafe(TreeVars.Truck, body);
        tree.RegisterEvent(TreeEvents.StartSpawnEnemies, onSpawn);
        tree.EnableBehavior();
        return tree;
    }

    /// <summary>
    /// A spawn point of the soldier's class drawn at random from the wave's lists (close, near, far, other,
    /// plane); null, with a log line, for a soldier without a controller, a class the carriers have no
    /// list for (the boss class) or an empty list, so the caller leaves the soldier's "Cubes" alone.
    /// </summary>
    public static Transform? GetRandomPos(GameObject? enemy, string carrier)
    {
        if (!EngineObject.Alive(enemy)) return null;
        AvatarController? soldier = enemy.GetComponent<AvatarController>();
        WaveManager? wave = WaveManager.instance;
        if (soldier is null || wave is null || !wave)
        {
            Log.Warning($"{carrier}: '{enemy.Name}' has no soldier controller or no wave runs; it gets no idle points");
            return null;
        }
        List<Transform>? points = soldier.positionType switch
        {
            AvatarController.PositionType.Closed => wave.EnemySpawnPointsCloser,
            AvatarController.PositionType.Near => wave.EnemySpawnPointsNear,
            AvatarController.PositionType.Far => wave.EnemySpawnPointsFar,
            AvatarController.PositionType.Other => wave.EnemySpawnPointsOther,
            AvatarController.PositionType.Plane => wave.EnemySpawnPointsPlane,
            _ => null,
        };
        if (points is null || points.Count == 0)
        {
            Log.Warning($"{carrier}: no spawn point of class {soldier.positionType} for '{enemy.Name}'; it gets no idle points");
            return null;
        }
        Transform? point = points[GameRandom.Range(0, points.Count)];
        return point is not null && EngineObject.Alive(point.GameObject) ? point : null;
    }

    /// <summary>The idle points of the soldier's random point go to its tree as "Cubes"; nothing is written without a point.</summary>
    public static void SetCubes(BehaviorTree? tree, GameObject enemy, string carrier)
    {
        Transform? point = GetRandomPos(enemy, carrier);
        SpawnPointCtrl? ctrl = point?.GameObject.GetComponent<SpawnPointCtrl>();
        if (ctrl is null) return;
        tree.SetVariableValueSafe(TreeVars.Cubes, ctrl.IdlePoints);
    }

    /// <summary>The player's bone at <paramref name="path"/>, or null while there is no player yet.</summary>
    public static GameObject? PlayerBone(string path)
    {
        GameSystem? system = GameSystem.instance;
        GameObject? player = system is not null && system ? system.player : null;
        if (!EngineObject.Alive(player)) return null;
        return player.Transform.Find(path)?.GameObject ?? player;
    }
}
