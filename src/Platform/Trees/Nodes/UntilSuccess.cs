namespace Velmora.Platform.Trees;

/// <summary>Runs its child again (next tick) after each failure; Success when the child succeeds.</summary>
public sealed class UntilSuccess : Decorator
{
    private protected override TreeStatus Step() =>
        Child.Execute() == TreeStatus.Success ? TreeStatus.Success : TreeStatus.Running;
}
