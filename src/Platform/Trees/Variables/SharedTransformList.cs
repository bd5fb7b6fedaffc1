namespace Velmora.Platform.Trees;

/// <summary>A shared list of transforms (spawn points, way points). Writing an array stores a copy as a list.</summary>
public sealed class SharedTransformList : SharedVariable<List<Transform>?>
{
    public SharedTransformList() : base(new List<Transform>())
    {
    }

    public SharedTransformList(List<Transform>? value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.TransformList;

    public override SharedVariable CloneValue() => new SharedTransformList(Value is null ? null : new List<Transform>(Value));

    public override string ValueText() => Value is null ? "null" : $"[{Value.Count} transforms]";

    protected override bool TryConvert(object? value, out List<Transform>? result)
    {
        if (value is IEnumerable<Transform> seq)
        {
            result = new List<Transform>(seq);
            return true;
        }
        result = null;
        return false;
    }
}
