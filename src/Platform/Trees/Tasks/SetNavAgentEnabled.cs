using Velmora.Platform.Navigation;

namespace Velmora.Platform.Trees;

/// <summary>Switches the <see cref="NavAgent"/> of <c>targetGameObject</c> (empty: the owner) on or off (<c>enabled</c>); Success, or Failure when it has none.</summary>
public sealed class SetNavAgentEnabled : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedBool enabled = new(true);

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        NavAgent? agent = target.Component<NavAgent>(this, targetGameObject);
        if (agent is null) return TreeStatus.Failure;
        agent.Enabled = enabled.Value;
        return target.Succeed();
    }
}
