using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree test: Success when the soldier <c>sTarget</c> (the owner when empty) is dead exactly when <c>sIsDead</c> says so; Failure otherwise or for an object that is no soldier.</summary>
public sealed class IsDead : ConditionalTask
{
    public SharedGameObject sTarget = new();
    public SharedBool sIsDead = new();

    private AvatarProperties? properties;

    public override void OnStart() => properties = ObjectOrOwner(sTarget).GetComponent<AvatarProperties>();

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(properties)) return TreeStatus.Failure;
        return properties.isDead == sIsDead.Value ? TreeStatus.Success : TreeStatus.Failure;
    }
}
