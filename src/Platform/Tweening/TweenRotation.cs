using System.Numerics;

namespace Velmora.Platform.Tweening;

/// <summary>
/// Turns the object's local rotation between two sets of Euler angles (degrees), interpolating
/// the angles themselves, so (0, 0, 0) to (0, 3420, 0) spins several turns.
/// </summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void Sample(float t, bool isFinished) => Transform.LocalEulerAngles = From + (To - From) * t;

    public override void SetStartToCurrentValue() => From = Transform.LocalEulerAngles;

    public override void SetEndToCurrentValue() => To = Transform.LocalEulerAngles;

    public static TweenRotation Begin(GameObject go, float duration, Vector3 eulerDegrees)
    {
        TweenRotation t = Prepare<TweenRotation>(go, duration);
        t.To = eulerDegrees;
        return t;
    }
}
