using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task, always Success: one turning step of the soldier toward <c>sLookAtGameObject</c>, or toward
/// <c>sLookAtPosition</c> when <c>sOnlyLookAtPos</c> is set, at <c>sSpeed</c> per second. Only the yaw is
/// turned unless <c>sAllLookAtPos</c> asks for the full look.
/// </summary>
public sealed class FocusTarget : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject sLookAtGameObject = new();
    public SharedVector3 sLookAtPosition = new();
    public SharedBool sOnlyLookAtPos = new();
    public SharedBool sAllLookAtPos = new();
    public SharedFloat sSpeed = new(5f);

    private GameObject? self;
    private GameObject? lookAt;
    private float speed;

    public override void OnStart()
    {
        self = ObjectOrOwner(sSelfGameObject);
        lookAt = sLookAtGameObject.Value;
        speed = sSpeed.Value;
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(self)) return TreeStatus.Success;
        bool byPosition = sOnlyLookAtPos.Value;
        if (!byPosition && !EngineObject.Alive(lookAt)) return TreeStatus.Success;
        Vector3 point = byPosition ? sLookAtPosition.Value : lookAt!.Transform.Position;
        Vector3 v = point - self.Transform.Position;
        if (!GameUtils.IsVector3Valid(v) || v == Vector3.Zero) return TreeStatus.Success;
        Quaternion look = MathUtil.LookRotation(v);
        Quaternion now = self.Transform.Rotation;
        Quaternion goal = sAllLookAtPos.Value ? look : new Quaternion(now.X, look.Y, now.Z, look.W);
        Quaternion turned = Quaternion.Lerp(now, goal, MathUtil.Clamp01(speed * Time.DeltaTime));
        if (GameUtils.IsVector3Valid(new Vector3(turned.X, turned.Y, turned.Z)) && float.IsFinite(turned.W)) self.Transform.Rotation = turned;
        return TreeStatus.Success;
    }
}
