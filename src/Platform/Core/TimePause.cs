namespace Velmora.Platform;

/// <summary>
/// The time-scale pause switch: pausing keeps the current time scale and sets it to 0; resuming
/// restores it. Pausing twice, or resuming when not paused, does nothing.
/// </summary>
public static class TimePause
{
    private static float stored = 1f;

    public static bool IsPaused { get; private set; }

    public static void Pause()
    {
        if (IsPaused) return;
        stored = Time.TimeScale;
        Time.TimeScale = 0f;
        IsPaused = true;
    }

    public static void Resume()
    {
        if (!IsPaused) return;
        Time.TimeScale = stored;
        IsPaused = false;
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        stored = 1f;
        IsPaused = false;
    }
}
