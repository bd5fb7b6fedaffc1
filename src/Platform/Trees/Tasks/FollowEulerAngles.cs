namespace Velmora.Platform.Trees;

/// <summary>
/// Keeps <c>targetGameObject</c> (empty: the owner) turned to the Euler angles in <c>angles</c>
/// (degrees; world rotation, or local with <c>local</c>) on every tick while <c>active</c> is true;
/// Running for ever. A branch that must turn a body after another task's output runs it in parallel.
/// </summary>
public sealed class FollowEulerAngles : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedVector3 angles = new();
    public SharedBool active = new(true);
    public bool local;

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        if (!active.Value) return TreeStatus.Running;
        GameObject? go = target.Object(this, targetGameObject);
        if (go is null) return TreeStatus.Running;
        System.Numerics.Vector3 e = angles.Value;
        if (!float.IsFinite(e.X) || !float.IsFinite(e.Y) || !float.IsFinite(e.Z)) return TreeStatus.Running;
        System.Numerics.Quaternion q = MathUtil.Euler(e.X, e.Y, e.Z);
        if (local) go.Transform.LocalRotation = q;
        else go.Transform.Rotation = q;
        target.Succeed();
        return TreeStatus.Running;
    }
}
