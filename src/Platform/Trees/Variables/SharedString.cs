/*
 * Holds a text or null; both are stored by the base, and other types are refused because no
 * conversion is added.
 */
namespace Velmora.Platform.Trees;

/// <summary>A shared text (may be null: an absent text).</summary>
public sealed class SharedString : SharedVariable<string?>
{
    public SharedString()
    {
    }

    public SharedString(string? value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.String;

    public override SharedVariable CloneValue() => new SharedString(Value);

    public override string ValueText() => Value is null ? "null" : "\"" + Value + "\"";

    public override bool ValueEquals(SharedVariable other) =>
        other is SharedString s ? string.Equals(Value, s.Value, StringComparison.Ordinal) : base.ValueEquals(other);

    public override bool TryCompare(SharedVariable other, out int order)
    {
        // Ordinal order goes by character code, so "B" sorts before "a", and null sorts before any
        // text. Only the sign of the order matters.
        order = other is SharedString s ? string.CompareOrdinal(Value, s.Value) : 0;
        return other is SharedString;
    }
}
