using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A spawn point: the cover points lying directly under <see cref="IdlePointsGroup"/> are the idle
/// points handed to the soldiers it spawns. Points nested deeper belong to group points, not here.
/// </summary>
public sealed class SpawnPointCtrl : Component
{
    public Transform? IdlePointsGroup;

    /// <summary>The idle points, in the group's child order; filled once when the component starts.</summary>
    public List<GameObject> IdlePoints = new();

    protected override void Start()
    {
        Transform? group = IdlePointsGroup;
        if (group is null || !EngineObject.Alive(group.GameObject)) return;
        List<CubeController> found = new();
        group.GameObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            if (ReferenceEquals(found[i].Transform.Parent, group)) IdlePoints.Add(found[i].GameObject);
        }
    }

    /// <summary>How many of the idle points are free (destroyed points count as held).</summary>
    public int GetEmpty()
    {
        int free = 0;
        for (int i = 0; i < IdlePoints.Count; i++)
        {
            GameObject? point = IdlePoints[i];
            if (!EngineObject.Alive(point)) continue;
            CubeController? cube = point.GetComponent<CubeController>();
            if (cube is not null && cube.IsFree) free++;
        }
        return free;
    }
}
