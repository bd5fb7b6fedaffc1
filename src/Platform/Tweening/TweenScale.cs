using System.Numerics;

namespace Velmora.Platform.Tweening;

/// <summary>Scales the object's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    protected override void Sample(float t, bool isFinished) => Value = From + (To - From) * t;

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        TweenScale t = Prepare<TweenScale>(go, duration);
        t.To = scale;
        return t;
    }

    /// <summary>As <see cref="Begin"/>, with the duration from a speed in scale units per second.</summary>
    public static TweenScale BeginSpeed(GameObject go, float speed, Vector3 scale)
    {
        float d = speed > 0f ? Vector3.Distance(go.Transform.LocalScale, scale) / speed : 0f;
        return Begin(go, d, scale);
    }
}
