using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: each tick makes a new <see cref="ReviveBox"/> that tells the wave tree "ReviveMe" for
/// <c>sTarget</c> (the owner when empty) with <c>sFlag</c> and <c>sId</c> after <c>sTimer</c> seconds. Success.
/// </summary>
public sealed class CreateReviveBox : ActionTask
{
    public SharedGameObject sTarget = new();
    public SharedInt sId = new();
    public SharedFloat sTimer = new();
    public SharedInt sFlag = new();

    public GameObject? Target;

    public override void OnStart() => Target = ObjectOrOwner(sTarget);

    public override TreeStatus OnUpdate()
    {
        GameObject go = new(ReviveBox.ObjectName);
        ReviveBox box = go.AddComponent<ReviveBox>();
        box.ReviveTarget = Target;
        box.Id = sId.Value;
        box.Timer = sTimer.Value;
        box.flag = sFlag.Value;
        return TreeStatus.Success;
    }
}
