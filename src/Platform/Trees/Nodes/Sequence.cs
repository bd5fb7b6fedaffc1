namespace Velmora.Platform.Trees;

/// <summary>Runs children in order until one fails (Failure) or all succeed (Success). Empty: Success.</summary>
public sealed class Sequence : Composite
{
    private protected override TaskStatus ShortCircuit => TaskStatus.Failure;

    private protected override TaskStatus Step()
    {
        CheckAborts();
        while (current < children.Length)
        {
            TaskStatus s = children[current].Execute();
            if (s == TaskStatus.Running) return TaskStatus.Running;
            if (s == TaskStatus.Failure) return TaskStatus.Failure;
            current++;
        }
        return TaskStatus.Success;
    }
}
