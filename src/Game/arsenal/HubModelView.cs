using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// A model window in a hub screen: an orthographic camera that draws only the model layers (11
/// and 31) into the screen rectangle of a UI widget, so models placed under the UI show there.
/// The UI draws over 3D, so the window widget itself stays transparent.
/// </summary>
public class HubModelView : Component
{
    /// <summary>The widget whose rectangle the camera fills.</summary>
    public UIWidget? window;

    public Color background = new(0.12f, 0.16f, 0.21f);

    private Camera? cam;

    protected override void OnEnable()
    {
        if (cam is null)
        {
            GameObject c = new("ModelCamera", Transform);
            cam = c.AddComponent<Camera>();
            cam.Orthographic = true;
            cam.CullingMask = (1 << ArsenalUtil.ModelLayer) | (1 << ArsenalUtil.SpecialModelLayer);
            cam.Clear = CameraClear.SolidColor;
            cam.BackgroundColor = background;
            cam.Depth = 50f;
            cam.NearClip = 0.01f;
            cam.FarClip = 100f;
        }
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (cam is null || window is null) return;
        UIRoot? root = window.Root;
        if (root is null) return;
        float rootScale = root.Transform.LocalScale.Y;
        if (!(rootScale > 0f)) return;
        Vector3 centre = window.Transform.Position;
        Vector3 s = window.Transform.LossyScale;
        float wUi = window.Width * s.X / rootScale;
        float hUi = window.Height * s.Y / rootScale;
        Vector2 px = root.UIToScreen(new Vector2(centre.X / rootScale, centre.Y / rootScale));
        float ppu = Screen.Height / (float)Math.Max(1, root.ActiveHeight);
        float sw = Math.Max(1, Screen.Width), sh = Math.Max(1, Screen.Height);
        float w = wUi * ppu, h = hUi * ppu;
        cam.Rect = new Vector4((px.X - w * 0.5f) / sw, (px.Y - h * 0.5f) / sh, w / sw, h / sh);
        cam.OrthographicSize = hUi * 0.5f * rootScale;
        cam.Transform.Position = new Vector3(centre.X, centre.Y, centre.Z - 20f);
        cam.Transform.Rotation = Quaternion.Identity;
    }
}
