using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The victory screen's reward reveal "weap": the chest shakes, bursts open and the reward popup
/// (its own instance of "TS") shows and credits the first queued item. The sequence runs once per
/// battle scene, counted from the first time the object is shown.
/// </summary>
public class WeapTXManger : Component
{
    public static WeapTXManger? _instance;

    /// <summary>When the sound starts, the chest opens, the popup shows and the reveal ends.</summary>
    public const float AudioAt = 1.5f, OpenAt = 1.865f, PopupAt = 2.15f, EndAt = 2.3f, Done = 2.4f;

    public GameObject? weapon;

    /// <summary>Seconds since the reveal was first shown; <see cref="Done"/> once it has run.</summary>
    public float time;

    public GameObject? weaponAudio, weaponDiban, weaponBao, weaponSprite;

    /// <summary>The reward popup of the reveal.</summary>
    public GameObject? weaponAward;

    private bool popupShown;

    protected override void Awake()
    {
        _instance = this;
        weapon = GameObject;
        weaponAudio = Transform.Find("tx/audio")?.GameObject;
        weaponDiban = Transform.Find("tx/baoxiang/diban")?.GameObject;
        weaponBao = Transform.Find("tx/baoxiang/baoxiang")?.GameObject;
        weaponSprite = Transform.Find("tx/Sprite")?.GameObject;
        weaponAward = Resources.Instantiate(RewardPopupScreen.Template, Transform);
        if (weaponAward is null) Log.Warning("reward reveal: no template \"TS\"; the reward is not shown or credited");
        else
        {
            weaponAward.Name = RewardPopupScreen.Template;
            ButtonKey.OnChild(weaponAward, "bg/sure", ButtonKey.Continue);
            weaponAward.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Queues <paramref name="name"/> (an item name, or a weapon id as text) with <paramref name="number"/> as the popup's first entry.</summary>
    public static void ShowUpdate(int number, string name)
    {
        GetTS.type[0] = name;
        GetTS.num[0] = number;
    }

    protected override void Update()
    {
        if (time >= Done) return;
        time += Time.DeltaTime;
        if (time > AudioAt) weaponAudio?.SetActive(true);
        if (time > OpenAt)
        {
            weaponDiban?.SetActive(false);
            weaponBao?.SetActive(false);
        }
        if (time > PopupAt && !popupShown)
        {
            popupShown = true;
            weaponAward?.SetActive(true);
            weaponSprite?.SetActive(false);
        }
        if (time > EndAt)
        {
            weaponAudio?.SetActive(false);
            weaponSprite?.Transform.Parent?.GameObject.SetActive(false);
            time = Done;
        }
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
