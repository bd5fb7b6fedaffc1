/*
 * Drives the weapon strengthen screen from enable to disable and holds the state its click
 * handlers share. OnEnable builds the widgets once and raises isShow; the next Update picks the
 * weapon, fills the screen and then, frame by frame, renews the part dots, the advance button and
 * the tutorial hints. The per-part arrays share one index, 0 to 5 in PartNodes order, so they must
 * stay aligned. OnDisable destroys the weapon model and saves the levels of the weapon last filled
 * in.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The weapon strengthen screen: one weapon (<see cref="WeaponData.thisWeapon"/>) with its model,
/// stars, shards, six upgradable parts and six attribute bars; part upgrade, reset and advance.
/// Part levels and reset credits are written to the save at each change and again when the screen hides.
/// </summary>
public partial class StrengthenUI : Component
{
    public static StrengthenUI? _instance;

    /// <summary>Part order: sights, gun body, magazine, muzzle, bullet, gunstock.</summary>
    public static readonly string[] PartNodes = { "Sights", "Gunbody", "Magazine", "Muzzle", "Bullet", "Gunstock" };

    /// <summary>The attribute title of each part while it is selected; the upgrade reads it back.</summary>
    public static readonly string[] PartTitles = { "Sight", "Gun body", "clip", "muzzle", "bullet", "Butt" };

    public static readonly string[] PartDescriptions =
    {
        "Strengthen the scope and increase the critical strike rate.",
        "Strengthen the gun body and increase the shooting speed.",
        "Strengthen the magazine and increase the number of magazines.",
        "Strengthen the muzzle and increase shooting accuracy.",
        "Strengthen bullets and increase damage.",
        "Strengthen the buttstock to reduce recoil.",
    };

    public static readonly string[] PartPrefixes = { "Crit rate ", "Rate of fire ", "clip ", "Precise ", "hurt ", "Recoil " };
    /// <summary>
    /// Decimals AttributeText rounds to; it handles part 0 itself, as a percentage with none.
    /// </summary>
    private static readonly int[] PartDigits = { 0, 2, 0, 2, 0, 2 };
    private static readonly string[] BarNodes = { "Crit", "Velocity", "Cartridge", "Accurate", "Damage", "Recoil" };

    /// <summary>
    /// Must differ from every entry of PartTitles: TitlePart then finds no match and returns -1 in
    /// the whole-weapon view.
    /// </summary>
    public const string WholeTitle = "Weapon Attributes";
    public const string TopLevelText = "Already the highest level！";
    public const string PartFullText = "This accessory has been strengthened！";
    public const string WeaponFullText = "The weapon has been strengthened to a full level！";
    /// <summary>
    /// Segment 0 is the reference, 1 the base and 2 to 4 the three steps; ShowBar indexes all five.
    /// </summary>
    public const int barNum = 5;

    // Set in the scene.
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? bar;
    public GameObject? effectsUI;
    public GameObject? dialogueUI;
    public GameObject? promptUI;
    public GameObject? topUpUI;
    public GameObject? resetUI;

    // Found at set-up.
    public GameObject? gunStarPos, weaponPos, weaponName, weaponType, propertiesLabel, descriptionLabel, nowLabel, nextLabel;
    public GameObject? btnWeaponProperties, btnComponentProperties, btnReset, btnUpgrade, btnJJ, weaponbar, component;
    public GameObject? resetNumBg, resetNumLabel, useUpgrade, consume, goldLabel, chipLabel, chipUseLabel, chipNumLabel, promptLabel;
    public GameObject? entirety, part, top;
    private readonly GameObject?[] partButtons = new GameObject?[6];
    private readonly GameObject?[] partStarPos = new GameObject?[6];
    private readonly GameObject?[] barPos = new GameObject?[6];
    private readonly GameObject?[] attributeLabels = new GameObject?[6];

    // Run-time state.
    public Weapon? weapon;
    /// <summary>
    /// The model made by Fill, which destroys the previous one first; OnDisable destroys the last.
    /// </summary>
    public GameObject? go;
    public bool isShow = true;
    /// <summary>
    /// Selected part plus one, so 5 is the bullet; 0 means none chosen since the screen was
    /// enabled.
    /// </summary>
    public int selectGO;
    public readonly GameObject?[] gunStar = new GameObject?[9];
    private readonly GameObject?[][] partStars = { new GameObject?[3], new GameObject?[3], new GameObject?[3], new GameObject?[3], new GameObject?[3], new GameObject?[3] };
    private readonly GameObject?[][] partBars = { new GameObject?[barNum], new GameObject?[barNum], new GameObject?[barNum], new GameObject?[barNum], new GameObject?[barNum], new GameObject?[barNum] };
    /// <summary>
    /// Full-scale value of each bar, 1.25 times the reference weapon's value after three steps: a
    /// reference of 80 gives 100, so its segment covers 200 of the 250 units.
    /// </summary>
    public readonly float[] maxLength = new float[6];
    public readonly float[] maxLimit = new float[6];
    /// <summary>
    /// The shown weapon's own value after three steps; BarArray subtracts the increments for parts
    /// 3 and 5. ShowBar takes a third of the distance from the base as one step.
    /// </summary>
    public readonly float[] maxCan = new float[6];
    /// <summary>
    /// Set when the bullet click moves the guide to 62; the next Upgrade click trades it for
    /// isShowReturnTS.
    /// </summary>
    public bool isShowTS;
    public bool isShowReturnTS;
    /// <summary>
    /// Seconds without a popup towards the Upgrade hint, shown past 2; a negative value stops the
    /// count.
    /// </summary>
    public float timer1;
    public float timer2;
    /// <summary>
    /// Raising this alone is not enough: the upgrade check, the cost display and the bars have
    /// three levels written in.
    /// </summary>
    public int partMaxLevel = 3;
    /// <summary>
    /// Multiplied by the target level: 2000, 4000 and 6000, so a full part takes 12000 gold.
    /// </summary>
    public int ConsumeGold = 2000;
    public int ConsumeChip = 1;
    /// <summary>
    /// Keeps a second enable from copying the stars and bars and binding the click handlers again.
    /// </summary>
    private bool started;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        if (!started) SetUp();
        isShow = true;
        selectGO = 0;
        // These are the two guide steps that OnBulletClick advances while the dialogue is active.
        if ((SaveLoad.guide == 12 || SaveLoad.guide == 61) && dialogueUI is not null) dialogueUI.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (go is not null) EngineObject.Destroy(go);
        go = null;
        StorePartLevels();
        for (int k = 0; k < 6; k++) ArsenalUtil.ShowChild(partButtons[k], "Sprite", false);
    }

    protected override void OnDestroy()
    {
        // Another instance may have taken the field in its Awake, so only the current holder
        // clears it.
        if (_instance == this) _instance = null;
    }

    /// <summary>Writes the shown weapon's six part levels and its reset credits (columns 0 to 6).</summary>
    private void StorePartLevels()
    {
        Weapon? w = weapon;
        if (w is null) return;
        for (int k = 0; k < 6; k++) SaveLoad.SaveWeapon(w.ID, k, PartLevel(w, k));
        SaveLoad.SaveWeapon(w.ID, 6, w.ResetNum);
        SaveStore.Flush("strengthen parts");
    }

    protected override void Update()
    {
        if (isShow)
        {
            Weapon? w = WeaponData.thisWeapon ?? FirstWeapon();
            if (w is not null) Fill(w);
            BarShow();
            BtnShow();
            // Fill ends in the whole-weapon view, where no part is selected for this dot to
            // mirror.
            ArsenalUtil.ShowChild(btnUpgrade, "dian", false);
            isShow = false;
        }
        if (weapon is null) return;
        WeaponData.OnDataUpdate();
        ComponentRedDotShow();
        int id = weapon.ID;
        if (ArsenalUtil.Star(id) >= WeaponData.maxStar)
        {
            // BtnShow enables the button on shards alone, so the top star has to switch it off
            // again here.
            ArsenalUtil.SetButton(btnJJ, false);
            ArsenalUtil.ShowChild(btnJJ, "dian", false);
            SetJJLabel("Full");
        }
        else
        {
            // Below the top star the button reads "Advanced" whatever weapon was shown before;
            // it is pressable once the shards are there.
            if (ArsenalUtil.Shards(id) > 9) ArsenalUtil.SetButton(btnJJ, true);
            SetJJLabel("Advanced");
        }
        Hints();
    }

    private void SetJJLabel(string text)
    {
        UILabel? l = btnJJ?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        // Runs each frame, so the text is written only when it changes.
        if (l is not null && l.Text != text) l.Text = text;
    }

    private static Weapon? FirstWeapon()
    {
        if (WeaponData.weaponList.Count == 0) return null;
        // Opened without a weapon chosen: show the first one rather than an empty screen.
        Log.Warning("strengthen: no weapon chosen; showing the first catalogue weapon");
        // Storing the choice means the next opening finds a weapon and skips this fallback.
        WeaponData.thisWeapon = WeaponData.weaponList[0];
        return WeaponData.thisWeapon;
    }

    private bool PopupShown()
    {
        TopBar? bar = TopBar._instance;
        if (dialogueUI is not null && dialogueUI.ActiveSelf) return true;
        // Without a live TopBar the screen's own two panels are checked; otherwise the bar's
        // panels decide.
        if (!EngineObject.Alive(bar)) return (promptUI?.ActiveSelf ?? false) || (topUpUI?.ActiveSelf ?? false);
        return (bar!.txSelect?.ActiveSelf ?? false) || (bar.promptUI?.ActiveSelf ?? false) || (bar.topUpUI?.ActiveSelf ?? false)
            || (bar.TS?.ActiveSelf ?? false);
    }

    /// <summary>The tutorial's idle hints on the Upgrade button and on the back button.</summary>
    private void Hints()
    {
        bool popup = PopupShown();
        TopBar? topBar = EngineObject.Alive(TopBar._instance) ? TopBar._instance : null;
        // A popup pauses both timers rather than resetting them; only hiding a visible hint does
        // that.
        if (!popup)
        {
            float dt = Time.DeltaTime;
            if (isShowTS && timer1 >= 0f)
            {
                timer1 += dt;
                if (timer1 > 2f) ArsenalUtil.ShowChild(btnUpgrade, "TS", true);
            }
            if (isShowReturnTS && timer2 >= 0f && SaveLoad.IsOneFail == 0)
            {
                timer2 += dt;
                if (timer2 > 2f) topBar?.ReturnTSshow(true);
            }
        }
        if (popup || Input.GetMouseButtonDown(0))
        {
            if (ArsenalUtil.ChildShown(btnUpgrade, "TS"))
            {
                ArsenalUtil.ShowChild(btnUpgrade, "TS", false);
                // Once Upgrade has been clicked the hint is finished for good; before that it
                // returns after another 2 seconds.
                timer1 = isShowReturnTS ? -1f : 0f;
            }
            if (topBar is not null && topBar.ReturnTS())
            {
                topBar.ReturnTSshow(false);
                timer2 = 0f;
            }
        }
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
