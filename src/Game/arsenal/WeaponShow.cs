namespace Velmora.Game;

/// <summary>The store's weapon detail panel: shows <see cref="WeaponData.thisWeapon"/>, which the store card sets.</summary>
public class WeaponShow : WeaponDetailPanel
{
    protected override Weapon? PickWeapon() => WeaponData.thisWeapon;

    protected override string KindText(Weapon w) => w.Type == 2
        ? (w.ID == 18 ? "Demolition Crossbow" : "Sniper Rifle")
        : (w.ID == 17 ? "Heavy Machine Gun" : "Assault Gun");
}
