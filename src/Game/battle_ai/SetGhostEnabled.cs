using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree switch: turns the afterimage of <c>sSelfGameObject</c> (the owner when empty) on or off (<c>sEnable</c>). Success.</summary>
public sealed class SetGhostEnabled : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedBool sEnable = new();

    private Ghost? ghost;

    public override void OnStart() => ghost = ObjectOrOwner(sSelfGameObject).GetComponent<Ghost>();

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(ghost)) ghost.IsEnable = sEnable.Value;
        return TreeStatus.Success;
    }
}
