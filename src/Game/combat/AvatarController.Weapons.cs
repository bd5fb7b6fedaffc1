using ShootGame.Datas.Weapon;
using WeaponRow = ShootGame.Datas.Weapon.WeaponData;
using Velmora.Platform;

namespace Velmora.Game;

public abstract partial class AvatarController
{
    public const string GrenadeName = "手雷";

    /// <summary>
    /// Builds <see cref="Sniper"/> from a weapon row, its upgrade row, the star count and the six part
    /// levels (critical, firing rate, magazine, accuracy, damage, recoil). A sniper rifle never does 0:
    /// with no stars it does 500.
    /// </summary>
    public void SetSniperWeapon(WeaponRow data, WeaponUpgrade upgrade, int S, int L0, int L1, int L2, int L3, int L4, int L5)
    {
        float f = FiringRate(data);
        WeaponConfig w = new()
        {
            weaponObj = Weapons is not null ? Weapons.CurrentSniper : null,
            WeaponDataId = data.ID,
            WeaponId = 1,
            Name = data.name ?? "",
            BulletBoxCount = 999,
            BulletPerShot = 1,
            Power = 10,
            HasWeapon = true,
            ShootRange = 800,
            UseScope = true,
            IdleScopeScale = 30f,
            AimScopeScale = 8f,
            UsePreset = true,
            BulletCross = true,
        };
        ApplyRow(w, data, upgrade, f, S, L0, L1, L2, L3, L4, L5);
        if (w.Damage == 0) w.Damage = 500;
        Sniper = w;
    }

    /// <summary>Builds <see cref="Rifle"/> the same way; the hero's rifle does 400 in a battle scene opened directly.</summary>
    public void SetRifleWeapon(WeaponRow data, WeaponUpgrade upgrade, int S, int L0, int L1, int L2, int L3, int L4, int L5)
    {
        float f = FiringRate(data);
        WeaponConfig w = new()
        {
            weaponObj = Weapons is not null ? Weapons.CurrentRifle : null,
            WeaponDataId = data.ID,
            WeaponId = 2,
            Name = data.name ?? "",
            BulletBoxCount = 100,
            BulletPerShot = 1,
            Power = 5,
            HasWeapon = true,
            ShootRange = 800,
            UseScope = false,
            IdleScopeScale = 30f,
            AimScopeScale = 8f,
            UsePreset = true,
        };
        ApplyRow(w, data, upgrade, f, S, L0, L1, L2, L3, L4, L5);
        if (this is PlayerController && !GameConst.FromUI) w.Damage = 400;
        Rifle = w;
    }

    /// <summary>The row's formulas for a gun: magazine (full), damage, shot interval, reload, recoil and critical chance.</summary>
    private void ApplyRow(WeaponConfig w, WeaponRow data, WeaponUpgrade upgrade, float f, int S, int L0, int L1, int L2, int L3, int L4, int L5)
    {
        w.MaxBullets = WeaponFormulas.Magazine(data.cartridge, L2, upgrade.cartridgeAdd);
        w.BulletsLeft = w.MaxBullets;
        w.Damage = WeaponFormulas.Damage(S, data.damage, f, L4);
        w.ShootTimeout = ShotInterval(data, f, L1, upgrade.firingRateAdd);
        w.ReloadTimeout = WeaponFormulas.Reload(data.reloadTime, IsHeroFastReload());
        w.ShootBump = WeaponFormulas.ShootBump(data.accurate, L3, upgrade.accurateAdd, data.recoil, L5, upgrade.recoilAdd);
        w.Crit = WeaponFormulas.Crit(data.crit, L0, upgrade.critAdd, IsHeroWithSights());
    }

    /// <summary>Builds <see cref="Grenade"/>: 300 per point of the difficulty curve.</summary>
    public void SetGrenadeWeapon(float coefficient)
    {
        Grenade = NewGrenade((int)(GameSystem.OnMaxStar(coefficient) * 300f));
    }

    /// <summary>The grenade record with a given damage.</summary>
    protected WeaponConfig NewGrenade(int damage) => new()
    {
        weaponObj = Weapons is not null ? Weapons.CurrentGrenade : null,
        WeaponId = 3,
        Name = GrenadeName,
        BulletBoxCount = 0,
        BulletsLeft = 99,
        MaxBullets = 99,
        BulletPerShot = 1,
        Damage = damage,
        Power = 100,
        HasWeapon = true,
        ShootTimeout = 0.5f,
        ReloadTimeout = 5f,
        ShootRange = 800,
        UseScope = false,
        CanSeries = false,
        IdleScopeScale = 30f,
        AimScopeScale = 8f,
    };

    /// <summary>The row's firing rate; a rate that is not above 0 would divide by zero, so it reads 1.</summary>
    private static float FiringRate(WeaponRow data)
    {
        float f = data.firingRate;
        if (f > 0f && float.IsFinite(f)) return f;
        Log.Error($"weapon {data.ID}: firing rate {f} is not above 0; using 1");
        return 1f;
    }

    private static float ShotInterval(WeaponRow data, float f, int rateLevel, float add)
    {
        float t = WeaponFormulas.ShootTimeout(f, rateLevel, add);
        if (t > 0f && float.IsFinite(t)) return t;
        Log.Error($"weapon {data.ID}: firing rate {f} with level {rateLevel} x {add} gives no shot interval; using 1 s");
        return 1f;
    }

    private bool IsHeroWithSights() => this is PlayerController && BattleSave.Equipped(0);

    private bool IsHeroFastReload() => this is PlayerController && (BattleSave.Equipped(1) || ButtonClick.Level_Z == 0);
}
