namespace Velmora.Platform.Trees;

/// <summary>Success when <c>variable</c> holds nothing (or a destroyed object), else Failure.</summary>
public sealed class IsNull : ConditionalTask
{
    public SharedAny variable = new();

    public override TreeStatus OnUpdate()
    {
        object? v = variable.GetValue();
        bool empty = v is null || (v is EngineObject o && !EngineObject.Alive(o));
        return empty ? TreeStatus.Success : TreeStatus.Failure;
    }
}
