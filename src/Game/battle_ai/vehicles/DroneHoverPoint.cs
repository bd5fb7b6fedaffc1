using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Drone tree task: stores in <c>sStoreValue</c> a spot <c>sDistance</c> metres from <c>sTarget</c> (the
/// hero's head) on the drone's side, <c>sHeight</c> above the target and up to <c>sSide</c> metres to
/// either side at random, so drones do not stack on one spot. Failure without a target.
/// </summary>
public sealed class DroneHoverPoint : ActionTask
{
    public SharedGameObject sTarget = new();
    public SharedVector3 sStoreValue = new();
    public SharedFloat sDistance = new(9f);
    public SharedFloat sHeight = new(1.5f);
    public SharedFloat sSide = new(4f);

    public override TreeStatus OnUpdate()
    {
        GameObject? target = sTarget.Value;
        if (!EngineObject.Alive(target)) return TreeStatus.Failure;
        Vector3 at = target.Transform.Position;
        Vector3 away = Owner.Transform.Position - at;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        Vector3 side = new(away.Z, 0f, -away.X);
        float s = MathF.Max(0f, sSide.Value);
        sStoreValue.Value = at + away * sDistance.Value + side * GameRandom.Range(-s, s) + new Vector3(0f, sHeight.Value, 0f);
        return TreeStatus.Success;
    }
}
