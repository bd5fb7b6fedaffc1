using System.Globalization;

namespace Torvik.Datas.Validation;

/// <summary>Rules of the four weapon tables (ids 1 to 18; rifles 1 to 8 and 17, sniper rifles 9 to 16 and 18).</summary>
public static class WeaponRules
{
    /// <summary>Weapon type by id: 1 rifle, 2 sniper rifle.</summary>
    public static int TypeOf(int id) => id is (>= 1 and <= 8) or 17 ? 1 : 2;

    /// <summary>Checks a stats table ("weaponData" or "WeaponData").</summary>
    public static void Data(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("name", KeyKind.Text), ("type", KeyKind.Int), ("price", KeyKind.Int), ("star", KeyKind.Int),
            ("reloadTime", KeyKind.Float), ("crit", KeyKind.Float), ("firingRate", KeyKind.Float), ("cartridge", KeyKind.Float),
            ("accurate", KeyKind.Float), ("damage", KeyKind.Float), ("recoil", KeyKind.Float));
        t.IdsExactly(Enumerable.Range(1, 18));
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "ID") is not int id) continue;
            if (t.Int(i, "type") is int type && type != TypeOf(id))
            {
                t.Error(i, "\"type\" must be " + TypeOf(id).ToString(CultureInfo.InvariantCulture) + " for weapon " + id.ToString(CultureInfo.InvariantCulture));
            }
            if (t.Int(i, "star") is int star && (star < 1 || star > 9)) t.Error(i, "\"star\" must be 1 to 9 (the formulas divide by it)");
            if (t.Num(i, "firingRate") is double r && r <= 0) t.Error(i, "\"firingRate\" must be above 0 (the formulas divide by it)");
            if (t.Num(i, "damage") is double d && d <= 0) t.Error(i, "\"damage\" must be above 0");
            if (t.Num(i, "cartridge") is double c && c < 1) t.Error(i, "\"cartridge\" must be at least 1");
            if (t.Num(i, "reloadTime") is double rl && rl <= 0) t.Error(i, "\"reloadTime\" must be above 0");
            if (t.Num(i, "crit") is double k && (k < 0 || k > 1)) t.Error(i, "\"crit\" must be a fraction 0 to 1");
            // Prices of 10000 and above are gold, below are diamonds: 10000 itself would read as the cheapest gold price by mistake.
            if (t.Int(i, "price") is int p && (p <= 0 || p == 10000)) t.Error(i, "\"price\" must be above 0 and not exactly 10000");
        }
    }

    /// <summary>Checks an upgrade table ("weaponUpgrade" or "WeaponUpgrade").</summary>
    public static void Upgrade(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("critAdd", KeyKind.Float), ("firingRateAdd", KeyKind.Float), ("cartridgeAdd", KeyKind.Float),
            ("accurateAdd", KeyKind.Float), ("damageAdd", KeyKind.Float), ("recoilAdd", KeyKind.Float));
        t.IdsExactly(Enumerable.Range(1, 18));
        foreach (string key in new[] { "critAdd", "firingRateAdd", "cartridgeAdd", "accurateAdd", "damageAdd", "recoilAdd" })
        {
            t.Range(key, 0, 1000);
        }
    }

    /// <summary>
    /// The full-upgrade firepower the hub computes (star 9, parts at level 3); weapons 8 and 16 must hold the largest of
    /// their type because they scale the strengthen screen's bars.
    /// </summary>
    public static double MaxFire(TableContextLookup data, TableContextLookup up, int id)
    {
        double d = data.Num(id, "damage") ?? 0, f = data.Num(id, "firingRate") ?? 0, t = data.Num(id, "reloadTime") ?? 0;
        if (f <= 0) return 0;
        double add = d / f * 0.25;
        double c = (data.Num(id, "cartridge") ?? 0) + (up.Num(id, "cartridgeAdd") ?? 0) * 3;
        double r = f + (up.Num(id, "firingRateAdd") ?? 0) * 3;
        return Math.Round((d * 9 / f + add * 3) * c / (t + c / r));
    }

    /// <summary>Checks that weapons 8 and 16 top their type at full upgrade.</summary>
    public static void TopWeapons(TableContext t, string dataTable, string upgradeTable)
    {
        TableContextLookup? data = TableContextLookup.For(t.Set, dataTable), up = TableContextLookup.For(t.Set, upgradeTable);
        if (data is null || up is null) return;
        foreach ((int top, int type) in new[] { (8, 1), (16, 2) })
        {
            double best = MaxFire(data, up, top);
            for (int id = 1; id <= 18; id++)
            {
                if (id == top || TypeOf(id) != type || !data.Has(id) || !up.Has(id)) continue;
                if (MaxFire(data, up, id) >= best)
                {
                    t.TableError("weapon " + id.ToString(CultureInfo.InvariantCulture) + " reaches a full-upgrade firepower of "
                        + MaxFire(data, up, id).ToString(CultureInfo.InvariantCulture) + ", not below weapon "
                        + top.ToString(CultureInfo.InvariantCulture) + "'s " + best.ToString(CultureInfo.InvariantCulture));
                }
            }
        }
    }
}
