using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// A shield that two rifles shoot straight through: its collider is off while the hero holds weapon 12
/// or 15 and on while he holds any other. Until the hero has a weapon in hand the collider is left as it is.
/// </summary>
public sealed class ShieldManger : Component
{
    /// <summary>The weapon data ids whose rounds pass the shield.</summary>
    public static readonly int[] PiercingWeaponIds = { 12, 15 };

    /// <summary>The shield's collider, taken on its first frame.</summary>
    public Collider? thiscollider;

    protected override void Start()
    {
        thiscollider = GetComponent<Collider>();
        if (thiscollider is null) Log.Warning($"{GameObject.Name}: the shield has no collider; it stops nothing");
    }

    protected override void Update()
    {
        if (!EngineObject.Alive(thiscollider)) return;
        PlayerController? hero = PlayerController.instance;
        if (!EngineObject.Alive(hero)) return;
        WeaponConfig? held = hero.properties?.CurrentSelectedWeapon;
        if (held is null) return;
        bool pierced = Pierces(held.WeaponDataId);
        if (pierced && thiscollider.Enabled) thiscollider.Enabled = false;
        else if (!pierced && !thiscollider.Enabled) thiscollider.Enabled = true;
    }

    public static bool Pierces(int weaponDataId) => Array.IndexOf(PiercingWeaponIds, weaponDataId) >= 0;
}
