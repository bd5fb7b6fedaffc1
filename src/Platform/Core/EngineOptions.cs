namespace Velmora.Platform;

/// <summary>How a host starts the engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the gameplay random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Fixed step length in seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>At most this many fixed steps per frame (a long frame drops the rest).</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;

    /// <summary>Run the OnGUI pass (the debug overlay records its lines either way).</summary>
    public bool RunGui { get; init; } = true;

    /// <summary>
    /// Shortest time an asynchronous scene load takes, in real seconds. Scenes here build in a few
    /// milliseconds; the window gives loads the moment a phone's would take so the loading screen
    /// can be seen. Headless runs use 0.
    /// </summary>
    public float MinAsyncLoadSeconds { get; init; }

    /// <summary>True when there is no window.</summary>
    public bool Headless { get; init; }
}
