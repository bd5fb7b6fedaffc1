using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// What the level moments need beside the HUD: the pointer arrow under the HUD, the introduction's caption
/// "Introduce/Textintroduce" above it, the guide camera (a scene root, off until a cut-in) and the scope
/// readout's template "scanning".
/// </summary>
public static class MomentsLayout
{
    public const string CaptionPanel = "Introduce";
    public const string CaptionName = "Textintroduce";
    public const string CaptionPath = CaptionPanel + "/" + CaptionName;
    public const string PointerName = "pointAt0";
    public const string GuideCameraName = "GuideCamera";

    /// <summary>Drawing depth of the caption: above the HUD, below the click blocker and the panels.</summary>
    public const int CaptionDepth = MainUILayout.PanelDepth + 3;

    /// <summary>The guide camera draws over the battle cameras.</summary>
    public const float GuideCameraDepth = 10f;

    /// <summary>The caption's place for an enemy soldier (a vehicle's caption moves up to (0, -100)).</summary>
    public static readonly Vector3 CaptionAt = new(0f, -170f, 0f);

    /// <summary>How far from the screen's centre the pointer arrow swings.</summary>
    public const float PointerRadius = 96f;

    /// <summary>Adds the caption beside <paramref name="hud"/>, the pointer under it and the guide camera, and hands them to the HUD.</summary>
    public static void Build(Transform battle, MainUI hud)
    {
        UIPanel panel = UIFactory.Panel(battle, CaptionPanel, CaptionDepth);
        UILabel caption = UIFactory.Label(panel.Transform, CaptionName, "", UITheme.BodySize, UITheme.TextColor, depth: 2);
        caption.Transform.LocalPosition = CaptionAt;
        caption.MaxWidth = 700f;
        caption.Wrap = true;
        caption.MaxLines = 2;
        caption.ShrinkToFit = true;
        caption.Effect = UILabelEffect.Outline;
        caption.SupportEncoding = false;
        UISprite plate = UIFactory.Frame(caption.Transform, "Plate", 760f, 64f, "panel_dark", depth: 1);
        plate.Alpha = 0.85f;
        UIFactory.Sprite(caption.Transform, "Edge", "white", 760f, 3f, depth: 1).At(0f, 33f).Color = UITheme.Amber;
        caption.GameObject.SetActive(false);
        hud.textintroduce = caption;

        GameObject pointer = UIFactory.Child(hud.Transform, PointerName);
        UISprite arrow = UIFactory.Sprite(pointer.Transform, "Arrow", "arrow_down", 40f, 48f, depth: 6).At(0f, -PointerRadius);
        arrow.Color = new Color(1f, 0.85f, 0.2f, 1f);
        pointer.SetActive(false);
        hud.pointAt0 = pointer;

        hud.itdc = BuildGuideCamera();
        // The instructor's voice runs on while battle time stands still (a cut-in waits for it to end).
        if (hud.guideAudio is not null) hud.guideAudio.IgnoreTimeScale = true;
    }

    /// <summary>The guide camera's object, off: activating it starts a cut-in.</summary>
    private static Camera BuildGuideCamera()
    {
        GameObject go = new(GuideCameraName);
        go.SetActive(false);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.FarClip = 400f;
        cam.Depth = GuideCameraDepth;
        go.AddComponent<ITDCManger>();
        return cam;
    }

    /// <summary>Registers the scope readout's template once.</summary>
    public static void EnsureTemplates()
    {
        if (!Resources.HasTemplate(MainUI.ScanningTemplate)) Resources.RegisterTemplate(MainUI.ScanningTemplate, BuildScanning);
    }

    /// <summary>The readout: a dark plate to the lower right of the scope's centre with the figures' label.</summary>
    private static GameObject BuildScanning()
    {
        GameObject root = new(MainUI.ScanningTemplate);
        UISprite plate = UIFactory.Frame(root.Transform, "Plate", 270f, 112f, "panel_dark", depth: 20).At(135f, -56f);
        plate.Alpha = 0.8f;
        UILabel label = UIFactory.Label(root.Transform, ScanningManger.LabelName, "", UITheme.SmallSize - 3f, UITheme.TextColor, depth: 21)
            .At(12f, -10f).Pivoted(UIPivot.TopLeft);
        label.Alignment = UITextAlignment.Left;
        label.MaxWidth = 250f;
        label.SupportEncoding = true;
        label.Effect = UILabelEffect.Outline;
        root.AddComponent<ScanningManger>();
        return root;
    }
}
