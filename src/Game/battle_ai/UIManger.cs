using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Marker of the battle UI's manager object; it has no behaviour of its own.</summary>
public sealed class UIManger : Component
{
}
