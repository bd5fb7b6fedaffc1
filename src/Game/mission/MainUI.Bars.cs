using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.UI;
using WeaponRow = ShootGame.Datas.Weapon.WeaponData;

namespace Velmora.Game;

/// <summary>
/// The HUD's status bars: the hero's HP bar (a clip window over a full-width bar, cut from the right as
/// HP falls) with its "HP/max" and level labels, the reload bar "SpringTime" that counts a reload
/// down, and the heavy-weapon bar "CountDown" that counts the heavy weapon's time ("FPWeaponTimer").
/// Bars count in game time, so they stand still while the battle is paused.
/// </summary>
public partial class MainUI
{
    /// <summary>Full width of the HP bar in UI units.</summary>
    public const float BLOOD_W = 158f;

    /// <summary>Height of the HP bar's window.</summary>
    public const float BLOOD_H = 14f;

    /// <summary>Share of the reload time left with the fast-reload equipment or in the tutorial chapter.</summary>
    public const float FastReloadFactor = 0.2f;

    /// <summary>The HUD voice played when the heavy weapon ends with the sniper rifle in hand.</summary>
    public const int SniperHintVoice = 25;

    /// <summary>The HP bar's clip window ("TopLeft/Scroll View").</summary>
    public UIPanel? bloodBar;

    /// <summary>The HP bar's holder (the same object), hidden while the hero's HP is below zero.</summary>
    public UIScrollView? ScrollView;

    public UILabel? BloodLabel;
    public UILabel? LevelLabel;

    /// <summary>The heavy-weapon bar "CountDown" and its seconds label.</summary>
    public UIProgressBar? countdown;

    public UILabel? countdownLabel;

    /// <summary>The reload bar "SpringTime" and its seconds label "SpringTime/Sprite/Label".</summary>
    public UIProgressBar? springTime;

    public UILabel? springlabel;

    /// <summary>Heavy-weapon seconds left on the bar.</summary>
    public float timecount;

    /// <summary>Reload seconds left on the bar.</summary>
    public float springTimeDown;

    /// <summary>The table rows of the equipped sniper rifle and rifle (their reload times).</summary>
    public WeaponRow? sniperData;

    public WeaponRow? rifleData;

    public Animator? PLayerAnim;

    private float shownHp = float.NaN;
    private float shownMaxHp = float.NaN;
    private int shownLevel = int.MinValue;
    private float shownBloodWidth = -1f;
    private int shownCountdownSeconds = int.MinValue;
    private int shownSpringTenths = int.MinValue;

    private AvatarProperties? HeroProperties => playerCtrl is not null && playerCtrl ? playerCtrl.properties ?? playerCtrl.playerProperties : null;

    /// <summary>The bullet kind of the weapon in the hero's hand (None without one).</summary>
    private BulletType.Type HeldBulletType
    {
        get
        {
            WeaponObj? model = HeroProperties?.CurrentSelectedWeapon?.weaponObj;
            return model is not null && model ? model.BulletType : BulletType.Type.None;
        }
    }

    /// <summary>The fast-reload equipment is on, or this is the tutorial chapter.</summary>
    private static bool IsFastReload => BattleSave.Equipped(1) || ButtonClick.Level_Z == 0;

    /// <summary>Finds the bars, takes the weapon rows and listens for the hero's reloads (once, from the HUD's set-up).</summary>
    private void InitStatus(PlayerController ctrl)
    {
        bloodBar = Find<UIPanel>("TopLeft/Scroll View");
        ScrollView = Find<UIScrollView>("TopLeft/Scroll View");
        BloodLabel = Find<UILabel>("TopLeft/BloodBarInfo/BloodLabel");
        LevelLabel = Find<UILabel>("TopLeft/BloodBarInfo/LevelLabel");
        countdown = Find<UIProgressBar>("CountDown");
        countdownLabel = PTransform.Find("CountDown/Label")?.GameObject.GetComponent<UILabel>();
        springTime = Find<UIProgressBar>("SpringTime");
        springlabel = Find<UILabel>("SpringTime/Sprite/Label");
        PLayerAnim = ctrl.m_animator ?? ctrl.GetComponent<Animator>();
        InitTimer();
        InitWeaponInfo();
        InitFeedback();
        LoadWeaponRows();
        if (EngineObject.Alive(ctrl.m_tree)) ctrl.m_tree.RegisterEvent(TreeEvents.Reload, OnReload);
    }

    /// <summary>
    /// The reload times come from the equipped weapons' rows: sniper rifles are rows 9 to 16 and 18,
    /// rifles rows 1 to 8 and 17 (the ninth of each kind has its own row past the others).
    /// </summary>
    private void LoadWeaponRows()
    {
        int p = Math.Clamp(SaveLoad.backWeapon - 1, 0, 8);
        int q = Math.Clamp(SaveLoad.handWeapon - 1, 0, 8);
        sniperData = WeaponRows.Data(p == 8 ? 18 : p + 9);
        rifleData = WeaponRows.Data(q == 8 ? 17 : q + 1);
    }

    // PERF: the "hp/max" texts of whole values are made once each for the hero's current maximum.
    private string?[]? hpTexts;
    private const float PrefilledHpMax = 5000f;
    private float hpTextsMax = float.NaN;

    private string HpText(float hp, float max)
    {
        if (hp < 0f || hp > max || max > 100000f || hp != MathF.Floor(hp) || max != MathF.Floor(max))
            return hp.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        if (hpTexts is null || hpTextsMax != max)
        {
            hpTexts = new string?[(int)max + 1];
            hpTextsMax = max;
            // A hero's usual maximum has all its texts made now, so a hit to a new value makes none.
            if (max <= PrefilledHpMax)
            {
                string tail = "/" + max.ToString(CultureInfo.InvariantCulture);
                for (int i = 0; i < hpTexts.Length; i++) hpTexts[i] = i.ToString(CultureInfo.InvariantCulture) + tail;
            }
        }
        return hpTexts[(int)hp] ??= hp.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The hero's HP and level labels, the magazine, and the HP bar's window.</summary>
    private void UpdateUserInfoUI()
    {
        AvatarProperties? p = HeroProperties;
        if (p is null) return;
        if (BloodLabel is not null && (p.hp != shownHp || p.maxHp != shownMaxHp))
        {
            shownHp = p.hp;
            shownMaxHp = p.maxHp;
            BloodLabel.Text = HpText(p.hp, p.maxHp);
        }
        if (LevelLabel is not null && SaveLoad.LV != shownLevel)
        {
            shownLevel = SaveLoad.LV;
            LevelLabel.Text = SaveLoad.LV.ToString(CultureInfo.InvariantCulture);
        }
        UpdateWeaponInfo(p);
        if (p.hp < 0f)
        {
            // Below zero the bar goes until a revive brings it back.
            if (ScrollView is not null && ScrollView.GameObject.ActiveSelf) ScrollView.GameObject.SetActive(false);
            return;
        }
        SetBloodWidth(BloodWidth(p.hp, p.maxHp));
    }

    /// <summary>The HP bar's visible width for these hit points: the share of the maximum, never past the bar.</summary>
    public static float BloodWidth(float hp, float maxHp)
    {
        if (!(maxHp > 0f) || !float.IsFinite(hp)) return 0f;
        return MathUtil.Clamp01(hp / maxHp) * BLOOD_W;
    }

    /// <summary>The window keeps the bar's left end and cuts it off <paramref name="w"/> units along.</summary>
    private void SetBloodWidth(float w)
    {
        if (bloodBar is null || w == shownBloodWidth) return;
        shownBloodWidth = w;
        bloodBar.ClipRegion = new Vector4(0f, 0f, w, BLOOD_H);
        bloodBar.ClipOffset = new Vector2((w - BLOOD_W) * 0.5f, 0f);
    }

    /// <summary>After a revive the HP bar comes back.</summary>
    [MessageHandler]
    public void OnResurScrollView()
    {
        if (ScrollView is not null) ScrollView.GameObject.SetActive(true);
    }

    /// <summary>The heavy-weapon bar shows while the heavy weapon is on and the fire button is up, and counts its time.</summary>
    private void UpdateHeavyBar()
    {
        PlayerController? ctrl = playerCtrl;
        bool heavy = ctrl is not null && ctrl && ctrl.IsHeavyWeapon;
        bool fireShown = Attack is not null && Attack && Attack.GameObject.ActiveSelf;
        if (heavy && fireShown) OnKongXi();
        else OnKongXi2();
        if (countdown is null || !countdown.GameObject.ActiveSelf) return;
        timecount -= Time.DeltaTime;
        float total = BattleGlobals.FPWeaponTimer;
        float value = total > 0f && float.IsFinite(total) ? timecount / total : 0f;
        countdown.Value = value;
        ShowSeconds(countdownLabel, timecount, 1f, ref shownCountdownSeconds);
        if (value <= 0f) countdown.GameObject.SetActive(false);
    }

    /// <summary>The heavy weapon has started: the bar shows, full.</summary>
    public void OnKongXi()
    {
        if (countdown is null || countdown.GameObject.ActiveSelf) return;
        timecount = BattleGlobals.FPWeaponTimer;
        countdown.Value = 1f;
        shownCountdownSeconds = int.MinValue;
        countdown.GameObject.SetActive(true);
    }

    /// <summary>The heavy weapon is over: the bar goes, and with the sniper rifle in hand the hint voice plays.</summary>
    public void OnKongXi2()
    {
        if (countdown is null || !countdown.GameObject.ActiveSelf) return;
        timecount = BattleGlobals.FPWeaponTimer;
        countdown.GameObject.SetActive(false);
        if (HeldBulletType == BulletType.Type.Sniper) PlayGuideVoice(SniperHintVoice);
    }

    /// <summary>
    /// The reload bar shows when the hero's reload pose starts, with every aim cursor hidden, and counts the
    /// reload down; the cursors come back when it runs out.
    /// </summary>
    private void UpdateReloadBar()
    {
        if (springTime is null) return;
        bool shown = springTime.GameObject.ActiveSelf;
        if (IsReloadPose() && !shown)
        {
            // A reload pose with no count waiting (no "Reload" came first) counts from the full time, not from nothing.
            if (springTimeDown <= 0f) springTimeDown = ReloadTime() * (IsFastReload ? FastReloadFactor : 1f);
            springTime.Value = 1f;
            shownSpringTenths = int.MinValue;
            springTime.GameObject.SetActive(true);
            SetCursorsHidden(true);
            shown = true;
        }
        if (!shown) return;
        springTimeDown -= Time.DeltaTime;
        float divisor = ReloadTime() * (IsFastReload ? FastReloadFactor : 1f);
        float value = divisor > 0f ? springTimeDown / divisor : 0f;
        springTime.Value = value;
        ShowSeconds(springlabel, springTimeDown, 10f, ref shownSpringTenths);
        if (value > 0f) return;
        springTime.GameObject.SetActive(false);
        SetCursorsHidden(false);
    }

    /// <summary>
    /// The hero's tree heard "Reload": a bar not counting yet starts from the held weapon's reload time;
    /// with fast reload the count is cut to a fifth (again, when the bar was counting already).
    /// </summary>
    public void OnReload()
    {
        bool shown = springTime is not null && springTime.GameObject.ActiveSelf;
        if (!shown) springTimeDown = ReloadTime();
        if (IsFastReload) springTimeDown *= FastReloadFactor;
    }

    /// <summary>The reload time of the weapon kind in hand, from its table row.</summary>
    private float ReloadTime()
    {
        WeaponRow? row = HeldBulletType == BulletType.Type.M4A1 ? rifleData : sniperData;
        float t = row?.reloadTime ?? 0f;
        return float.IsFinite(t) && t > 0f ? t : 0f;
    }

    private bool IsReloadPose() =>
        EngineObject.Alive(PLayerAnim) && PLayerAnim.HasParameter(PlayerReload.ReloadParameter) && PLayerAnim.GetBool(PlayerReload.ReloadParameter);

    private void SetCursorsHidden(bool hidden)
    {
        PlayerProperties? pp = playerCtrl is not null && playerCtrl ? playerCtrl.playerProperties : null;
        if (pp is not null) pp.hideAllCursor = hidden;
    }

    /// <summary>Seconds left on a bar, one decimal (<paramref name="steps"/> 10) or whole seconds rounded up (1).</summary>
    private static void ShowSeconds(UILabel? label, float seconds, float steps, ref int shown)
    {
        if (label is null) return;
        float s = MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        int key = steps >= 10f ? (int)MathF.Round(s * 10f) : (int)MathF.Ceiling(s);
        if (key == shown) return;
        shown = key;
        label.Text = steps >= 10f ? TenthsText(key) : SecondsText(key);
    }

    // PERF: the bars' counts (whole seconds, and tenths up to 100 seconds) are made once each, not once a step.
    private static readonly string?[] SecondTexts = new string?[1000];
    private static readonly string?[] TenthTexts = new string?[1000];

    // The tenths are all made on the first count (a thousand short texts), so a reload makes none.
    private static bool tenthsMade;

    private static string SecondsText(int key) =>
        key >= 0 && key < SecondTexts.Length
            ? SecondTexts[key] ??= key.ToString(CultureInfo.InvariantCulture)
            : key.ToString(CultureInfo.InvariantCulture);

    private static string TenthsText(int key)
    {
        if (!tenthsMade)
        {
            tenthsMade = true;
            for (int i = 0; i < TenthTexts.Length; i++) TenthTexts[i] ??= (i / 10f).ToString("0.0", CultureInfo.InvariantCulture);
        }
        return key >= 0 && key < TenthTexts.Length
            ? TenthTexts[key] ??= (key / 10f).ToString("0.0", CultureInfo.InvariantCulture)
            : (key / 10f).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
