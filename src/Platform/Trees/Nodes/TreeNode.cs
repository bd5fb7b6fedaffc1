namespace Velmora.Platform.Trees;

/// <summary>
/// A node of a running tree: a composite, a decorator or a task. Nodes are made once when the tree
/// loads and live as long as the tree, so whatever a task keeps in its fields survives restarts.
/// </summary>
public abstract class TreeNode
{
    internal TreeNode[] children = Array.Empty<TreeNode>();
    internal long lastTick;
    internal long enteredTick;

    /// <summary>The node's name from the asset (its type name when the asset gives none).</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Where the node sits in its asset ("root/children[2]/child"), for messages.</summary>
    public string Path { get; internal set; } = "";

    /// <summary>The tree component running this node.</summary>
    public BehaviorTree Tree { get; internal set; } = null!;

    /// <summary>The scene object that runs the tree.</summary>
    public GameObject Owner => Tree.GameObject;

    public TreeNode? Parent { get; internal set; }

    /// <summary>The node's children in asset order.</summary>
    public IReadOnlyList<TreeNode> Children => children;

    /// <summary>What the node returned the last time it ran; Inactive when never run or aborted.</summary>
    public TreeStatus LastStatus { get; internal set; }

    /// <summary>True between the tick that started the node and the tick that ended it.</summary>
    public bool IsExecuting { get; private set; }

    internal TreeStatus Execute()
    {
        long tick = Tree.tickCount;
        if (!IsExecuting)
        {
            IsExecuting = true;
            enteredTick = tick;
            Enter();
        }
        lastTick = tick;
        TreeStatus status = Step();
        if (status != TreeStatus.Running)
        {
            IsExecuting = false;
            Exit();
        }
        LastStatus = status;
        return status;
    }

    /// <summary>Ends a running node and everything running below it, deepest first.</summary>
    internal void AbortRunning()
    {
        if (!IsExecuting) return;
        TreeNode[] kids = children;
        for (int i = 0; i < kids.Length; i++) kids[i].AbortRunning();
        IsExecuting = false;
        Exit();
        LastStatus = TreeStatus.Inactive;
    }

    /// <summary>Re-runs a condition without starting or ending it (conditional aborts); false for nodes that are not conditions.</summary>
    internal virtual bool TryReevaluate(out TreeStatus status)
    {
        status = TreeStatus.Inactive;
        return false;
    }

    private protected abstract void Enter();

    private protected abstract TreeStatus Step();

    private protected abstract void Exit();

    public override string ToString() => $"{Name} [{Path}]";
}
