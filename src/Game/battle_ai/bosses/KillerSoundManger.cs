using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>
/// A soldier's repeating voice line: once the HUD is set up, <see cref="wong"/> plays at half volume and
/// again every four seconds while the soldier lives. Whether he is dead is read every frame, so a soldier
/// who falls mid-battle goes quiet (a line already running plays out).
/// </summary>
public sealed class KillerSoundManger : Component
{
    /// <summary>Seconds from one line to the next.</summary>
    public const float LineSeconds = 4f;

    /// <summary>The guide voice a charging soldier shouts unless his template sets another.</summary>
    public const int ChargerLine = 44;

    public AudioClip? wong;

    public float timewong;

    /// <summary>A line is running.</summary>
    public bool kai;

    /// <summary>The soldier is dead (read every frame).</summary>
    public bool isDead;

    private AvatarProperties? properties;

    protected override void Start()
    {
        AudioClip[] voices = SoundBank.Default.GuideSound;
        wong ??= ChargerLine < voices.Length ? voices[ChargerLine] : null;
        properties = GetComponent<AvatarProperties>();
        isDead = IsDead();
    }

    private bool IsDead() => properties is not null && properties && properties.isDead;

    protected override void Update()
    {
        MainUI? ui = MainUI._instance;
        if (ui is null || !ui || !ui.isInit) return;
        isDead = IsDead();
        // Quiet while an introduction holds the battle.
        if (!isDead && !kai && !ui.IsIntroducing)
        {
            Utils.PlaySoundAtPosition(wong, Transform.Position, 0.5f, Transform, 1f, false);
            kai = true;
        }
        if (!kai) return;
        timewong += Time.DeltaTime;
        if (timewong <= LineSeconds) return;
        timewong = 0f;
        kai = false;
    }
}
