namespace Velmora.Platform.Trees;

/// <summary>A node that runs its children in an order of its own.</summary>
public abstract class Composite : TreeNode
{
    private protected int current;

    /// <summary>The composite's conditional aborts (asset key "abort").</summary>
    public AbortType AbortType { get; internal set; }

    /// <summary>The child status that ends this composite early (Failure for a sequence, Success for a selector).</summary>
    private protected abstract TreeStatus ShortCircuit { get; }

    /// <summary>True when every earlier child is re-tested as if it had lower-priority aborts.</summary>
    private protected virtual bool TestsAllEarlierChildren => false;

    private protected virtual int ChildAt(int position) => position;

    private protected override void Enter() => current = 0;

    private protected override void Exit()
    {
    }

    /// <summary>
    /// Before resuming the running child, re-tests the conditions that may abort it. A condition aborts
    /// when its new status differs from its last one and equals this composite's short-circuit status
    /// (the change that would alter the outcome); the running child is then aborted and the composite
    /// resumes from the child owning the condition.
    /// </summary>
    private protected void CheckAborts()
    {
        if (current == 0 || current >= children.Length) return;
        TreeNode running = children[ChildAt(current)];
        if (!running.IsExecuting) return;
        bool self = AbortType is AbortType.Self or AbortType.Both;
        for (int p = 0; p < current; p++)
        {
            TreeNode child = children[ChildAt(p)];
            bool triggered = false;
            if (self || TestsAllEarlierChildren) triggered = Changed(child);
            if (!triggered && child is Composite branch && (TestsAllEarlierChildren || branch.AbortType is AbortType.LowerPriority or AbortType.Both))
            {
                TreeNode[] guards = branch.children;
                for (int g = 0; g < guards.Length && !triggered; g++)
                {
                    // Only conditions the branch reached in its last run count.
                    if (guards[g].lastTick >= branch.enteredTick && guards[g].LastStatus != TreeStatus.Inactive) triggered = Changed(guards[g]);
                }
            }
            if (triggered)
            {
                running.AbortRunning();
                current = p;
                return;
            }
        }
    }

    private bool Changed(TreeNode node) =>
        node.TryReevaluate(out TreeStatus now) && now != node.LastStatus && now == ShortCircuit;
}
