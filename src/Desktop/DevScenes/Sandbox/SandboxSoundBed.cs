using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Desktop.DevScenes.Sandbox;

/// <summary>
/// The sandbox's sound under the action: a looping distant-battle ambience, the chapter battle
/// theme quietly on top, and far-off rifle and sniper fire from random points around the field
/// (positional, so it fades with distance and pans).
/// </summary>
public sealed class SandboxSoundBed : Component
{
    private static readonly WeaponSoundClass[] Distant = { WeaponSoundClass.Rifle, WeaponSoundClass.Rifle, WeaponSoundClass.Sniper, WeaponSoundClass.MachineGun };

    private AudioSource? ambience;
    private AudioSource? music;
    private float nextShot;
    private int burstLeft;

    /// <summary>The looping ambience source (for tests and tools).</summary>
    public AudioSource? Ambience => ambience;

    /// <summary>The looping music source.</summary>
    public AudioSource? Music => music;

    protected internal override void Start()
    {
        SoundBank bank = SoundBank.Default;
        ambience = Loop("BattleAmbience", bank.BattleAmbience, 0.55f);
        music = Loop("BGM", bank.BGM[Math.Min(3, bank.BGM.Length - 1)], 0.25f);
        nextShot = Time.GameTime + 0.4f;
    }

    protected internal override void Update()
    {
        if (Time.GameTime < nextShot) return;
        RandomSource r = GameRandom.Cosmetic;
        if (burstLeft <= 0) burstLeft = r.Range(1, 5);
        burstLeft--;
        float angle = r.Range(0f, MathF.Tau);
        float distance = r.Range(25f, 70f);
        Vector3 at = new(MathF.Cos(angle) * distance, 1.5f, 20f + MathF.Sin(angle) * distance);
        AudioSource? shot = AudioOneShot.PlayAt(SoundBank.Default.Gunshot(Distant[r.Range(0, Distant.Length)]), at, 0.8f, null, 8f);
        if (shot is not null)
        {
            shot.SpatialBlend = 1f;
            shot.Pitch = r.Range(0.9f, 1.1f);
        }
        nextShot = Time.GameTime + (burstLeft > 0 ? r.Range(0.12f, 0.25f) : r.Range(0.8f, 2.4f));
    }

    private AudioSource Loop(string name, AudioClip clip, float volume)
    {
        GameObject go = new(name, Transform);
        AudioSource s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = volume;
        s.Play();
        return s;
    }
}
