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

    protected override void Start()
    {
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
    }
}
