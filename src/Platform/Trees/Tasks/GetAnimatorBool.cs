using Velmora.Platform.Animation;

namespace Velmora.Platform.Trees;

/// <summary>Reads the animator bool <c>parameterName</c> of <c>targetGameObject</c> (empty: the owner) into <c>storeValue</c>; Success, or Failure when there is no such animator or parameter.</summary>
public sealed class GetAnimatorBool : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString parameterName = new("");
    public SharedBool storeValue = new();

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        Animator? animator = target.AnimatorWith(this, targetGameObject, parameterName.Value);
        if (animator is null) return TreeStatus.Failure;
        storeValue.Value = animator.GetBool(parameterName.Value!);
        return target.Succeed();
    }
}
