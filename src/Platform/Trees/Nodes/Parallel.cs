namespace Velmora.Platform.Trees;

/// <summary>
/// Ticks every unfinished child each tick: Success once all have succeeded; Failure as soon as one
/// fails (the others are aborted). Empty: Success.
/// </summary>
public sealed class Parallel : Composite
{
    private bool[] done = Array.Empty<bool>();

    private protected override TreeStatus ShortCircuit => TreeStatus.Failure;

    private protected override void Enter()
    {
        base.Enter();
        if (done.Length != children.Length) done = new bool[children.Length];
        Array.Clear(done);
    }

    private protected override TreeStatus Step()
    {
        bool allDone = true;
        for (int i = 0; i < children.Length; i++)
        {
            if (done[i]) continue;
            TreeStatus s = children[i].Execute();
            if (s == TreeStatus.Failure)
            {
                for (int k = 0; k < children.Length; k++) children[k].AbortRunning();
                return TreeStatus.Failure;
            }
            if (s == TreeStatus.Success) done[i] = true;
            else allDone = false;
        }
        return allDone ? TreeStatus.Success : TreeStatus.Running;
    }
}
