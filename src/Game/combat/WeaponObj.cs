using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The component on every weapon model: its kinds and its anchors.</summary>
public sealed class WeaponObj : Component
{
    public FireType.Type FireType;
    public BulletType.Type BulletType;
}
