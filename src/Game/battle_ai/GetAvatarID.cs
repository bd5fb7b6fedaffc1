/*
 * Caches the owner's AvatarProperties when the task starts, so each update only copies its ID into
 * the bound tree variable.
 */
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree query: writes the owner's soldier id to <c>sStoreID</c>. Success.</summary>
public sealed class GetAvatarID : ActionTask
{
    public SharedInt sStoreID = new();

    private AvatarProperties? properties;

    public override void OnStart() => properties = Owner.GetComponent<AvatarProperties>();

    public override TreeStatus OnUpdate()
    {
        // Without live properties the variable keeps its earlier value, yet the task still reports
        // Success.
        if (EngineObject.Alive(properties)) sStoreID.Value = properties.ID;
        return TreeStatus.Success;
    }
}
