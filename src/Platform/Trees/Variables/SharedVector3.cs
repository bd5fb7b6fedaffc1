/*
 * Holds a three-float vector; the generic base supplies storage and equality, and refuses null
 * because the type is a struct.
 */
using System.Numerics;

namespace Velmora.Platform.Trees;

/// <summary>A shared position or direction.</summary>
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public SharedVector3()
    {
    }

    public SharedVector3(Vector3 value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.Vector3;

    public override SharedVariable CloneValue() => new SharedVector3(Value);
}
