using Velmora.Platform;

namespace Velmora.Game;

public static partial class BattleLayoutValidator
{
    /// <summary>The way points of a spawn point's route, which must be on ground its soldiers can walk.</summary>
    private static void CollectWayPoints(Transform spawnPoint, List<Transform> into)
    {
        Transform? route = spawnPoint.Find(BattleSceneBuilder.WayPointGroup);
        if (route is null) return;
        foreach (Transform p in route.Children)
        {
            if (p.GameObject.GetComponent<Vexa_AI_WayPoint>() is not null) into.Add(p);
        }
    }
}
