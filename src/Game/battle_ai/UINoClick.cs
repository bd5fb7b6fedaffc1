using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree switch: with <c>sIsNoClick</c> the battle UI's buttons and the touch gestures stop answering; without it both answer again. Success.</summary>
public sealed class UINoClick : ActionTask
{
    public SharedBool sIsNoClick = new();

    public override TreeStatus OnUpdate()
    {
        UIControl.UIClickEnable = !sIsNoClick.Value;
        TouchInputManager.IsEnable = UIControl.UIClickEnable;
        return TreeStatus.Success;
    }
}
