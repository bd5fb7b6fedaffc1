using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: puts the tree event <c>eventName</c> for <c>targetGameObject</c> (the tree's own object when
/// none is bound) into the battle's event queue instead of raising it at once, so the target hears at most
/// one queued event per tick. Up to three arguments travel with it; the first argument that is neither
/// bound nor given a value in the asset ends the list, so an argument after a missing one is never passed.
/// Success each tick; Failure (logged once) while no queue task runs.
/// </summary>
public sealed class SendEventQueue : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString eventName = new("");
    public SharedAny argument1 = new();
    public SharedAny argument2 = new();
    public SharedAny argument3 = new();

    public GameObject? Target;

    private bool warnedNoQueue;

    public override void OnStart() => Target = ObjectOrOwner(targetGameObject);

    public override TreeStatus OnUpdate()
    {
        EventQueue? queue = EventQueue.instance;
        if (queue is null)
        {
            if (!warnedNoQueue)
            {
                warnedNoQueue = true;
                Log.Warning($"tree '{Tree.DisplayName}': SendEventQueue at {Path}: no event queue is running; '{eventName.Value}' is not queued");
            }
            return TreeStatus.Failure;
        }
        warnedNoQueue = false;
        GameObject target = Target ?? Owner;
        string name = eventName.Value ?? "";
        if (!Given(argument1)) queue.AddEvent(target, name);
        else if (!Given(argument2)) queue.AddEvent(target, name, argument1.GetValue());
        else if (!Given(argument3)) queue.AddEvent(target, name, argument1.GetValue(), argument2.GetValue());
        else queue.AddEvent(target, name, argument1.GetValue(), argument2.GetValue(), argument3.GetValue());
        return TreeStatus.Success;
    }

    /// <summary>An argument counts when it is bound to a variable or holds a value of its own.</summary>
    private static bool Given(SharedAny argument) => argument.IsBound || argument.HasValue;
}
