using Velmora.Platform;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    /// <summary>The child of a spawn point holding its way-point route (the manager the spawn task hands out).</summary>
    public const string WayPointGroup = "WayPoints";

    /// <summary>A spawn point's route: a manager with its way points in order; nothing when the layout gives none.</summary>
    private static void WayPoints(Transform point, IReadOnlyList<LayoutPoint> route, Transform frame)
    {
        if (route.Count == 0) return;
        Transform group = Child(point, WayPointGroup);
        Vexa_WayPointManager manager = group.GameObject.AddComponent<Vexa_WayPointManager>();
        for (int i = 0; i < route.Count; i++)
        {
            // Named without "SpawnPoint" so the wave's point lists never pick them up.
            Transform t = Point(group, "WayPoint" + (i + 1), route[i], frame);
            Vexa_AI_WayPoint way = t.GameObject.AddComponent<Vexa_AI_WayPoint>();
            // Known before the (inactive) wave wakes it.
            way.current = t;
            way.position = t.Position;
            manager.WayPoints.Add(way);
        }
    }
}
