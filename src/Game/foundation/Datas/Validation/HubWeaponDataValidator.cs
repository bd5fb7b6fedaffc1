/*
 * Runs the shared weapon data rules, then the top-weapon rules, which receive this table's name
 * together with that of WeaponUpgrade.
 */
namespace Torvik.Datas.Validation;

/// <summary>"WeaponData": generated from tables/source/weapons.json.</summary>
public sealed class HubWeaponDataValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "WeaponData";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        WeaponRules.Data(t);
        WeaponRules.TopWeapons(t, "WeaponData", "WeaponUpgrade");
    }
}
