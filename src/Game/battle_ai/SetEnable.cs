using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree switch: turns the battle's touch gestures on or off (<c>sIsEnable</c>). Success.</summary>
public sealed class SetEnable : ActionTask
{
    public SharedBool sIsEnable = new();

    public override TreeStatus OnUpdate()
    {
        TouchInputManager.IsEnable = sIsEnable.Value;
        return TreeStatus.Success;
    }
}
