using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>One queued tree event for one target object.</summary>
public sealed class ChildEvent
{
    public GameObject? obj;
    public string eventName = "";
    public object? argument1;
    public object? argument2;
    public object? argument3;

    /// <summary>The tree the event was last sent to.</summary>
    public BehaviorTree? taskTree;

    /// <summary>Raises the event on the target's tree now; a missing target or tree drops it silently. The first missing argument ends the list.</summary>
    public void Send()
    {
        if (!EngineObject.Alive(obj)) return;
        taskTree = obj.GetComponent<BehaviorTree>();
        if (!EngineObject.Alive(taskTree)) return;
        if (argument1 is null) taskTree.SendEvent(eventName);
        else if (argument2 is null) taskTree.SendEvent(eventName, argument1);
        else if (argument3 is null) taskTree.SendEvent(eventName, argument1, argument2);
        else taskTree.SendEvent(eventName, argument1, argument2, argument3);
    }
}
