namespace Velmora.Platform.Trees;

/// <summary>Runs its child again (next tick) after each failure; Success when the child succeeds.</summary>
public sealed class UntilSuccess : Decorator
{
    private protected override TaskStatus Step() =>
        Child.Execute() == TaskStatus.Success ? TaskStatus.Success : TaskStatus.Running;
}
