namespace Velmora.Game;

/// <summary>An idle point of a spawn point and its cover kind.</summary>
public readonly record struct LayoutIdlePoint(LayoutPoint Point, CubeController.CUBE_TYPE Kind);
