namespace Velmora.Platform.Rendering;

/// <summary>
/// A full-screen colour over the 3D view (camera fades and flashes). It runs in real time so a
/// fade finishes even while the game is paused.
/// </summary>
public static class ScreenFade
{
    private static float from;
    private static float to;
    private static float duration;
    private static float elapsed;
    private static float holdThenOut = -1f;
    private static float outSeconds;
    private static bool hooked;

    public static Color Color { get; set; } = Color.Black;

    /// <summary>Current opacity, 0 (clear) to 1.</summary>
    public static float Alpha { get; private set; }

    public static bool IsFading => elapsed < duration || holdThenOut >= 0f;

    /// <summary>Fades from the current opacity to <paramref name="alpha"/> over <paramref name="seconds"/>.</summary>
    public static void FadeTo(float alpha, float seconds)
    {
        Hook();
        from = Alpha;
        to = MathUtil.Clamp01(alpha);
        duration = MathF.Max(0f, seconds);
        elapsed = 0f;
        holdThenOut = -1f;
        if (duration == 0f) Alpha = to;
    }

    /// <summary>Fades in, holds, then fades back out.</summary>
    public static void Flash(Color color, float inSeconds, float holdSeconds, float outSecondsValue)
    {
        Color = color;
        FadeTo(1f, inSeconds);
        holdThenOut = MathF.Max(0f, holdSeconds);
        outSeconds = outSecondsValue;
    }

    private static void Hook()
    {
        if (hooked || !Engine.HasCurrent) return;
        Engine.Current.PostLateUpdateHooks += Step;
        hooked = true;
    }

    private static void Step()
    {
        float dt = Time.UnscaledDeltaTime;
        if (elapsed < duration)
        {
            elapsed = MathF.Min(duration, elapsed + dt);
            Alpha = from + (to - from) * (elapsed / duration);
            return;
        }
        if (holdThenOut >= 0f)
        {
            holdThenOut -= dt;
            if (holdThenOut < 0f) FadeTo(0f, outSeconds);
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Alpha = 0f;
        from = to = duration = elapsed = 0f;
        holdThenOut = -1f;
        hooked = false;
        Color = Color.Black;
    }
}
