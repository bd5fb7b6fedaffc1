using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's marks and hint widgets: the edge markers for enemies off screen (beside the move buttons),
/// the tool marks a melee blow leaves on the view, the red edges of low health, the bomb bar, the aim
/// lines of a boss skill and the instructor's guide box. All start hidden.
/// </summary>
public static partial class MainUILayout
{
    /// <summary>How far in from the side edge the edge markers sit (just inside the move buttons, at their height).</summary>
    public const float HumInset = 112f;

    public const float HumY = 40f;

    private static void BuildMarkers(Transform hud)
    {
        BuildEdgeMarkers(hud);
        BuildToolMarks(hud);
        BuildWeakUI(hud);
        BuildBombBar(hud);
        BuildAimLines(hud);
        BuildBossBar(hud);
        BuildGuide(hud);
    }

    /// <summary>"Human/Left" and "Human/Right": a red arrow beside the move button of that side, with the word for enemy.</summary>
    private static void BuildEdgeMarkers(Transform hud)
    {
        GameObject holder = UIFactory.Child(hud, "Human");
        EdgeMarker(holder.Transform, "Left", "arrow_left", UIPivot.Left, HumInset);
        EdgeMarker(holder.Transform, "Right", "arrow_right", UIPivot.Right, -HumInset);
    }

    private static void EdgeMarker(Transform holder, string name, string arrow, UIPivot side, float x)
    {
        GameObject m = UIFactory.Child(holder, name);
        UIFactory.Frame(m.Transform, "Bg", 56f, 60f, "panel_dark", depth: 1).Alpha = 0.8f;
        UISprite a = UIFactory.Sprite(m.Transform, "Arrow", arrow, 26f, 32f, depth: 2).At(0f, 8f);
        a.Color = new Color(1f, 0.22f, 0.18f, 1f);
        UILabel l = UIFactory.Label(m.Transform, "Label", "敌", UITheme.SmallSize - 2f, new Color(1f, 0.45f, 0.4f, 1f), depth: 3).At(0f, -18f);
        l.Effect = UILabelEffect.Outline;
        UIAnchor pin = m.AddComponent<UIAnchor>();
        pin.Side = side;
        pin.Offset = new Vector2(x, HumY);
        pin.Apply();
        m.SetActive(false);
    }

    /// <summary>"Toolmark" (slashes, with the mirrored "LR" for a two-handed blow), "Tool" and "Tool2": off the aim line.</summary>
    private static void BuildToolMarks(Transform hud)
    {
        GameObject mark = UIFactory.Child(hud, "Toolmark", -210f, 70f);
        UIFactory.Sprite(mark.Transform, "Sprite", MainUI.ToolMarkSprite, 200f, 200f, depth: 1);
        UISprite lr = UIFactory.Sprite(mark.Transform, "LR", MainUI.ToolMarkSprite, 200f, 200f, depth: 1).At(420f, 0f);
        lr.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        lr.GameObject.SetActive(false);
        mark.SetActive(false);

        GameObject tool = UIFactory.Child(hud, "Tool", 220f, -60f);
        UIFactory.Sprite(tool.Transform, "Sprite", MainUI.ToolMarkSprite, 120f, 120f, depth: 1);
        tool.SetActive(false);

        GameObject tool2 = UIFactory.Child(hud, "Tool2", -220f, -70f);
        UISprite s2 = UIFactory.Sprite(tool2.Transform, "Sprite", MainUI.ToolMarkSprite, 120f, 120f, depth: 1);
        s2.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        tool2.SetActive(false);
    }

    /// <summary>"WeakUI": red glow along the four screen edges, never over the middle.</summary>
    private static void BuildWeakUI(Transform hud)
    {
        GameObject weak = UIFactory.Child(hud, "WeakUI");
        Edge(weak.Transform, "Top", UIPivot.Top, 0f);
        Edge(weak.Transform, "Bottom", UIPivot.Bottom, 180f);
        Edge(weak.Transform, "Left", UIPivot.Left, 90f);
        Edge(weak.Transform, "Right", UIPivot.Right, 270f);
        weak.SetActive(false);
    }

    private static void Edge(Transform parent, string name, UIPivot side, float turn)
    {
        const float depthIn = 32f;
        bool across = side is UIPivot.Top or UIPivot.Bottom;
        GameObject holder = UIFactory.Child(parent, name);
        // The glow's strip is drawn upright and turned to face inwards from its edge.
        UISprite glow = UIFactory.Sprite(holder.Transform, "Glow", "weak_edge", depthIn, across ? 2400f : 1400f, depth: 0);
        glow.Transform.LocalRotation = MathUtil.Euler(0f, 0f, turn + 90f);
        UIAnchor pin = holder.AddComponent<UIAnchor>();
        pin.Side = side;
        pin.Offset = side switch
        {
            UIPivot.Top => new Vector2(0f, -depthIn * 0.5f),
            UIPivot.Bottom => new Vector2(0f, depthIn * 0.5f),
            UIPivot.Left => new Vector2(depthIn * 0.5f, 0f),
            _ => new Vector2(-depthIn * 0.5f, 0f),
        };
        pin.Apply();
    }

    /// <summary>"ExplosiveT": the bomb's twenty seconds under the heavy-weapon bar.</summary>
    private static void BuildBombBar(Transform hud)
    {
        UIProgressBar bar = UIFactory.ProgressBar(hud, "ExplosiveT", 220f, 12f, 1f, "bar_red", depth: 2);
        UILabel caption = UIFactory.Label(bar.Transform, "Caption", "炸弹", UITheme.SmallSize - 1f, UITheme.Red, depth: 4).At(-140f, 0f);
        caption.Effect = UILabelEffect.Outline;
        UIAnchor pin = bar.AddComponent<UIAnchor>();
        pin.Side = UIPivot.Top;
        pin.Offset = new Vector2(10f, -56f);
        pin.Apply();
        bar.GameObject.SetActive(false);
    }

    /// <summary>"xian": the four aim lines of a boss skill closing on the crosshair.</summary>
    private static void BuildAimLines(Transform hud)
    {
        GameObject lines = UIFactory.Child(hud, "xian");
        Color red = new(1f, 0.2f, 0.15f, 0.85f);
        UIFactory.Sprite(lines.Transform, "Right", "white", 60f, 3f, depth: 1).At(90f, 0f).Color = red;
        UIFactory.Sprite(lines.Transform, "Left", "white", 60f, 3f, depth: 1).At(-90f, 0f).Color = red;
        UIFactory.Sprite(lines.Transform, "Up", "white", 3f, 60f, depth: 1).At(0f, 90f).Color = red;
        UIFactory.Sprite(lines.Transform, "Down", "white", 3f, 60f, depth: 1).At(0f, -90f).Color = red;
        lines.SetActive(false);
    }

    /// <summary>
    /// "Guide": the instructor's text box "Sprite/Text" over the fire button's corner, the move hint's hand
    /// "Click" and the guide panel "Container/Panel/Bg" (a tap closes it).
    /// </summary>
    private static void BuildGuide(Transform hud)
    {
        GameObject guide = UIFactory.Child(hud, "Guide");
        GameObject box = UIFactory.Child(guide.Transform, "Sprite", 0f, 150f);
        UIFactory.Frame(box.Transform, "Bg", 420f, 56f, "panel_dark", depth: 5).Alpha = 0.9f;
        UILabel text = UIFactory.Label(box.Transform, "Text", "", UITheme.SmallSize, UITheme.TextColor, depth: 6);
        text.MaxWidth = 400f;
        text.Wrap = true;
        text.MaxLines = 2;
        text.ShrinkToFit = true;
        text.SupportEncoding = true;
        box.SetActive(false);

        GameObject hand = UIFactory.Child(guide.Transform, "Click");
        UIFactory.Sprite(hand.Transform, "Hand", "hand", 40f, 46f, depth: 7);
        hand.SetActive(false);

        GameObject container = UIFactory.Child(guide.Transform, "Container");
        GameObject panel = UIFactory.Child(container.Transform, "Panel");
        UIButton bg = UIFactory.Button(panel.Transform, "Bg", "", "panel_dark", 420f, 120f, depth: 5);
        bg.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        panel.SetActive(false);
        BuildTutorialGuide(guide.Transform);
    }
}
