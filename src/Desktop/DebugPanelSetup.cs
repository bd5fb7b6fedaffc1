/*
 * Fills the F3 panel with text lines: the chosen running tree's object goes to TreeInspector,
 * whose collected lines are copied out indented by depth. The chosen index and line buffer are
 * static, so the choice carries over between fills.
 */
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Desktop;

/// <summary>The window's debug panels: F3 the behaviour-tree inspector (F2 picks the next object with a tree).</summary>
internal static class DebugPanelSetup
{
    private static readonly List<InspectorLine> Lines = new();
    private static int selectedIndex;

    public static void Register()
    {
        DebugPanels.Register("Behaviour trees", Key.F3, FillTrees);
    }

    private static void FillTrees(List<string> output)
    {
        BehaviorTree[] trees = GameObject.FindObjectsOfType<BehaviorTree>();
        if (trees.Length == 0)
        {
            output.Add("(no running trees)");
            return;
        }
        if (Input.GetKeyDown(Key.F2)) selectedIndex++;
        // Wraps F2 past the end and also covers trees having gone: index 2 with two trees left
        // becomes 0.
        selectedIndex %= trees.Length;
        TreeInspector.Visible = true;
        TreeInspector.Selected = trees[selectedIndex].GameObject;
        Lines.Clear();
        TreeInspector.CollectLines(Lines);
        output.Add($"object {selectedIndex + 1}/{trees.Length}: {TreeInspector.Selected.Name}  (F2 next)");
        foreach (InspectorLine l in Lines)
        {
            output.Add(new string(' ', l.Depth * 2) + l.Text);
            // Checked after adding, so output stops at 41 lines, header included.
            if (output.Count > 40) break;
        }
    }
}
