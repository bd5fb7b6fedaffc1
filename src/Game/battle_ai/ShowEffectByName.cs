using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: shows the effect named <c>sShowEffectName</c> of the actor <c>sSelfGameObject</c> (the owner
/// when empty), at its anchor or, with <c>sIsShowToCustom</c>, at the point <c>sShowToCustom</c>. Success
/// when shown; Failure when the actor has no named effects or none of that name.
/// </summary>
public sealed class ShowEffectByName : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedString sShowEffectName = new("");
    public SharedBool sIsShowToCustom = new();
    public SharedVector3 sShowToCustom = new();

    private BehaviorEffect? effects;

    public override void OnStart() => effects = ObjectOrOwner(sSelfGameObject).GetComponent<BehaviorEffect>();

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(effects)) return TreeStatus.Failure;
        bool shown = sIsShowToCustom.Value
            ? effects.ShowEffectByName(sShowEffectName.Value, sShowToCustom.Value)
            : effects.ShowEffectByName(sShowEffectName.Value);
        return shown ? TreeStatus.Success : TreeStatus.Failure;
    }
}
