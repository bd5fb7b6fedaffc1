using Velmora.Platform.Navigation;

namespace Velmora.Platform.Trees;

/// <summary>
/// Stops (<c>stopped</c>, the default) or moves on (false) the <see cref="NavAgent"/> of
/// <c>targetGameObject</c> (empty: the owner) along its path; <c>resetPath</c> also drops the path, so the
/// agent stands until given a new destination. Success, or Failure when it has none.
/// </summary>
public sealed class SetNavAgentStopped : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedBool stopped = new(true);
    public SharedBool resetPath = new();

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        NavAgent? agent = target.Component<NavAgent>(this, targetGameObject);
        if (agent is null) return TreeStatus.Failure;
        agent.IsStopped = stopped.Value;
        if (resetPath.Value) agent.ResetPath();
        return target.Succeed();
    }
}
