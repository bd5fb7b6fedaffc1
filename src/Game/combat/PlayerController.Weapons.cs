using ShootGame.Datas.Weapon;
using WeaponRow = ShootGame.Datas.Weapon.WeaponData;
using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class PlayerController
{
    /// <summary>
    /// Shows the model of weapon <paramref name="id"/> and builds the hero's sniper (9 to 16, 18) or rifle
    /// (1 to 8, 17) record from the tables, the weapon's saved stars and the carried part levels. Every call
    /// asks the weapon task to select again; an id outside 1 to 18 builds nothing.
    /// </summary>
    public override void SetWeaponByDataId(int id)
    {
        if (id > 18) Log.Warning($"{GameObject.Name}: no weapon {id}; nothing is built");
        if (id >= 1 && id <= 18 && properties is not null)
        {
            WeaponRow data = WeaponRows.Data(id);
            WeaponUpgrade upgrade = WeaponRows.Upgrade(id);
            int stars = BattleSave.Star(id - 1);
            if (WeaponRows.IsRifle(id))
            {
                // A rifle the save does not own (one handed over for a try) fights at the stars it comes
                // with; at none its rounds would carry no damage at all.
                if (stars <= 0 && !Owned(id)) stars = Math.Max(1, data.star);
                if (EngineObject.Alive(playerWeapons)) playerWeapons.ShowRifleByIndex(id == 17 ? 8 : id - 1);
                int[] l = SaveLoad.assaultLevel;
                SetRifleWeapon(data, upgrade, stars, Part(l, 0), Part(l, 1), Part(l, 2), Part(l, 3), Part(l, 4), Part(l, 5));
                properties.weapons[1] = Rifle;
            }
            else
            {
                if (EngineObject.Alive(playerWeapons)) playerWeapons.ShowSniperByIndex(id == 18 ? 8 : id - 9);
                int[] l = SaveLoad.sniperLevel;
                SetSniperWeapon(data, upgrade, stars, Part(l, 0), Part(l, 1), Part(l, 2), Part(l, 3), Part(l, 4), Part(l, 5));
                properties.weapons[0] = Sniper;
            }
        }
        if (properties is not null) properties.needUpdateWeapon = true;
    }

    private static int Part(int[] levels, int i) => BattleSave.PartLevel(levels, i);

    /// <summary>The save owns weapon <paramref name="id"/>.</summary>
    private static bool Owned(int id)
    {
        int[,]? owned = SaveLoad.weapon;
        return owned is not null && id >= 1 && id <= owned.GetLength(0) && owned.GetLength(1) > 7 && owned[id - 1, 7] != 0;
    }

    /// <summary>The arena grenade: 200 plus 200 per hero level, whatever the coefficient.</summary>
    public void SetGrenadeWeaponPvP()
    {
        Grenade = NewGrenade(BattleSave.Level * 200 + 200);
    }

    /// <summary>The airstrike's heavy weapon: 50 per point of the difficulty curve, fast and without reloads.</summary>
    public void SetHeavyWeapon(float coefficient)
    {
        Heavy = new WeaponConfig
        {
            weaponObj = EngineObject.Alive(playerWeapons) ? playerWeapons.CurrentHeavy : null,
            WeaponId = 4,
            Name = HeavyWeaponName,
            BulletBoxCount = 0,
            BulletsLeft = 99,
            MaxBullets = 99,
            BulletPerShot = 1,
            Damage = (int)(GameSystem.OnMaxStar(coefficient) * 50f),
            Power = 10,
            HasWeapon = true,
            ShootTimeout = 0.1f,
            ReloadTimeout = 5f,
            ShootRange = 800,
            UseScope = false,
            CanSeries = true,
            IdleScopeScale = 30f,
            AimScopeScale = 8f,
            ShootBump = 0.2f,
        };
    }
}
