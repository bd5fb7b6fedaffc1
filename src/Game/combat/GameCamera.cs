using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Holder of one battle camera: the engine camera, its aim point and its bump layer.</summary>
public sealed class GameCamera : Component
{
    public Camera? CameraBase;

    /// <summary>The aim point of this camera: the camera task keeps it 10 m ahead, the firing tasks aim at it.</summary>
    public GameObject? Target;

    public GameObject? BumpLayer;
}
