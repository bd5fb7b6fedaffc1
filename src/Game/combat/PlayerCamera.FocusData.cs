using System.Numerics;

namespace Velmora.Game;

public sealed partial class PlayerCamera
{
    /// <summary>What a camera solve gives: whether a wall moved the camera, and the pose.</summary>
    public readonly record struct ST_FocusData(bool isCorrected, Quaternion rotation, Vector3 CamPos);
}
