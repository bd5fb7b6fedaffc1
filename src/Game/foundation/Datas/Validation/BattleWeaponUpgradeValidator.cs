/*
 * Hands the whole check to the shared upgrade rules in WeaponRules, which the WeaponUpgrade
 * table's validator runs too.
 */
namespace Torvik.Datas.Validation;

/// <summary>"weaponUpgrade": generated from tables/source/weapons.json.</summary>
public sealed class BattleWeaponUpgradeValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "weaponUpgrade";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        WeaponRules.Upgrade(t);

    }
}
