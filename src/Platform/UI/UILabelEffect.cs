namespace Velmora.Platform.UI;

/// <summary>A label's readability effect.</summary>
public enum UILabelEffect
{
    None,
    Shadow,
    Outline,
}
