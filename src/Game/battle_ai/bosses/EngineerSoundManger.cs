using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>The engineer's beep: once a second of the time he spends in cover (his animator's "InCover").</summary>
public sealed class EngineerSoundManger : Component
{
    /// <summary>Seconds in cover between two beeps.</summary>
    public const float BeepSeconds = 1f;

    public AudioClip? didi;

    public float timedown;

    private Animator? animator;

    protected override void Start()
    {
        didi ??= SoundBank.Default.GrenadeBeep;
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (animator is null || !animator || !animator.GetBool("InCover")) return;
        timedown += Time.DeltaTime;
        if (timedown <= BeepSeconds) return;
        timedown = 0f;
        Utils.PlaySoundAtPosition(didi, Transform.Position, 1f, Transform, 1f, false);
    }
}
