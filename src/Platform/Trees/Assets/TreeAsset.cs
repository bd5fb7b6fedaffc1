namespace Velmora.Platform.Trees;

/// <summary>A parsed, validated tree asset: its behaviour name, declared variables and node structure. Shared by every tree that uses it.</summary>
public sealed class TreeAsset
{
    internal TreeAsset(string assetName, string behaviorName, VariableSet variables, NodeSpec root, int nodeCount)
    {
        AssetName = assetName;
        BehaviorName = behaviorName;
        Variables = variables;
        Root = root;
        NodeCount = nodeCount;
    }

    /// <summary>The asset's name (its path under content/trees without ".json").</summary>
    public string AssetName { get; }

    /// <summary>The "name" the asset gives its behaviour.</summary>
    public string BehaviorName { get; }

    /// <summary>The declared variables with their first values (each tree gets its own copy).</summary>
    public VariableSet Variables { get; }

    public int NodeCount { get; }

    internal NodeSpec Root { get; }
}
