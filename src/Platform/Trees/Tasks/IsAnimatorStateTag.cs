using Velmora.Platform.Animation;

namespace Velmora.Platform.Trees;

/// <summary>
/// Success when the current state of animator layer <c>layerIndex</c> (0: the base layer) of
/// <c>targetGameObject</c> (empty: the owner) has the tag <c>tag</c>, else Failure. During a crossfade the
/// current state is the one being left. A missing animator or layer is logged.
/// </summary>
public sealed class IsAnimatorStateTag : ConditionalTask
{
    public SharedGameObject targetGameObject = new();
    public SharedInt layerIndex = new();
    public SharedString tag = new("");

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        Animator? animator = target.AnimatorLayer(this, targetGameObject, layerIndex.Value);
        if (animator is null) return TreeStatus.Failure;
        if (!animator.GetCurrentAnimatorStateInfo(layerIndex.Value).IsTag(tag.Value ?? "")) return TreeStatus.Failure;
        return target.Succeed();
    }
}
