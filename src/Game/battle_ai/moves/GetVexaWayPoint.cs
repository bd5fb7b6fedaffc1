using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: writes the next patrol point of the way-point manager <c>sWayPointManager</c> to
/// <c>sWayPoint</c>: in order (wrapping after the last, <c>sCurPointIndex</c> left one ahead), at random
/// (never the same index twice running while there is another), or nothing for <c>TTarget</c>.
/// Failure without a manager (or with an empty one), else Success.
/// </summary>
public sealed class GetVexaWayPoint : ActionTask
{
    public new enum GetType
    {
        TRandom = 0,
        TOrder = 1,
        TTarget = 2,
    }

    public SharedGameObject sWayPointManager = new();
    public SharedVector3 sWayPoint = new();
    public SharedInt sCurPointIndex = new();
    public GetType GetTypeValue;

    private Vexa_WayPointManager? manager;
    private bool warnedEmpty;

    public override void OnAwake() => sCurPointIndex.Value = 0;

    public override void OnStart()
    {
        GameObject? value = sWayPointManager.Value;
        manager = EngineObject.Alive(value) ? value.GetComponent<Vexa_WayPointManager>() : null;
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(manager)) return TreeStatus.Failure;
        List<Vexa_AI_WayPoint> points = manager.WayPoints;
        int count = points.Count;
        if (count == 0)
        {
            if (!warnedEmpty)
            {
                warnedEmpty = true;
                Log.Warning($"{nameof(GetVexaWayPoint)} on {Owner.Name}: way-point manager '{manager.GameObject.Name}' lists no way points");
            }
            return TreeStatus.Failure;
        }
        switch (GetTypeValue)
        {
            case GetType.TOrder:
            {
                int i = sCurPointIndex.Value;
                if (i < 0 || i >= count) i = 0;
                if (!Write(points[i])) return TreeStatus.Failure;
                sCurPointIndex.Value = i + 1;
                return TreeStatus.Success;
            }
            case GetType.TRandom:
            {
                int r = GameRandom.Range(0, count);
                if (r == sCurPointIndex.Value) r = r + 1 > count - 1 ? r - 1 : r + 1;
                r = Math.Clamp(r, 0, count - 1);
                if (!Write(points[r])) return TreeStatus.Failure;
                sCurPointIndex.Value = r;
                return TreeStatus.Success;
            }
            default:
                return TreeStatus.Success;
        }
    }

    private bool Write(Vexa_AI_WayPoint? point)
    {
        if (!EngineObject.Alive(point)) return false;
        sWayPoint.Value = point.position;
        return true;
    }
}
