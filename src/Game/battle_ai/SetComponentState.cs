using Velmora.Platform;
using Velmora.Platform.Kit;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree switch: turns on the state named <c>sState</c> of the kit component on <c>sTargetGameObject</c> (the owner when empty). Success.</summary>
public sealed class SetComponentState : ActionTask
{
    public SharedGameObject sTargetGameObject = new();
    public SharedString sState = new("");

    private GameObject? target;
    private KitComponent? component;

    public override void OnStart()
    {
        GameObject go = ObjectOrOwner(sTargetGameObject);
        if (ReferenceEquals(go, target) && EngineObject.Alive(component)) return;
        target = go;
        component = go.GetComponent<KitComponent>();
    }

    public override TreeStatus OnUpdate()
    {
        string? state = sState.Value;
        if (EngineObject.Alive(component) && !string.IsNullOrEmpty(state)) component.SetState(state, true, false);
        return TreeStatus.Success;
    }
}
