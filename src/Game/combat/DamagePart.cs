using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A marked body part of a soldier template; the damage path does not read it.</summary>
public sealed class DamagePart : Component
{
    public float DamageMutiply = 1f;
}
