using Torvik.Datas;
using Velmora.Platform.Json;

namespace ShootGame.Datas.Weapon;

/// <summary>One weapon row (ids 1 to 18) of the table "weaponData"; the battle weapon record is built from it.</summary>
public class WeaponData : Data
{
    public WeaponData()
    {
    }

    public WeaponData(JsonValue node) : base(node)
    {
    }

    public string? name { get; set; }

    public int type { get; set; }

    public int price { get; set; }

    /// <summary>The stars the weapon comes with when first owned.</summary>
    public int star { get; set; }

    public float reloadTime { get; set; }

    public float crit { get; set; }

    public float firingRate { get; set; }

    public float cartridge { get; set; }

    public float accurate { get; set; }

    public float damage { get; set; }

    public float recoil { get; set; }
}
