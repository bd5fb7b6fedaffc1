using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The pre-battle loadout screen: the role holding the two equipped weapons, one panel per weapon,
/// the combat power, the four one-battle items, the trial-weapon panel of the special modes and the
/// start button. Split by concern: panels, models, buttons and the mission launch.
/// </summary>
public partial class WeaponUI : Component
{
    public static WeaponUI? _instance;

    /// <summary>Hint after a failed mission: 0 none, 1 upgrade, 2 item 2. Cleared by the first tap.</summary>
    public static int lastChallengeNum;

    public GameObject? strengthenUI;
    public GameObject? storeUI;
    public GameObject? dialogueUI;
    public GameObject? promptUI;
    public GameObject? topUpUI;
    public GameObject? lens;
    public GameObject? star1;

    public Weapon? mainWeapon;
    public Weapon? secondWeapon;
    public GameObject? go1;
    public GameObject? go2;
    public GameObject?[] mainStar = new GameObject?[WeaponData.maxStar];
    public GameObject?[] secondStar = new GameObject?[WeaponData.maxStar];

    /// <summary>Refill the panels on the next frame.</summary>
    public bool isShow = true;

    /// <summary>The launcher's cost flash "energy".</summary>
    public GameObject? use;

    private GameObject? boy;
    private GameObject? girl;
    private Transform? boyHand, boyBack, girlHand, girlBack;
    private GameObject? gift, equipShow, weaponShow, mainPanel, secondPanel, exchange;
    private UILabel? combatLabel;
    private readonly GameObject?[] equipButtons = new GameObject?[4];
    private UIPlaySound? startSound;

    internal const string HandPath = Velmora.Platform.Animation.HumanoidPaths.HandWeapon;
    internal const string BackPath = Velmora.Platform.Animation.HumanoidPaths.BackWeapon;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        boy = t.Find("PlayerShow/Role/boy")?.GameObject;
        girl = t.Find("PlayerShow/Role/girl")?.GameObject;
        boyHand = t.Find("PlayerShow/Role/boy/" + HandPath);
        boyBack = t.Find("PlayerShow/Role/boy/" + BackPath);
        girlHand = t.Find("PlayerShow/Role/girl/" + HandPath);
        girlBack = t.Find("PlayerShow/Role/girl/" + BackPath);
        use = t.Find("energy")?.GameObject;
        combatLabel = t.Find("CombatEffectiveness/Label")?.GameObject.GetComponent<UILabel>();
        gift = t.Find("gift")?.GameObject;
        equipShow = t.Find("EquipShow")?.GameObject;
        weaponShow = t.Find("WeaponShow")?.GameObject;
        mainPanel = t.Find("MainWeapon")?.GameObject;
        secondPanel = t.Find("SecondWeapon")?.GameObject;
        exchange = t.Find("ExchangeWeapon")?.GameObject;
        startSound = t.Find("Challenge")?.GameObject.GetComponent<UIPlaySound>();
        for (int k = 0; k < 4; k++) equipButtons[k] = t.Find("equip/" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.GameObject;


        BuildStars(t.Find("MainWeapon/Name/Xing"), mainStar);
        BuildStars(t.Find("SecondWeapon/Name/Xing"), secondStar);
    }

    protected override void Start() => BindButtons();

    private void BuildStars(Transform? anchor, GameObject?[] row)
    {
        if (anchor is null || star1 is null)
        {
            Log.Warning("loadout: a star row or the star template is missing; no stars shown");
            return;
        }
        for (int i = 0; i < WeaponData.maxStar; i++)
        {
            GameObject s = GameObject.Instantiate(star1, anchor, false);
            s.SetActive(true);
            s.Transform.LocalPosition = new Vector3(20f * i, 0f, 0f);
            s.Transform.LocalScale = Vector3.One;
            row[i] = s;
        }
    }

    protected override void OnEnable()
    {
        launched = false;
        gift?.SetActive(VersionMark.IS_SNIPER);
        if (lastChallengeNum == 1)
        {
            if (SaveLoad.IsOneFail != 0) SetHint("MainWeapon/Strengthen/Sprite", true);
            else
            {
                SaveLoad.guide = 60;
                dialogueUI?.SetActive(true);
            }
        }
        else if (lastChallengeNum == 2)
        {
            SetHint("equip/2/Sprite", true);
        }
        use?.SetActive(false);
        if (SaveLoad.guide is 8 or 19) dialogueUI?.SetActive(true);
        if ((SaveLoad.Levels_NowGKStart == 4 || SaveLoad.Levels_NowGKStart1 == 4) && ButtonClick.Level_G == 4 && SaveLoad.isOpenEquip == 0)
        {
            SaveLoad.guide = 50;
            dialogueUI?.SetActive(true);
        }
        OnRoleWeaponShow();
        isShow = true;
        init();
        WeaponData.UpdateHave();
        bool special = IsSpecialMode;
        weaponShow?.SetActive(special);
        mainPanel?.SetActive(!special);
        secondPanel?.SetActive(!special);
        exchange?.SetActive(!special);
    }

    /// <summary>A special mode outside the boss fights and the arena: the trial panel replaces the weapon panels.</summary>
    private static bool IsSpecialMode => ButtonClick.Level_G >= 60 && !SaveLoad.isBoss && !SaveLoad.isPK;

    protected override void Update()
    {
        if (isShow)
        {
            init();
            isShow = false;
        }
        GameObject? popup = TopBar._instance?.TS;
        if (lens is not null)
        {
            bool want = popup is null || !popup.ActiveSelf;
            if (lens.ActiveSelf != want) lens.SetActive(want);
        }
        if (lastChallengeNum != 0 && Input.GetMouseButtonDown(0))
        {
            lastChallengeNum = 0;
            SetHint("MainWeapon/Strengthen/Sprite", false);
            SetHint("equip/2/Sprite", false);
        }
    }

    protected override void OnDisable()
    {
        // Left without a launch (back to the level map): the start press no longer skips the next level press.
        if (!launched && ButtonMain._instance is { } levels && levels.GameObject.ActiveSelf) GkManger.isBtn = false;
        if (EngineObject.Alive(go1)) EngineObject.Destroy(go1!);
        if (EngineObject.Alive(go2)) EngineObject.Destroy(go2!);
        go1 = go2 = null;
    }

    private void SetHint(string path, bool on) => Transform.Find(path)?.GameObject.SetActive(on);

    /// <summary>Sets the start button's click to entry 0 (accepted) or 1 (refused) of the shared button sounds.</summary>
    private void SetStartSound(int entry) => ClickSound.Set(startSound, entry);

    /// <summary>A tutorial dialogue is on screen.</summary>
    private bool DialogueShowing => dialogueUI is not null && dialogueUI.ActiveSelf;

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        lastChallengeNum = 0;
    }
}
