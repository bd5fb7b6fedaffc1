using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: slides <c>sTarget</c> (the owner when empty) toward <c>sMovePos</c> without navigation, in its
/// own axes: along its forward axis while it faces the goal (<c>sUseLookAt</c>), else along <c>sMoveDir</c>
/// as given. With <c>sUseHeight</c> the mover and the goal are put at <c>sMoveHeight</c> first.
/// Running until within half a metre of the goal, then Success; no ground or obstacle is tested.
/// </summary>
public sealed class MoveToAction : ActionTask
{
    /// <summary>The slide is over this close to its goal.</summary>
    public const float ArriveDistance = 0.5f;

    public SharedGameObject sTarget = new();
    public SharedVector3 sMovePos = new();
    public SharedFloat sMoveHeight = new();
    public SharedFloat sSpeed = new(1f);
    public SharedBool sUseHeight = new();
    public SharedBool sUseLookAt = new();
    public SharedVector3 sMoveDir = new();

    private GameObject? mover;
    private Vector3 goal;

    public override void OnStart()
    {
        mover = ObjectOrOwner(sTarget);
        goal = sMovePos.Value;
        if (!sUseHeight.Value) return;
        Vector3 p = mover.Transform.Position;
        mover.Transform.Position = new Vector3(p.X, sMoveHeight.Value, p.Z);
        goal.Y = sMoveHeight.Value;
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(mover)) return TreeStatus.Failure;
        Transform t = mover.Transform;
        if (sUseLookAt.Value) t.LookAt(goal);
        if (Vector3.Distance(t.Position, goal) <= ArriveDistance) return TreeStatus.Success;
        Vector3 direction = sUseLookAt.Value ? Vector3.UnitZ : sMoveDir.Value;
        t.Translate(direction * Time.DeltaTime * sSpeed.Value, Space.Self);
        return TreeStatus.Running;
    }
}
