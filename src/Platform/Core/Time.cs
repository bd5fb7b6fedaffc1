namespace Velmora.Platform;

/// <summary>
/// Game time (scaled), real time, frame and fixed-step lengths. Per-frame work keeps running at
/// time scale 0; only game time and the scaled delta stop.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Seconds of game time since the engine started (scaled).</summary>
    public static float GameTime { get; private set; }

    /// <summary>Scaled length of this frame (inside a fixed step: the fixed step length).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real length of this frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealTime => (float)RealTimeDouble;

    public static double RealTimeDouble { get; private set; }

    /// <summary>Scaled game time when the current scene was loaded.</summary>
    public static float SceneStartTime { get; internal set; }

    public static float TimeSinceSceneLoad => GameTime - SceneStartTime;

    /// <summary>Time scale, 0 to 100; 0 pauses game time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) value = 0f;
            timeScale = MathF.Min(value, 100f);
        }
    }

    /// <summary>Length of a fixed step in game seconds (default 0.02).</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the current fixed step.</summary>
    public static float FixedTime { get; private set; }

    public static bool InFixedStep { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 30;

    private static float frameDelta;

    internal static void Reset(float fixedDelta)
    {
        timeScale = 1f;
        GameTime = 0f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        RealTimeDouble = 0d;
        SceneStartTime = 0f;
        FixedDeltaTime = fixedDelta;
        FixedTime = 0f;
        FrameCount = 0;
        TargetFrameRate = 30;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        RealTimeDouble += realSeconds;
        frameDelta = realSeconds * timeScale;
        DeltaTime = frameDelta;
        GameTime += frameDelta;
    }

    internal static void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
        DeltaTime = FixedDeltaTime;
    }

    internal static void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = frameDelta;
    }
}
