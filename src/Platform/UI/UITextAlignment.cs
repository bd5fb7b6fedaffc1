namespace Velmora.Platform.UI;

/// <summary>How lines sit inside a label's width.</summary>
public enum UITextAlignment
{
    Left,
    Center,
    Right,
}
