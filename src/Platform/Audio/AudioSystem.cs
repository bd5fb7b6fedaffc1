using System.Numerics;

namespace Velmora.Platform.Audio;

/// <summary>
/// The live voices of all sources, advanced once a frame after LateUpdate. Headless this is the
/// whole of sound: clips have lengths and sources report playing by the clock, silently. Audio
/// output (the desktop) reads <see cref="Voices"/> and <see cref="Mix"/> each frame.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioVoice> Live = new();
    private static readonly Stack<AudioVoice> Free = new();
    private static Engine? attached;
    private static int nextSerial;

    /// <summary>Voices playing (or paused) now.</summary>
    public static IReadOnlyList<AudioVoice> Voices => Live;

    internal static AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Attach();
        AudioVoice v = Free.Count > 0 ? Free.Pop() : new AudioVoice();
        v.Serial = ++nextSerial;
        v.Source = source;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.IsOneShot = oneShot;
        v.Time = 0f;
        v.Paused = false;
        v.Playing = true;
        v.StartFrame = Velmora.Platform.Time.FrameCount;
        Live.Add(v);
        return v;
    }

    internal static void End(AudioVoice v)
    {
        if (!v.Playing) return;
        v.Playing = false;
        v.Paused = false;
        v.Serial = ++nextSerial;
        Live.Remove(v);
        v.Source = null!;
        v.Clip = null!;
        Free.Push(v);
    }

    /// <summary>
    /// Gain and pan of a voice as heard by the current listener: source volume x one-shot scale x
    /// master, faded by distance beyond the minimum distance (min / distance, silent past the
    /// maximum) in proportion to the source's spatial blend.
    /// </summary>
    public static void Mix(AudioVoice voice, out float volume, out float pan)
    {
        AudioSource s = voice.Source;
        volume = s.Mute ? 0f : s.Volume * voice.VolumeScale * Math.Clamp(AudioListener.MasterVolume, 0f, 1f);
        pan = 0f;
        float blend = s.SpatialBlend;
        if (blend <= 0f) return;
        Vector3 offset = s.Transform.Position - AudioListener.Position;
        float d = offset.Length();
        float att = d <= s.MinDistance || d < 1e-4f ? 1f : d >= s.MaxDistance ? 0f : s.MinDistance / d;
        volume *= 1f + (att - 1f) * blend;
        if (d > 1e-4f) pan = Vector3.Dot(offset / d, AudioListener.Right) * blend;
    }

    /// <summary>
    /// Seconds of clip played in a frame of <paramref name="realSeconds"/>. Output plays clips in real
    /// time at the output pitch, so the clock does too: a slowed game changes how a sound is heard
    /// only through its pitch (set by the game, or followed with <see cref="AudioSource.PitchFollowsTimeScale"/>),
    /// and at time scale 0 the sound holds unless the source ignores the time scale.
    /// </summary>
    public static float PlaybackStep(AudioSource source, float realSeconds, float timeScale)
    {
        if (timeScale <= 0f && !source.IgnoreTimeScale) return 0f;
        float pitch = source.IgnoreTimeScale ? source.Pitch : source.OutputPitch;
        return realSeconds * pitch;
    }

    private static void Attach()
    {
        if (!Engine.HasCurrent) return;
        Engine e = Engine.Current;
        if (ReferenceEquals(attached, e)) return;
        attached = e;
        e.PostLateUpdateHooks += Advance;
    }

    private static void Advance()
    {
        int frame = Velmora.Platform.Time.FrameCount;
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            if (i >= Live.Count) continue;
            AudioVoice v = Live[i];
            AudioSource s = v.Source;
            if (!EngineObject.Alive(s) || !s.IsActiveAndEnabled)
            {
                End(v);
                continue;
            }
            if (v.Paused || v.StartFrame == frame) continue;
            v.Time += PlaybackStep(s, Velmora.Platform.Time.UnscaledDeltaTime, Velmora.Platform.Time.TimeScale);
            float len = v.Clip.Length;
            if (v.Time < len) continue;
            if (v.Loop && len > 0f)
            {
                v.Time %= len;
                continue;
            }
            v.Time = len;
            End(v);
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Live.Clear();
        attached = null;
    }
}
