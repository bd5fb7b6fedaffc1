namespace Velmora.Platform.UI;

/// <summary>How a filled sprite grows with its fill amount.</summary>
public enum UIFillDirection
{
    Horizontal,
    Vertical,

    /// <summary>A clockwise sweep from twelve o'clock (timer circles).</summary>
    Radial360,
}
