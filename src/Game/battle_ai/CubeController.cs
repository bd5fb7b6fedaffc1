using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A cover point placed by the level designer: its kind and the soldier that holds it. A
/// <see cref="CUBE_TYPE.Multi"/> point is always free: the first soldier holds the point itself and
/// later ones are handed its "IdleChildPoint" children, nearest free first.
/// </summary>
public sealed partial class CubeController : Component
{
    public enum CUBE_TYPE
    {
        Default = 0,
        Cover = 1,
        Multi = 2,
    }

    /// <summary>Name part that marks the child points of a group point.</summary>
    public const string ChildPointName = "IdleChildPoint";

    public CUBE_TYPE cubeType;
    public CubeController? parentCtrl;
    private GameObject? owner;
    private readonly List<Transform> children = new();

    /// <summary>The soldier holding the point; a destroyed owner reads as none.</summary>
    public GameObject? Owner
    {
        get => EngineObject.Alive(owner) ? owner : null;
        set => owner = value;
    }

    public bool IsFree => cubeType == CUBE_TYPE.Multi || Owner is null;

    /// <summary>The child points of a group point, in hierarchy order (empty for other kinds).</summary>
    public IReadOnlyList<Transform> ChildPoints => children;

    protected override void Start()
    {
        children.Clear();
        if (cubeType != CUBE_TYPE.Multi) return;
        IReadOnlyList<Transform> direct = Transform.Children;
        for (int i = 0; i < direct.Count; i++) Collect(direct[i]);
    }

    private void Collect(Transform t)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf) return; // nothing below an inactive object is active
        if (go.Name.Contains(ChildPointName, StringComparison.Ordinal))
        {
            if (go.GetComponent<CubeController>() is null)
            {
                Log.Warning($"cover point '{Name}': child point '{go.Name}' has no CubeController; it is never handed out");
            }
            else
            {
                children.Add(t);
            }
        }
        IReadOnlyList<Transform> below = t.Children;
        for (int i = 0; i < below.Count; i++) Collect(below[i]);
    }

    /// <summary>
    /// The point <paramref name="asker"/> is to take: for a held group point with children, the free
    /// child nearest to the asker (ties keep the earlier child); otherwise this point. Owners are left
    /// to the caller.
    /// </summary>
    public GameObject GetCube(GameObject? asker)
    {
        if (Owner is null || cubeType != CUBE_TYPE.Multi || children.Count == 0) return GameObject;
        Vector3 from = EngineObject.Alive(asker) ? asker.Transform.Position : Transform.Position;
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (!EngineObject.Alive(child.GameObject)) continue;
            CubeController? point = child.GameObject.GetComponent<CubeController>();
            if (point is null) continue;
            point.parentCtrl = this;
            if (!point.IsFree) continue;
            float d = Vector3.Distance(from, child.Position);
            if (best is null || d < bestDistance)
            {
                best = child.GameObject;
                bestDistance = d;
            }
        }
        return best ?? GameObject;
    }
}
