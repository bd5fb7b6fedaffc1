using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree query: a revive point picked at random from <c>sRevivePos</c>; its world position goes to
/// <c>sStorePos</c>. Success when a point was picked; Failure, with one log line until it next succeeds,
/// when the list is missing, empty or holds no live point (then <c>sStorePos</c> keeps its value).
/// </summary>
public sealed class GetRevivePos : ActionTask
{
    public enum Mode
    {
        RandomMode = 0,
    }

    public SharedGameObject sTarget = new();
    public SharedTransformList sRevivePos = new();
    public SharedVector3 sStorePos = new();
    public Mode GetMode;

    private GameObject? target;
    private List<Transform>? points;
    private bool warned;

    // PERF: the live points of one tick go into this reused list.
    private readonly List<Transform> live = new();

    public override void OnStart()
    {
        target = ObjectOrOwner(sTarget);
        points = sRevivePos.Value;
    }

    public override TreeStatus OnUpdate()
    {
        _ = target;
        if (GetMode != Mode.RandomMode) return Fail($"mode {GetMode} is not known");
        live.Clear();
        if (points is not null)
        {
            for (int i = 0; i < points.Count; i++)
            {
                Transform? t = points[i];
                if (t is not null && EngineObject.Alive(t.GameObject)) live.Add(t);
            }
        }
        if (live.Count == 0) return Fail("no revive point to pick from");
        Vector3 at = live[GameRandom.Range(0, live.Count)].Position;
        live.Clear();
        sStorePos.Value = at;
        warned = false;
        return TreeStatus.Success;
    }

    private TreeStatus Fail(string why)
    {
        if (!warned)
        {
            warned = true;
            Log.Warning($"tree '{Tree.DisplayName}': GetRevivePos at {Path}: {why}; the task fails");
        }
        return TreeStatus.Failure;
    }
}
