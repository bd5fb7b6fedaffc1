using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The reward popup's vocabulary: label prefixes and icons of the item names, the weapon labels,
/// and the credit each name gives where the popup credits itself (a battle scene).
/// </summary>
public static class RewardNames
{
    private static readonly Dictionary<string, string> Prefixes = new(StringComparer.Ordinal)
    {
        ["金币"] = "【gold】 X",
        ["钻石"] = "【diamond】 X",
        ["医疗包"] = "【Medical kit】 X",
        ["扫荡券"] = "【Mop up coupon】 X",
        ["手雷"] = "【Grenade】 X",
        ["火力压制"] = "【Fire suppression】 X",
        ["强化芯片"] = "【Strengthen the chip】 X",
        ["体力"] = "【physical strength】 X",
        ["战术头盔"] = "【Tactical helmet】 X",
        ["战术手套"] = "【Tactical gloves】 X",
        ["战术护甲"] = "【Tactical armor】 X",
        ["战术战靴"] = "【Tactical boots】 X",
    };

    /// <summary>The label prefix of an item name, or null when the name is a role or a weapon id.</summary>
    public static string? Prefix(string item) => Prefixes.TryGetValue(item, out string? p) ? p : null;

    /// <summary>The icon sprite of an item name (the tactical pieces use "img_zb1" to "img_zb4").</summary>
    public static string Icon(string item) => item switch
    {
        "战术头盔" => "img_zb1",
        "战术手套" => "img_zb2",
        "战术护甲" => "img_zb3",
        "战术战靴" => "img_zb4",
        _ => item,
    };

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
        switch (item)
        {
            case "金币": SaveLoad.gold = Counter.Add(SaveLoad.gold, amount, "Gold"); SaveLoad.SaveGold(); return;
            case "钻石": SaveLoad.diamond = Counter.Add(SaveLoad.diamond, amount, "Diamond"); SaveLoad.SaveDiamond(); return;
            case "医疗包": SaveLoad.Medikit = Counter.Add(SaveLoad.Medikit, amount, "Medikit"); SaveLoad.SaveMedikit(); return;
            case "扫荡券": SaveLoad.SDJ = Counter.Add(SaveLoad.SDJ, amount, "SDJ"); SaveLoad.SaveSDJ(); return;
            case "手雷": SaveLoad.Grenades = Counter.Add(SaveLoad.Grenades, amount, "Grenades"); SaveLoad.SaveGrenades(); return;
            case "火力压制": SaveLoad.Airstrike = Counter.Add(SaveLoad.Airstrike, amount, "Airstrike"); SaveLoad.SaveAirstrike(); return;
            case "强化芯片": SaveLoad.chip = Counter.Add(SaveLoad.chip, amount, "Chip"); SaveLoad.SaveChip(); return;
            case "战术头盔": Equip(0); return;
            case "战术手套": Equip(1); return;
            case "战术护甲": Equip(2); return;
            case "战术战靴": Equip(3); return;
            case "体力":
            case "男角色":
            case "女角色":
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
