using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// What the store's weapon detail panel and the loadout's trial-weapon panel share: one weapon's
/// trait, rarity frame, name, kind, firepower, seven attribute rows and a turning model, and a
/// button to the compare popup. An owned weapon shows its current attributes, any other its full
/// ones (every part at level 3). The panel fills itself on the first frame after it is shown.
/// </summary>
public abstract class WeaponDetailPanel : Component
{
    public Weapon? weapon;
    public GameObject? weaponShow;
    public GameObject? compare;
    public UILabel? name, type, state, character;
    public UILabel? hl, hdsj, ss, jzd, sh, bjl, dj, hzl;
    public UISprite? top;
    public UISprite? picture;
    public Transform? weaponPos;
    public UIButton? btnCompare;
    public GameObject? go;
    public bool isShow = true;
    public bool isHave;

    public const string CurrentState = "Weapon current attributes";
    public const string FullState = "Weapon full attribute";

    protected override void Awake()
    {
        Transform t = Transform;
        name = LabelAt("Name");
        type = LabelAt("Type");
        state = LabelAt("state");
        character = LabelAt("character");
        hl = LabelAt("HL/Label");
        hdsj = LabelAt("HDSJ/Label");
        ss = LabelAt("SS/Label");
        jzd = LabelAt("JZD/Label");
        sh = LabelAt("SH/Label");
        bjl = LabelAt("BJL/Label");
        dj = LabelAt("DJ/Label");
        hzl = LabelAt("HZL/Label");
        top = t.Find("top")?.GameObject.GetComponent<UISprite>();
        picture = t.Find("Picture")?.GameObject.GetComponent<UISprite>();
        weaponPos = t.Find("Weapon/Weapon/Weapon");
        btnCompare = t.Find("CompareButton")?.GameObject.GetComponent<UIButton>();
        btnCompare?.OnClick.Add(this, nameof(OnCompare));
        weaponShow ??= GameObject;
    }

    private UILabel? LabelAt(string path) => Transform.Find(path)?.GameObject.GetComponent<UILabel>();

    protected override void Update()
    {
        if (!isShow) return;
        isShow = false;
        Init();
    }

    protected override void OnDisable()
    {
        if (EngineObject.Alive(go)) EngineObject.Destroy(go!);
        go = null;
        isHave = false;
        isShow = true;
    }

    /// <summary>The weapon to show when the panel fills; null keeps the one held.</summary>
    protected abstract Weapon? PickWeapon();

    /// <summary>The kind label of a weapon (the two panels spell it differently).</summary>
    protected abstract string KindText(Weapon w);

    /// <summary>The compare button is off for this weapon.</summary>
    protected virtual bool CompareOff(Weapon w) => w.ID == SaveLoad.useWeapon1 || w.ID == SaveLoad.useWeapon2;

    /// <summary>Fills the panel from the picked weapon.</summary>
    [MessageHandler]
    public void Init()
    {
        weapon = PickWeapon() ?? weapon;
        Weapon? w = weapon;
        if (w is null)
        {
            Log.Warning($"weapon panel '{GameObject.Name}': no weapon to show");
            return;
        }
        SetText(character, Trait(w.ID));
        if (top is not null) top.SpriteName = ArsenalUtil.RarityFrame(ArsenalUtil.Star(w.ID));
        if (picture is not null) picture.SpriteName = w.ID.ToString(CultureInfo.InvariantCulture);
        SetText(name, "【 " + w.Name + " 】");
        SetText(type, KindText(w));
        isHave = WeaponData.haveWeaponList.Contains(w.ID);
        Attributes a = isHave ? Current(w) : Full(w);
        SetText(hl, Round(a.Fire, 0));
        SetText(hdsj, Round(w.LoadingTime, 2) + "S");
        SetText(ss, Round(a.Rate, 2) + "/S");
        SetText(jzd, Round(a.Accurate, 2));
        SetText(sh, Round(a.Damage, 0));
        SetText(bjl, Round(a.Crit, 0) + "%");
        SetText(dj, Round(a.Cartridge, 0) + "Hair/Magazine");
        SetText(hzl, Round(a.Recoil, 2));
        SetText(state, isHave ? CurrentState : FullState);

        if (EngineObject.Alive(go)) EngineObject.Destroy(go!);
        go = weaponPos is null ? null : WeaponUI.WeaponModel("WeaponShow/", w.ID, weaponPos);

        if (btnCompare is not null)
        {
            bool off = CompareOff(w);
            btnCompare.DefaultColor = off ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;
            btnCompare.DisabledColor = btnCompare.DefaultColor;
            btnCompare.IsEnabled = !off;
        }
    }

    /// <summary>The seven shown values (firepower, rate, accuracy, damage, crit in percent, magazine, recoil).</summary>
    public readonly record struct Attributes(float Fire, float Rate, float Accurate, float Damage, float Crit, float Cartridge, float Recoil);

    public static Attributes Current(Weapon w) =>
        new(w.Fire, w.NowFiringRate, w.NowAccurate, w.NowDamage, w.NowCrit, w.NowCartridge, w.NowRecoil);

    /// <summary>Every part at level 3, at the catalogue's full star grade.</summary>
    public static Attributes Full(Weapon w)
    {
        float rate = w.FiringRate > 0f ? w.FiringRate : 1f;
        return new(w.MaxFire, w.FiringRateAdd * 3f + w.FiringRate, w.AccurateAdd * 3f + w.Accurate,
            w.MaxDamageparameter * 9f / rate + w.DamageAdd * 3f, (w.CritAdd * 3f + w.Crit) * 100f,
            w.CartridgeAdd * 3f + w.Cartridge, w.RecoilAdd * 3f + w.Recoil);
    }

    /// <summary>The trait line by weapon id.</summary>
    public static string Trait(int id) => id switch
    {
        4 or 7 or 17 => "Weapon characteristics: extremely high rate of fire",
        5 or 13 => "Weapon characteristics: kill and drop gold coins",
        6 or 14 => "Weapon characteristics: kill and drop diamonds",
        12 or 15 => "Weapon characteristics: can penetrate the shield",
        18 => "Weapon characteristics: range explosion damage",
        _ => "",
    };

    /// <summary>Rounded and printed in its shortest form (12, not 12.00).</summary>
    public static string Round(float v, int decimals) => GameUtils.GetRoundFloat(v, decimals).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the compare popup for the shown weapon.</summary>
    [MessageHandler]
    public virtual void OnCompare()
    {
        weaponShow?.SetActive(false);
        if (compare is null)
        {
            Log.Warning("weapon panel: no compare popup in this scene");
            return;
        }
        compare.SetActive(true);
    }

    [MessageHandler]
    public void HideUI() => weaponShow?.SetActive(false);

    private static void SetText(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }
}
