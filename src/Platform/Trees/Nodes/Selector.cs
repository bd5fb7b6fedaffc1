namespace Velmora.Platform.Trees;

/// <summary>Runs children in order until one succeeds (Success) or all fail (Failure). Empty: Failure.</summary>
public class Selector : Composite
{
    private protected override TreeStatus ShortCircuit => TreeStatus.Success;

    private protected override TreeStatus Step()
    {
        CheckAborts();
        while (current < children.Length)
        {
            TreeStatus s = children[ChildAt(current)].Execute();
            if (s == TreeStatus.Running) return TreeStatus.Running;
            if (s == TreeStatus.Success) return TreeStatus.Success;
            current++;
        }
        return TreeStatus.Failure;
    }
}
