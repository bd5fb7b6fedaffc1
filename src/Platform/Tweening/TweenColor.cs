/*
 * Blends a widget's colour from UITweener's eased progress, with Begin taking From off the widget
 * through Prepare before it sets To.
 */
using Velmora.Platform.UI;

namespace Velmora.Platform.Tweening;

/// <summary>Changes the colour of the widget on its object between two colours.</summary>
public sealed class TweenColor : UITweener
{
    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White;

    public Color Value
    {
        // Without a widget this gives white, which Begin then stores as From.
        get => GameObject.GetComponent<UIWidget>()?.Color ?? Color.White;
        set
        {
            UIWidget? w = GameObject.GetComponent<UIWidget>();
            if (w is not null) w.Color = value;
        }
    }

    /// <summary>
    /// Alpha is blended along with the colour channels, unclamped here: red 0.2 to 1 at t 0.5 gives
    /// 0.6.
    /// </summary>
    protected override void Sample(float t, bool isFinished) =>
        Value = new Color(From.R + (To.R - From.R) * t, From.G + (To.G - From.G) * t, From.B + (To.B - From.B) * t, From.A + (To.A - From.A) * t);

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        TweenColor t = Prepare<TweenColor>(go, duration);
        t.To = color;
        return t;
    }
}
