using Velmora.Platform.Animation;

namespace Velmora.Platform.Trees;

/// <summary>Sets the animator bool <c>parameterName</c> of <c>targetGameObject</c> (empty: the owner) to <c>value</c>; Success, or Failure when there is no such animator or parameter.</summary>
public sealed class SetAnimatorBool : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString parameterName = new("");
    public SharedBool value = new();

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        Animator? animator = target.AnimatorWith(this, targetGameObject, parameterName.Value);
        if (animator is null) return TreeStatus.Failure;
        animator.SetBool(parameterName.Value!, value.Value);
        return target.Succeed();
    }
}
