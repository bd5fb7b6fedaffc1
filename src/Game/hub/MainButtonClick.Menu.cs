/*
 * Runs the hub's main menu on the panel whose children MainInfScreen.Build creates. Awake finds
 * those children by path and binds the clicks that Build left open. OnEnable refreshes the menu
 * from SaveLoad at each opening, and decides the tutorial dialogue before the sign-in popup
 * because the popup gives way to it. Update retries a combat power that could not be read yet and
 * drives the idle hint arrow. OnDisable destroys the mounted weapon pictures, which the next
 * OnEnable mounts again.
 */
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The hub main menu: which modes are open, the four red dots, the dressed role model, the combat
/// power, its tutorial steps, the once-per-run sign-in popup and the buttons to every mode.
/// </summary>
public partial class MainButtonClick
{
    public static MainButtonClick? _instance;

    /// <summary>
    /// Other screens under "UI", filled by MainInfLinks.Fill only where still null; code here must
    /// therefore accept a missing screen.
    /// </summary>
    public GameObject? levels, bossUI, pkUI, storeUI, task, signInUI, LuckyDrawUI, roleInfo, topbar, DialogueUI;
    public GameObject? giftshop, giftPrompt, diamondPopup, lens;
    /// <summary>
    /// Red dots handed over by MainInfScreen.Build rather than looked up in Awake.
    /// </summary>
    public GameObject? taskDian, shopDian, signDian, luckyDian;

    public GameObject? root, fire, btnRole, btnBoss, bossTS, btnPK, pkTS, btnLuckyDraw;
    public GameObject? boy, girl, boyTJ, girlTJ, boyJJ, girlJJ;
    public GameObject? btnGift, gift, btnGift1, btnGift2, btnGift3, btnGift4, AD, arrows;

    /// <summary>
    /// The two mounted weapon objects, kept so that OnDisable can destroy them.
    /// </summary>
    public GameObject? go1, go2;
    public float timer;
    public bool isShowArrows;
    public int CDKeyNum;

    /// <summary>
    /// MainInfScreen.Figure builds its mount points from the same two constants; a different path
    /// on either side would leave the weapons without a mount.
    /// </summary>
    private const string HandBone = Velmora.Platform.Animation.HumanoidPaths.HandWeapon;
    private const string BackBone = Velmora.Platform.Animation.HumanoidPaths.BackWeapon;

    /// <summary>Template path of the weapon pictures the menu's flat role figure holds.</summary>
    public const string WeaponPicturePath = "HubPicture/Weapon/";

    /// <summary>
    /// A dialogue screen that has not been linked counts as not showing, so it does not hold back
    /// the popup or the arrow.
    /// </summary>
    private bool Dialogue => DialogueUI is not null && DialogueUI.ActiveSelf;

    private GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    protected override void Awake()
    {
        // Assigned without a check, so the latest menu to awake is the one other code reaches.
        _instance = this;
        root = GameObject.Find("UI");
        fire = Find("Fire/Label");
        btnRole = Find("PlayerShow");
        btnBoss = Find("MS/BOSS");
        bossTS = Find("MS/BOSS/Label");
        btnPK = Find("MS/PK");
        pkTS = Find("MS/PK/Label");
        btnLuckyDraw = Find("RMJP/LuckyDraw");
        boy = Find("PlayerShow/Role/boy");
        girl = Find("PlayerShow/Role/girl");
        // The mounts are looked up inside each figure, because boy and girl carry identical paths
        // below their own roots.
        boyTJ = boy?.Transform.Find(HandBone)?.GameObject;
        girlTJ = girl?.Transform.Find(HandBone)?.GameObject;
        boyJJ = boy?.Transform.Find(BackBone)?.GameObject;
        girlJJ = girl?.Transform.Find(BackBone)?.GameObject;
        btnGift = Find("Botton/Panel/Gift");
        gift = Find("gift");
        btnGift1 = Find("gift/qlz");
        btnGift2 = Find("gift/hj");
        btnGift3 = Find("gift/jy");
        btnGift4 = Find("gift/cq");
        AD = Find("gift/AD");
        arrows = Find("MS/CG/Sprite");
        // Build creates these buttons with no click target, so without these bindings they would
        // not respond.
        UIText.BindClick(btnRole, this, nameof(OnRoleClick));
        UIText.BindClick(btnLuckyDraw, this, nameof(OnLuckyDraw));
        UIText.BindClick(btnGift1, this, nameof(OnGift1));
        UIText.BindClick(btnGift2, this, nameof(OnGift2));
        UIText.BindClick(btnGift3, this, nameof(OnGift3));
        UIText.BindClick(btnGift4, this, nameof(OnGift4));
        UIText.BindClick(AD, this, nameof(OnAdzsKan));
        // The video button is hidden only when entry 6 exists and equals 2; a null array or one of
        // six entries or fewer leaves it visible.
        AD?.SetActive(SaveLoad.seeBnState is not { Length: > 6 } s || s[6] != 2);
    }

    protected override void OnEnable()
    {
        timer = 0f;
        isShowArrows = false;
        if (TubiaoManger._Instance is { } icon && icon.GameObject.ActiveInHierarchy) icon.OnRand();
        bool sniper = VersionMark.IS_SNIPER;
        gift?.SetActive(sniper);
        SetEnabled(btnGift, sniper);
        GameObject? giftLabel = btnGift?.Transform.Find("Label")?.GameObject;
        // Outside the sniper edition the bottom-bar button stays in place but is disabled, grey
        // and relabelled, while the gift row is hidden altogether.
        UIText.Set(giftLabel, sniper ? "Gift Pack" : "Unopened");
        UILabel? gl = giftLabel?.GetComponent<UILabel>();
        if (gl is not null) gl.Color = sniper ? Color.White : Color.Gray;

        if (MainMenuRules.DialogueStep(SaveLoad.guide)) DialogueUI?.SetActive(true);
        // Step 30 is not in DialogueStep. Switching off and on makes the dialogue start afresh
        // even if it was already active.
        if (SaveLoad.guide == 30 && SaveLoad.isCJ == 0 && DialogueUI is not null)
        {
            DialogueUI.SetActive(false);
            DialogueUI.SetActive(true);
        }
        // With the bosses open but isOpenBoss still 0, the tutorial jumps to step 45, whatever
        // step it was at.
        if (MainMenuRules.BossOpen && SaveLoad.isOpenBoss == 0 && SaveLoad.isCJ != 0)
        {
            SaveLoad.guide = 45;
            DialogueUI?.SetActive(true);
        }
        bool boss = MainMenuRules.BossOpen;
        SetMode(btnBoss, bossTS, boss);
        // The arena needs a mark of 1 or more in Levels_NowGKStart alone, whereas BossOpen accepts
        // either of two marks above 6.
        SetMode(btnPK, pkTS, SaveLoad.Levels_NowGKStart >= 1);
        GkManger.sK2 = false;
        ShowFire();
        OnRoleWeaponShowManger();
        SignInPointShow();
        SaveLoad.GetNum();
        taskDian?.SetActive(MainMenuRules.TaskDot());
        shopDian?.SetActive(MainMenuRules.StoreDot());
        SaveLoad.GetTime();
        // Must follow the dialogue decisions above: at step 25 DialogueStep opens the dialogue, so
        // the popup waits for a later opening. The flag is set before showing, which stops a
        // second automatic popup.
        if (SaveLoad.guide > 24 && !SaveLoad.isPopupSign && !Dialogue && SaveLoad.YQ == 0 && SaveLoad.NowSign <= 30)
        {
            SaveLoad.isPopupSign = true;
            signInUI?.SetActive(true);
        }
        luckyDian?.SetActive(MainMenuRules.LuckyDot(DeviceClock.Now, SaveLoad.nian, SaveLoad.yue, SaveLoad.ri, SaveLoad.shi, SaveLoad.diamond));
        // A separate request to show sign-in. It is cleared only when served, so a dialogue on
        // screen postpones it to a later OnEnable.
        if (kaishising && !Dialogue)
        {
            signInUI?.SetActive(true);
            kaishising = false;
        }
    }

    /// <summary>The combat power; when the top bar is not awake yet (the title's hand-over), again next frame.</summary>
    private void ShowFire()
    {
        // Without a top bar the label shows 0 and this flag makes Update call again each frame
        // until the bar exists.
        fireStale = TopBar._instance is null;
        UIText.Set(fire, (TopBar._instance?.GetZDL() ?? 0f).ToString(CultureInfo.InvariantCulture));
    }

    private bool fireStale;

    private static void SetEnabled(GameObject? button, bool on)
    {
        UIButton? b = button?.GetComponent<UIButton>();
        if (b is not null) b.IsEnabled = on;
    }

    private static void SetMode(GameObject? button, GameObject? lockHint, bool open)
    {
        // The button, its lock hint and its tint change together: open means enabled, hint hidden
        // and white; locked means disabled, hint shown and grey.
        SetEnabled(button, open);
        lockHint?.SetActive(!open);
        UISprite? s = button?.GetComponent<UISprite>();
        if (s is not null) s.Color = open ? Color.White : Color.Gray;
    }

    /// <summary>Recomputes the sign-in red dot.</summary>
    [MessageHandler]
    public void SignInPointShow() => signDian?.SetActive(MainMenuRules.SignDot(DeviceClock.ShortDateNow, DeviceClock.Now.Day));

    /// <summary>Shows the tutorial dialogue at step 25 (after the sign-in screen closes).</summary>
    [MessageHandler]
    public void GuideShow()
    {
        if (SaveLoad.guide == 25) DialogueUI?.SetActive(true);
    }

    /// <summary>Shows or hides the bottom bar and the role model.</summary>
    public void TxBtnShow(bool isShow)
    {
        Find("Botton")?.SetActive(isShow);
        Find("PlayerShow")?.SetActive(isShow);
    }

    /// <summary>Dresses the role model of the player's sex with the two equipped weapons.</summary>
    [MessageHandler]
    public void OnRoleWeaponShowManger()
    {
        // Only 1 selects the boy; any other stored value shows the girl.
        bool male = SaveLoad.sex == 1;
        boy?.SetActive(male);
        girl?.SetActive(!male);
        GameObject? model = male ? boy : girl;
        if (model is null) return;
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        RoleWeaponShow((male ? boyTJ : girlTJ)?.Transform, (male ? boyJJ : girlJJ)?.Transform);
    }

    /// <summary>Attaches the equipped weapon pictures: the assault weapon in the hand, the sniper on the back.</summary>
    public void RoleWeaponShow(Transform? t1, Transform? t2)
    {
        // Both mounts are required: with either missing, neither weapon is attached and go1 and
        // go2 keep their values.
        if (t1 is null || t2 is null) return;
        (go1, go2) = WeaponMount.DressEquipped(WeaponPicturePath, t1, t2);
    }

    /// <summary>A hook for gift purchases; nothing to refresh here.</summary>
    public void GiftShow()
    {
    }

    protected override void Update()
    {
        if (fireStale) ShowFire();
        TopBar? bar = TopBar._instance;
        bool reward = bar?.TS is { } ts && ts.ActiveSelf;
        bool sign = signInUI is not null && signInUI.ActiveSelf;
        lens?.SetActive(!reward && !sign);
        // Anything covering the menu counts as activity. A missing top bar makes its own panels
        // count as hidden.
        bool blocking = Shown(giftPrompt) || Dialogue || Shown(bar?.txSelect) || Shown(bar?.promptUI) || Shown(bar?.topUpUI) || reward || Shown(diamondPopup) || sign;
        if (Input.GetMouseButtonDown(0) || blocking)
        {
            // True on frames where a press or an open panel holds the hint back, false while idle
            // time accumulates.
            isShowArrows = true;
            arrows?.SetActive(false);
            timer = 0f;
            return;
        }
        isShowArrows = false;
        timer += Time.DeltaTime;
        // The arrow needs more than 3 seconds without interruption; a press at 2.9 seconds sends
        // the timer back to 0.
        if (timer > 3f) arrows?.SetActive(true);
    }

    private static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    protected override void OnDisable()
    {
        arrows?.SetActive(false);
        // Counts each time the menu is disabled, not each visit to a gift screen.
        LogoManger.firstGift += 1;
        if (go1 is not null) EngineObject.Destroy(go1);
        if (go2 is not null) EngineObject.Destroy(go2);
        // Clearing the references keeps a later disable from destroying the same objects again if
        // no weapons were mounted in between.
        go1 = go2 = null;
    }

    [ResetStatics]
    internal static void ResetMenu()
    {
        // A static field outlives its scene object, so the old menu must be dropped explicitly on
        // a reset.
        _instance = null;
    }
}
