namespace Velmora.Platform.Animation;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Stops at the end (is-playing turns false).</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the last frame and keeps reporting it plays.</summary>
    ClampForever,
}
