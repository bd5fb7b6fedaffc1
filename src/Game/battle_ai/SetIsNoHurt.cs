using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree switch: makes the owner's soldier invulnerable or not (<c>sIsNoHurt</c>). Success.</summary>
public sealed class SetIsNoHurt : ActionTask
{
    public SharedBool sIsNoHurt = new();

    private AvatarProperties? properties;

    public override void OnStart() => properties = Owner.GetComponent<AvatarProperties>();

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(properties)) properties.isNoHurt = sIsNoHurt.Value;
        return TreeStatus.Success;
    }
}
