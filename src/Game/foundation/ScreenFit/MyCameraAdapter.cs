using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Letterboxes or pillarboxes a camera to the design's 805:480 shape when it starts.</summary>
public class MyCameraAdapter : Component
{
    public Camera? camera;

    protected override void Start()
    {
        camera ??= GetComponent<Camera>();
        if (camera is null) return;
        camera.Rect = ScreenFitMath.Viewport(Screen.Width, Screen.Height);
    }
}
