/*
 * Holds a true/false value; storage and boxed writes come from the generic base, which refuses
 * numbers because no conversion is added here.
 */
namespace Velmora.Platform.Trees;

/// <summary>A shared Boolean.</summary>
public sealed class SharedBool : SharedVariable<bool>
{
    public SharedBool()
    {
    }

    public SharedBool(bool value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.Bool;

    public override SharedVariable CloneValue() => new SharedBool(Value);

    public override string ValueText() => Value ? "true" : "false";
}
