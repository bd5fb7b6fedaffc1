using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: takes away the effect named <c>sEffectName</c> of the actor <c>sSelfGameObject</c> (the owner
/// when empty). Success when that name was shown (also on a second removal); Failure otherwise.
/// </summary>
public sealed class RemoveEffectByName : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedString sEffectName = new("");

    private BehaviorEffect? effects;

    public override void OnStart() => effects = ObjectOrOwner(sSelfGameObject).GetComponent<BehaviorEffect>();

    public override TreeStatus OnUpdate() =>
        EngineObject.Alive(effects) && effects.RemoveEffectByName(sEffectName.Value) ? TreeStatus.Success : TreeStatus.Failure;
}
