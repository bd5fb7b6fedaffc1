namespace Velmora.Platform.Trees;

/// <summary>A shared list of scene objects. Writing an array or a sequence stores a copy as a list.</summary>
public sealed class SharedGameObjectList : SharedVariable<List<GameObject>?>
{
    public SharedGameObjectList() : base(new List<GameObject>())
    {
    }

    public SharedGameObjectList(List<GameObject>? value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.ObjectList;

    public override SharedVariable CloneValue() => new SharedGameObjectList(Value is null ? null : new List<GameObject>(Value));

    public override string ValueText() => Value is null ? "null" : $"[{Value.Count} objects]";

    protected override bool TryConvert(object? value, out List<GameObject>? result)
    {
        if (value is IEnumerable<GameObject> seq)
        {
            result = new List<GameObject>(seq);
            return true;
        }
        result = null;
        return false;
    }
}
