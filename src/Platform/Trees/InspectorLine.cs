namespace Velmora.Platform.Trees;

/// <summary>What an inspector line shows.</summary>
public enum InspectorLineKind
{
    /// <summary>A tree heading: its name, asset and state.</summary>
    Tree,

    /// <summary>A node with its last status (indented by depth).</summary>
    Node,

    /// <summary>The heading of the global variables.</summary>
    GlobalsHeading,

    /// <summary>A global variable and its value.</summary>
    Global,
}

/// <summary>One line of the tree inspector: indentation depth, text, and the status it shows (for colouring).</summary>
public readonly record struct InspectorLine(InspectorLineKind Kind, int Depth, string Text, TreeStatus Status);
