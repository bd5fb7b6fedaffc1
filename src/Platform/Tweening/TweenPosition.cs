using System.Numerics;

namespace Velmora.Platform.Tweening;

/// <summary>Moves the object's local position (or world position with <see cref="Worldspace"/>) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public bool Worldspace { get; set; }

    public Vector3 Value
    {
        get => Worldspace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (Worldspace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    protected override void Sample(float t, bool isFinished) => Value = From + (To - From) * t;

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Starts a move to <paramref name="position"/> over <paramref name="duration"/> seconds from where the object is.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 position, bool worldSpace = false)
    {
        TweenPosition t = go.GetComponent<TweenPosition>() ?? go.AddComponent<TweenPosition>();
        t.Worldspace = worldSpace;
        t = Prepare<TweenPosition>(go, duration);
        t.To = position;
        return t;
    }

    /// <summary>As <see cref="Begin"/>, with the duration from a speed in units per second.</summary>
    public static TweenPosition BeginSpeed(GameObject go, float speed, Vector3 position, bool worldSpace = false)
    {
        Vector3 from = worldSpace ? go.Transform.Position : go.Transform.LocalPosition;
        float d = speed > 0f ? Vector3.Distance(from, position) / speed : 0f;
        return Begin(go, d, position, worldSpace);
    }
}
