using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Freezes one soldier or vehicle: its animation, its navigation speed and its tree's "IsPause". The
/// damage receiver writes <see cref="Pause"/> every frame (true while the kill camera runs); this
/// component only applies changes. An actor without animator, agent or tree is paused in the parts it has.
/// </summary>
public sealed class PauseController : Component
{
    private bool _Pasue;
    private bool captured;

    public Animator? PAnimator;
    public NavAgent? PAgent;
    public BehaviorTree? m_tree;
    public float initalAnimatorSpeed = 1f;
    public float initalAgentSpeed;

    /// <summary>Kept for templates that set it; the pause never reads it.</summary>
    public bool initalTreePaused;

    /// <summary>
    /// The pause state. A change stops the animator and the agent (speed 0) or gives them back the speeds
    /// they had at the first frame, and writes the tree's "IsPause" when the tree declares it.
    /// </summary>
    public bool Pause
    {
        get => _Pasue;
        set
        {
            if (value == _Pasue) return;
            // A pause that comes before the first frame must not be taken for the speeds to return to.
            Capture();
            _Pasue = value;
            if (EngineObject.Alive(PAnimator)) PAnimator.Speed = value ? 0f : initalAnimatorSpeed;
            if (EngineObject.Alive(PAgent)) PAgent.Speed = value ? 0f : initalAgentSpeed;
            m_tree.SetVariableValueSafe(TreeVars.IsPause, value);
        }
    }

    protected override void Start() => Capture();

    /// <summary>Finds the parts on the same object and remembers their speeds, once.</summary>
    private void Capture()
    {
        if (captured) return;
        captured = true;
        PAnimator = GetComponent<Animator>();
        PAgent = GetComponent<NavAgent>();
        m_tree = GetComponent<BehaviorTree>();
        if (EngineObject.Alive(PAnimator)) initalAnimatorSpeed = PAnimator.Speed;
        if (EngineObject.Alive(PAgent)) initalAgentSpeed = PAgent.Speed;
    }
}
