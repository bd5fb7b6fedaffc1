namespace Velmora.Game;

/// <summary>
/// The gun formulas of the battle weapon record, in single-precision floats; "trunc" drops the fraction.
/// Inputs are already checked by the builder (firing rate above 0).
/// </summary>
public static class WeaponFormulas
{
    /// <summary>
    /// base = S x D / F, per level = base x 0.25 / S, damage = trunc(base + L4 x per level). With no stars the
    /// damage is 0 (the per-level share would be 0 / 0).
    /// </summary>
    public static int Damage(int stars, float damage, float firingRate, int damageLevel)
    {
        if (stars == 0) return 0;
        float s = stars;
        float b = s * damage / firingRate;
        float perLevel = b * 0.25f / s;
        return (int)(b + damageLevel * perLevel);
    }

    /// <summary>1 / (F + L1 x firingRateAdd).</summary>
    public static float ShootTimeout(float firingRate, int rateLevel, float firingRateAdd) =>
        1f / (firingRate + rateLevel * firingRateAdd);

    /// <summary>trunc(C + L2 x cartridgeAdd).</summary>
    public static int Magazine(float cartridge, int magazineLevel, float cartridgeAdd) =>
        (int)(cartridge + magazineLevel * cartridgeAdd);

    /// <summary>((A + L3 x accurateAdd) + (R + L5 x recoilAdd)) x 0.5.</summary>
    public static float ShootBump(float accurate, int accuracyLevel, float accurateAdd, float recoil, int recoilLevel, float recoilAdd) =>
        ((accurate + accuracyLevel * accurateAdd) + (recoil + recoilLevel * recoilAdd)) * 0.5f;

    /// <summary>K + L0 x critAdd, then x 1.1 with the sights bought for this battle.</summary>
    public static float Crit(float crit, int critLevel, float critAdd, bool sightsBought)
    {
        float c = crit + critLevel * critAdd;
        return sightsBought ? c * 1.1f : c;
    }

    /// <summary>T, or a fifth of it with fast reload (bought, or the tutorial chapter).</summary>
    public static float Reload(float reloadTime, bool fast) => fast ? reloadTime * 0.2f : reloadTime;
}
