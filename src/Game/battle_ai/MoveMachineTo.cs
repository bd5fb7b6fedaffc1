using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: walks the navigation agent on <c>sNavMeshGM</c> (the owner when empty) to the
/// destination <c>sCubPos</c> had when the task started, with "IsMove" on the mover's animator while
/// under way. Success on arrival or once <c>sIsDead</c> is set; a tree pause holds the agent.
/// </summary>
public sealed class MoveMachineTo : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject sNavMeshGM = new();
    public SharedVector3 sCubPos = new();
    public SharedBool sIsDead = new();
    public SharedFloat sStoppingDistance = new();
    public SharedInt sGameWorldRotationY = new();

    private GameObject? mover;
    private GameObject? agentObject;
    private Animator? animator;
    private NavAgent? agent;
    private Vector3 destination;
    private bool heldByPause;
    private bool warnedNoAgent;

    public override void OnStart()
    {
        mover = ObjectOrOwner(sSelfGameObject);
        agentObject = ObjectOrOwner(sNavMeshGM);
        animator = mover.GetComponent<Animator>();
        agent = agentObject.GetComponent<NavAgent>();
        heldByPause = false;
        destination = sCubPos.Value;
        if (agent is null) return;
        agent.StoppingDistance = sStoppingDistance.Value;
        agent.ResetPath();
        // An earlier move left the agent stopped; this one must walk.
        agent.Resume();
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(agent))
        {
            if (!warnedNoAgent)
            {
                warnedNoAgent = true;
                Log.Error($"{nameof(MoveMachineTo)} on {Owner.Name}: '{agentObject?.Name}' has no NavAgent; the move fails");
            }
            return TreeStatus.Failure;
        }
        if (!sIsDead.Value)
        {
            agent.SetDestination(destination);
            if (!IsDone(agent))
            {
                if (EngineObject.Alive(animator)) animator.SetBool("IsMove", true);
                return TreeStatus.Running;
            }
        }
        agent.Stop();
        if (EngineObject.Alive(animator)) animator.SetBool("IsMove", false);
        return TreeStatus.Success;
    }

    public override void OnPause(bool paused)
    {
        if (paused)
        {
            if (!IsExecuting || !EngineObject.Alive(agent) || !agent.IsActiveAndEnabled) return;
            agent.Stop();
            heldByPause = true;
        }
        else if (heldByPause)
        {
            heldByPause = false;
            if (EngineObject.Alive(agent)) agent.Resume();
        }
    }

    /// <summary>Arrived: no path waits to be planned and what is left of it is within the stopping distance.</summary>
    internal static bool IsDone(NavAgent agent) => !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance;
}
