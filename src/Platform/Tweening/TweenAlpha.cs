/*
 * Fades alpha from UITweener's eased progress: Begin has Prepare store the current alpha in From,
 * then sets To, and each Sample writes the blend through Value.
 */
using Velmora.Platform.UI;

namespace Velmora.Platform.Tweening;

/// <summary>Fades the widget (or, without one, the panel) on its object between two alphas.</summary>
public sealed class TweenAlpha : UITweener
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    public float Value
    {
        // A widget takes precedence over a panel; with neither, this reads 1 and the setter does
        // nothing.
        get
        {
            UIWidget? w = GameObject.GetComponent<UIWidget>();
            if (w is not null) return w.Alpha;
            return GameObject.GetComponent<UIPanel>()?.Alpha ?? 1f;
        }
        set
        {
            UIWidget? w = GameObject.GetComponent<UIWidget>();
            if (w is not null)
            {
                w.Alpha = value;
                return;
            }
            UIPanel? p = GameObject.GetComponent<UIPanel>();
            if (p is not null) p.Alpha = value;
        }
    }

    /// <summary>
    /// Not clamped here: From 1, To 0 at t 0.25 writes 0.75.
    /// </summary>
    protected override void Sample(float t, bool isFinished) => Value = From + (To - From) * t;

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        TweenAlpha t = Prepare<TweenAlpha>(go, duration);
        // A reused component still holds its previous To, which Prepare leaves alone.
        t.To = alpha;
        return t;
    }
}
