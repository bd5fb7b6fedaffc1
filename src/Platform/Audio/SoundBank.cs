using System.Globalization;

namespace Velmora.Platform.Audio;

/// <summary>
/// The game's sounds, synthesised at start-up (there are no sound files): gunshots per weapon
/// class, reload and empty clicks, explosions, hits, UI clicks and refusals, coins, alarms, boss
/// cues, short music loops, and short distinct tones in the voice-line slots the battle indexes.
/// The same seed always gives the same samples. <see cref="Default"/> is built once, on first use.
/// </summary>
public sealed partial class SoundBank
{
    /// <summary>Seed of the bank the game uses.</summary>
    public const int DefaultSeed = 20260314;

    /// <summary>Voice slots of the battle HUD's guide list (indices up to 53 are used).</summary>
    public const int GuideSoundCount = 60;

    /// <summary>Notes of an enemy introduction's line (about two and a half seconds).</summary>
    public const int IntroductionNotes = 16;

    /// <summary>The guide slots that introduce an enemy kind (17 to 22 and 38 to 40): longer lines.</summary>
    public static bool IsIntroductionLine(int slot) => slot is >= 17 and <= 22 or >= 38 and <= 40;

    private static readonly Lazy<SoundBank> Shared = new(() => Generate(DefaultSeed), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);
    private readonly List<AudioClip> all = new();

    private SoundBank(int seed) => Seed = seed;

    /// <summary>The bank built from <see cref="DefaultSeed"/>.</summary>
    public static SoundBank Default => Shared.Value;

    public int Seed { get; }

    /// <summary>Every clip, in the order made.</summary>
    public IReadOnlyList<AudioClip> Clips => all;

    public AudioClip Reload { get; private set; } = null!;

    public AudioClip NoBullets { get; private set; } = null!;

    public AudioClip Explosion { get; private set; } = null!;

    public AudioClip GrenadeBeep { get; private set; } = null!;

    public AudioClip UiClick { get; private set; } = null!;

    public AudioClip UiRefuse { get; private set; } = null!;

    public AudioClip Coin { get; private set; } = null!;

    public AudioClip Alarm { get; private set; } = null!;

    /// <summary>Bullet hits on bodies and surfaces (pick one at random).</summary>
    public AudioClip[] Hits { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>Boss cue slots 0 to 7 (shout, battle start, death, skill loop, ...).</summary>
    public AudioClip[] BossCues { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>Guide voice slots (at least 54).</summary>
    public AudioClip[] GuideSound { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>The four victory voices.</summary>
    public AudioClip[] SuccessSound { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>Countdown voices: index i is played with i + 1 seconds left.</summary>
    public AudioClip[] CountDownSound { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>The two move-hint voices.</summary>
    public AudioClip[] MoveAudio { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>A 4-second loop of distant battle (rumble, booms, small-arms crackle) to lay under a fight.</summary>
    public AudioClip BattleAmbience { get; private set; } = null!;

    /// <summary>Short music loops (set the source to loop): 0 to 2 the tutorial waves, 3 the chapter battle theme.</summary>
    public AudioClip[] BGM { get; private set; } = Array.Empty<AudioClip>();

    private AudioClip[] gunshots = Array.Empty<AudioClip>();

    /// <summary>The shot of a weapon class.</summary>
    public AudioClip Gunshot(WeaponSoundClass kind) => gunshots[Math.Clamp((int)kind, 0, gunshots.Length - 1)];

    /// <summary>A clip by name ("RifleShot", "Guide12", "Music0", ...), or null.</summary>
    public AudioClip? Get(string? name) => name is not null && byName.TryGetValue(name, out AudioClip? c) ? c : null;

    /// <summary>Builds a bank; the same seed gives the same samples.</summary>
    public static SoundBank Generate(int seed)
    {
        SoundBank bank = new(seed);
        bank.Build();
        return bank;
    }

    private AudioClip Add(string name, SoundSynth synth, float peak = 0.8f)
    {
        AudioClip clip = new(name, synth.Finish(peak));
        byName[name] = clip;
        all.Add(clip);
        return clip;
    }

    private SoundSynth New(string name, float seconds) => new(seconds, SoundSynth.SeedFor(Seed, name));

    private static string Numbered(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);
}
