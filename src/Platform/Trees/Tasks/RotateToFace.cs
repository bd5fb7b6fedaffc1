using System.Numerics;

namespace Velmora.Platform.Trees;

/// <summary>
/// Turns <c>targetGameObject</c> (empty: the owner) so its forward (+Z) points at <c>lookAtObject</c>, or at
/// the point <c>lookAtPosition</c> when no object is given. <c>yawOnly</c> turns about the vertical only and
/// keeps the object upright (a soldier facing a target above him). <c>turnSpeed</c> in degrees per
/// game second turns gradually (Running until facing, standing still at time scale 0); 0 turns at once.
/// Success once facing (also when the point is where the object stands); Failure when an object is destroyed.
/// </summary>
public sealed class RotateToFace : ActionTask
{
    /// <summary>Degrees left at which a gradual turn counts as done and snaps onto the target.</summary>
    private const float DoneAngle = 0.5f;

    public SharedGameObject targetGameObject = new();
    public SharedGameObject lookAtObject = new();
    public SharedVector3 lookAtPosition = new();
    public SharedBool yawOnly = new();
    public SharedFloat turnSpeed = new();

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        GameObject? go = target.Object(this, targetGameObject);
        if (go is null) return TreeStatus.Failure;
        Vector3 point = lookAtPosition.Value;
        GameObject? other = lookAtObject.Value;
        if (other is not null)
        {
            if (!EngineObject.Alive(other)) return target.Fail(this, "lookAtObject", "holds a destroyed object");
            point = other.Transform.Position;
        }
        Transform t = go.Transform;
        Vector3 dir = point - t.Position;
        if (yawOnly.Value) dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return target.Succeed();
        Quaternion goal = MathUtil.LookRotation(dir);
        float speed = turnSpeed.Value;
        if (!(speed > 0f) || MathUtil.Angle(t.Rotation, goal) <= DoneAngle)
        {
            t.Rotation = goal;
            return target.Succeed();
        }
        t.Rotation = MathUtil.RotateTowards(t.Rotation, goal, speed * Time.DeltaTime);
        if (MathUtil.Angle(t.Rotation, goal) > DoneAngle) return TreeStatus.Running;
        t.Rotation = goal;
        return target.Succeed();
    }
}
