namespace Velmora.Platform.UI;

/// <summary>Whether a panel cuts its widgets to a rectangle.</summary>
public enum UIClipping
{
    None,
    Clip,
}
