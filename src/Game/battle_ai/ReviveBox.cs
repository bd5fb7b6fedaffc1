using Velmora.Platform;
using Velmora.Platform.Timing;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// A short-lived object that, <see cref="Timer"/> seconds of game time after its first frame, tells the
/// wave tree "ReviveMe" with (<see cref="ReviveTarget"/>, <see cref="flag"/>, <see cref="Id"/>) and then
/// removes itself. The call is dropped, with a log line, when the target or the wave tree is gone by then,
/// and never made when the box itself is removed first.
/// </summary>
public sealed class ReviveBox : Component
{
    /// <summary>The wave-tree event the box raises.</summary>
    public const string ReviveMeEvent = "ReviveMe";

    /// <summary>The name of the object <see cref="CreateReviveBox"/> makes.</summary>
    public const string ObjectName = "ReviveBox";

    public GameObject? ReviveTarget;
    public int Id;
    public float Timer;
    public int flag;

    protected override void Start()
    {
        float wait = Timer;
        if (!float.IsFinite(wait) || wait < 0f)
        {
            Log.Warning($"revive box: wait {Timer} s is no time; it calls at once");
            wait = 0f;
        }
        DelayedCall.In(wait, OnTimerComplete, this);
    }

    public void OnTimerComplete()
    {
        GameObject? target = ReviveTarget;
        WaveManager? wave = WaveManager.instance;
        BehaviorTree? tree = wave is not null && wave ? wave.m_tree : null;
        if (!EngineObject.Alive(target))
        {
            Log.Warning($"revive box: its target is gone; \"{ReviveMeEvent}\" (flag {flag}, id {Id}) is dropped");
        }
        else if (tree is null || !tree)
        {
            Log.Warning($"revive box: no wave tree to tell; \"{ReviveMeEvent}\" for '{target.Name}' (flag {flag}, id {Id}) is dropped");
        }
        else
        {
            tree.SendEvent(ReviveMeEvent, target, flag, Id);
        }
        EngineObject.Destroy(GameObject);
    }
}
