using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: starts a scripted camera flight at <c>sTarget</c> (the owner when empty); Success at once.</summary>
public sealed class PlayCamAnimation : ActionTask
{
    public SharedString sCameraAniName = new();
    public SharedGameObject sTarget = new();
    public CameraManager.CamAniType CamType = CameraManager.CamAniType.Default;

    private GameObject? place;

    public override void OnStart() => place = ObjectOrOwner(sTarget);

    public override TreeStatus OnUpdate()
    {
        GameObject at = EngineObject.Alive(place) ? place : ObjectOrOwner(sTarget);
        CameraManager.GetInstance().PlayCamAnimation(sCameraAniName.Value, at.Transform, CamType);
        return TreeStatus.Success;
    }
}
