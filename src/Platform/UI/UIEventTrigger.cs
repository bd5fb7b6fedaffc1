namespace Velmora.Platform.UI;

/// <summary>
/// Callback lists for the raw pointer events of its object: press, release (also when the finger
/// leaves), drag out (the finger slid off while held) and click. The battle fire button uses
/// press and release/drag-out.
/// </summary>
public sealed class UIEventTrigger : Component, IUIEventHandler
{
    public CallbackList OnPress { get; } = new();

    public CallbackList OnRelease { get; } = new();

    public CallbackList OnDragOut { get; } = new();

    public CallbackList OnClickList { get; } = new();

    void IUIEventHandler.OnUIPress(bool pressed)
    {
        if (pressed) OnPress.Invoke();
        else OnRelease.Invoke();
    }

    void IUIEventHandler.OnUIDragOut() => OnDragOut.Invoke();

    void IUIEventHandler.OnUIClick() => OnClickList.Invoke();
}
