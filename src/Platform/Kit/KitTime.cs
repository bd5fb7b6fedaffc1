namespace Velmora.Platform.Kit;

/// <summary>
/// The kit's pause flag: pausing sets the time scale to 0 and remembers the scale it replaced;
/// un-pausing puts that scale back. Setting the flag to its current value does nothing.
/// </summary>
public static class KitTime
{
    private static bool paused;
    private static float scaleBeforePause = 1f;

    public static bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            if (value)
            {
                scaleBeforePause = Time.TimeScale;
                Time.TimeScale = 0f;
            }
            else
            {
                Time.TimeScale = scaleBeforePause;
            }
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        paused = false;
        scaleBeforePause = 1f;
    }
}
