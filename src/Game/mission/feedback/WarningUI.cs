using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Trees;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The warning pop-up over the crosshair: the body-shot and head-shot kill icons (which also count the
/// day's kills), the thrown-grenade warning and the bosses' skill icons. An icon pops, stays a second and
/// goes; the same kill icon raised again within that second only counts. A head shot sometimes splashes
/// blood over the whole screen.
/// </summary>
public sealed class WarningUI : Component
{
    public static readonly string[] TypeNames = { "pic_warn1", "pic_warn2", "pic_warn3", "pic_warn4" };

    public const string BodyShotIcon = "pic_warn1";
    public const string ThrowBombIcon = "pic_warn2";
    public const string HeadShotIcon = "pic_warn4";

    /// <summary>The HUD voice played with a kill icon.</summary>
    public const int KillVoice = 16;

    public const float KillVoiceVolume = 0.8f;

    /// <summary>Chance, out of 101 draws from 0 to 100, that a head shot splashes the screen: draws up to 32.</summary>
    public const int SplashDrawMax = 32;

    /// <summary>The splash waits off screen at this local x.</summary>
    public const float SplashParkX = 1000f;

    public static WarningUI? _instance;

    /// <summary>Its own picture.</summary>
    public UISprite? sprite;

    /// <summary>The icon now shown; empty when none.</summary>
    public string curShowSpriteName = "";

    /// <summary>Game time at which the icon hides.</summary>
    public float EndTimer;

    public bool IsShow;

    /// <summary>The size the next pop grows to; each icon leaves the value for the one after it.</summary>
    public float scale = 1.5f;

    /// <summary>The head-shot skull "Bao/Kulou", its holder "Bao" and the burst behind it "Sprite".</summary>
    public UISprite? kulou;

    public GameObject? bao;
    public GameObject? kuloudi;

    /// <summary>The head-shot blood splash, the sibling "Uniform/Sprite", and its fade.</summary>
    public GameObject? uniform;

    public TweenAlpha? uniftween;

    public BehaviorTree? m_tree;

    private Vector3 kulouRestScale = Vector3.One;

    protected override void Awake()
    {
        _instance = this;
        sprite = GetComponent<UISprite>();
        bao = Transform.Find("Bao")?.GameObject;
        kulou = Transform.Find("Bao/Kulou")?.GameObject.GetComponent<UISprite>();
        kuloudi = Transform.Find("Sprite")?.GameObject;
        uniform = Transform.Parent?.Find("Uniform/Sprite")?.GameObject;
        uniftween = uniform?.GetComponent<TweenAlpha>();
        m_tree = GetComponent<BehaviorTree>();
        if (kulou is not null) kulouRestScale = kulou.Transform.LocalScale;
        if (uniftween is not null)
        {
            uniftween.OnFinished.Clear();
            uniftween.OnFinished.Add(this, nameof(OnUniformTweenEnd));
        }
        if (sprite is not null) sprite.Alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        if (m_tree is null)
        {
            Log.Warning($"{Transform.GetPath()}: the warning pop-up has no behaviour tree; only boss icons reach it");
            return;
        }
        m_tree.RegisterEvent(TreeEvents.ShowBodyShot, ShowBodyShot);
        m_tree.RegisterEvent(TreeEvents.ShowHeadShot, ShowHeadShot);
        m_tree.RegisterEvent(TreeEvents.ShowThrowBomb, ShowThrowBomb);
    }

    protected override void Update()
    {
        if (curShowSpriteName.Length == 0 || Time.GameTime < EndTimer) return;
        if (sprite is not null) sprite.Alpha = 0f;
        // The skull's parts are widgets of their own: they go with the icon.
        bao?.SetActive(false);
        kuloudi?.SetActive(false);
        curShowSpriteName = "";
        IsShow = false;
    }

    /// <summary>A kill by a body shot: counted for the day, then the icon (unless it is up already).</summary>
    public void ShowBodyShot()
    {
        SaveLoad.JSSL++;
        SaveLoad.SaveJSSL();
        if (curShowSpriteName == BodyShotIcon) return;
        PlayKillVoice();
        Show(BodyShotIcon);
        scale = 1.5f;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>A kill by a head shot: counted as a kill and a head shot, sometimes a blood splash, then the skull.</summary>
    public void ShowHeadShot()
    {
        SaveLoad.JSSL++;
        SaveLoad.SaveJSSL();
        SaveLoad.BTSL++;
        SaveLoad.SaveBTSL();
        if (GameRandom.Range(0, 101) <= SplashDrawMax) Splash();
        if (curShowSpriteName == HeadShotIcon) return;
        Show(HeadShotIcon);
        scale = 1.5f;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>An enemy grenade is on its way.</summary>
    public void ShowThrowBomb()
    {
        if (curShowSpriteName == ThrowBombIcon) return;
        Show(ThrowBombIcon);
        scale = 3f;
        Transform.LocalScale = new Vector3(2f, 2f, 2f);
    }

    /// <summary>
    /// A boss skill icon, always shown again: slot 1 strafes; slot 2 swings its axe (icon 1) or raises its
    /// shield; slot 3 roars (3), throws fire (2) or claws (1), any other icon repeating the last one shown.
    /// </summary>
    public void OnBossShowThrowBomb(int i, int icon)
    {
        string name = sprite?.SpriteName ?? "";
        switch (i)
        {
            case 1:
                name = "pic_strafe";
                break;
            case 2:
                name = icon == 1 ? "pic_axe" : "pic_shield";
                break;
            case 3:
                name = icon switch
                {
                    3 => "pic_roar",
                    2 => "pic_fireball",
                    1 => "pic_claw",
                    _ => name,
                };
                break;
            default:
                Log.Warning($"warning pop-up: no boss slot {i}; icon {icon} ignored");
                return;
        }
        if (name.Length == 0) return;
        Show(name);
        scale = 3f;
        Transform.LocalScale = new Vector3(2f, 2f, 2f);
    }

    private void Show(string icon)
    {
        if (icon == HeadShotIcon)
        {
            bao?.SetActive(true);
            kuloudi?.SetActive(true);
            if (kulou is not null)
            {
                kulou.Transform.LocalScale = new Vector3(3f, 3f, 3f);
                ValueTweens.ScaleTo(kulou.GameObject, kulouRestScale, 0f, new TweenOptions
                {
                    Speed = 8f,
                    Ease = EaseType.ElasticOut,
                    IsLocal = true,
                    OnComplete = nameof(OnSkullDone),
                    CallbackTarget = GameObject,
                });
            }
            Invoke(nameof(PlayKillVoice), 0.25f);
        }
        else
        {
            bao?.SetActive(false);
            kuloudi?.SetActive(false);
            float s = scale;
            ValueTweens.ScaleTo(GameObject, new Vector3(s, s, s), 0f, new TweenOptions
            {
                Speed = 100f,
                Ease = EaseType.Linear,
                IsLocal = true,
                OnComplete = nameof(OnPopGrown),
            });
        }
        if (sprite is not null)
        {
            sprite.SpriteName = icon;
            sprite.Alpha = 1f;
        }
        curShowSpriteName = icon;
        EndTimer = Time.GameTime + 1f;
        IsShow = true;
    }

    /// <summary>The skull has landed: its holder goes.</summary>
    [MessageHandler]
    public void OnSkullDone() => bao?.SetActive(false);

    /// <summary>The pop has grown: after a short hold it snaps back to normal size.</summary>
    [MessageHandler]
    public void OnPopGrown() => Invoke(nameof(OnPopShrink), 0.15f);

    [MessageHandler]
    public void OnPopShrink() =>
        ValueTweens.ScaleTo(GameObject, Vector3.One, 0f, new TweenOptions { Speed = 1000f, Ease = EaseType.Linear, IsLocal = true });

    [MessageHandler]
    public void PlayKillVoice()
    {
        AudioClip[] voices = MainUI.GuideVoices;
        if (KillVoice < voices.Length) Utils.PlaySoundAtPosition(voices[KillVoice], Transform.Position, KillVoiceVolume, Transform, 1f, false);
    }

    /// <summary>The blood splash comes over the screen and fades.</summary>
    private void Splash()
    {
        if (uniform is null || !uniform) return;
        uniform.Transform.LocalPosition = Vector3.Zero;
        uniftween?.PlayForward();
    }

    /// <summary>The splash has faded: it goes off screen and its fade winds back, ready for the next.</summary>
    [MessageHandler]
    public void OnUniformTweenEnd()
    {
        if (uniform is null || uniftween is null || !uniftween.Forward) return;
        uniform.Transform.LocalPosition = new Vector3(SplashParkX, 0f, 0f);
        uniftween.PlayReverse();
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
