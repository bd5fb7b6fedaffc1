namespace Velmora.Platform.Trees;

/// <summary>Running for ever: the branch of a tree that only waits for events (under a parallel, or ended by a conditional abort).</summary>
public sealed class Idle : ActionTask
{
    public override TreeStatus OnUpdate() => TreeStatus.Running;
}
