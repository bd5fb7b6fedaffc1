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

    /// <summary>True when there is no window.</summary>
    public bool Headless { get; init; }
}
