using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree query: writes the owner's maximum and current hit points to <c>sMaxHp</c> and <c>sHP</c>. Success.</summary>
public sealed class GetAvatarHP : ActionTask
{
    public SharedFloat sMaxHp = new();
    public SharedFloat sHP = new();

    private AvatarProperties? properties;

    public override void OnStart() => properties = Owner.GetComponent<AvatarProperties>();

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(properties))
        {
            sMaxHp.Value = properties.maxHp;
            sHP.Value = properties.hp;
        }
        return TreeStatus.Success;
    }
}
