/*
 * Holds a reference to a scene object, so a clone points at the same object. Null is stored by the
 * base before TryConvert is asked.
 */
namespace Velmora.Platform.Trees;

/// <summary>A shared scene object; components and transforms written to it store their object.</summary>
public sealed class SharedGameObject : SharedVariable<GameObject?>
{
    public SharedGameObject()
    {
    }

    public SharedGameObject(GameObject? value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.Object;

    public override SharedVariable CloneValue() => new SharedGameObject(Value);

    /// <summary>
    /// Alive is false for both null and destroyed objects, so the null check afterwards tells them
    /// apart.
    /// </summary>
    public override string ValueText() => EngineObject.Alive(Value) ? Value.Name : Value is null ? "null" : "(destroyed)";

    protected override bool TryConvert(object? value, out GameObject? result)
    {
        switch (value)
        {
            case Component c when EngineObject.Alive(c):
                result = c.GameObject;
                return true;
            case Transform t:
                result = t.GameObject;
                return true;
            // Returning false makes SetValue keep the object already stored.
            default:
                result = null;
                return false;
        }
    }
}
