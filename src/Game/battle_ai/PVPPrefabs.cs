/*
 * Holds the template pools for random draws; an empty pool yields no picks.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The arena's line-up pools.</summary>
public sealed partial class PVPPrefabs
{
    public List<GameObject?> Friends = new();
    public List<GameObject?> Enemies = new();
}
