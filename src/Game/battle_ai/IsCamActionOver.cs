using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: Success when no camera flight is on, else Failure (trees repeat it to wait).</summary>
public sealed class IsCamActionOver : ActionTask
{
    public override TreeStatus OnUpdate() =>
        CameraManager.GetInstance().GetActionIsOver() ? TreeStatus.Success : TreeStatus.Failure;
}
