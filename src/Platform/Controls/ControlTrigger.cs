namespace Velmora.Platform.Controls;

/// <summary>What kind of input a binding listens to.</summary>
public enum ControlSource
{
    /// <summary>A keyboard key.</summary>
    Key,

    /// <summary>A mouse button held down; a press that began over a UI widget does not count.</summary>
    MouseButton,

    /// <summary>A mouse button pressed and released without becoming a camera drag, not over a UI widget; reported on release.</summary>
    MouseClick,
}

/// <summary>One input bound to an action.</summary>
/// <param name="Source">Kind of input.</param>
/// <param name="Key">The key, for <see cref="ControlSource.Key"/>.</param>
/// <param name="Button">Mouse button 0 left, 1 right, 2 middle.</param>
public readonly record struct ControlTrigger(ControlSource Source, Key Key, int Button)
{
    public static ControlTrigger OfKey(Key key) => new(ControlSource.Key, key, -1);

    public static ControlTrigger OfMouseButton(int button) => new(ControlSource.MouseButton, Key.None, button);

    public static ControlTrigger OfMouseClick(int button) => new(ControlSource.MouseClick, Key.None, button);

    public override string ToString() => Source switch
    {
        ControlSource.Key => Key.ToString(),
        ControlSource.MouseButton => ButtonName(Button) + " button",
        _ => ButtonName(Button) + " click",
    };

    private static string ButtonName(int b) => b switch { 0 => "left", 1 => "right", 2 => "middle", _ => "mouse " + b.ToString(System.Globalization.CultureInfo.InvariantCulture) };
}
