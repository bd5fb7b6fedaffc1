namespace Velmora.Platform;

/// <summary>
/// The one owner of the time-scale pause. Each pauser names its reason (the pause menu, a purchase
/// prompt, a cut-in, a dialogue); the first reason keeps the current time scale and sets it to 0, and
/// the scale comes back only when the last reason is lifted, so one resume never restarts time under
/// another pauser. Pausing twice for one reason, or lifting a reason that is not held, does nothing.
/// </summary>
/// <remarks>
/// Code that changes the game's speed (the slow-motion kill camera) sets <see cref="TimeScale"/>: while
/// a pause holds, the new speed is kept for the resume and time stays stopped. A scale written straight
/// to <see cref="Time.TimeScale"/> during a pause cannot be held back (time runs again), but it is not
/// lost either: it is the newer wish, so the next pause reason stops time again and keeps that scale,
/// and the last resume leaves it running rather than going back to the older stored one.
/// </remarks>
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

    /// <summary>The reasons holding the pause, oldest first (for logs and reports).</summary>
    public static IReadOnlyList<string> HeldReasons => Reasons;

    /// <summary>
    /// The speed the game runs at when no reason holds the pause: while paused, the scale the last resume
    /// gives back (setting it changes only that); otherwise <see cref="Time.TimeScale"/> itself.
    /// </summary>
    public static float TimeScale
    {
        get => IsPaused ? stored : Time.TimeScale;
        set
        {
            if (!IsPaused)
            {
                Time.TimeScale = value;
                return;
            }
            // Kept as the clock itself would keep it (bad values to 0, at most 100).
            float live = Time.TimeScale;
            Time.TimeScale = value;
            stored = Time.TimeScale;
            Time.TimeScale = live;
        }
    }

    public static bool IsPausedBy(string reason) => Reasons.Contains(reason ?? DefaultReason);

    public static void Pause() => Pause(DefaultReason);

    public static void Resume() => Resume(DefaultReason);

    public static void Pause(string reason)
    {
        reason ??= DefaultReason;
        if (Reasons.Contains(reason)) return;
        if (Reasons.Count == 0 || Time.TimeScale != 0f)
        {
            // The first reason, or time was set running under the pause: keep that scale and stop again.
            stored = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        Reasons.Add(reason);
    }

    public static void Resume(string reason)
    {
        if (!Reasons.Remove(reason ?? DefaultReason)) return;
        if (Reasons.Count == 0) Restore();
    }

    /// <summary>Lifts every reason at once and restores the stored scale (leaving a battle).</summary>
    public static void ResumeAll()
    {
        if (Reasons.Count == 0) return;
        Reasons.Clear();
        Restore();
    }

    private static void Restore()
    {
        // A scale written straight to the clock during the pause is newer than the stored one: it stays.
        if (Time.TimeScale == 0f) Time.TimeScale = stored;
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        stored = 1f;
        Reasons.Clear();
    }
}
