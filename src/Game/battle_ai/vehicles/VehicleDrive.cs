using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Vehicle tree task: drives (or flies) the owner in a straight line to <c>sDestination</c> raised by
/// <c>sHeight</c>, at <c>sSpeed</c> metres per game second, turning its nose along the way. With
/// <c>sApproach</c> above 0 the vehicle first stands that far behind the destination, on the side away
/// from <c>sLookAt</c> (the hero), so it rolls or flies in towards him. Success on arrival, or at once
/// when <c>sIsDead</c> is set; Running while under way.
/// </summary>
public sealed class VehicleDrive : ActionTask
{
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
