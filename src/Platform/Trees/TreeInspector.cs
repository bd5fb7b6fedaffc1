namespace Velmora.Platform.Trees;

/// <summary>
/// The data of the debug overlay's tree inspector: the trees of the selected object with every node's
/// last status, then the global variables. Nothing is gathered until a window asks for the lines, so a
/// hidden inspector costs nothing (nodes record their last status as part of running anyway).
/// </summary>
public static class TreeInspector
{
    private static readonly List<BehaviorTree> Trees = new();

    /// <summary>Whether the overlay shows the inspector (the window toggles it with a key).</summary>
    public static bool Visible { get; set; }

    /// <summary>The object whose trees are shown; null shows only the globals.</summary>
    public static GameObject? Selected { get; set; }

    /// <summary>Fills <paramref name="lines"/> (cleared first) with the selected object's trees and the globals.</summary>
    public static void CollectLines(List<InspectorLine> lines, bool includeGlobals = true)
    {
        lines.Clear();
        if (EngineObject.Alive(Selected))
        {
            Trees.Clear();
            Selected.GetComponents(Trees);
            foreach (BehaviorTree tree in Trees)
            {
                string state = tree.IsPaused ? "paused" : tree.ExecutionStatus.ToString();
                lines.Add(new InspectorLine(InspectorLineKind.Tree, 0, $"{tree.BehaviorName} ({tree.DisplayName}) on {Selected.Name}: {state}", tree.ExecutionStatus));
                if (tree.Root is TreeNode root) AddNode(lines, root, 1);
            }
            Trees.Clear();
        }
        if (!includeGlobals) return;
        lines.Add(new InspectorLine(InspectorLineKind.GlobalsHeading, 0, "Global variables", TreeStatus.Inactive));
        foreach (SharedVariable v in GlobalVariables.Variables.All)
        {
            lines.Add(new InspectorLine(InspectorLineKind.Global, 1, $"{v.Name} = {v.ValueText()}", TreeStatus.Inactive));
        }
    }

    private static void AddNode(List<InspectorLine> lines, TreeNode node, int depth)
    {
        string mark = node.IsExecuting ? "Running" : node.LastStatus.ToString();
        string label = node.Name == node.GetType().Name ? node.Name : $"{node.Name} ({node.GetType().Name})";
        lines.Add(new InspectorLine(InspectorLineKind.Node, depth, $"{label}: {mark}", node.IsExecuting ? TreeStatus.Running : node.LastStatus));
        foreach (TreeNode child in node.Children) AddNode(lines, child, depth + 1);
    }

    [ResetStatics]
    internal static void Reset()
    {
        Visible = false;
        Selected = null;
    }
}
