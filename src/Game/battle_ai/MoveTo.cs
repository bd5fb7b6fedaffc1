using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: walks the navigation agent on <c>sNavMeshGM</c> (the owner when empty) to <c>sCubPos</c>,
/// following the variable when another task changes it. Ends (Success) within <c>sStoppingDistance</c>
/// in a straight line, when it started within 0.2, when <c>sIsDead</c> is set or when the agent
/// arrives. Drives "VerticalSpeed" and "IsMove", and "IsHuaBu" for a side step near the end when
/// <c>sCanHuaBu</c> is set and the mover has an "EvadeSide". With <c>sFinishWhenStuck</c> set, a move that comes no nearer for
/// <see cref="StuckSeconds"/> of game time (pushed round by the soldiers' avoidance, or its agent left
/// stopped) puts the mover at the destination and ends: the hero's cover run must always end, or he
/// never fires again.
/// </summary>
public sealed class MoveTo : ActionTask
{
    /// <summary>A move that starts this close to its destination is over at once.</summary>
    public const float AlreadyThere = 0.2f;

    /// <summary>Game seconds a move may come no nearer before it is finished by putting the mover there.</summary>
    public const float StuckSeconds = 3f;

    /// <summary>Metres nearer that count as progress.</summary>
    private const float Progress = 0.05f;

    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject sNavMeshGM = new();
    public SharedVector3 sCubPos = new();
    public SharedBool sIsDead = new();
    public SharedFloat sStoppingDistance = new();
    public SharedInt sGameWorldRotationY = new();
    public SharedBool sCanHuaBu = new(false);
    public SharedFloat sHuaBuDistance = new(3f);
    public SharedBool sFinishWhenStuck = new(false);

    private GameObject? mover;
    private GameObject? agentObject;
    private Animator? animator;
    private NavAgent? agent;
    private Vector3 destination;
    private float initialDistance;
    private bool started;
    private bool heldByPause;
    private bool warnedNoAgent;
    private float nearest;
    private float stuckFor;

    public override void OnStart()
    {
        heldByPause = false;
        Initialise();
    }

    public override void OnReset()
    {
        // The next start resolves everything again; the agent is left as it is.
        started = false;
        heldByPause = false;
    }

    private void Initialise()
    {
        mover = ObjectOrOwner(sSelfGameObject);
        agentObject = ObjectOrOwner(sNavMeshGM);
        animator = mover.GetComponent<Animator>();
        agent = agentObject.GetComponent<NavAgent>();
        destination = sCubPos.Value;
        initialDistance = Vector3.Distance(mover.Transform.Position, destination);
        nearest = initialDistance;
        stuckFor = 0f;
        started = true;
        if (agent is null) return;
        agent.ResetPath();
        agent.Resume(); // an earlier move left the agent stopped
        agent.SetDestination(destination);
    }

    public override TreeStatus OnUpdate()
    {
        if (!started || sCubPos.Value != destination) Initialise();
        if (!EngineObject.Alive(agent) || !EngineObject.Alive(mover))
        {
            if (!warnedNoAgent)
            {
                warnedNoAgent = true;
                Log.Error($"{nameof(MoveTo)} on {Owner.Name}: '{agentObject?.Name}' has no NavAgent; the move fails");
            }
            return TreeStatus.Failure;
        }
        float away = Vector3.Distance(mover.Transform.Position, destination);
        if (away <= sStoppingDistance.Value
            || initialDistance < AlreadyThere
            || sIsDead.Value
            || MoveMachineTo.IsDone(agent))
        {
            Stop(agent);
            return TreeStatus.Success;
        }
        if (sFinishWhenStuck.Value && Stuck(away))
        {
            Log.Warning($"{nameof(MoveTo)} on {Owner.Name}: no nearer {destination} for {StuckSeconds} s ({nearest:0.00} m left); put there");
            agent.Warp(destination);
            Stop(agent);
            return TreeStatus.Success;
        }
        bool hasAnimator = EngineObject.Alive(animator);
        if (sCanHuaBu.Value && hasAnimator)
        {
            float left = agent.RemainingDistance - agent.StoppingDistance;
            if (left > 0f && left <= sHuaBuDistance.Value && animator!.GetInteger("EvadeSide") != 0) animator.SetBool("IsHuaBu", true);
        }
        if (hasAnimator)
        {
            animator!.SetFloat("VerticalSpeed", agent.DesiredVelocity.Length() * 0.5f);
            animator.SetBool("IsMove", true);
        }
        return TreeStatus.Running;
    }

    /// <summary>Counts the game time since the mover last came <see cref="Progress"/> nearer.</summary>
    private bool Stuck(float distance)
    {
        if (distance < nearest - Progress)
        {
            nearest = distance;
            stuckFor = 0f;
            return false;
        }
        stuckFor += Time.DeltaTime;
        return stuckFor >= StuckSeconds;
    }

    private void Stop(NavAgent navAgent)
    {
        navAgent.Stop();
        if (!EngineObject.Alive(animator)) return;
        animator.SetFloat("VerticalSpeed", 0f);
        animator.SetBool("IsMove", false);
        if (sCanHuaBu.Value) animator.SetBool("IsHuaBu", false);
    }

    public override void OnPause(bool paused)
    {
        if (paused)
        {
            if (!IsExecuting || !EngineObject.Alive(agent) || !agent.IsActiveAndEnabled) return;
            agent.Stop();
            heldByPause = true;
            if (EngineObject.Alive(animator) && animator.IsInitialized) animator.SetFloat("VerticalSpeed", 0f);
        }
        else if (heldByPause)
        {
            heldByPause = false;
            if (EngineObject.Alive(agent)) agent.Resume();
        }
    }
}
