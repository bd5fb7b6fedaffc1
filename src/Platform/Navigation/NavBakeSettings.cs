using System.Numerics;

namespace Velmora.Platform.Navigation;

/// <summary>How a navigation grid is baked.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Corner of the walkable area with the lowest x and z (y ignored).</summary>
    public Vector3 Min { get; init; } = new(-100f, 0f, -100f);

    /// <summary>Corner of the walkable area with the highest x and z.</summary>
    public Vector3 Max { get; init; } = new(100f, 0f, 100f);

    /// <summary>Cell edge in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles grow by this much (plus up to half a cell): an agent's centre keeps at least this far from any box.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Boxes entirely above ground + this height do not block (overhangs, branches).</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Boxes no higher than ground + this are stepped over (curbs, rubble).</summary>
    public float StepHeight { get; init; } = 0.25f;

    /// <summary>Height of the ground the grid lies on.</summary>
    public float GroundY { get; init; }

    /// <summary>Largest grid accepted (cells); a bigger request is coarsened with a log line.</summary>
    public int MaxCells { get; init; } = 4_000_000;
}
