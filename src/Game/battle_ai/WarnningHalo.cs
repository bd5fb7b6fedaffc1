using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: shows (<c>sIsShow</c>) or hides the battle's ground warning halo at <c>sPlayerStaticPos</c>. Success.</summary>
public sealed class WarnningHalo : ActionTask
{
    public SharedVector3 sPlayerStaticPos = new();
    public SharedBool sIsShow = new();

    public override TreeStatus OnUpdate()
    {
        GameObject? halo = GameSystem.instance?.WarningHalo;
        if (!EngineObject.Alive(halo)) return TreeStatus.Success;
        if (halo.ActiveSelf != sIsShow.Value) halo.SetActive(sIsShow.Value);
        halo.Transform.Position = sPlayerStaticPos.Value;
        return TreeStatus.Success;
    }
}
