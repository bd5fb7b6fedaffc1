using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The award popup of a box: each time it is shown it credits the award <see cref="selectID"/> to the
/// save once and shows its picture and name; the confirm button closes it.
/// </summary>
public class AwardUI : Component
{
    /// <summary>The award ID the popup shows next; 0 = none. Cleared once the award is credited.</summary>
    public static int selectID;

    /// <summary>The sound of a newly won weapon.</summary>
    public AudioClip? clip;

    /// <summary>Optional object hidden with the popup on confirm (the box effect).</summary>
    public GameObject? boxEffects;

    public GameObject? sure, goods, picture, nameLabel, fxJB, fxZS;

    /// <summary>The arena screen: a popup confirmed while it shows reports the arena's table hook (set when the hub is built).</summary>
    public GameObject? pkUI;
    private AudioSource? audioSource;

    /// <summary>The award the popup shows (0 before the first showing).</summary>
    public int shownID;

    protected override void Awake()
    {
        Transform t = Transform;
        sure = RewardWidgets.Child(t, "bg/sure");
        goods = RewardWidgets.Child(t, "bg/goods");
        picture = RewardWidgets.Child(t, "bg/Sprite");
        nameLabel = RewardWidgets.Child(t, "bg/name");
        fxJB = RewardWidgets.Child(t, "FX_JB");
        fxZS = RewardWidgets.Child(t, "FX_ZS");
        audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        RewardWidgets.Bind(sure, this, nameof(OnSure));
    }

    protected override void OnEnable() => Show();

    /// <summary>An award already credited by its box opener, waiting for the popup to show it.</summary>
    private readonly record struct Credited(int ID, bool WeaponWasOwned);

    private static Credited? credited;

    /// <summary>
    /// Credits the award <see cref="selectID"/> into the save at once, so that the box opener saves
    /// the draw's cost and its prize in one flush; the popup then only shows it. False (nothing
    /// credited) when no award is drawn.
    /// </summary>
    public static bool CreditNow()
    {
        AwardAttribute? row = selectID != 0 ? AwardDate.Row(selectID) : null;
        if (row is null)
        {
            if (selectID != 0) Log.Warning($"award: no row with ID {selectID}; nothing is credited");
            credited = null;
            return false;
        }
        credited = new Credited(row.ID, Apply(row));
        return true;
    }

    /// <summary>Credits (unless its opener did) and shows the award of <see cref="selectID"/>; with no such row nothing happens.</summary>
    public void Show()
    {
        AwardAttribute? row = selectID != 0 ? AwardDate.Row(selectID) : null;
        if (row is null)
        {
            if (selectID != 0) Log.Warning($"award: no row with ID {selectID}; nothing is credited");
            return;
        }
        bool wasOwned;
        if (credited is { } c && c.ID == row.ID)
        {
            wasOwned = c.WeaponWasOwned;
        }
        else
        {
            wasOwned = Apply(row);
            SaveStore.Flush("award");
        }
        credited = null;
        // The draw is spent here: showing the popup again without a new draw credits nothing.
        selectID = 0;
        shownID = row.ID;
        if (row.ID <= 16) ShowWeapon(row, wasOwned);
        else if (row.ID >= 43) ShowComponents(row);
        else ShowItem(row);
    }

    /// <summary>Credits one award row into the save; returns whether a weapon award was owned before.</summary>
    private static bool Apply(AwardAttribute row)
    {
        int id = row.ID;
        if (id <= 16)
        {
            bool owned = OwnedWeapons.Owns(id);
            OwnedWeapons.Grant(id, 1);
            if (owned) return true;
            // The payment hub equips the weapon where it is better and refreshes open screens.
            if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.OnRoleWeapon(id);
            return false;
        }
        if (id >= 43)
        {
            int weapon = id - 42;
            SaveLoad.weaponDebris[weapon - 1] = Counter.Add(SaveLoad.weaponDebris[weapon - 1], ComponentCount(row), "WeaponDebris");
            SaveLoad.SaveWeaponDebris(weapon - 1);
            return false;
        }
        if (CreditItem(row.Award, row.Num) is null)
        {
            Log.Warning($"award: row {row.ID} names the item '{row.Award}', which no wallet knows; nothing is credited");
        }
        return false;
    }

    private static int ComponentCount(AwardAttribute row) => row.Num > 0 ? row.Num : 1;

    private void ShowWeapon(AwardAttribute row, bool wasOwned)
    {
        int id = row.ID;
        RewardWidgets.Show(goods, true);
        UIText.SetSprite(goods, RewardWidgets.Int(id));
        RewardWidgets.Show(picture, false);
        if (wasOwned)
        {
            UIText.Set(nameLabel, "【" + row.Award + "】Component X1");
            audioSource?.Stop();
            return;
        }
        UIText.Set(nameLabel, "【" + row.Award + "】 X1");
        if (audioSource is not null && clip is not null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }
    }

    private void ShowComponents(AwardAttribute row)
    {
        int weapon = row.ID - 42;
        RewardWidgets.Show(goods, true);
        UIText.SetSprite(goods, RewardWidgets.Int(weapon));
        RewardWidgets.Show(picture, false);
        // The label tells what was added: the row's amount (3 in the shipped table).
        UIText.Set(nameLabel, "【" + row.Award + "】Component X" + RewardWidgets.Int(ComponentCount(row)));
        audioSource?.Stop();
    }

    private void ShowItem(AwardAttribute row)
    {
        audioSource?.Stop();
        RewardWidgets.Show(picture, true);
        RewardWidgets.Show(goods, false);
        string? sprite = ItemSprite(row.Award);
        if (sprite is not null)
        {
            if (row.Award == "gold") RewardWidgets.Show(fxJB, true);
            if (row.Award == "Diamond") RewardWidgets.Show(fxZS, true);
            UISprite? s = picture?.GetComponent<UISprite>();
            if (s is not null)
            {
                s.SpriteName = sprite;
                if (row.Award == "Medical Package")
                {
                    s.Width = 116f;
                    s.Height = 126f;
                }
                else
                {
                    s.MakePixelPerfect();
                }
            }
        }
        UIText.Set(nameLabel, "【" + row.Award + "】 X" + RewardWidgets.Int(row.Num));
    }

    /// <summary>The picture sprite of an English-named award item, or null for an unknown name.</summary>
    public static string? ItemSprite(string award) => award switch
    {
        "gold" => "金币1",
        "Diamond" => "钻石",
        "physical strength" => "体力",
        "Grenade" => "手雷",
        "Medical Package" => "医疗包",
        "Fire Suppression" => "火力压制",
        "Enhanced Chip" => "强化芯片",
        "sweep coupon" => "扫荡券",
        _ => null,
    };

    /// <summary>Credits an English-named award item through the wallet; returns its picture sprite, or null for an unknown name.</summary>
    private static string? CreditItem(string award, int n)
    {
        TopBar? bar = EngineObject.Alive(TopBar._instance) ? TopBar._instance : null;
        switch (award)
        {
            case "gold":
                if (bar is not null) bar.OnGold(n); else { SaveLoad.gold = Counter.Add(SaveLoad.gold, n, "Gold"); SaveLoad.SaveGold(); }
                return "金币1";
            case "Diamond":
                if (bar is not null) bar.OnDiamond(n); else { SaveLoad.diamond = Counter.Add(SaveLoad.diamond, n, "Diamond"); SaveLoad.SaveDiamond(); }
                return "钻石";
            case "physical strength":
                if (bar is not null) bar.OnEnergy(n); else { SaveLoad.energy = Counter.Add(SaveLoad.energy, n, "Energy"); SaveLoad.SaveEnergy(); }
                return "体力";
            case "Grenade":
                if (bar is not null) bar.OnGrenades(n); else { SaveLoad.Grenades = Counter.Add(SaveLoad.Grenades, n, "Grenades"); SaveLoad.SaveGrenades(); }
                return "手雷";
            case "Medical Package":
                if (bar is not null) bar.OnMedikit(n); else { SaveLoad.Medikit = Counter.Add(SaveLoad.Medikit, n, "Medikit"); SaveLoad.SaveMedikit(); }
                return "医疗包";
            case "Fire Suppression":
                if (bar is not null) bar.OnAirstrike(n); else { SaveLoad.Airstrike = Counter.Add(SaveLoad.Airstrike, n, "Airstrike"); SaveLoad.SaveAirstrike(); }
                return "火力压制";
            case "Enhanced Chip":
                if (bar is not null) bar.OnChip(n); else { SaveLoad.chip = Counter.Add(SaveLoad.chip, n, "Chip"); SaveLoad.SaveChip(); }
                return "强化芯片";
            case "sweep coupon":
                if (bar is not null) bar.OnSDJ(n); else { SaveLoad.SDJ = Counter.Add(SaveLoad.SDJ, n, "SDJ"); SaveLoad.SaveSDJ(); }
                return "扫荡券";
            default:
                return null;
        }
    }

    /// <summary>The confirm button: the openers' table hooks, then the popup and its effects hide.</summary>
    [MessageHandler]
    public void OnSure()
    {
        GameObject? pk = pkUI;
        bool hub = EngineObject.Alive(SMSsuccess._instance);
        if (pk is not null && pk.ActiveInHierarchy && hub) SMSsuccess._instance!.OnTableCall(2);
        if (LuckyDrawUI.ADSHOW)
        {
            LuckyDrawUI.ADSHOW = false;
            if (hub) SMSsuccess._instance!.OnTableCall(3);
        }
        RewardWidgets.Show(fxJB, false);
        RewardWidgets.Show(fxZS, false);
        GameObject.SetActive(false);
        if (boxEffects is not null) boxEffects.SetActive(false);
    }

    [ResetStatics]
    internal static void ResetSelect()
    {
        selectID = 0;
        credited = null;
    }
}
