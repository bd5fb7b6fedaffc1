using System.Numerics;

namespace Velmora.Game;

/// <summary>A place on the battlefield in its wave's frame: a position and which way it faces.</summary>
public readonly record struct LayoutPoint(Vector3 Position, float Yaw);
