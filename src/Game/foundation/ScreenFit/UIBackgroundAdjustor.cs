using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Scales a portrait background so that it always covers the screen.</summary>
public class UIBackgroundAdjustor : Component
{
    public float standard_width = 576f;
    public float standard_height = 1024f;

    protected override void Awake() =>
        Transform.LocalScale = ScreenFitMath.BackgroundScale(Screen.Width, Screen.Height, standard_width, standard_height);
}
