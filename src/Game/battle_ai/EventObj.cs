using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// A battlefield object soldiers walk up to and work at (the bomb the demolition men plant). It owns the
/// work points under its child "IdlePoints" (cover points, claimed by the soldiers' own trees), runs its own
/// tree, which decides when the work is interactive, uninteractive or complete by raising "OnIntractive",
/// "OnUnIntractive" and "OnComplete" on it, and tells the soldiers standing at its points when the work is
/// complete. Its tree's "IsBombIdle" says every frame whether nobody works at it.
/// </summary>
public class EventObj : Component
{
    public enum EventType
    {
        Bomb = 0,
    }

    public const string OnCompleteEvent = "OnComplete";
    public const string OnIntractiveEvent = "OnIntractive";
    public const string OnUnIntractiveEvent = "OnUnIntractive";

    /// <summary>The tree variable written every frame: true while no soldier holds a work point.</summary>
    public const string IsBombIdleVariable = "IsBombIdle";

    /// <summary>The child whose descendants are the work points.</summary>
    public const string IdlePointsPath = "IdlePoints";

    /// <summary>Handed to the soldiers with the completion event.</summary>
    public int Id = 1;

    /// <summary>Set on the object for its tree's designer; nothing in the code reads it.</summary>
    public float EventTimer;

    public EventType Type;

    /// <summary>The work points; collected from "IdlePoints" at start when none were set.</summary>
    public List<CubeController> IdlePoints = new();

    /// <summary>Whether completion is passed on to the soldiers at the points.</summary>
    public bool PerformEvents = true;

    public Transform? PTransform;
    public BehaviorTree? m_tree;

    protected sealed override void Awake()
    {
        PTransform = Transform;
        m_tree = GetComponent<BehaviorTree>();
        OnAwake();
    }

    protected sealed override void Start()
    {
        if (IdlePoints.Count == 0) Util.StoreTransformsFromPath(Transform, IdlePointsPath, IdlePoints);
        RegisterEvents();
        OnStart();
    }

    protected override void Update() => m_tree.SetVariableValueSafe(IsBombIdleVariable, IsAllIdlePointEmpty());

    /// <summary>True when no soldier holds any work point (also with no points at all).</summary>
    public bool IsAllIdlePointEmpty()
    {
        for (int i = 0; i < IdlePoints.Count; i++)
        {
            CubeController? p = IdlePoints[i];
            if (EngineObject.Alive(p) && !p.IsFree) return false;
        }
        return true;
    }

    /// <summary>The first free work point in list order, or none.</summary>
    public CubeController? GetEmptyIdlePoint()
    {
        for (int i = 0; i < IdlePoints.Count; i++)
        {
            CubeController? p = IdlePoints[i];
            if (EngineObject.Alive(p) && p.IsFree) return p;
        }
        return null;
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>Hooks the three work events of the object's own tree to this object's handlers.</summary>
    protected virtual void RegisterEvents()
    {
        if (m_tree is null || !m_tree)
        {
            Log.Warning($"event object '{Name}': no tree of its own; nothing will raise its work events");
            return;
        }
        m_tree.RegisterEvent(OnCompleteEvent, OnComplete);
        m_tree.RegisterEvent(OnIntractiveEvent, OnIntractive);
        m_tree.RegisterEvent(OnUnIntractiveEvent, OnUnIntractive);
    }

    protected virtual void OnIntractive()
    {
    }

    protected virtual void OnUnIntractive()
    {
    }

    /// <summary>
    /// The work is done: each soldier holding a work point hears "OnComplete" on its tree with this
    /// object's kind (as its number) and id; soldiers without a tree are passed over.
    /// </summary>
    protected virtual void OnComplete()
    {
        if (!PerformEvents) return;
        for (int i = 0; i < IdlePoints.Count; i++)
        {
            CubeController? p = IdlePoints[i];
            if (!EngineObject.Alive(p)) continue;
            GameObject? worker = p.Owner;
            if (worker is null) continue;
            BehaviorTree? tree = worker.GetComponent<BehaviorTree>();
            if (tree is null || !tree) continue;
            tree.SendEvent(OnCompleteEvent, (int)Type, Id);
        }
    }
}
