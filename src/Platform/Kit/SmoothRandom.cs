using System.Numerics;

namespace Velmora.Platform.Kit;

/// <summary>
/// Smooth random values: layered gradient noise along game time, so successive frames give
/// values that wander instead of jumping. Cosmetic only (camera quakes, sway); the noise table
/// is fixed, so a run with the same frame times gives the same values.
/// </summary>
public static class SmoothRandom
{
    private static readonly float[] Gradients = BuildGradients();

    /// <summary>A smooth 3D vector centred on zero, each axis roughly within -1 to 1, wandering at <paramref name="speed"/>.</summary>
    public static Vector3 GetVector3Centered(float speed = 1f)
    {
        float t = Time.GameTime * speed;
        return new Vector3(Fractal(t), Fractal(t + 31.7f), Fractal(t + 67.3f));
    }

    /// <summary>A smooth value centred on zero at a given position along the noise.</summary>
    public static float Fractal(float x)
    {
        float sum = 0f;
        float amp = 1f;
        float freq = 1f;
        for (int o = 0; o < 3; o++)
        {
            sum += Noise(x * freq) * amp;
            amp *= 0.5f;
            freq *= 2.03f;
        }
        // Three octaves sum to at most 1.75 times the single noise's reach (about 0.5).
        return Math.Clamp(sum * 1.1f, -1f, 1f);
    }

    /// <summary>1D gradient noise: zero at whole numbers, smooth between, mean zero.</summary>
    public static float Noise(float x)
    {
        if (!float.IsFinite(x)) return 0f;
        float fl = MathF.Floor(x);
        int i = (int)(((long)fl) & 255);
        float f = x - fl;
        float g0 = Gradients[i];
        float g1 = Gradients[(i + 1) & 255];
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        float a = g0 * f;
        float b = g1 * (f - 1f);
        return a + (b - a) * u;
    }

    private static float[] BuildGradients()
    {
        RandomSource r = new(0x5EED);
        float[] g = new float[256];
        for (int i = 0; i < g.Length; i++) g[i] = r.Range(-1f, 1f);
        return g;
    }
}
