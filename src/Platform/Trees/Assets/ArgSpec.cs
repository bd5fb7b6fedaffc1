using System.Reflection;

namespace Velmora.Platform.Trees;

/// <summary>
/// One "args" entry of a node: a binding to a tree or global variable by name, or a literal (a parsed
/// shared-variable prototype for shared fields, a plain value for plain fields).
/// </summary>
internal sealed class ArgSpec
{
    public required FieldInfo Field { get; init; }

    public required string Path { get; init; }

    /// <summary>The bound variable's name, or null for a literal.</summary>
    public string? VariableName { get; init; }

    public bool Global { get; init; }

    /// <summary>The literal of a shared field (copied into each tree).</summary>
    public SharedVariable? SharedLiteral { get; init; }

    /// <summary>The literal of a plain field.</summary>
    public object? PlainLiteral { get; init; }
}
