using Velmora.Platform;
using Velmora.Platform.Controls;

namespace Velmora.Game;

/// <summary>
/// The developer key for the debug window: the action "DebugWindow" (F4) shows or hides the
/// <see cref="DebugManager"/> on the same object, its "ShowError" and "Clear" buttons with the
/// window open, so the hub never shows the buttons to a player who did not ask for them.
/// </summary>
public class DebugWindowKey : Component
{
    public const string Action = "DebugWindow";

    public DebugManager? window;

    protected override void Awake()
    {
        ControlBindings.Bind(Action, ControlTrigger.OfKey(Key.F4));
        window = GetComponent<DebugManager>();
    }

    protected override void Update()
    {
        if (ControlBindings.WasPressed(Action)) Toggle();
    }

    /// <summary>Shows the window with its buttons, or hides them all; the lines are kept.</summary>
    public void Toggle()
    {
        if (!EngineObject.Alive(window)) return;
        window!.Enabled = !window.Enabled;
        DebugManager.DebugInfo = window.Enabled;
    }
}
