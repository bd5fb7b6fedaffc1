namespace Velmora.Platform.Trees;

/// <summary>One node of a parsed tree asset: its type, name, place and argument values.</summary>
internal sealed class NodeSpec
{
    public required Type Type { get; init; }

    public required string Name { get; init; }

    public required string Path { get; init; }

    public AbortType Abort { get; init; }

    public List<NodeSpec> Children { get; } = new();

    public List<ArgSpec> Args { get; } = new();
}
