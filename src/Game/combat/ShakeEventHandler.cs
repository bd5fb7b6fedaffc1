using System.Numerics;
using Velmora.Platform.Kit;

namespace Velmora.Game;

/// <summary>
/// Connects the battle's earthquake source and its spring-shake cameras: the quake activity (argument:
/// x horizontal magnitude, y vertical magnitude, z duration in seconds) and the quake force they share.
/// One per battle scene.
/// </summary>
public sealed class ShakeEventHandler : ShakeEventHandlerBase
{
    /// <summary>The force of this physics step, served by the registered <see cref="CameraEarthquake"/>.</summary>
    public readonly KitValue<Vector3> CameraEarthQuakeForce = new();

    /// <summary>The quake: active from its start until its duration has passed.</summary>
    public readonly KitActivity<Vector3> CameraEarthQuake = new();

    /// <summary>A bomb's shake of a given impact (a quake of half the impact each way for 1 s).</summary>
    public readonly KitMessage<float> CameraBombShake = new();

    /// <summary>Starts a quake unless one is running; returns whether it started.</summary>
    public bool StartEarthQuake(float horizontal, float vertical, float duration) =>
        CameraEarthQuake.TryStart(new Vector3(horizontal, vertical, duration));
}
