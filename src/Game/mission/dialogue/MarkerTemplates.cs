using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Templates of the HUD's hints: the tap-hint hand "Click" and the story conversation "Dialogue" (a plate
/// along the bottom with the speaker's portrait, name and line, above the HUD and under the pause menu).
/// </summary>
public static class MarkerTemplates
{
    /// <summary>Drawing depth of the conversation: above the HUD and its click blocker, under the pause menu.</summary>
    public const int DialogueDepth = 25;

    public static void EnsureRegistered()
    {
        if (!Resources.HasTemplate(MainUI.ClickTemplate)) Resources.RegisterTemplate(MainUI.ClickTemplate, BuildClick);
        if (!Resources.HasTemplate(DialguaManger.Template)) Resources.RegisterTemplate(DialguaManger.Template, BuildDialogue);
    }

    /// <summary>A pointing hand that bobs towards what it points at.</summary>
    private static GameObject BuildClick()
    {
        GameObject root = new(MainUI.ClickTemplate);
        UISprite hand = UIFactory.Sprite(root.Transform, "Hand", "hand", 40f, 46f, depth: 40);
        Platform.Tweening.TweenPosition bob = hand.AddComponent<Platform.Tweening.TweenPosition>();
        bob.From = Vector3.Zero;
        bob.To = new Vector3(-6f, -6f, 0f);
        bob.Duration = 0.45f;
        bob.Style = Platform.Tweening.TweenStyle.PingPong;
        bob.IgnoreTimeScale = true;
        return root;
    }

    private static GameObject BuildDialogue()
    {
        GameObject root = new(DialguaManger.Template);
        UIPanel panel = root.AddComponent<UIPanel>();
        panel.Depth = DialogueDepth;
        Transform t = root.Transform;
        // Battle time stands still under the conversation: the view dims.
        UIFactory.Sprite(t, "Shade", "white", 2400f, 1400f, depth: 0).Color = new Color(0f, 0f, 0f, 0.45f);
        UIFactory.Sprite(t, "PlateBack", "white", 632f, 110f, depth: 1).At(40f, -168f).Color = new Color(0.07f, 0.09f, 0.12f, 1f);
        UIFactory.Frame(t, "Plate", 640f, 118f, "panel_dark", depth: 2).At(40f, -168f);
        UIFactory.Sprite(t, "Ren", DialguaManger.PortraitPrefix + "3", 150f, 190f, depth: 3).At(-215f, -134f);
        UILabel name = UIFactory.Label(t, "Name", "", UITheme.BodySize, UITheme.Amber, depth: 4).At(-100f, -128f).Pivoted(UIPivot.Left);
        name.Effect = UILabelEffect.Outline;
        name.SupportEncoding = false;
        UILabel text = UIFactory.Label(t, "Text", "", UITheme.SmallSize + 1f, UITheme.TextColor, depth: 4).At(-100f, -168f).Pivoted(UIPivot.Left);
        text.MaxWidth = 440f;
        text.Wrap = true;
        text.MaxLines = 2;
        text.ShrinkToFit = true;
        text.Alignment = UITextAlignment.Left;
        text.SupportEncoding = false;
        UILabel next = UIFactory.Label(t, "Next", "点击继续", UITheme.SmallSize - 3f, UITheme.TextDim, depth: 4).At(272f, -212f).Pivoted(UIPivot.Right);
        next.SupportEncoding = false;
        MainUILayout.KeyHint(t, "Enter", 300f, -212f);
        UIBoxCollider tap = root.AddComponent<UIBoxCollider>();
        tap.Size = DialguaManger.TapAreaSize;
        tap.Center = DialguaManger.TapAreaCentre;
        root.AddComponent<DialguaManger>();
        return root;
    }
}
