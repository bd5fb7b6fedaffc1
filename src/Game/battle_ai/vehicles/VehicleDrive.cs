using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// Vehicle tree task: drives (or flies) the owner in a straight line to <c>sDestination</c> raised by
/// <c>sHeight</c>, at <c>sSpeed</c> metres per game second, turning its nose along the way. With
/// <c>sApproach</c> above 0 the vehicle first stands that far behind the destination, on the side away
/// from <c>sLookAt</c> (the hero), so it rolls or flies in towards him; a building behind its place
/// shortens the run so it starts clear of it. Success on arrival, or at once
/// when <c>sIsDead</c> is set; Running while under way.
/// </summary>
public sealed class VehicleDrive : ActionTask
{
    /// <summary>The level's geometry (the default layer), which a vehicle does not drive out of.</summary>
    public const int LevelMask = 1;

    /// <summary>Metres kept from that geometry where the approach starts.</summary>
    public const float Clearance = 3.5f;

    public SharedVector3 sDestination = new();
    public SharedGameObject sLookAt = new();
    public SharedFloat sHeight = new();
    public SharedFloat sApproach = new();
    public SharedFloat sSpeed = new(6f);
    public SharedFloat sTurnSpeed = new(90f);
    public SharedBool sIsDead = new();

    private Vector3 goal;

    public override void OnStart()
    {
        Transform t = Owner.Transform;
        goal = sDestination.Value + new Vector3(0f, sHeight.Value, 0f);
        float approach = sApproach.Value;
        if (!(approach > 0f)) return;
        Vector3 towards = t.Forward;
        GameObject? look = sLookAt.Value;
        if (EngineObject.Alive(look)) towards = look.Transform.Position - goal;
        towards.Y = 0f;
        towards = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) : Vector3.UnitZ;
        // It comes out from in front of whatever stands behind its place (a house, a wall), never through it.
        Vector3 probe = goal + new Vector3(0f, 1f, 0f);
        if (PhysicsApi.Raycast(probe, -towards, out RaycastHit hit, approach, LevelMask)) approach = MathF.Max(0f, hit.Distance - Clearance);
        t.Position = goal - towards * approach;
        t.Rotation = MathUtil.LookRotation(towards);
    }

    public override TreeStatus OnUpdate()
    {
        if (sIsDead.Value) return TreeStatus.Success;
        Transform t = Owner.Transform;
        Vector3 to = goal - t.Position;
        float left = to.Length();
        float step = MathF.Max(0f, sSpeed.Value) * Time.DeltaTime;
        if (left <= MathF.Max(step, 0.02f))
        {
            t.Position = goal;
            return TreeStatus.Success;
        }
        t.Position += to / left * step;
        Vector3 flat = new(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 0.01f)
        {
            t.Rotation = MathUtil.RotateTowards(t.Rotation, MathUtil.LookRotation(flat), sTurnSpeed.Value * Time.DeltaTime);
        }
        return TreeStatus.Running;
    }
}
