/*
 * Runs the shared weapon data rules, then the top-weapon rules, which receive this table's name
 * together with that of weaponUpgrade.
 */
namespace Torvik.Datas.Validation;

/// <summary>"weaponData": generated from tables/source/weapons.json.</summary>
public sealed class BattleWeaponDataValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "weaponData";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        WeaponRules.Data(t);
        WeaponRules.TopWeapons(t, "weaponData", "weaponUpgrade");
    }
}
