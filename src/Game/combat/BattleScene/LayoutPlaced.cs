using System.Numerics;

namespace Velmora.Game;

/// <summary>A template placed in the scene by a layout: its object's name, where it stands and which way it faces (degrees).</summary>
public sealed record LayoutPlaced(string Name, Vector3 Position, float Yaw);
