/*
 * Fills the player profile from the saved values each time it is shown. Awake resolves the widgets
 * by path once and binds the buttons; OnEnable then dresses the hero and rewrites the labels, so
 * changes made elsewhere appear on the next showing. OnDisable destroys the weapon models and
 * refreshes the top bar's name. The avatar picker, top bar and hub menu are not looked up here and
 * have to be linked from outside.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The player profile: the hero holding the two equipped weapons, nickname, avatar, level bar,
/// combat power, hit points, arena record and the two weapons. Not a step of the navigation stack:
/// its return button shows the top bar and the screen named <see cref="TopBar.nowShow"/> again.
/// </summary>
public partial class RoleInfoManager : Component
{
    public const string HandBone = Velmora.Platform.Animation.HumanoidPaths.HandWeapon;
    public const string BackBone = Velmora.Platform.Animation.HumanoidPaths.BackWeapon;

    public static RoleInfoManager? _instance;

    public GameObject? boy;
    public GameObject? girl;
    /// <summary>
    /// The hand bones of both figures, followed by their back bones; OnRoleWeaponShowManger picks
    /// the pair of the hero shown.
    /// </summary>
    public Transform? boyTJ;
    public Transform? girlTJ;
    public Transform? boyJJ;
    public Transform? girlJJ;
    public GameObject? root;
    public GameObject? btnTX;
    public GameObject? btnXGName;
    public GameObject? btnReturn;
    public UILabel? playerName;
    public UILabel? playerLevel;
    public UIProgressBar? bar;
    public UILabel? zdl;
    public UILabel? hp;
    public UILabel? PVPNumber;
    public UILabel? PVPWin;
    public UILabel? PVPSuccess;
    public UILabel? PVPFail;
    public UILabel? weaponname1;
    public UILabel? weaponname2;
    public UILabel? weaponLv1;
    public UILabel? weaponLv2;
    public UILabel? fire1;
    public UILabel? fire2;
    public UISprite? weapon1;
    public UISprite? weapon2;
    /// <summary>
    /// Linked from outside; without it a click on the avatar only logs a warning.
    /// </summary>
    public GameObject? txSelect;
    public GameObject? topbar;

    /// <summary>The hub menu: where the return button goes when no shown screen is known.</summary>
    public GameObject? mainInf;
    /// <summary>
    /// The weapon models now on the hero's bones. This class owns them: DropWeaponModels destroys
    /// them before a new dressing and when the profile closes.
    /// </summary>
    public GameObject? go1;
    public GameObject? go2;
    /// <summary>
    /// The catalogue entries of the equipped ids, looked up again by ShowWeapons on each showing;
    /// null when the catalogue has no such id.
    /// </summary>
    public Weapon? mainWeapon;
    public Weapon? secondWeapon;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        const string who = "profile";
        boy = HubClick.At(t, "PlayerShow/Role/boy", who);
        girl = HubClick.At(t, "PlayerShow/Role/girl", who);
        boyTJ = t.Find("PlayerShow/Role/boy/" + HandBone);
        girlTJ = t.Find("PlayerShow/Role/girl/" + HandBone);
        boyJJ = t.Find("PlayerShow/Role/boy/" + BackBone);
        girlJJ = t.Find("PlayerShow/Role/girl/" + BackBone);
        root = GameObject.Find("UI");
        btnTX = HubClick.Bind(t, "Info/BG/Role/TX", this, nameof(OnTXClick), who);
        btnXGName = HubClick.Bind(t, "Info/BG/Role/ChangeName", this, nameof(OnXGNameClick), who);
        btnReturn = HubClick.Bind(t, "Return", this, nameof(OnReturnClick), who);
        playerName = HubClick.LabelAt(t, "Info/BG/Role/Name", who);
        playerLevel = HubClick.LabelAt(t, "Info/BG/Role/LV", who);
        bar = t.Find("Info/BG/Role/Level")?.GameObject.GetComponent<UIProgressBar>();
        zdl = HubClick.LabelAt(t, "Info/BG/Info/Fire", who);
        hp = HubClick.LabelAt(t, "Info/BG/Info/HP", who);
        PVPNumber = HubClick.LabelAt(t, "Info/BG/Info/PVPNumber", who);
        PVPWin = HubClick.LabelAt(t, "Info/BG/Info/PVPWin", who);
        PVPSuccess = HubClick.LabelAt(t, "Info/BG/Info/PVPSuccess", who);
        PVPFail = HubClick.LabelAt(t, "Info/BG/Info/PVPFail", who);
        weaponname1 = HubClick.LabelAt(t, "Info/BG/Weapon/WeaponName1", who);
        weaponname2 = HubClick.LabelAt(t, "Info/BG/Weapon/WeaponName2", who);
        weaponLv1 = HubClick.LabelAt(t, "Info/BG/Weapon/QHLV1", who);
        weaponLv2 = HubClick.LabelAt(t, "Info/BG/Weapon/QHLV2", who);
        fire1 = HubClick.LabelAt(t, "Info/BG/Weapon/Fire1", who);
        fire2 = HubClick.LabelAt(t, "Info/BG/Weapon/Fire2", who);
        weapon1 = t.Find("Info/BG/Weapon/Weapon1")?.GameObject.GetComponent<UISprite>();
        weapon2 = t.Find("Info/BG/Weapon/Weapon2")?.GameObject.GetComponent<UISprite>();
    }

    protected override void OnEnable()
    {
        OnRoleWeaponShowManger();
        ShowArena();
        ShowLevel();
        if (zdl is not null) zdl.Text = HubStats.ZDL().ToString(CultureInfo.InvariantCulture);
        // Base hit points plus a fixed amount per level: a base of 100 with 10 per level gives 150
        // at level 5.
        if (hp is not null) hp.Text = (SaveLoad.InitHP + SaveLoad.LevelHP * SaveLoad.LV).ToString(CultureInfo.InvariantCulture);
        TXShow(SaveLoad.txNum);
        NameShow(SaveLoad.roleName);
        ShowWeapons();
    }

    protected override void OnDisable()
    {
        DropWeaponModels();
        // The nickname panel opens from this screen, so the top bar's name is written again on
        // leaving.
        TopBar._instance?.NameShow();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a profile that has since taken
        // over stays registered.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    [MessageHandler]
    public void OnTXClick()
    {
        if (txSelect is null) Log.Warning("profile: no avatar picker linked");
        txSelect?.SetActive(true);
    }

    /// <summary>
    /// The panel is looked up on each click; if this screen has no such child, the click does
    /// nothing.
    /// </summary>
    [MessageHandler]
    public void OnXGNameClick() => Transform.Find("ChangeNameUI")?.GameObject.SetActive(true);

    /// <summary>
    /// Hides the profile, then shows the top bar and the screen to return to. A missing or
    /// destroyed screen is replaced by the hub menu.
    /// </summary>
    [MessageHandler]
    public void OnReturnClick()
    {
        GameObject.SetActive(false);
        topbar?.SetActive(true);
        GameObject? back = TopBar.NowShowScreen;
        if (!EngineObject.Alive(back))
        {
            // Without a known screen to go back to the player would face an empty hub.
            Log.Warning($"profile: no screen \"{TopBar.nowShow}\" to return to; showing the hub menu");
            back = mainInf;
        }
        back?.SetActive(true);
    }

    /// <summary>The avatar button shows "img_topbar_tx" followed by i.</summary>
    public void TXShow(int i)
    {
        // An avatar number of 3 gives "img_topbar_tx3".
        string sprite = "img_topbar_tx" + i.ToString(CultureInfo.InvariantCulture);
        UISprite? s = btnTX?.GetComponent<UISprite>();
        if (s is not null) s.SpriteName = sprite;
        // The button keeps its own normal picture, so it has to be told as well, or it could put
        // the old avatar back when its state changes.
        btnTX?.GetComponent<UIButton>()?.SetNormalSprite(sprite);
    }

    /// <summary>The nickname label shows text.</summary>
    public void NameShow(string? text)
    {
        if (playerName is null) return;
        // The nickname prints as typed: brackets in it are no colour markup.
        playerName.SupportEncoding = false;
        // A null name shows as an empty label.
        playerName.Text = text ?? "";
    }

    /// <summary>
    /// Writes the arena record; the win rate is worked out from matches and wins and isn't stored.
    /// </summary>
    private void ShowArena()
    {
        SetNumber(PVPNumber, SaveLoad.PvPNumber);
        SetNumber(PVPSuccess, SaveLoad.PvPSuccess);
        SetNumber(PVPFail, SaveLoad.PvPFail);
        if (PVPWin is not null) PVPWin.Text = WinRate(SaveLoad.PvPNumber, SaveLoad.PvPSuccess);
    }

    /// <summary>Wins over matches to 2 decimals, as a percentage; "0%" without a match.</summary>
    public static string WinRate(float matches, float wins)
    {
        // Guards the division: without a match the rate would be NaN.
        if (matches == 0f) return "0%";
        // 2 wins in 3 matches give 0.67 and then 67, shown as "67%". The second rounding removes
        // the float residue the multiplication by 100 can leave.
        float r = GameUtils.GetRoundFloat2(wins / matches, 2) * 100f;
        return GameUtils.GetRoundFloat(r, 0).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void ShowLevel()
    {
        if (playerLevel is not null) playerLevel.Text = SaveLoad.LV.ToString(CultureInfo.InvariantCulture) + "level";
        if (bar is not null) bar.Value = LevelFill(SaveLoad.LV, SaveLoad.Exp, TopBar.playerLevel);
    }

    /// <summary>The experience bar: exp over the current level's threshold; full at the last level (threshold 0 or beyond the table).</summary>
    public static float LevelFill(int lv, int exp, int[] thresholds)
    {
        // The table is indexed by the level itself, not the level minus 1. A negative level also
        // counts as full.
        if (lv < 0 || lv >= thresholds.Length || thresholds[lv] <= 0) return 1f;
        // 50 of 200 gives 0.25; 250 of 200 is held at 1. The cast matters, since integer division
        // would give 0 for any part-filled level.
        return Math.Clamp(exp / (float)thresholds[lv], 0f, 1f);
    }

    private void ShowWeapons()
    {
        // Cleared first, because the null checks in the loop let the first match win and would
        // otherwise keep the previous showing's weapons. With the same id in both slots, both get
        // the same entry.
        mainWeapon = secondWeapon = null;
        foreach (Weapon w in WeaponData.weaponList)
        {
            if (mainWeapon is null && w.ID == SaveLoad.useWeapon1) mainWeapon = w;
            if (secondWeapon is null && w.ID == SaveLoad.useWeapon2) secondWeapon = w;
        }
        ShowWeapon(mainWeapon, weaponname1, fire1, weapon1, weaponLv1);
        ShowWeapon(secondWeapon, weaponname2, fire2, weapon2, weaponLv2);
    }

    /// <summary>A weapon's firepower on the profile: Fire + Fire / 3 x level, to 0 decimals.</summary>
    public static float Firepower(Weapon w) => GameUtils.GetRoundFloat(w.Fire + w.Fire / 3f * w.Level, 0);

    /// <summary>
    /// Fills one weapon's widgets, skipping any that Awake did not find.
    /// </summary>
    private static void ShowWeapon(Weapon? w, UILabel? name, UILabel? fire, UISprite? picture, UILabel? level)
    {
        if (w is null)
        {
            // An equipped id the catalogue lacks: blank rather than the last profile's weapon.
            if (name is not null) name.Text = "";
            if (fire is not null) fire.Text = "";
            if (level is not null) level.Text = "";
            return;
        }
        if (name is not null) name.Text = "【 " + (w.Name ?? "") + " 】";
        // Each level adds a third of the base fire: 30 at level 2 gives 30 + 10 x 2 = 50.
        if (fire is not null) fire.Text = Firepower(w).ToString(CultureInfo.InvariantCulture);
        // The sprite is named after the weapon's id, so a new weapon needs a picture of that name.
        if (picture is not null) picture.SpriteName = w.ID.ToString(CultureInfo.InvariantCulture);
        if (level is not null) level.Text = w.Level.ToString(CultureInfo.InvariantCulture) + "level";
    }

    /// <summary>
    /// The counts are floats, but a whole value prints without decimals: 12 shows as "12".
    /// </summary>
    private static void SetNumber(UILabel? l, float v)
    {
        if (l is not null) l.Text = v.ToString(CultureInfo.InvariantCulture);
    }
}
