using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Widget pieces the reward screens' builders share: the modal backdrop, captions and the calendar cell template.</summary>
public static class RewardScreenParts
{
    /// <summary>A dimmed, click-catching backdrop over the whole hub.</summary>
    public static void Backdrop(Transform parent)
    {
        UISprite dim = UIFactory.Sprite(parent, "Mask", "white", 1400f, 900f, 0);
        dim.Color = new Color(0f, 0f, 0f, 0.62f);
        UIBoxCollider c = dim.AddComponent<UIBoxCollider>();
        c.FitWidget = true;
        c.ResizeToWidget();
    }

    /// <summary>A wrapped label of the given width.</summary>
    public static UILabel Text(Transform parent, string name, string text, float size, float maxWidth, Color? color = null)
    {
        UILabel l = UIFactory.Label(parent, name, text, size, color);
        l.MaxWidth = maxWidth;
        l.Wrap = true;
        return l;
    }

    /// <summary>A small tab or action button with a red dot child "dian".</summary>
    public static UIButton DotButton(Transform parent, string name, string text, string sprite, float w, float h)
    {
        UIButton b = UIFactory.Button(parent, name, text, sprite, w, h);
        RewardWidgets.Dot(b.Transform, w, h);
        return b;
    }

    /// <summary>
    /// The calendar's cell template: background sprite, reward icon "award", amount "Label" and the
    /// stamp "DH" with its scale tween. Inactive; the calendars copy it.
    /// </summary>
    public static GameObject CalendarCell(Transform parent, float w, float h)
    {
        UISprite bg = UIFactory.Frame(parent, "WP", w, h, "panel_light");
        UIFactory.Sprite(bg.Transform, "award", "金币", w * 0.6f, w * 0.6f).At(0f, 6f);
        UILabel amount = UIFactory.Label(bg.Transform, "Label", "", UITheme.SmallSize - 2f, UITheme.Amber);
        amount.Effect = UILabelEffect.Outline;
        amount.At(0f, -h * 0.5f + 10f);
        UISprite stamp = UIFactory.Sprite(bg.Transform, "DH", "img_qd", w * 0.86f, w * 0.86f);
        stamp.Depth += 4;
        TweenScale t = stamp.AddComponent<TweenScale>();
        t.From = new System.Numerics.Vector3(2f, 2f, 1f);
        t.To = System.Numerics.Vector3.One;
        t.Duration = 0.25f;
        t.Enabled = false;
        stamp.GameObject.SetActive(false);
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }
}
