namespace Velmora.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. Playback runs in real time at <see cref="OutputPitch"/> speed and
/// holds while the game is paused (time scale 0) unless <see cref="IgnoreTimeScale"/> is set; "is
/// playing" turns false once the clip has run its length. Sources start silent: <see cref="PlayOnAwake"/> is off by default.
/// Sound is 2D (<see cref="SpatialBlend"/> 0) unless asked; then it fades beyond <see cref="MinDistance"/>.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private List<(AudioVoice voice, int serial)> oneShots = new();
    private AudioVoice? main;
    private int mainSerial;
    private float volume = 1f;
    private float pitch = 1f;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private float spatialBlend;

    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch, 0 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the clip when the source is enabled. Off by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Plays in real time, so the sound goes on while the game is paused (time scale 0).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The output pitch is multiplied by the time scale (slow motion lowers the sound).</summary>
    public bool PitchFollowsTimeScale { get; set; }

    /// <summary>Distance within which a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Distance beyond which a 3D sound is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 500f;
    }

    /// <summary>0 plain 2D sound, 1 fully positional.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Kept for the game's settings; output applies no Doppler shift.</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>
    /// The pitch audio output should use (with the time scale when it follows it). A source that
    /// ignores the time scale keeps its own pitch, so a voice heard over a pause is not frozen.
    /// </summary>
    public float OutputPitch => PitchFollowsTimeScale && !IgnoreTimeScale ? pitch * Velmora.Platform.Time.TimeScale : pitch;

    /// <summary>True while the main clip or any one-shot plays; a paused sound does not count.</summary>
    public bool IsPlaying
    {
        get
        {
            if (MainLive() is { Paused: false }) return true;
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                (AudioVoice v, int serial) = oneShots[i];
                if (v.Serial != serial || !v.Playing)
                {
                    oneShots.RemoveAt(i);
                    continue;
                }
                if (!v.Paused) return true;
            }
            return false;
        }
    }

    /// <summary>Playback position of the main clip in seconds (0 when stopped).</summary>
    public float Time
    {
        get => MainLive()?.Time ?? 0f;
        set
        {
            AudioVoice? v = MainLive();
            if (v is not null && float.IsFinite(value)) v.Time = Math.Clamp(value, 0f, v.Clip.Length);
        }
    }

    /// <summary>(Re)starts the main clip from its beginning. Nothing happens without a clip or while the source is inactive.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        main = AudioSystem.Start(this, Clip, 1f, false);
        mainSerial = main.Serial;
    }

    /// <summary>Plays a clip once over whatever plays already, at <paramref name="volumeScale"/> x the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        AudioVoice v = AudioSystem.Start(this, clip, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale), true);
        DropFinishedOneShots();
        oneShots.Add((v, v.Serial));
    }

    /// <summary>
    /// Forgets every one-shot that has ended. <see cref="IsPlaying"/> stops at the first live one, so under
    /// steady fire the ended shots before it would stay and the list would grow for as long as the firing lasts.
    /// </summary>
    private void DropFinishedOneShots()
    {
        int kept = 0;
        for (int i = 0; i < oneShots.Count; i++)
        {
            (AudioVoice v, int serial) = oneShots[i];
            if (v.Serial != serial || !v.Playing) continue;
            oneShots[kept++] = oneShots[i];
        }
        if (kept < oneShots.Count) oneShots.RemoveRange(kept, oneShots.Count - kept);
    }

    /// <summary>One-shots this source still holds (ended ones are dropped at its next one-shot).</summary>
    internal int HeldOneShots => oneShots.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> one-shots sounding at once, so a sound repeated faster than
    /// it lasts (a gun's shot) does not grow the source's list step by step while it plays.
    /// </summary>
    public void ReserveOneShots(int count)
    {
        if (count > oneShots.Capacity) oneShots.Capacity = count;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach ((AudioVoice v, int serial) in oneShots)
        {
            if (v.Serial == serial) AudioSystem.End(v);
        }
        oneShots.Clear();
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        // A copy starts silent, whatever the original was playing.
        main = null;
        mainSerial = 0;
        oneShots = new List<(AudioVoice, int)>();
    }

    private AudioVoice? MainLive() => main is not null && main.Serial == mainSerial && main.Playing ? main : null;

    private void StopMain()
    {
        AudioVoice? v = MainLive();
        if (v is not null) AudioSystem.End(v);
        main = null;
    }

    private void SetPaused(bool paused)
    {
        AudioVoice? v = MainLive();
        if (v is not null) v.Paused = paused;
        foreach ((AudioVoice o, int serial) in oneShots)
        {
            if (o.Serial == serial && o.Playing) o.Paused = paused;
        }
    }
}
