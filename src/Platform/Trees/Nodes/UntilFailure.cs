namespace Velmora.Platform.Trees;

/// <summary>Runs its child again (next tick) after each success; Failure when the child fails.</summary>
public sealed class UntilFailure : Decorator
{
    private protected override TreeStatus Step() =>
        Child.Execute() == TreeStatus.Failure ? TreeStatus.Failure : TreeStatus.Running;
}
