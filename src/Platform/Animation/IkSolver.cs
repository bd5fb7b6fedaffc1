using System.Numerics;

namespace Velmora.Platform.Animation;

/// <summary>Analytic two-bone IK (shoulder, elbow, hand) with an elbow hint; runs in LateUpdate after posing.</summary>
public static class IkSolver
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> reaches
    /// <paramref name="target"/>, bending toward <paramref name="hint"/>. A target out of reach straightens
    /// the chain toward it. <paramref name="weight"/> blends from the current pose (0) to the solve (1).
    /// Returns true when the target was within reach.
    /// </summary>
    public static bool SolveTwoBone(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 hint, float weight = 1f)
    {
        weight = MathUtil.Clamp01(float.IsFinite(weight) ? weight : 0f);
        if (weight <= 0f || !IsFinite(target) || !IsFinite(hint)) return false;
        Vector3 a = upper.Position;
        Vector3 b = lower.Position;
        Vector3 c = end.Position;
        float lenA = Vector3.Distance(a, b);
        float lenB = Vector3.Distance(b, c);
        if (lenA < 1e-5f || lenB < 1e-5f) return false;
        Vector3 toTarget = target - a;
        float dist = toTarget.Length();
        if (dist < 1e-5f) return false;
        float maxReach = lenA + lenB - 1e-4f;
        bool reachable = dist <= maxReach;
        float reach = Math.Clamp(dist, MathF.Abs(lenA - lenB) + 1e-4f, maxReach);
        Vector3 dir = toTarget / dist;

        // Bend plane from the hint; fall back to the current elbow, then to any perpendicular.
        Vector3 bend = Perpendicular(hint - a, dir);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(b - a, dir);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir);
        bend = Vector3.Normalize(bend);

        float cosA = Math.Clamp((lenA * lenA + reach * reach - lenB * lenB) / (2f * lenA * reach), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vector3 elbow = a + dir * (lenA * cosA) + bend * (lenA * sinA);

        Quaternion upperBefore = upper.Rotation;
        Quaternion lowerBefore = lower.Rotation;
        Quaternion upperSolved = MathUtil.FromToRotation(b - a, elbow - a) * upperBefore;
        upper.Rotation = upperSolved;
        Vector3 newLower = lower.Position;
        Vector3 newEnd = end.Position;
        Quaternion lowerSolved = MathUtil.FromToRotation(newEnd - newLower, a + dir * reach - newLower) * lower.Rotation;
        if (weight >= 1f)
        {
            lower.Rotation = lowerSolved;
        }
        else
        {
            upper.Rotation = Quaternion.Slerp(upperBefore, upperSolved, weight);
            lower.Rotation = Quaternion.Slerp(lowerBefore, lowerSolved, weight);
        }
        return reachable;
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
