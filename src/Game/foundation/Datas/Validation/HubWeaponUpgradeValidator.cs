/*
 * Hands the whole check to the shared upgrade rules in WeaponRules, which the weaponUpgrade
 * table's validator runs too.
 */
namespace Torvik.Datas.Validation;

/// <summary>"WeaponUpgrade": generated from tables/source/weapons.json.</summary>
public sealed class HubWeaponUpgradeValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "WeaponUpgrade";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        WeaponRules.Upgrade(t);

    }
}
