using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Trees;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The kill-streak counter: slides in from the left edge on "DoubleHitShow", shows the battle's
/// "DoubleHitCount" with a punch and a call-out for every new kill (from the second on), and slides
/// out on "DoubleHitHide", when the level's streak statistics take the streak. Its own tree decides when
/// a streak starts and ends.
/// </summary>
public sealed class DoubleHitUI : Component
{
    public static readonly Vector3 HiddenPosition = new(-520f, 69f, 0f);
    public static readonly Vector3 ShownPosition = new(-260f, 69f, 0f);

    public const float SlideInTime = 0.2f;
    public const float SlideOutTime = 0.5f;
    public const float CallOutVolume = 0.5f;

    public UILabel? Label;

    /// <summary>Guide voice slots past the ones the battle names, used as the call-outs when none are set.</summary>
    public const int DefaultCallOutSlot = 54;

    public const int CallOutCount = 6;

    /// <summary>The streak call-outs (at least six); empty takes the game's own on first use.</summary>
    public AudioClip[] HitCountSound = Array.Empty<AudioClip>();

    public BehaviorTree? m_tree;

    /// <summary>The slide in or out under way.</summary>
    public TweenPosition? tween;

    /// <summary>The counter is in and counting.</summary>
    public bool IsDoubleHitShow;

    /// <summary>The count shown.</summary>
    public int LastHitCount;

    protected override void Awake()
    {
        Label = Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        m_tree = GetComponent<BehaviorTree>();
        if (Label is null) Log.Warning($"{Transform.GetPath()}: the kill-streak counter has no \"Label\"");
    }

    protected override void Start()
    {
        if (m_tree is null)
        {
            Log.Warning($"{Transform.GetPath()}: the kill-streak counter has no behaviour tree; it never shows");
            return;
        }
        m_tree.RegisterEvent(TreeEvents.DoubleHitShow, DoubleHitShow);
        m_tree.RegisterEvent(TreeEvents.DoubleHitHide, DoubleHitHide);
    }

    protected override void Update()
    {
        if (!IsDoubleHitShow) return;
        int count = BattleGlobals.DoubleHitCount;
        if (count == LastHitCount) return;
        LastHitCount = count;
        if (Label is not null)
        {
            Label.Text = count.ToString(CultureInfo.InvariantCulture);
            Punch(Label.Transform);
        }
        AudioClip? clip = CallOutIndex(count) >= 0 ? CallOutFor(count, CallOuts()) : null;
        if (clip is not null) Utils.PlaySoundAtPosition(clip, Transform.Position, CallOutVolume, Transform, 1f, false);
        if (count > SaveLoad.LSSL) SaveLoad.LSSL = count;
    }

    private AudioClip[] CallOuts()
    {
        if (HitCountSound.Length > 0) return HitCountSound;
        AudioClip[] voices = SoundBank.Default.GuideSound;
        List<AudioClip> picked = new();
        for (int i = DefaultCallOutSlot; i < DefaultCallOutSlot + CallOutCount && i < voices.Length; i++) picked.Add(voices[i]);
        HitCountSound = picked.ToArray();
        return HitCountSound;
    }

    /// <summary>A streak starts: in from the edge, counting from nothing.</summary>
    public void DoubleHitShow()
    {
        LastHitCount = 0;
        Transform.LocalPosition = HiddenPosition;
        Slide(ShownPosition, SlideInTime);
        IsDoubleHitShow = true;
    }

    /// <summary>The streak is over: the level's statistics take it and the counter leaves.</summary>
    public void DoubleHitHide()
    {
        LevelStatsManger.StreaknumberS++;
        if (SaveLoad.LSSL > LevelStatsManger.StreakpeopleS) LevelStatsManger.StreakpeopleS = SaveLoad.LSSL;
        Slide(HiddenPosition, SlideOutTime);
        IsDoubleHitShow = false;
    }

    /// <summary>The call-out of a count: none for a single kill, 2 to 4 their own, then the last three in turn.</summary>
    public static AudioClip? CallOutFor(int count, AudioClip[] clips)
    {
        int index = CallOutIndex(count);
        return index >= 0 && index < clips.Length ? clips[index] : null;
    }

    public static int CallOutIndex(int count)
    {
        if (count < 2) return -1;
        if (count <= 4) return count - 2;
        return count % 3 + 3;
    }

    private void Slide(Vector3 to, float time)
    {
        tween = TweenPosition.Begin(GameObject, time, to);
        tween.IgnoreTimeScale = false;
    }

    /// <summary>A new count bursts out big and settles; a label still settling is left alone.</summary>
    private static void Punch(Transform label)
    {
        if (label.LocalScale != Vector3.One) return;
        label.LocalScale = new Vector3(5f, 5f, 5f);
        ValueTweens.ScaleTo(label.GameObject, Vector3.One, 0f, new TweenOptions { Speed = 100f, Ease = EaseType.BackIn, IsLocal = true });
    }
}
