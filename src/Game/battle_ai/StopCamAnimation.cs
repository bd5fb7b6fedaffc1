using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: stops the running camera flight; Success.</summary>
public sealed class StopCamAnimation : ActionTask
{
    public override TreeStatus OnUpdate()
    {
        CameraManager.GetInstance().StopCamAnimation();
        return TreeStatus.Success;
    }
}
