namespace Velmora.Game;

/// <summary>One weapon of the hub's catalogue: its table values, saved part levels and derived stats.</summary>
public class Weapon
{
    public int ID { get; set; }
    public string? Name { get; set; }
    public int Type { get; set; }
    public int Price { get; set; }
    public float LoadingTime { get; set; }
    public int Star { get; set; }
    public float Crit { get; set; }
    public float CritAdd { get; set; }
    public int SightsLevel { get; set; }
    public float FiringRate { get; set; }
    public float FiringRateAdd { get; set; }
    public int GunbodyLevel { get; set; }
    public float Cartridge { get; set; }
    public float CartridgeAdd { get; set; }
    public int MagazineLevel { get; set; }
    public float Accurate { get; set; }
    public float AccurateAdd { get; set; }
    public int MuzzleLevel { get; set; }
    public float Damage { get; set; }
    public float DamageAdd { get; set; }
    public int BulletLevel { get; set; }
    public float Recoil { get; set; }
    public float RecoilAdd { get; set; }
    public int GunstockLevel { get; set; }
    public int Level { get; set; }
    public float Fire { get; set; }
    public float MaxFire { get; set; }
    public int ResetNum;
    public float MaxDamageparameter;
    public float NowDamage;
    public float NowFiringRate;
    public float NowCartridge;
    public float NowCrit;
    public float NowAccurate;
    public float NowRecoil;

    /// <summary>The star grade the formulas use: the saved grade when non-zero, else the table's.</summary>
    public int EffectiveStar(int savedStar) => savedStar != 0 ? savedStar : Star;

    /// <summary>
    /// Recomputes the derived stats at star grade <paramref name="s"/>, in 32-bit floats and in this
    /// order: damage, its increment, the current stats, firepower (one magazine's damage over the time
    /// to empty and reload it), crit in percent, and the maximum firepower at star 9 with the gun
    /// body, magazine and bullet at level 3 (sights, muzzle and stock do not enter it).
    /// </summary>
    public void Derive(int s)
    {
        float star = s;
        Damage = MaxDamageparameter * star / FiringRate;
        DamageAdd = Damage / star * 0.25f;
        NowDamage = Damage + DamageAdd * BulletLevel;
        NowFiringRate = FiringRate + FiringRateAdd * GunbodyLevel;
        NowCartridge = Cartridge + CartridgeAdd * MagazineLevel;
        NowAccurate = Accurate + AccurateAdd * MuzzleLevel;
        NowRecoil = Recoil + RecoilAdd * GunstockLevel;
        Fire = NowDamage * NowCartridge / (NowCartridge / NowFiringRate + LoadingTime);
        NowCrit = (Crit + CritAdd * SightsLevel) * 100f;
        float c = Cartridge + CartridgeAdd * 3f;
        float r = FiringRate + FiringRateAdd * 3f;
        float max = (MaxDamageparameter * 9f / FiringRate + DamageAdd * 3f) * c / (LoadingTime + c / r);
        MaxFire = GameUtils.GetRoundFloat(max, 0);
    }
}
