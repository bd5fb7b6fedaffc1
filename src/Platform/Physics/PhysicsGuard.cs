using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>Input checks for physics settings and queries: a bad value gets one log line per kind and a safe default.</summary>
internal static class PhysicsGuard
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    [ResetStatics]
    private static void ResetStatics()
    {
        lock (Warned) Warned.Clear();
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool Finite(Vector3 v, string what)
    {
        if (IsFinite(v)) return true;
        WarnOnce(what, $"{what}: {v} is not a finite vector; ignored");
        return false;
    }

    public static bool Finite(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        WarnOnce(what, $"{what}: {v} is not a finite number; ignored");
        return false;
    }

    /// <summary>Logs once per key for the life of the engine (so a bad call in a per-frame loop does not flood the log).</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (Warned)
        {
            if (!Warned.Add(key)) return;
        }
        Log.Warning(message);
    }
}
