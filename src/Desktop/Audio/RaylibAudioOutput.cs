using Raylib_cs;
using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Desktop.Audio;

/// <summary>
/// Plays the engine's live voices through raylib audio. Each clip is uploaded once as a raylib
/// sound; a fixed set of channels holds sound aliases of those, one voice per channel (the
/// oldest one-shot gives way when all are busy). Without an audio device (Xvfb, CI) it stays
/// silent and the game runs on, since the engine keeps time for every sound itself.
/// </summary>
public static class RaylibAudioOutput
{
    private const int ChannelCount = 32;

    private struct Channel
    {
        public Sound Alias;
        public bool HasAlias;
        public AudioClip? Clip;
        public AudioVoice? Voice;
        public int Serial;
        public bool Paused;
    }

    private static readonly Channel[] Channels = new Channel[ChannelCount];
    private static readonly Dictionary<AudioClip, Sound> Uploaded = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<int> Bound = new();
    private static bool ready;

    /// <summary>True when a device opened and sound is heard.</summary>
    public static bool IsReady => ready;

    /// <summary>Opens the audio device; on failure logs one line and stays silent.</summary>
    public static void Init()
    {
        if (ready) return;
        if (!SoundDevices.MayExist(out string reason))
        {
            Log.Info($"audio: {reason}, sound is silent");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            ready = false;
        }
        Log.Info(ready ? "audio: device ready" : "audio: no audio device, sound is silent");
    }

    /// <summary>Once a frame after the engine's tick: starts new voices, follows volume, pitch, pan and pause, stops ended ones.</summary>
    public static void Update()
    {
        if (!ready) return;
        bool gamePaused = Time.TimeScale <= 0f;
        for (int i = 0; i < ChannelCount; i++)
        {
            ref Channel ch = ref Channels[i];
            if (ch.Voice is null) continue;
            AudioVoice v = ch.Voice;
            if (v.Serial != ch.Serial || !v.Playing)
            {
                Release(ref ch);
                continue;
            }
            Follow(ref ch, v, gamePaused);
        }
        IReadOnlyList<AudioVoice> voices = AudioSystem.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice v = voices[i];
            if (Bound.Contains(v.Serial)) continue;
            int c = FreeChannel();
            if (c < 0) continue;
            Start(ref Channels[c], v, gamePaused);
        }
    }

    /// <summary>Stops everything, frees the sounds and closes the device.</summary>
    public static void Shutdown()
    {
        if (!ready) return;
        for (int i = 0; i < ChannelCount; i++)
        {
            ref Channel ch = ref Channels[i];
            Release(ref ch);
            if (ch.HasAlias) Raylib.UnloadSoundAlias(ch.Alias);
            ch = default;
        }
        foreach (Sound s in Uploaded.Values) Raylib.UnloadSound(s);
        Uploaded.Clear();
        Bound.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private static void Start(ref Channel ch, AudioVoice v, bool gamePaused)
    {
        Sound baseSound = Upload(v.Clip);
        if (ch.HasAlias && !ReferenceEquals(ch.Clip, v.Clip))
        {
            Raylib.UnloadSoundAlias(ch.Alias);
            ch.HasAlias = false;
        }
        if (!ch.HasAlias)
        {
            ch.Alias = Raylib.LoadSoundAlias(baseSound);
            ch.HasAlias = true;
            ch.Clip = v.Clip;
        }
        ch.Voice = v;
        ch.Serial = v.Serial;
        ch.Paused = false;
        Bound.Add(v.Serial);
        Apply(ref ch, v);
        Raylib.PlaySound(ch.Alias);
        Follow(ref ch, v, gamePaused);
    }

    private static void Follow(ref Channel ch, AudioVoice v, bool gamePaused)
    {
        bool paused = v.Paused || (gamePaused && !v.Source.IgnoreTimeScale);
        if (paused != ch.Paused)
        {
            ch.Paused = paused;
            if (paused) Raylib.PauseSound(ch.Alias);
            else Raylib.ResumeSound(ch.Alias);
        }
        Apply(ref ch, v);
        if (v.Loop && !paused && !Raylib.IsSoundPlaying(ch.Alias)) Raylib.PlaySound(ch.Alias);
    }

    private static void Apply(ref Channel ch, AudioVoice v)
    {
        AudioSystem.Mix(v, out float volume, out float pan);
        Raylib.SetSoundVolume(ch.Alias, volume);
        Raylib.SetSoundPitch(ch.Alias, Math.Clamp(v.Source.OutputPitch, 0.05f, 3f));
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(ch.Alias, Math.Clamp(0.5f - pan * 0.5f, 0f, 1f));
    }

    private static void Release(ref Channel ch)
    {
        if (ch.Voice is null) return;
        if (ch.HasAlias) Raylib.StopSound(ch.Alias);
        Bound.Remove(ch.Serial);
        ch.Voice = null;
        ch.Serial = 0;
        ch.Paused = false;
    }

    private static int FreeChannel()
    {
        int oldest = -1;
        for (int i = 0; i < ChannelCount; i++)
        {
            if (Channels[i].Voice is null) return i;
            if (!Channels[i].Voice!.Loop && (oldest < 0 || Channels[i].Serial < Channels[oldest].Serial)) oldest = i;
        }
        if (oldest >= 0) Release(ref Channels[oldest]);
        return oldest;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        if (Uploaded.TryGetValue(clip, out Sound s)) return s;
        // Copied once per clip: raylib takes its own copy at upload anyway.
        short[] samples = clip.SampleCount > 0 ? clip.Samples.ToArray() : new short[1];
        fixed (short* p = samples)
        {
            Wave w = new()
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // raylib copies the samples into its own buffer here.
            s = Raylib.LoadSoundFromWave(w);
        }
        Uploaded[clip] = s;
        return s;
    }
}
