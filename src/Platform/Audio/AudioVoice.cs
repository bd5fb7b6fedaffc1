namespace Velmora.Platform.Audio;

/// <summary>
/// One sound being played by a source: its main clip (Play) or a one-shot (PlayOneShot). Audio
/// output reads the live voices each frame; a voice's <see cref="Serial"/> changes whenever the
/// object is reused, so output can tell a new sound from an old one.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    public int Serial { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>Extra volume factor of a one-shot (1 for the main clip).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    public bool IsOneShot { get; internal set; }

    /// <summary>Playback position in seconds.</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>True while the voice is live.</summary>
    public bool Playing { get; internal set; }

    /// <summary>Loops: the main clip of a looping source.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    internal int StartFrame;
}
