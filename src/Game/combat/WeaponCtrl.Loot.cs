using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Kill loot of the hero's weapons: the kill counts in the level's statistics; two weapons pay gold and
/// two pay diamonds, saved at once.
/// </summary>
public sealed partial class WeaponCtrl
{
    public const int GoldMin = 4;
    public const int GoldMaxExclusive = 10;
    public const int DiamondChance = 20;

    /// <summary>Diamond misses in a row allowed before the next miss pays anyway.</summary>
    public const int DiamondMissLimit = 6;

    /// <summary>Consecutive diamond-loot misses.</summary>
    public int diamondRandNumber;

    /// <summary>Pays the kill of <paramref name="receiver"/> by the held weapon.</summary>
    public void LootAwards(DamageController receiver)
    {
        WeaponConfig? w = CurrentSelectedWeapon;
        if (weaponObj is not null && weaponObj.BulletType == BulletType.Type.M4A1) LevelStatsManger.EndRIFNumber++;
        else LevelStatsManger.EndSNINumber++;
        if (w is null) return;
        int id = w.WeaponDataId;
        if (id == 5 || id == 13)
        {
            int g = GameRandom.Range(GoldMin, GoldMaxExclusive);
            SaveLoad.gold += g;
            SaveLoad.SaveGold();
            if (EngineObject.Alive(receiver)) receiver.LootAwardsCM?.PlayGold(g);
        }
        else if (id == 6 || id == 14)
        {
            int r = GameRandom.Range(1, 100);
            bool diamond = r <= DiamondChance;
            if (!diamond)
            {
                if (diamondRandNumber < DiamondMissLimit) diamondRandNumber++;
                else
                {
                    diamondRandNumber = 0;
                    diamond = true;
                }
            }
            if (!diamond) return;
            SaveLoad.diamond += 1;
            SaveLoad.SaveDiamond();
            if (EngineObject.Alive(receiver)) receiver.LootAwardsCM?.PlayDiamond(1);
        }
    }
}
