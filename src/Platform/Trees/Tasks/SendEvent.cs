namespace Velmora.Platform.Trees;

/// <summary>
/// Raises <c>eventName</c> on the tree of <c>targetGameObject</c> (empty: the owner) with up to three
/// arguments; the first missing argument ends the list. Success, or Failure when the target has no tree.
/// </summary>
public sealed class SendEvent : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString eventName = new("");
    public SharedAny argument1 = new();
    public SharedAny argument2 = new();
    public SharedAny argument3 = new();

    private BehaviorTree? target;

    public override void OnStart()
    {
        GameObject go = ObjectOrOwner(targetGameObject);
        target = ReferenceEquals(go, Owner) ? Tree : go.GetComponent<BehaviorTree>();
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(target) || string.IsNullOrEmpty(eventName.Value)) return TreeStatus.Failure;
        string name = eventName.Value;
        switch (TaskValues.ArgumentCount(argument1, argument2, argument3))
        {
            case 0: target.SendEvent(name); break;
            case 1: target.SendEvent(name, argument1.GetValue()); break;
            case 2: target.SendEvent(name, argument1.GetValue(), argument2.GetValue()); break;
            default: target.SendEvent(name, argument1.GetValue(), argument2.GetValue(), argument3.GetValue()); break;
        }
        return TreeStatus.Success;
    }
}
