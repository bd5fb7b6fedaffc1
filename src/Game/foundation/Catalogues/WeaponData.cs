using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// The hub's weapon catalogue: reads "WeaponData" and "WeaponUpgrade" once per run into
/// <see cref="weaponList"/> and derives each weapon's current stats, firepower and maximum firepower
/// from its star grade and saved part levels. The battle builds its own records.
/// </summary>
public class WeaponData : Component
{
    public static WeaponData? _intance;
    public const int maxLevel = 18;
    public const int maxStar = 9;

    /// <summary>Weapon ids that exist: 1 to 18.</summary>
    public const int WeaponCount = 18;

    /// <summary>The weapon a hub screen is showing.</summary>
    public static Weapon? thisWeapon;

    /// <summary>Ids of owned weapons; may hold an id more than once (readers only test membership).</summary>
    public static List<int> haveWeaponList = new();

    /// <summary>The catalogue, in table order.</summary>
    public static List<Weapon> weaponList = new();

    protected override void Awake() => _intance = this;

    protected override void Start()
    {
        UpdateHave();
        if (!LogoManger.KAI) ReadTables();
    }

    /// <summary>Reads both tables (the second ends with <see cref="OnDataUpdate"/>).</summary>
    public static void ReadTables()
    {
        ReadWeaponData(TableSource.ReadText("WeaponData", out string? e1), e1);
        ReadWeaponUpgrade(TableSource.ReadText("WeaponUpgrade", out string? e2), e2);
    }

    /// <summary>Appends the owned ids (owned flag exactly 1) and raises the highest owned rifle id.</summary>
    public static void UpdateHave()
    {
        int[,] grid = SaveLoad.weapon;
        int rows = Math.Min(WeaponCount, grid.GetLength(0));
        for (int i = 0; i < rows; i++)
        {
            if (grid[i, 7] != 1) continue;
            haveWeaponList.Add(i + 1);
            if (i + 1 <= 8 && SaveLoad.haveAssaultMaxID < i + 1) SaveLoad.haveAssaultMaxID = i + 1;
        }
    }

    /// <summary>Reads the weapon rows of "WeaponData" (a JSON array of objects) into the catalogue.</summary>
    public static void ReadWeaponData(string? text, string? readError = null)
    {
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(text, "WeaponData", "weapon catalogue", null, readError);
        if (rows is null) return;
        foreach (JsonValue row in rows)
        {
            Weapon w = new()
            {
                ID = row["ID"].AsInt,
                Name = row["name"].AsText,
                Type = row["type"].AsInt,
                Price = row["price"].AsInt,
                Star = row["star"].AsInt,
                LoadingTime = row["reloadTime"].AsFloat,
                Crit = row["crit"].AsFloat,
                FiringRate = row["firingRate"].AsFloat,
                Cartridge = row["cartridge"].AsFloat,
                Accurate = row["accurate"].AsFloat,
                Damage = row["damage"].AsFloat,
                Recoil = row["recoil"].AsFloat,
            };
            w.ResetNum = 0;
            w.MaxDamageparameter = w.Damage;
            if (!(w.FiringRate > 0f))
            {
                // The formulas divide by the rate; a zero would show infinite firepower.
                Log.Error($"weapon catalogue: WeaponData row ID {w.ID} has firingRate {w.FiringRate}; using 1");
                w.FiringRate = 1f;
            }
            if (w.ID < 1 || w.ID > WeaponCount)
            {
                Log.Error($"weapon catalogue: WeaponData row with ID {w.ID} is outside 1 to {WeaponCount}; skipped");
                continue;
            }
            w.SightsLevel = PartLevel(w.ID, 0);
            w.GunbodyLevel = PartLevel(w.ID, 1);
            w.MagazineLevel = PartLevel(w.ID, 2);
            w.MuzzleLevel = PartLevel(w.ID, 3);
            w.BulletLevel = PartLevel(w.ID, 4);
            w.GunstockLevel = PartLevel(w.ID, 5);
            w.ResetNum = SaveStore.ReadInt(PartKey(w.ID, 6));
            int s = StarOf(w);
            w.Level = w.SightsLevel + w.GunbodyLevel + w.MagazineLevel + w.MuzzleLevel + w.BulletLevel + w.GunstockLevel;
            w.Damage = w.MaxDamageparameter * s / w.FiringRate;
            weaponList.Add(w);
        }
    }

    /// <summary>Reads the increments of "WeaponUpgrade" into the catalogue, then <see cref="OnDataUpdate"/>.</summary>
    public static void ReadWeaponUpgrade(string? text, string? readError = null)
    {
        foreach (JsonValue row in TableSource.ParseRows(text, "WeaponUpgrade", "weapon catalogue", null, readError) ?? Array.Empty<JsonValue>())
        {
            int id = row["ID"].AsInt;
            foreach (Weapon w in weaponList)
            {
                if (w.ID != id) continue;
                w.CritAdd = row["critAdd"].AsFloat;
                w.FiringRateAdd = row["firingRateAdd"].AsFloat;
                w.CartridgeAdd = row["cartridgeAdd"].AsFloat;
                w.AccurateAdd = -row["accurateAdd"].AsFloat;
                w.RecoilAdd = -row["recoilAdd"].AsFloat;
                w.DamageAdd = w.Damage / StarOf(w) * 0.25f;
            }
        }
        OnDataUpdate();
    }

    /// <summary>Recomputes every weapon's derived stats (after a part upgrade or a star advance).</summary>
    public static void OnDataUpdate()
    {
        foreach (Weapon w in weaponList) w.Derive(StarOf(w));
    }

    /// <summary>The type of the first catalogue weapon with this id; 0 when there is none.</summary>
    public static int GetWeaponType(int i)
    {
        foreach (Weapon w in weaponList)
        {
            if (w.ID == i) return w.Type;
        }
        return 0;
    }

    /// <summary>The saved display name of weapon <paramref name="id"/>; empty for an id outside 1 to 18.</summary>
    public static string GetWeaponName(int id)
    {
        string[] names = SaveLoad.weaponName;
        return id >= 1 && id <= names.Length ? names[id - 1] : "";
    }

    /// <summary>The star grade of a weapon: the saved grade when non-zero, else the table's (1 when both are 0, so nothing divides by 0).</summary>
    private static int StarOf(Weapon w)
    {
        int saved = w.ID >= 1 && w.ID <= SaveLoad.weaponStar.Length ? SaveLoad.weaponStar[w.ID - 1] : 0;
        int s = w.EffectiveStar(saved);
        return s != 0 ? s : 1;
    }

    private static int PartLevel(int id, int k) => SaveStore.ReadInt(PartKey(id, k));

    private static string PartKey(int id, int k) =>
        id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Weapon" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [ResetStatics]
    internal static void ResetStatics()
    {
        _intance = null;
        thisWeapon = null;
        haveWeaponList = new List<int>();
        weaponList = new List<Weapon>();
    }
}
