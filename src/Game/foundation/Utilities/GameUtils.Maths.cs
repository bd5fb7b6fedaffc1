using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

public static partial class GameUtils
{
    /// <summary>
    /// The launch velocity that brings a body under <paramref name="gravity"/> from the start to the
    /// target in <paramref name="lob"/> seconds of physics steps (each step adds g * dt, then moves).
    /// </summary>
    public static Vector3 GetTrajectoryVelocity(Vector3 startingPosition, Vector3 targetPosition, float lob, Vector3 gravity)
    {
        float dt = Time.FixedDeltaTime;
        // In float on purpose: ceil(1 / 0.02f) is 50 in float and 51 in double.
        float n = MathF.Ceiling(1f / dt) * lob;
        return (targetPosition - startingPosition - gravity * dt * dt * (n * n + n) / 2f) / n / dt;
    }

    /// <summary>The body's position after <paramref name="timestep"/> physics steps; <paramref name="lob"/> is not used.</summary>
    public static Vector3 GetTrajectoryPoint(Vector3 startingPosition, Vector3 initialVelocity, float timestep, float lob, Vector3 gravity)
    {
        _ = lob;
        float dt = Time.FixedDeltaTime;
        float k = timestep;
        return startingPosition + k * initialVelocity * dt + gravity * dt * dt * (k * k + k) / 2f;
    }

    /// <summary>Rounds to <paramref name="num"/> decimals, a half away from zero (-1.25 to one decimal is -1.3).</summary>
    public static float GetRoundFloat(float value, int num)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) > 1e20f) return value;
        int digits = Math.Clamp(num, 0, 28);
        return (float)Math.Round((decimal)value, digits, MidpointRounding.AwayFromZero);
    }

    /// <summary>floor(value * 10^num + 0.5) / 10^num: a half goes up (-1.25 to one decimal is -1.2).</summary>
    public static float GetRoundFloat2(float value, int num)
    {
        float p = MathF.Pow(10f, num);
        return MathF.Floor(value * p + 0.5f) / p;
    }
}
