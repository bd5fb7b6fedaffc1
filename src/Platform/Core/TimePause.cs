namespace Velmora.Platform;

/// <summary>
/// The one owner of the time-scale pause. Each pauser names its reason (the pause menu, a purchase
/// prompt, a cut-in, a dialogue); the first reason keeps the current time scale and sets it to 0, and
/// the scale comes back only when the last reason is lifted, so one resume never restarts time under
/// another pauser. Pausing twice for one reason, or lifting a reason that is not held, does nothing.
/// </summary>
public static class TimePause
{
    /// <summary>The reason used by callers that do not name one.</summary>
    public const string DefaultReason = "pause";

    private static readonly List<string> Reasons = new();
    private static float stored = 1f;

    /// <summary>True while any reason holds the pause.</summary>
    public static bool IsPaused => Reasons.Count > 0;

    /// <summary>How many reasons hold the pause.</summary>
    public static int ReasonCount => Reasons.Count;

    public static bool IsPausedBy(string reason) => Reasons.Contains(reason);

    public static void Pause() => Pause(DefaultReason);

    public static void Resume() => Resume(DefaultReason);

    public static void Pause(string reason)
    {
        if (Reasons.Contains(reason)) return;
        if (Reasons.Count == 0)
        {
            stored = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        Reasons.Add(reason);
    }

    public static void Resume(string reason)
    {
        if (!Reasons.Remove(reason)) return;
        if (Reasons.Count == 0) Time.TimeScale = stored;
    }

    /// <summary>Lifts every reason at once and restores the stored scale (leaving a battle).</summary>
    public static void ResumeAll()
    {
        if (Reasons.Count == 0) return;
        Reasons.Clear();
        Time.TimeScale = stored;
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        stored = 1f;
        Reasons.Clear();
    }
}
