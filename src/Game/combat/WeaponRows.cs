using ShootGame.Datas.Weapon;
using WeaponRow = ShootGame.Datas.Weapon.WeaponData;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The battle's weapon rows from "weaponData" and "weaponUpgrade". A missing stats row is logged and
/// replaced by the starter weapon of the same class (row 1 for rifles, row 9 for sniper rifles, or
/// their shipped values when that row is missing too); a missing upgrade row is logged and gives no
/// bonus per part level.
/// </summary>
public static class WeaponRows
{
    public const string DataTable = "weaponData";
    public const string UpgradeTable = "weaponUpgrade";

    public static bool IsRifle(int id) => id is (>= 1 and <= 8) or 17;

    public static WeaponRow Data(int id)
    {
        Hash<WeaponRow> table = Hash<WeaponRow>.LoadFromCache(DataTable);
        WeaponRow? row = table.GetDataByID(id);
        if (row is not null) return row;
        int starter = IsRifle(id) ? 1 : 9;
        Log.Error($"table '{DataTable}': no row {id}; using the row of weapon {starter}");
        return table.GetDataByID(starter) ?? BuiltInStarter(IsRifle(id));
    }

    public static WeaponUpgrade Upgrade(int id)
    {
        WeaponUpgrade? row = Hash<WeaponUpgrade>.LoadFromCache(UpgradeTable).GetDataByID(id);
        if (row is not null) return row;
        Log.Error($"table '{UpgradeTable}': no row {id}; its parts add nothing");
        return new WeaponUpgrade { ID = id };
    }

    private static WeaponRow BuiltInStarter(bool rifle) => rifle
        ? new WeaponRow { ID = 1, name = "M4A1", type = 1, reloadTime = 2.2f, crit = 0.05f, firingRate = 8f, cartridge = 30f, accurate = 2f, damage = 320f, recoil = 1.6f }
        : new WeaponRow { ID = 9, name = "AWM", type = 2, reloadTime = 2.6f, crit = 0.1f, firingRate = 0.8f, cartridge = 5f, accurate = 3f, damage = 320f, recoil = 3f };
}
