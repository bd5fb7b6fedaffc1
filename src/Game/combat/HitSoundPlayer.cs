using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>Plays one hit sound chosen at random; its pitch follows the time scale, so hits sound lower in slow motion.</summary>
public sealed class HitSoundPlayer : Component
{
    public AudioSource? audiosource;
    public AudioClip[]? Sounds;

    /// <summary>The clip that was played; none when nothing was.</summary>
    public AudioClip? Played { get; private set; }

    // PERF: finished players wait here switched off and play the next hit, so steady fire makes no objects.
    private static readonly Stack<HitSoundPlayer> Finished = new();

    private float endsAt = float.PositiveInfinity;
    private bool played;

    /// <summary>
    /// A hit sound at <paramref name="point"/> that ends after <paramref name="lifetime"/> seconds: a finished
    /// player switched on again, or a new object named <paramref name="name"/>.
    /// </summary>
    public static HitSoundPlayer Take(string name, System.Numerics.Vector3 point, AudioClip[] sounds, float lifetime)
    {
        while (Finished.Count > 0)
        {
            HitSoundPlayer kept = Finished.Pop();
            if (!EngineObject.Alive(kept)) continue;
            kept.Transform.Position = point;
            kept.Sounds = sounds;
            kept.endsAt = Time.GameTime + lifetime;
            kept.GameObject.SetActive(true);
            kept.Play();
            return kept;
        }
        GameObject go = new(name);
        go.Transform.Position = point;
        AudioSource source = go.AddComponent<AudioSource>();
        HitSoundPlayer player = go.AddComponent<HitSoundPlayer>();
        player.audiosource = source;
        player.Sounds = sounds;
        player.endsAt = Time.GameTime + lifetime;
        return player;
    }

    [ResetStatics]
    internal static void ResetFinished() => Finished.Clear();

    protected override void Start()
    {
        if (!played) Play();
    }

    private void Play()
    {
        played = true;
        if (!EngineObject.Alive(audiosource) || Sounds is null || Sounds.Length == 0) return;
        audiosource.Pitch = MathF.Max(Time.TimeScale, 0.5f);
        AudioClip? clip = Sounds[GameRandom.Cosmetic.Range(0, Sounds.Length)];
        if (clip is null)
        {
            Log.Warning($"{GameObject.Name}: a hit sound entry is empty; nothing played");
            return;
        }
        audiosource.Volume = 1f;
        audiosource.PlayOneShot(clip, 1f);
        Played = clip;
    }

    protected override void Update()
    {
        if (EngineObject.Alive(audiosource)) audiosource.Pitch = Time.TimeScale;
        if (Time.GameTime < endsAt) return;
        endsAt = float.PositiveInfinity;
        GameObject.SetActive(false);
        Finished.Push(this);
    }
}
