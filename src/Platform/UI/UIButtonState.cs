namespace Velmora.Platform.UI;

/// <summary>A button's look.</summary>
public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
