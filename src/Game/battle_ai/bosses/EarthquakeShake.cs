using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: an earthquake on the battle camera. Each tick scales the strength (x and y of
/// <see cref="ForcePower"/>) by <see cref="Impact"/> and keeps the result, so a run ticked again shakes
/// by the product; z is the duration. Success, with or without a shake camera.
/// </summary>
public sealed class EarthquakeShake : ActionTask
{
    public SharedFloat sImpact = new(0.1f);
    public SharedFloat sDuration = new(1f);
    public SharedVector3 sForcePower = new(new Vector3(0.5f, 0.5f, 1f));

    public float Impact;
    public float Duration;
    public Vector3 ForcePower;

    private SpringShakeCamera? spring;

    public override void OnStart()
    {
        Impact = sImpact.Value;
        Duration = sDuration.Value;
        ForcePower = sForcePower.Value;
        spring = BattleShakeCamera.Current();
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(spring)) return TreeStatus.Success;
        ForcePower = new Vector3(ForcePower.X * Impact, ForcePower.Y * Impact, Duration);
        ShakeEventHandler? handler = spring.Player;
        if (EngineObject.Alive(handler)) handler.CameraEarthQuake.TryStart(ForcePower);
        return TreeStatus.Success;
    }
}
