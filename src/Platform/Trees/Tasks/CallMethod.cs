namespace Velmora.Platform.Trees;

/// <summary>
/// Calls the [MessageHandler] method <c>methodName</c> on the components of <c>targetGameObject</c>
/// (empty: the owner) with <c>argument</c> (when given). Success when some component handled it, else Failure.
/// </summary>
public sealed class CallMethod : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString methodName = new("");
    public SharedAny argument = new();

    public override TreeStatus OnUpdate()
    {
        if (string.IsNullOrEmpty(methodName.Value)) return TreeStatus.Failure;
        GameObject target = ObjectOrOwner(targetGameObject);
        return Messages.Deliver(target, methodName.Value, argument.GetValue()) ? TreeStatus.Success : TreeStatus.Failure;
    }
}
