namespace Velmora.Platform.Navigation;

/// <summary>How far a path goes.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,
    /// <summary>No path at all (no grid, or the start is nowhere near walkable ground).</summary>
    Invalid,
}
