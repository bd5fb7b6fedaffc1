namespace Velmora.Platform.Audio;

/// <summary>A sound: mono 16-bit PCM samples at 22050 Hz (or another rate) with a name and a length.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate of every synthesised clip.</summary>
    public const int DefaultSampleRate = 22050;

    private readonly short[] samples;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name ?? "";
        this.samples = samples;
        SampleRate = sampleRate > 0 ? sampleRate : DefaultSampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int Channels => 1;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The PCM samples (read only).</summary>
    public ReadOnlySpan<short> Samples => samples;

    /// <summary>The sample array for audio output that needs to pin it; never write to it.</summary>
    internal short[] RawSamples => samples;

    public override string ToString() => Name;
}
