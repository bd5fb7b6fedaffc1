using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The share panel's component; the panel's buttons are handled by the level-select panel.</summary>
public class GKShardManger : Component
{
}
