namespace Velmora.Platform.Trees;

/// <summary>Runs children in order until one succeeds (Success) or all fail (Failure). Empty: Failure.</summary>
public class Selector : Composite
{
    private protected override TaskStatus ShortCircuit => TaskStatus.Success;

    private protected override TaskStatus Step()
    {
        CheckAborts();
        while (current < children.Length)
        {
            TaskStatus s = children[ChildAt(current)].Execute();
            if (s == TaskStatus.Running) return TaskStatus.Running;
            if (s == TaskStatus.Success) return TaskStatus.Success;
            current++;
        }
        return TaskStatus.Failure;
    }
}
