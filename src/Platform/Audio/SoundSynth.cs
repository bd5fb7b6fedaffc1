namespace Velmora.Platform.Audio;

/// <summary>
/// Small deterministic synthesiser for the sound bank: each clip is drawn into a float buffer
/// from its own seeded random source, then limited and converted to 16-bit samples.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = AudioClip.DefaultSampleRate;
    private readonly float[] buffer;
    private readonly RandomSource random;

    public SoundSynth(float seconds, int seed)
    {
        buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        random = new RandomSource(seed);
    }

    public int Length => buffer.Length;

    /// <summary>Seed for a named clip: the bank's seed mixed with a stable hash of the name.</summary>
    public static int SeedFor(int bankSeed, string name)
    {
        uint h = 2166136261u;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619u;
        }
        return (int)(h ^ (uint)bankSeed);
    }

    /// <summary>Filtered noise with an exponential decay: cracks, booms, hisses.</summary>
    public SoundSynth Noise(float start, float seconds, float amp, float decay, float lowpass)
    {
        float a = Math.Clamp(lowpass, 0.001f, 1f);
        float y = 0f;
        Span(start, seconds, out int s0, out int s1);
        for (int i = s0; i < s1; i++)
        {
            float t = (i - s0) / (float)Rate;
            y += a * (random.Range(-1f, 1f) - y);
            buffer[i] += y * amp * MathF.Exp(-decay * t);
        }
        return this;
    }

    /// <summary>A tone gliding from one frequency to another with an attack and an exponential decay.</summary>
    public SoundSynth Tone(float start, float seconds, float fromHz, float toHz, float amp, float decay, Wave wave = Wave.Sine, float attack = 0.005f)
    {
        Span(start, seconds, out int s0, out int s1);
        double phase = 0;
        int n = Math.Max(1, s1 - s0);
        for (int i = s0; i < s1; i++)
        {
            float k = (i - s0) / (float)n;
            float t = (i - s0) / (float)Rate;
            float hz = fromHz + (toHz - fromHz) * k;
            phase += hz / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => MathF.Sin(p * MathF.Tau),
            };
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            // Short release so tones never end on a click.
            float tail = MathF.Min(1f, (s1 - i) / (0.004f * Rate));
            buffer[i] += v * amp * env * tail;
        }
        return this;
    }

    /// <summary>A plucked string (a delay line averaged each pass): the crossbow's twang.</summary>
    public SoundSynth Pluck(float start, float seconds, float hz, float amp)
    {
        int period = Math.Max(2, (int)(Rate / hz));
        float[] line = new float[period];
        for (int i = 0; i < period; i++) line[i] = random.Range(-1f, 1f);
        Span(start, seconds, out int s0, out int s1);
        int idx = 0;
        for (int i = s0; i < s1; i++)
        {
            int next = (idx + 1) % period;
            float v = line[idx];
            line[idx] = 0.497f * (v + line[next]);
            idx = next;
            buffer[i] += v * amp;
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, then converts it.</summary>
    public short[] Finish(float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (float v in buffer) max = MathF.Max(max, MathF.Abs(v));
        float g = peak / max;
        short[] pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * g * 32767f), -32768f, 32767f);
        return pcm;
    }

    private void Span(float start, float seconds, out int s0, out int s1)
    {
        s0 = Math.Clamp((int)(start * Rate), 0, buffer.Length);
        s1 = Math.Clamp((int)((start + seconds) * Rate), s0, buffer.Length);
    }

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }
}
