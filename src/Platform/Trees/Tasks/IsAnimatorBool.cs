using Velmora.Platform.Animation;

namespace Velmora.Platform.Trees;

/// <summary>
/// Success when the animator bool <c>parameterName</c> of <c>targetGameObject</c> (empty: the owner)
/// equals <c>value</c> (true unless given), else Failure (a missing animator or parameter is logged).
/// </summary>
public sealed class IsAnimatorBool : ConditionalTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString parameterName = new("");
    public SharedBool value = new(true);

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        Animator? animator = target.AnimatorWith(this, targetGameObject, parameterName.Value);
        if (animator is null) return TreeStatus.Failure;
        if (animator.GetBool(parameterName.Value!) != value.Value) return TreeStatus.Failure;
        return target.Succeed();
    }
}
