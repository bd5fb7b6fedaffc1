namespace Velmora.Platform.Trees;

/// <summary>Swaps the child's Success and Failure; a condition under it still takes part in conditional aborts.</summary>
public sealed class Inverter : Decorator
{
    private protected override TaskStatus Step() => Invert(Child.Execute());

    internal override bool TryReevaluate(out TaskStatus status)
    {
        if (!Child.TryReevaluate(out TaskStatus inner))
        {
            status = TaskStatus.Inactive;
            return false;
        }
        status = Invert(inner);
        return true;
    }

    private static TaskStatus Invert(TaskStatus s) => s switch
    {
        TaskStatus.Success => TaskStatus.Failure,
        TaskStatus.Failure => TaskStatus.Success,
        _ => s,
    };
}
