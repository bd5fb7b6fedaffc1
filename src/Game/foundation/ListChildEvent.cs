namespace Velmora.Game;

/// <summary>The pending events of one target object, oldest first.</summary>
public sealed class ListChildEvent
{
    public readonly Queue<ChildEvent> list = new();
}
