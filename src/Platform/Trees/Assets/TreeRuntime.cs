namespace Velmora.Platform.Trees;

/// <summary>One tree's loaded state: its nodes (depth first), the tasks with late and fixed calls, and its variables.</summary>
internal sealed class TreeRuntime(TreeAsset asset, TreeNode root, TreeNode[] nodes, TreeTask[] tasks, TreeTask[] lateTasks, TreeTask[] fixedTasks, VariableSet variables)
{
    public TreeAsset Asset { get; } = asset;

    public TreeNode Root { get; } = root;

    public TreeNode[] Nodes { get; } = nodes;

    public TreeTask[] Tasks { get; } = tasks;

    public TreeTask[] LateTasks { get; } = lateTasks;

    public TreeTask[] FixedTasks { get; } = fixedTasks;

    public VariableSet Variables { get; } = variables;
}
