using Torvik.Datas;
using Velmora.Platform.Json;

namespace ShootGame.Datas.Weapon;

/// <summary>Per-level increases of each weapon part (table "weaponUpgrade"), one row per weapon id.</summary>
public class WeaponUpgrade : Data
{
    public WeaponUpgrade()
    {
    }

    public WeaponUpgrade(JsonValue node) : base(node)
    {
    }

    public float critAdd { get; set; }

    public float firingRateAdd { get; set; }

    public float cartridgeAdd { get; set; }

    public float accurateAdd { get; set; }

    public float damageAdd { get; set; }

    public float recoilAdd { get; set; }
}
