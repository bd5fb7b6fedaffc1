using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Keeps the UI's design width on tall screens and its design height on wide ones (the UI root's manual height).</summary>
public class UIAdapter : Component
{
    public int ManualWidth = ScreenFitMath.DesignWidth;
    public int ManualHeight = ScreenFitMath.DesignHeight;

    /// <summary>The manual height applied (0 until woken).</summary>
    public int applied;

    protected override void Awake()
    {
        applied = ScreenFitMath.ManualHeight(Screen.Width, Screen.Height, ManualWidth, ManualHeight);
        UIRootFit.SetManualHeight(GameObject, applied);
    }
}
