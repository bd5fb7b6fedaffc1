/*
 * Runs one weapon tile from a single piece of visible state: which child of the right button is
 * active. Awake finds the widgets and clones the star icons, SetWeapon supplies the weapon, and
 * Start fills the tile through Init and binds the two buttons. GetHaveShow then derives stars,
 * firepower and face from the save, and can be called again whenever ownership, shards or
 * equipment change. OnRightClick asks FaceShown what is on display and acts on that, so a wrong
 * face means a wrong action. SetWeapon has to run before Start, or the tile stays empty and its
 * buttons unbound.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// One tile of the store's weapons tab: rarity, stars, shards, firepower and price of a catalogue
/// weapon, and a right button that buys, equips, upgrades, advances it or shows where to get it.
/// </summary>
public class WeaponCard : Component
{
    /// <summary>The card that woke last.</summary>
    public static WeaponCard? _instance;

    /// <summary>
    /// The order is a contract: ShowFace, FaceShown and the switch in OnRightClick use these
    /// positions as 0 buy, 1 equip, 2 and 3 strengthen, 4 get-way. The strings are also child names
    /// under BtnRight, and the faces array has a fixed length of 5 that must grow with this list.
    /// </summary>
    public static readonly string[] Faces = { "buy", "ZB", "QH", "JJ", "GetWay" };

    public Weapon? weapon;
    public int num;
    public int needGold;
    /// <summary>
    /// Presses counted by GetWay while the label reads "新年待售"; held on the component, so a newly
    /// made card starts again from 0.
    /// </summary>
    public int ClickNum;
    public GameObject? star;
    /// <summary>
    /// One icon per possible star; entries stay null when the star template or its anchor is
    /// missing.
    /// </summary>
    public readonly GameObject?[] go = new GameObject?[WeaponData.maxStar];
    public GameObject? frame, nameLabel, typeLabel, xing, picture, bar, barLabel, fireCaption, fireLabel, btnRight, priceLabel, currency, dian;
    private readonly GameObject?[] faces = new GameObject?[5];

    protected override void Awake()
    {
        _instance = this;
        GameObject g = GameObject;
        frame = ArsenalUtil.Child(g, "Bg/Sprite");
        nameLabel = ArsenalUtil.Child(g, "Name/Name");
        typeLabel = ArsenalUtil.Child(g, "Name/Type");
        xing = ArsenalUtil.Child(g, "Name/Xing");
        picture = ArsenalUtil.Child(g, "Weapon");
        bar = ArsenalUtil.Child(g, "bar");
        barLabel = ArsenalUtil.Child(g, "bar/Label");
        fireCaption = ArsenalUtil.Child(g, "Label");
        fireLabel = ArsenalUtil.Child(g, "Fire");
        btnRight = ArsenalUtil.Child(g, "BtnRight");
        priceLabel = ArsenalUtil.Child(g, "BtnRight/buy/Gold");
        currency = ArsenalUtil.Child(g, "BtnRight/buy/Sprite");
        dian = ArsenalUtil.Child(g, "BtnRight/dian");
        for (int i = 0; i < Faces.Length; i++) faces[i] = ArsenalUtil.Child(g, "BtnRight/" + Faces[i]);
        // A template assigned beforehand is kept; only a missing one is looked up among the
        // children.
        star ??= g.Transform.Find("star")?.GameObject;
        for (int k = 0; k < go.Length; k++)
        {
            if (star is null || xing is null) break;
            GameObject s = GameObject.Instantiate(star, xing.Transform, false);
            // Icons stand 20 units apart from the anchor, so the third (k = 2) sits at x = 40.
            s.Transform.LocalPosition = new Vector3(20f * k, 0f, 0f);
            s.Transform.LocalScale = Vector3.One;
            s.SetActive(true);
            go[k] = s;
        }
    }

    /// <summary>Binds the card to its weapon; the store calls it right after making the card.</summary>
    public void SetWeapon(Weapon w) => weapon = w;

    protected override void Start()
    {
        if (weapon is null)
        {
            Log.Warning($"weapon card '{GameObject.Name}' has no weapon; left empty");
            return;
        }
        Init();
        btnRight?.GetComponent<UIButton>()?.OnClick.Add(this, nameof(OnRightClick));
        picture?.GetComponent<UIButton>()?.OnClick.Add(this, nameof(OnShowClick));
    }

    private void Init()
    {
        Weapon w = weapon!;
        int shards = ArsenalUtil.Shards(w.ID);
        ArsenalUtil.SetText(barLabel, ArsenalUtil.Num(shards) + "/10");
        UIProgressBar? p = bar?.GetComponent<UIProgressBar>();
        // The bar stops at full while the label keeps the true count: 7 shards fill 0.7, 14 shards
        // fill 1 under the text "14/10".
        if (p is not null) p.Value = Math.Clamp(shards / 10f, 0f, 1f);
        ArsenalUtil.Show(bar, shards >= 1);
        ArsenalUtil.SetSprite(frame, ArsenalUtil.RarityFrame(ArsenalUtil.Star(w.ID)));
        ArsenalUtil.SetText(nameLabel, "【 " + w.Name + " 】");
        if (w.Type == 2) ArsenalUtil.SetText(typeLabel, w.ID == 18 ? "Demolition Crossbow" : "Sniper Rifle");
        else if (w.Type == 1) ArsenalUtil.SetText(typeLabel, w.ID == 17 ? "Heavy machine gun" : "Assault Gun");
        ArsenalUtil.SetSprite(picture, ArsenalUtil.Num(w.ID));
        num = w.ID;
        needGold = w.Price;
        // The price itself picks the currency: 9999 is paid in diamonds, 10000 in gold.
        // OnRightClick repeats this test, so both must change together or the icon would disagree
        // with the charge.
        ArsenalUtil.SetSprite(currency, needGold > 9999 ? "金币" : "钻石");
        ArsenalUtil.SetText(priceLabel, ArsenalUtil.Num(needGold));
        GameObject? getWay = faces[4];
        // These label texts are also keys: GetWay switches on the displayed string, so rewording
        // one here without its case there disconnects the button.
        if (w.ID == 18) ArsenalUtil.SetText(getWay?.Transform.Find("Label")?.GameObject, "新年待售");
        else if (w.ID == 17) ShowGetWay("Gift Pack");
        else if (w.ID is 4 or 7 or 12 or 15) ShowGetWay("Sweepstakes");
        // Runs last so that an owned weapon's equip or upgrade face replaces a get-way face chosen
        // above.
        GetHaveShow();
    }

    private void ShowGetWay(string text)
    {
        ArsenalUtil.SetText(faces[4]?.Transform.Find("Label")?.GameObject, text);
        ShowFace(4, null);
    }

    /// <summary>Shows face i (hiding the other four) and, when given, sets the right button's sprite.</summary>
    private void ShowFace(int i, string? sprite)
    {
        // Switching the others off keeps at most one face active, which FaceShown relies on
        // because it returns the first active one.
        for (int k = 0; k < faces.Length; k++) ArsenalUtil.Show(faces[k], k == i);
        if (sprite is not null) ArsenalUtil.SetButtonSprite(btnRight, sprite);
    }

    /// <summary>The index of the face shown now, or -1.</summary>
    public int FaceShown()
    {
        for (int k = 0; k < faces.Length; k++)
        {
            if (faces[k] is not null && faces[k]!.ActiveSelf) return k;
        }
        return -1;
    }

    /// <summary>Re-evaluates stars, firepower, face and red dot from the save and the owned list.</summary>
    [MessageHandler]
    public void GetHaveShow()
    {
        Weapon? w = weapon;
        if (w is null) return;
        int id = w.ID;
        int stars = ArsenalUtil.Star(id);
        for (int k = 0; k < go.Length; k++) ArsenalUtil.SetSprite(go[k], k < stars ? "星1" : "星2");
        // Full firepower is the default; the owned branch below overwrites it with the current
        // value.
        ArsenalUtil.SetText(fireLabel, ArsenalUtil.Round(w.MaxFire, 0));
        bool owned = ArsenalUtil.Owned(id);
        if (owned)
        {
            ArsenalUtil.SetText(fireCaption, "Current Firepower");
            ArsenalUtil.SetText(fireLabel, ArsenalUtil.Round(w.Fire, 0));
            if (id == SaveLoad.useWeapon1 || id == SaveLoad.useWeapon2)
            {
                ShowFace(2, "btn_blue");
                ArsenalUtil.Show(dian, UpgradeDot(w));
            }
            else ShowFace(1, "btn_green");
        }
        // Checked after the owned branch so that it wins: an equipped weapon with 12 shards and 8
        // stars shows face 3, but at 9 stars keeps face 2. A weapon not owned qualifies only once
        // the owned list has an entry. If neither branch applies, the face is left as it was.
        if (ArsenalUtil.Shards(id) >= 10 && stars <= 8 && (owned || WeaponData.haveWeaponList.Count > 0))
        {
            ShowFace(3, "btn_yellow");
            ArsenalUtil.Show(dian, true);
        }
    }

    /// <summary>The upgrade face's red dot: credits, else not at the top level and some part upgradable now.</summary>
    public static bool UpgradeDot(Weapon w)
    {
        if (w.ResetNum >= 1) return true;
        if (w.Level >= WeaponData.maxLevel) return false;
        for (int k = 0; k < 6; k++)
        {
            // Ids start at 1 and the save's rows at 0, hence ID - 1.
            if (ArsenalUtil.PartDot(SaveLoad.weapon[w.ID - 1, k])) return true;
        }
        return false;
    }

    /// <summary>The right button: buy, equip, open the strengthen screen, or the get-way action.</summary>
    [MessageHandler]
    public void OnRightClick()
    {
        Weapon? w = weapon;
        if (w is null) return;
        int id = w.ID;
        string ids = ArsenalUtil.Num(id);
        // Read once before acting, because a purchase switches the face to 1; the same press
        // therefore buys without also equipping.
        int face = FaceShown();
        if (face == 0)
        {
            GameUtils.StatsEvent("58-" + ids, "1");
            bool gold = needGold > 9999;
            bool affordable = gold ? SaveLoad.gold >= needGold : SaveLoad.diamond >= needGold;
            if (affordable)
            {
                // Event 57 goes out once per weapon, guarded by this saved flag, while event 58
                // above counts each press on the buy face, affordable or not.
                if (SaveLoad.StatisticsPeople[0, id - 1] == 0)
                {
                    GameUtils.StatsEvent("57-" + ids, "1");
                    SaveLoad.StatisticsPeople[0, id - 1] = 1;
                    SaveLoad.SaveStatisticsPeople(0, id - 1);
                }
                ClickSound.Set(btnRight, 0);
                // A purchase owns the weapon at its card's price; it never turns into components
                // as a reward grant of an owned weapon does (the buy face shows only while not owned).
                OwnedWeapons.MarkOwned(id);
                // Ids 4 to 7 map to gift slots 1 to 4, so buying weapon 5 sets slot 2.
                if (id >= 4 && id <= 7)
                {
                    SaveLoad.giftInfo[id - 3] = 1;
                    SaveLoad.SaveGiftInfo(id - 3);
                }
                if (gold) ArsenalUtil.Gold(-needGold);
                else ArsenalUtil.Diamond(-needGold);
                ArsenalUtil.SetText(fireCaption, "Current Firepower");
                ShowFace(1, "btn_green");
            }
            else
            {
                ClickSound.Set(btnRight, 1);
                if (gold) ArsenalUtil.Store("the gold top-up")?.PromptShow();
                else ArsenalUtil.Store("the diamond top-up")?.AddShow();
            }
        }
        else
        {
            ClickSound.Set(btnRight, 0);
            switch (face)
            {
                case 1:
                    Equip();
                    break;
                case 2:
                case 3:
                    // Set before the screen is opened, so that whatever the call runs already
                    // finds this weapon selected.
                    WeaponData.thisWeapon = w;
                    ArsenalUtil.Store("WeaponStrengthen")?.WeaponStrengthen();
                    break;
                case 4:
                    GetWay(id);
                    break;
            }
        }
        ArsenalUtil.Store("WeaponUpdateShow")?.WeaponUpdateShow();
    }

    private void GetWay(int id)
    {
        string text = ArsenalUtil.LabelOf(faces[4]?.Transform.Find("Label")?.GameObject)?.Text ?? "";
        switch (text)
        {
            case "VIP获取":
                TopBar? bar = TopBar._instance;
                if (EngineObject.Alive(bar)) bar!.OnVipClick();
                break;
            case "新年待售":
                ClickNum += 1;
                // The first 49 presses only count; from the 50th on, each equips the weapon, which
                // also marks it owned.
                if (ClickNum >= 50) Equip();
                break;
            case "First charge package":
                SMSsuccess? hub = SMSsuccess._instance;
                if (EngineObject.Alive(hub))
                {
                    GameObject? pack = Resources.Instantiate(HubTemplates.GiftFirstCharge, hub!.Transform);
                    if (pack is not null) pack.Transform.LocalPosition += new Vector3(0f, 0f, -600f);
                }
                break;
            case "Sweepstakes":
                // The draw is selected before its screen opens: 1 for weapons 4 and 12, 2 for 7
                // and 15.
                if (id == 4 || id == 12) LuckyDrawUI.luckyGet = 1;
                else if (id == 7 || id == 15) LuckyDrawUI.luckyGet = 2;
                ArsenalUtil.Store("LuckyDrawGet")?.LuckyDrawGet();
                break;
        }
    }

    /// <summary>Equips the weapon in the slot of its type and marks it owned.</summary>
    public void Equip()
    {
        Weapon? w = weapon;
        if (w is null) return;
        int id = w.ID;
        // The new weapon replaces the equipped one of the same type, slot 1 being tried first.
        // With types 1 and 2 in the slots, a type 2 weapon goes to slot 2 and slot 1 is untouched.
        // If neither type matches, both slots stay as they are.
        if (w.Type == WeaponData.GetWeaponType(SaveLoad.useWeapon1)) SaveLoad.useWeapon1 = id;
        else if (w.Type == WeaponData.GetWeaponType(SaveLoad.useWeapon2)) SaveLoad.useWeapon2 = id;
        SaveLoad.SaveUseWeapon1();
        SaveLoad.SaveUseWeapon2();
        OwnedWeapons.MarkOwned(id);
        SaveStore.Flush("weapon card equip");
        ArsenalUtil.Store("WeaponUpdateShow")?.WeaponUpdateShow();
    }

    /// <summary>Picture: the weapon detail panel for this weapon.</summary>
    [MessageHandler]
    public void OnShowClick()
    {
        ArsenalUtil.Store("WeaponShow")?.WeaponShow();
        // Setting this after the opening call is still in time, because the detail panel picks its
        // weapon in its Update rather than on activation.
        WeaponData.thisWeapon = weapon;
    }

    protected override void OnDestroy()
    {
        // A card that woke later may hold the reference by now, so only the current holder clears
        // it.
        if (_instance == this) _instance = null;
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
