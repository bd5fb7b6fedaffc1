namespace Velmora.Platform.Trees;

/// <summary>Activates or deactivates (<c>active</c>) <c>targetGameObject</c> (empty: the owner); Success, or Failure when it holds a destroyed object.</summary>
public sealed class SetObjectActive : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedBool active = new(true);

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        GameObject? go = target.Object(this, targetGameObject);
        if (go is null) return TreeStatus.Failure;
        go.SetActive(active.Value);
        return target.Succeed();
    }
}
