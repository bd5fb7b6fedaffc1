using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: picks a free cover point from <c>sCubes</c> by <see cref="mode"/>, claims it (or the child
/// point its group hands out) for the asking soldier, writes it to <c>sStoredGameObject</c> with its
/// list position <c>sCoverIndex</c> and side <c>sCoverPivot</c>. Success when a point was claimed,
/// Failure (nothing written) when none was found. The point held before is not released here.
/// </summary>
public sealed class GetIdleCover : ActionTask
{
    public enum Mode
    {
        NearMode = 0,
        LeftMode = 1,
        RightMode = 2,
        RandomMode = 3,
        CustomMode = 4,
    }

    public Mode mode;
    public CubeController.CUBE_TYPE CubeType;
    public CubeController.CUBE_TYPE DefaultType;
    public SharedGameObject sOwner = new();
    public SharedGameObjectList sCubes = new();
    public SharedGameObject sStoredGameObject = new();
    public SharedGameObject sOldCubPos = new();
    public SharedInt sCoverPivot = new(1);
    public SharedInt sCoverIndex = new();

    private GameObject? soldier;
    private GameObject? previous;
    private bool warnedMissingController;

    // PERF: reused by the random modes so a tick allocates nothing.
    private readonly List<GameObject> qualifying = new();
    private readonly List<GameObject> wanted = new();

    public override void OnStart()
    {
        soldier = ObjectOrOwner(sOwner);
        previous = sOldCubPos.Value;
        if (!EngineObject.Alive(previous)) return;
        CubeController? held = previous.GetComponent<CubeController>();
        // A child point stands for the group point that is listed.
        if (held is not null && EngineObject.Alive(held.parentCtrl)) previous = held.parentCtrl.GameObject;
    }

    public override TreeStatus OnUpdate()
    {
        List<GameObject>? list = sCubes.Value;
        int count = list?.Count ?? 0;
        if (list is null || count == 0) return TreeStatus.Failure;
        GameObject asker = EngineObject.Alive(soldier) ? soldier : ObjectOrOwner(sOwner);
        int index = Math.Clamp(sCoverIndex.Value, 0, count - 1);

        GameObject? chosen = mode switch
        {
            Mode.NearMode => Nearest(list, asker),
            Mode.LeftMode => FirstFree(list, index - 1, -1),
            Mode.RightMode => FirstFree(list, index + 1, +1),
            Mode.RandomMode => RandomOf(Gather(list, qualifying)),
            Mode.CustomMode => Custom(list, asker),
            _ => null,
        };
        if (chosen is null) return TreeStatus.Failure;

        GameObject target = chosen.GetComponent<CubeController>()!.GetCube(asker);
        target.GetComponent<CubeController>()!.Owner = asker;
        sStoredGameObject.Value = target;
        int i = list.IndexOf(chosen);
        sCoverPivot.Value = count / (i + 1) >= 2 ? 1 : -1;
        sCoverIndex.Value = i;
        return TreeStatus.Success;
    }

    /// <summary>True when the entry is a live, free cover point.</summary>
    private bool Qualifies(GameObject? point)
    {
        if (!EngineObject.Alive(point)) return false;
        CubeController? cube = point.GetComponent<CubeController>();
        if (cube is null)
        {
            if (!warnedMissingController)
            {
                warnedMissingController = true;
                Log.Warning($"{nameof(GetIdleCover)} on {Owner.Name}: '{point.Name}' in the cover list has no CubeController; skipped");
            }
            return false;
        }
        return cube.IsFree;
    }

    private GameObject? FirstFree(List<GameObject> list, int from, int step)
    {
        for (int i = from; i >= 0 && i < list.Count; i += step)
        {
            if (Qualifies(list[i])) return list[i];
        }
        return null;
    }

    /// <summary>The first free point, replaced only by a strictly nearer one that is not the point held before.</summary>
    private GameObject? Nearest(List<GameObject> list, GameObject asker)
    {
        Vector3 from = asker.Transform.Position;
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            GameObject point = list[i];
            if (!Qualifies(point)) continue;
            float d = Vector3.Distance(from, point.Transform.Position);
            if (best is null)
            {
                best = point;
                bestDistance = d;
            }
            else if (!ReferenceEquals(point, previous) && d < bestDistance)
            {
                best = point;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The nearest free point of the wanted kind, else any free point at random.</summary>
    private GameObject? Custom(List<GameObject> list, GameObject asker)
    {
        Gather(list, qualifying);
        wanted.Clear();
        for (int i = 0; i < qualifying.Count; i++)
        {
            if (qualifying[i].GetComponent<CubeController>()!.cubeType == CubeType) wanted.Add(qualifying[i]);
        }
        if (wanted.Count == 0) return RandomOf(qualifying);
        Vector3 from = asker.Transform.Position;
        GameObject best = wanted[0];
        float bestDistance = Vector3.Distance(from, best.Transform.Position);
        for (int i = 1; i < wanted.Count; i++)
        {
            float d = Vector3.Distance(from, wanted[i].Transform.Position);
            if (d < bestDistance)
            {
                best = wanted[i];
                bestDistance = d;
            }
        }
        return best;
    }

    private List<GameObject> Gather(List<GameObject> list, List<GameObject> into)
    {
        into.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (Qualifies(list[i])) into.Add(list[i]);
        }
        return into;
    }

    private static GameObject? RandomOf(List<GameObject> points) =>
        points.Count == 0 ? null : points[GameRandom.Range(0, points.Count)];
}
