/*
 * Maps linear progress to a curve value without keeping any state. Evaluate cleans its input, then
 * picks a curve by type. Most families define only the "in" shape, and Out and InOut derive the
 * other two by mirroring it. Bounce starts from its "out" shape instead, and Punch returns to 0
 * rather than ending at 1.
 */
namespace Velmora.Platform.Tweening;

/// <summary>The ease curves: progress 0..1 in, eased progress out (back and elastic overshoot).</summary>
public static class Ease
{
    private const float Back = 1.70158f;

    public static float Evaluate(EaseType type, float t)
    {
        // Clamp passes NaN through, so it has to be replaced first.
        if (float.IsNaN(t)) t = 0f;
        t = Math.Clamp(t, 0f, 1f);
        switch (type)
        {
            case EaseType.Linear: return t;
            case EaseType.QuadIn: return t * t;
            // Equals 1 - (1 - t)², the mirrored square, without a delegate call.
            case EaseType.QuadOut: return t * (2f - t);
            case EaseType.QuadInOut: return InOut(t, static x => x * x);
            case EaseType.CubicIn: return t * t * t;
            case EaseType.CubicOut: return Out(t, static x => x * x * x);
            case EaseType.CubicInOut: return InOut(t, static x => x * x * x);
            case EaseType.QuartIn: return t * t * t * t;
            case EaseType.QuartOut: return Out(t, static x => x * x * x * x);
            case EaseType.QuartInOut: return InOut(t, static x => x * x * x * x);
            case EaseType.QuintIn: return t * t * t * t * t;
            case EaseType.QuintOut: return Out(t, static x => x * x * x * x * x);
            case EaseType.QuintInOut: return InOut(t, static x => x * x * x * x * x);
            case EaseType.SineIn: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case EaseType.SineOut: return MathF.Sin(t * MathF.PI * 0.5f);
            case EaseType.SineInOut: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case EaseType.ExpoIn: return ExpoInF(t);
            case EaseType.ExpoOut: return Out(t, ExpoInF);
            case EaseType.ExpoInOut: return InOut(t, ExpoInF);
            case EaseType.CircIn: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.CircOut: return Out(t, static x => 1f - MathF.Sqrt(1f - x * x));
            case EaseType.CircInOut: return InOut(t, static x => 1f - MathF.Sqrt(1f - x * x));
            case EaseType.BackIn: return BackInF(t);
            case EaseType.BackOut: return Out(t, BackInF);
            case EaseType.BackInOut: return InOut(t, BackInF);
            case EaseType.BounceOut: return BounceOutF(t);
            case EaseType.BounceIn: return 1f - BounceOutF(1f - t);
            // The first half is bounce-in squeezed into 0..0.5, the second bounce-out squeezed
            // into 0.5..1.
            case EaseType.BounceInOut: return t < 0.5f ? (1f - BounceOutF(1f - 2f * t)) * 0.5f : BounceOutF(2f * t - 1f) * 0.5f + 0.5f;
            case EaseType.ElasticIn: return ElasticInF(t);
            case EaseType.ElasticOut: return Out(t, ElasticInF);
            case EaseType.ElasticInOut: return InOut(t, ElasticInF);
            case EaseType.Spring: return SpringF(t);
            case EaseType.Punch: return PunchF(1f, t);
            default: return t;
        }
    }

    /// <summary>A decaying shake around 0 (0 at both ends), scaled by <paramref name="amplitude"/>.</summary>
    public static float PunchF(float amplitude, float t)
    {
        // The sine is not at a zero crossing when t is 1, so the end is forced to 0.
        if (t <= 0f || t >= 1f) return 0f;
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin(t * (2f * MathF.PI) / 0.3f);
    }

    /// <summary>
    /// Turns the curve by half a turn: a cubic at 0.25 gives 1 - 0.75³, about 0.578.
    /// </summary>
    private static float Out(float t, Func<float, float> inCurve) => 1f - inCurve(1f - t);

    /// <summary>
    /// Plays the curve at double speed and half height, then its mirror; a square gives 0.125 at
    /// 0.25 and 0.875 at 0.75.
    /// </summary>
    private static float InOut(float t, Func<float, float> inCurve) =>
        t < 0.5f ? inCurve(t * 2f) * 0.5f : 1f - inCurve((1f - t) * 2f) * 0.5f;

    /// <summary>
    /// The power is still about 0.001 at t = 0, so the start is pinned to 0.
    /// </summary>
    private static float ExpoInF(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    /// <summary>
    /// Negative until t reaches about 0.63 (at 0.5 it is about -0.088), then climbs to 1.
    /// </summary>
    private static float BackInF(float t) => t * t * ((Back + 1f) * t - Back);

    private static float ElasticInF(float t)
    {
        if (t <= 0f || t >= 1f) return t;
        const float p = 0.3f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - p / 4f) * (2f * MathF.PI) / p);
    }

    private static float BounceOutF(float t)
    {
        // n is d squared, so the first arc reaches 1 exactly at t = 1/d; the later arcs dip to
        // 0.75, 0.9375 and 0.984375.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Operands run left to right, so the second t already holds the shifted value.
        if (t < 2f / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    /// <summary>
    /// Needs t at most 1, since a negative base with power 2.2 gives NaN; the wobble fades out and
    /// the curve ends at 1.
    /// </summary>
    private static float SpringF(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
}
