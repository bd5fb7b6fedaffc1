using System.Numerics;

namespace Velmora.Game;

/// <summary>An enemy (or ally) spawn point with the idle and cover points and the way points its soldiers use, all in the wave's frame.</summary>
public sealed class LayoutSpawnPoint
{
    public LayoutPoint Point { get; init; }

    public IReadOnlyList<LayoutIdlePoint> Idle { get; init; } = Array.Empty<LayoutIdlePoint>();

    /// <summary>The patrol and flanking route of the soldiers it spawns, in order (none when the layout gives none).</summary>
    public IReadOnlyList<LayoutPoint> WayPoints { get; init; } = Array.Empty<LayoutPoint>();
}
