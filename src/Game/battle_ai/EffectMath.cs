namespace Velmora.Game;

/// <summary>Small curve helpers for the material animators.</summary>
public static class EffectMath
{
    /// <summary>Climbs from 0 to <paramref name="length"/> and back as <paramref name="t"/> grows (period 2 x length).</summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f) || !float.IsFinite(t)) return 0f;
        float period = length * 2f;
        float r = t - MathF.Floor(t / period) * period;
        return length - MathF.Abs(r - length);
    }
}
