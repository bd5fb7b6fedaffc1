using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task kept for the trees that name it: does nothing and reports Success.</summary>
public sealed class CameraFadeInOut : ActionTask
{
    public override TreeStatus OnUpdate() => TreeStatus.Success;
}
