namespace Velmora.Platform.Trees;

/// <summary>A node with exactly one child whose result it changes.</summary>
public abstract class Decorator : TreeNode
{
    public TreeNode Child => children[0];

    private protected override void Enter()
    {
    }

    private protected override void Exit()
    {
    }
}
