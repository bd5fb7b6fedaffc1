using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A marker some soldier templates carry; it has no behaviour of its own.</summary>
public sealed class AvatarDisplayCtrl : Component
{
}
