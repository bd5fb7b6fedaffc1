using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The two primitive shapes a layout places.</summary>
public enum LayoutShape
{
    Box,
    Cylinder,
}

/// <summary>
/// One piece of geometry: a box or an upright cylinder of a world size, a group of parts placed
/// relative to it (a crane, a stack of containers), or a copy of an object template (a barrel).
/// </summary>
public sealed class LayoutBlock
{
    public string Name { get; init; } = "Block";

    public LayoutShape Shape { get; init; }

    /// <summary>Centre (parts: relative to the parent block).</summary>
    public Vector3 Position { get; init; }

    /// <summary>Full size in metres (a cylinder: diameter, height, diameter).</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; }

    public Color Color { get; init; } = Color.White;

    /// <summary>Bullets and bodies hit it.</summary>
    public bool Collider { get; init; } = true;

    /// <summary>Agents walk round it (only boxes between the step height and head height above the ground count).</summary>
    public bool NavObstacle { get; init; } = true;

    public bool CastShadows { get; init; } = true;

    /// <summary>The resource path of an object template placed here instead of a shape (a barrel); none for shapes.</summary>
    public string? Template { get; init; }

    public bool IsPlaced => !string.IsNullOrEmpty(Template);

    /// <summary>A group: no shape of its own, only these parts.</summary>
    public IReadOnlyList<LayoutBlock> Parts { get; init; } = Array.Empty<LayoutBlock>();

    public bool IsGroup => Parts.Count > 0;
}
