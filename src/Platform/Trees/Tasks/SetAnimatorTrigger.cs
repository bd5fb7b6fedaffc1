using Velmora.Platform.Animation;

namespace Velmora.Platform.Trees;

/// <summary>
/// Sets the animator trigger <c>parameterName</c> of <c>targetGameObject</c> (empty: the owner), or clears
/// it with <c>reset</c>; Success, or Failure when there is no such animator or parameter.
/// </summary>
public sealed class SetAnimatorTrigger : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString parameterName = new("");
    public SharedBool reset = new();

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        Animator? animator = target.AnimatorWith(this, targetGameObject, parameterName.Value);
        if (animator is null) return TreeStatus.Failure;
        if (reset.Value) animator.ResetTrigger(parameterName.Value!);
        else animator.SetTrigger(parameterName.Value!);
        return target.Succeed();
    }
}
