namespace Velmora.Platform.Trees;

/// <summary>Runs children in order until one fails (Failure) or all succeed (Success). Empty: Success.</summary>
public sealed class Sequence : Composite
{
    private protected override TreeStatus ShortCircuit => TreeStatus.Failure;

    private protected override TreeStatus Step()
    {
        CheckAborts();
        while (current < children.Length)
        {
            TreeStatus s = children[current].Execute();
            if (s == TreeStatus.Running) return TreeStatus.Running;
            if (s == TreeStatus.Failure) return TreeStatus.Failure;
            current++;
        }
        return TreeStatus.Success;
    }
}
