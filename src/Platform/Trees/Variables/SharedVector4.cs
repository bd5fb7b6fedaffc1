/*
 * Holds a four-float vector; the generic base supplies storage, equality and type checks, and no
 * order is defined for it.
 */
using System.Numerics;

namespace Velmora.Platform.Trees;

/// <summary>A shared four-float value (view ranges, colours).</summary>
public sealed class SharedVector4 : SharedVariable<Vector4>
{
    public SharedVector4()
    {
    }

    public SharedVector4(Vector4 value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.Vector4;

    public override SharedVariable CloneValue() => new SharedVector4(Value);
}
