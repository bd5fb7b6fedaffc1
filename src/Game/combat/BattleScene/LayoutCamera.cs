using System.Numerics;

namespace Velmora.Game;

/// <summary>A battle camera rig's first pose and lens.</summary>
public sealed class LayoutCamera
{
    public Vector3 Position { get; init; } = new(0f, 1.6f, -2.5f);

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; } = new(5f, 0f, 0f);

    public float FieldOfView { get; init; } = 50f;

    public float FarClip { get; init; } = 400f;

    /// <summary>Where the aim point starts, in the rig's frame (the camera task keeps it ahead).</summary>
    public Vector3 Target { get; init; } = new(0f, 0f, 10f);
}
