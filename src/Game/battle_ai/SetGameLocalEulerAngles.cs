using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree switch: sets the local Euler angles of <c>sSelfGameObject</c> (the owner when empty) to
/// <c>sLocalEulerAngles</c> with the scene's world yaw <c>sGameWorldRotationY</c> added to y. Success.
/// </summary>
public sealed class SetGameLocalEulerAngles : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedVector3 sLocalEulerAngles = new();
    public SharedInt sGameWorldRotationY = new();

    private GameObject? self;

    public override void OnStart() => self = ObjectOrOwner(sSelfGameObject);

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(self))
        {
            Vector3 e = sLocalEulerAngles.Value;
            self.Transform.LocalEulerAngles = new Vector3(e.X, e.Y + sGameWorldRotationY.Value, e.Z);
        }
        return TreeStatus.Success;
    }
}
