using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Timing;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// A boss's voice: its cues (<see cref="bossSound"/>, one clip per slot) from its tree's events, its
/// animator's state events, the battle's start and its own death. The start and death cues play once per
/// component, so a pooled boss brought back stays silent. Boss 302's repeating cue (slot 6) sounds every
/// 1.5 seconds between its shield's two events.
/// </summary>
public sealed class BossSoundManger : Component
{
    /// <summary>Seconds between two plays of boss 302's repeating cue.</summary>
    public const float RepeatSeconds = 1.5f;

    /// <summary>Seconds after the start cue at which boss 304 roars again.</summary>
    public const float Boss4GoDelay = 3f;

    /// <summary>Seconds after slot 7 at which boss 302's skill plays slot 4.</summary>
    public const float Boss2SkillDelay = 0.5f;

    /// <summary>The cue slots 0 to 7; the game's own boss cues unless the template sets its own.</summary>
    public AudioClip?[]? bossSound;

    /// <summary>The boss's kind (its controller's <see cref="EnemyController.enemyType"/>), read when the component starts.</summary>
    public int thistype;

    /// <summary>The loop of boss 301's skill while it runs.</summary>
    public AudioSource? thisAudio;

    /// <summary>Boss 302's repeating cue: 0 off, 1 play now, 2 waiting.</summary>
    public int kai1;

    /// <summary>Seconds waited in state 2.</summary>
    public float timedown;

    /// <summary>The death cue has been played.</summary>
    public bool kai2;

    /// <summary>The battle-start cue has been played.</summary>
    public bool atStart;

    private BehaviorTree? tree;
    private AvatarProperties? properties;
    private bool skillEvents;

    protected override void Start()
    {
        bossSound ??= SoundBank.Default.BossCues;
        // The cue sources are made with the boss, not at the first cue of each slot in the fight.
        for (int slot = 0; slot < bossSound.Length; slot++)
        {
            if (bossSound[slot] is { } clip) KeptVoice(ref cueVoices, slot, clip);
        }
        tree = GetComponent<BehaviorTree>();
        EnemyController? enemy = GetComponent<EnemyController>();
        thistype = enemy is not null ? enemy.enemyType : 0;
        properties = GetComponent<AvatarProperties>();
        if (tree is null) return;
        tree.RegisterEvent(TreeEvents.Boss1Shout, OnShout);
        if (thistype != 301) return;
        skillEvents = true;
        tree.RegisterEvent(TreeEvents.Boss1SkillStart, OnBoss1SkillStart);
        tree.RegisterEvent(TreeEvents.Boss1SkillStop, OnBoss1SkillStop);
    }

    protected override void OnDestroy()
    {
        if (!EngineObject.Alive(tree)) return;
        tree.UnregisterEvent(TreeEvents.Boss1Shout, OnShout);
        if (!skillEvents) return;
        tree.UnregisterEvent(TreeEvents.Boss1SkillStart, OnBoss1SkillStart);
        tree.UnregisterEvent(TreeEvents.Boss1SkillStop, OnBoss1SkillStop);
    }

    protected override void Update()
    {
        if (!kai2 && properties is not null && properties && properties.isDead)
        {
            kai2 = true;
            Play(2);
        }
        if (thistype == 302)
        {
            if (kai1 == 1)
            {
                kai1 = 2;
                Play(6);
            }
            if (kai1 == 2)
            {
                timedown += Time.DeltaTime;
                if (timedown > RepeatSeconds)
                {
                    timedown = 0f;
                    kai1 = 1;
                }
            }
        }
        if (!atStart && BattleGlobals.WaveBattleStart)
        {
            atStart = true;
            Play(1);
            if (thistype == 304) DelayedCall.In(Boss4GoDelay, OnBoss4Go2, this);
        }
    }

    /// <summary>The clip of a slot, or null for a slot the boss has no clip for.</summary>
    public AudioClip? Cue(int slot)
    {
        AudioClip?[] clips = bossSound ?? SoundBank.Default.BossCues;
        return slot >= 0 && slot < clips.Length ? clips[slot] : null;
    }

    /// <summary>A one-shot of a slot under the boss, or with <paramref name="loop"/> the slot's loop (playing until stopped).</summary>
    private AudioSource? Play(int slot, float volume = 1f, bool loop = false)
    {
        AudioClip? clip = Cue(slot);
        if (clip is null)
        {
            Log.Warning($"{GameObject.Name}: no boss cue in slot {slot}");
            return null;
        }
        if (loop)
        {
            AudioSource looped = KeptVoice(ref loopVoices, slot, clip);
            looped.Clip = clip;
            looped.Volume = volume;
            looped.Loop = true;
            looped.Play();
            return looped;
        }
        AudioSource voice = KeptVoice(ref cueVoices, slot, clip);
        voice.PlayOneShot(clip, volume);
        return voice;
    }

    // PERF: each cue slot keeps one sound source under the boss (and one more for its loop) and its cues
    // sound on it, instead of a new sound object per cue (his animation sounds one every second or so).
    private AudioSource?[] cueVoices = Array.Empty<AudioSource?>();
    private AudioSource?[] loopVoices = Array.Empty<AudioSource?>();

    private AudioSource KeptVoice(ref AudioSource?[] voices, int slot, AudioClip clip)
    {
        if (slot >= voices.Length) Array.Resize(ref voices, slot + 1);
        AudioSource? kept = voices[slot];
        if (EngineObject.Alive(kept) && ReferenceEquals(kept.Transform.Parent, Transform)) return kept;
        GameObject holder = new(clip.Name + "Sound", Transform);
        AudioSource voice = holder.AddComponent<AudioSource>();
        voice.MinDistance = 1f;
        voice.ReserveOneShots(4);
        voices[slot] = voice;
        return voice;
    }

    /// <summary>The tree's "Boss1Shout".</summary>
    public void OnShout() => Play(0, 0.7f);

    /// <summary>Boss 301's skill starts: its loop runs until the skill stops.</summary>
    public void OnBoss1SkillStart() => thisAudio = Play(3, 1f, loop: true);

    /// <summary>Boss 301's skill stops: the loop stops (its source stays under the boss for the next skill).</summary>
    public void OnBoss1SkillStop()
    {
        if (thisAudio is not null && thisAudio) thisAudio.Stop();
        thisAudio = null;
    }

    [MessageHandler]
    public void OnBoss2dun() => kai1 = 1;

    [MessageHandler]
    public void OnBoss2dun2() => kai1 = 0;

    [MessageHandler]
    public void OnBoss2SkillStart()
    {
        Play(7);
        DelayedCall.In(Boss2SkillDelay, OnBoss2killStart2, this);
    }

    [MessageHandler]
    public void OnBoss2killStart2() => Play(4);

    [MessageHandler]
    public void OnBoss2Call() => Play(5);

    [MessageHandler]
    public void OnBoss2di() => Play(3);

    [MessageHandler]
    public void OnBossFei() => Play(7);

    [MessageHandler]
    public void OnBoss4Go2() => Play(0);

    [MessageHandler]
    public void OnBoss4Claw() => Play(3);

    [MessageHandler]
    public void OnBoss4Qiu() => Play(4);

    [MessageHandler]
    public void OnBoss4Tu() => Play(5);

    [MessageHandler]
    public void OnBoss4Go()
    {
    }

    [MessageHandler]
    public void OnBossStart()
    {
    }
}
