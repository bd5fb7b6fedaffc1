using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A name scenes may carry; it has no behaviour.</summary>
public class Ball : Component
{
}
