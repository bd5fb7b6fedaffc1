using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree query kept for the trees that still name it: it reads nothing and succeeds.</summary>
public sealed class GetEventStatus : ActionTask
{
    public override TreeStatus OnUpdate() => TreeStatus.Success;
}
