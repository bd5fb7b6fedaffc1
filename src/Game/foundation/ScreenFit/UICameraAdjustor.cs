/*
 * Works out an orthographic size from the screen's aspect once, on waking, so a later resize is
 * not followed here.
 */
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Widens a portrait camera's orthographic size on screens narrower than the design.</summary>
public class UICameraAdjustor : Component
{
    public float standard_width = 576f;
    public float standard_height = 1024f;
    public float device_width;
    public float device_height;
    public Camera? camera;

    protected override void Awake()
    {
        device_width = Screen.Width;
        device_height = Screen.Height;
        camera = GetComponent<Camera>();
        float? size = ScreenFitMath.OrthographicSize(Screen.Width, Screen.Height, standard_width, standard_height);
        // Null keeps the camera's own size; a 480x1024 screen gives 0.5625 / 0.46875 = 1.2, which
        // replaces that size rather than multiplying it.
        if (size is { } s && camera is not null) camera.OrthographicSize = s;
    }
}
