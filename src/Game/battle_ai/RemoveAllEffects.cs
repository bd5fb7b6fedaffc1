using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: takes away every named effect of the actor <c>sSelfGameObject</c> (the owner when empty). Success.</summary>
public sealed class RemoveAllEffects : ActionTask
{
    public SharedGameObject sSelfGameObject = new();

    private BehaviorEffect? effects;

    public override void OnStart() => effects = ObjectOrOwner(sSelfGameObject).GetComponent<BehaviorEffect>();

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(effects)) effects.RemoveAllEffects();
        return TreeStatus.Success;
    }
}
