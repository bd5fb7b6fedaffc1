using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>What a reward item is, whatever spelling a table gives it.</summary>
public enum RewardKind
{
    Gold,
    Diamond,
    Energy,
    SweepTicket,
    Medikit,
    Grenade,
    Airstrike,
    Chip,
    Helmet,
    Gloves,
    Armour,
    Boots,
}

/// <summary>
/// The one table of reward item names: every spelling the tables and screens use (the sweep ticket
/// is "扫荡卷" or "扫荡券", the chip "强化芯片" or "升级芯片"), the name, label prefix and icon the reward
/// popup shows, the calendars' icon width, and how each kind is credited, through the top bar's
/// wallet in the hub or straight into the save where no top bar is live (a battle scene). The
/// weapon labels of the popup live here too.
/// </summary>
public static class RewardNames
{
    private readonly record struct Entry(string PopupName, string Prefix, string Icon, float? CalendarIcon);

    private static readonly Dictionary<RewardKind, Entry> Entries = new()
    {
        [RewardKind.Gold] = new("金币", "【gold】 X", "金币", 3f / 5f),
        [RewardKind.Diamond] = new("钻石", "【diamond】 X", "钻石", 3f / 4f),
        [RewardKind.Medikit] = new("医疗包", "【Medical kit】 X", "医疗包", 3f / 4f),
        [RewardKind.SweepTicket] = new("扫荡券", "【Mop up coupon】 X", "扫荡券", 1f),
        [RewardKind.Grenade] = new("手雷", "【Grenade】 X", "手雷", 3f / 4f),
        [RewardKind.Airstrike] = new("火力压制", "【Fire suppression】 X", "火力压制", 1f),
        [RewardKind.Chip] = new("强化芯片", "【Strengthen the chip】 X", "强化芯片", 3f / 4f),
        [RewardKind.Energy] = new("体力", "【physical strength】 X", "体力", 3f / 4f),
        [RewardKind.Helmet] = new("战术头盔", "【Tactical helmet】 X", "img_zb1", null),
        [RewardKind.Gloves] = new("战术手套", "【Tactical gloves】 X", "img_zb2", null),
        [RewardKind.Armour] = new("战术护甲", "【Tactical armor】 X", "img_zb3", null),
        [RewardKind.Boots] = new("战术战靴", "【Tactical boots】 X", "img_zb4", null),
    };

    private static readonly Dictionary<string, RewardKind> Names = new(StringComparer.Ordinal)
    {
        ["金币"] = RewardKind.Gold,
        ["钻石"] = RewardKind.Diamond,
        ["体力"] = RewardKind.Energy,
        ["扫荡券"] = RewardKind.SweepTicket,
        ["扫荡卷"] = RewardKind.SweepTicket,
        ["医疗包"] = RewardKind.Medikit,
        ["手雷"] = RewardKind.Grenade,
        ["火力压制"] = RewardKind.Airstrike,
        ["强化芯片"] = RewardKind.Chip,
        ["升级芯片"] = RewardKind.Chip,
        ["战术头盔"] = RewardKind.Helmet,
        ["战术手套"] = RewardKind.Gloves,
        ["战术护甲"] = RewardKind.Armour,
        ["战术战靴"] = RewardKind.Boots,
    };

    /// <summary>The kind of an item name, or null for a role, a weapon id or an unknown name.</summary>
    public static RewardKind? KindOf(string? item) => item is not null && Names.TryGetValue(item, out RewardKind k) ? k : null;

    /// <summary>The popup's name for an item (its own spelling of the sweep ticket and the chip); other names as they are.</summary>
    public static string PopupName(string? item) => KindOf(item) is RewardKind k ? Entries[k].PopupName : item ?? "";

    /// <summary>The label prefix of an item name, or null when the name is a role or a weapon id.</summary>
    public static string? Prefix(string item) => KindOf(item) is RewardKind k ? Entries[k].Prefix : null;

    /// <summary>The icon sprite of an item name (the tactical pieces use "img_zb1" to "img_zb4").</summary>
    public static string Icon(string item) => KindOf(item) is RewardKind k ? Entries[k].Icon : item;

    /// <summary>The calendars' icon width as a share of the cell's width, or null (the icon keeps its size).</summary>
    public static float? CalendarIconFactor(string? item) => KindOf(item) is RewardKind k ? Entries[k].CalendarIcon : null;

    /// <summary>
    /// Credits an item through the hub's wallet; false (nothing credited) for a name the wallet has
    /// no operation for (the tactical pieces, roles, weapon ids, unknown names) or without a top bar.
    /// </summary>
    public static bool CreditInHub(TopBar? bar, string? item, int amount)
    {
        if (bar is null || !EngineObject.Alive(bar)) return false;
        switch (KindOf(item))
        {
            case RewardKind.Gold: bar.OnGold(amount); return true;
            case RewardKind.Diamond: bar.OnDiamond(amount); return true;
            case RewardKind.Energy: bar.OnEnergy(amount); return true;
            case RewardKind.SweepTicket: bar.OnSDJ(amount); return true;
            case RewardKind.Medikit: bar.OnMedikit(amount); return true;
            case RewardKind.Grenade: bar.OnGrenades(amount); return true;
            case RewardKind.Airstrike: bar.OnAirstrike(amount); return true;
            case RewardKind.Chip: bar.OnChip(amount); return true;
            default: return false;
        }
    }

    /// <summary>Weapon index 0 to 17 from an id text "1" to "18".</summary>
    public static bool TryWeaponIndex(string? id, out int index)
    {
        index = -1;
        if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        int count = SaveLoad.weaponName?.Length ?? 0;
        if (w < 1 || w > count) return false;
        index = w - 1;
        return true;
    }

    /// <summary>The display name of a weapon id text; a bad id shows itself (logged).</summary>
    public static string WeaponName(string id)
    {
        if (TryWeaponIndex(id, out int w)) return SaveLoad.weaponName[w];
        Log.Warning($"reward popup: '{id}' is neither an item name nor a weapon id; shown as it is");
        return id;
    }

    /// <summary>
    /// The weapon label: in the hub amount 1 is the weapon, more are components; in a battle 10 or
    /// more of a weapon not owned is the weapon itself, anything else components.
    /// </summary>
    public static string WeaponLabel(string weaponName, int amount, bool hub, bool owned)
    {
        string n = amount.ToString(CultureInfo.InvariantCulture);
        bool whole = hub ? amount == 1 : amount >= 10 && !owned;
        if (whole) return "【" + weaponName + "】X" + (hub ? n : "1");
        return "【" + weaponName + "】Components X" + n;
    }

    /// <summary>Credits one entry into the save, storing the key at once. Hub-only names and bad ids are logged and skipped.</summary>
    public static void CreditInBattle(string? item, int amount)
    {
        if (item is null || amount == 0) return;
        switch (KindOf(item))
        {
            case RewardKind.Gold: SaveLoad.gold = Counter.Add(SaveLoad.gold, amount, "Gold"); SaveLoad.SaveGold(); return;
            case RewardKind.Diamond: SaveLoad.diamond = Counter.Add(SaveLoad.diamond, amount, "Diamond"); SaveLoad.SaveDiamond(); return;
            case RewardKind.Medikit: SaveLoad.Medikit = Counter.Add(SaveLoad.Medikit, amount, "Medikit"); SaveLoad.SaveMedikit(); return;
            case RewardKind.SweepTicket: SaveLoad.SDJ = Counter.Add(SaveLoad.SDJ, amount, "SDJ"); SaveLoad.SaveSDJ(); return;
            case RewardKind.Grenade: SaveLoad.Grenades = Counter.Add(SaveLoad.Grenades, amount, "Grenades"); SaveLoad.SaveGrenades(); return;
            case RewardKind.Airstrike: SaveLoad.Airstrike = Counter.Add(SaveLoad.Airstrike, amount, "Airstrike"); SaveLoad.SaveAirstrike(); return;
            case RewardKind.Chip: SaveLoad.chip = Counter.Add(SaveLoad.chip, amount, "Chip"); SaveLoad.SaveChip(); return;
            case RewardKind.Helmet: Equip(0); return;
            case RewardKind.Gloves: Equip(1); return;
            case RewardKind.Armour: Equip(2); return;
            case RewardKind.Boots: Equip(3); return;
            case RewardKind.Energy:
                Log.Warning($"reward popup: '{item}' is credited only in the hub; nothing added");
                return;
        }
        if (item is "男角色" or "女角色")
        {
            Log.Warning($"reward popup: '{item}' is credited only in the hub; nothing added");
            return;
        }
        if (!TryWeaponIndex(item, out int w))
        {
            Log.Warning($"reward popup: '{item}' is neither an item name nor a weapon id; nothing added");
            return;
        }
        if (amount >= 10 && SaveLoad.weapon[w, 7] == 0)
        {
            // Only the stored flag: the in-memory grid keeps 0 until the hub reloads the save.
            SaveLoad.SaveWeapon(w + 1, 7, 1);
            return;
        }
        SaveLoad.weaponDebris[w] += amount;
        SaveLoad.SaveWeaponDebris(w);
    }

    private static void Equip(int i)
    {
        SaveLoad.equip[i] = 1;
        SaveLoad.SaveEquip(i);
    }
}
