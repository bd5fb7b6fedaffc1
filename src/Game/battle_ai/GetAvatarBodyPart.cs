using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree query: writes the owner's body part named <c>sPartName</c> ("Head" is the only one) to <c>sStoreGameObject</c>. Success.</summary>
public sealed class GetAvatarBodyPart : ActionTask
{
    public SharedString sPartName = new("");
    public SharedGameObject sStoreGameObject = new();

    private AvatarProperties? properties;

    public override void OnStart() => properties = Owner.GetComponent<AvatarProperties>();

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(properties)) sStoreGameObject.Value = properties.GetPartByName(sPartName.Value);
        return TreeStatus.Success;
    }
}
