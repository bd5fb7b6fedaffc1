namespace Velmora.Game;

/// <summary>
/// One battle weapon of a soldier: what the weapon tasks read for every shot, reload and zoom.
/// Made when the soldier sets up and never saved.
/// </summary>
public sealed class WeaponConfig
{
    public WeaponObj? weaponObj;
    public int WeaponDataId;

    /// <summary>Slot kind: 1 sniper, 2 rifle, 3 grenade, 4 heavy weapon.</summary>
    public int WeaponId;

    public string Name = "9mm";
    public bool HasWeapon;
    public bool IsSelected;
    public bool UseScope;
    public bool CanSeries = true;
    public bool InfinitBBC = true;
    public int MaxBullets = 7;
    public int BulletsLeft;
    public int Power = 100;
    public int Damage = 100;
    public int Accuracy;
    public int ShootRange = 500;
    public int CapsuleForce = 50;
    public int BulletPerShot = 1;
    public int BulletBoxCount = 1;
    public int BulletCrossNum = 2;
    public float ShootTimeout = 0.25f;
    public float ReloadTimeout = 0.5f;
    public float IdleScopeScale = 60f;
    public float AimScopeScale = 8f;
    public float ShootBump;
    public bool UsePreset;
    public bool BulletCross;
    public float ShootCursor = 11f;
    public float Crit;

    /// <summary>A separate record with the same values (a soldier's copy of a record its template holds).</summary>
    public WeaponConfig Clone() => (WeaponConfig)MemberwiseClone();
}
