/*
 * Checks how a soldier's controller turns a weapon row, an upgrade record, a star count and six
 * part levels into the WeaponConfig of a gun, and how it sets up the grenade and the heavy weapon.
 * A test writes static save and scene state, builds a hero or an ally with Soldier, calls one of
 * the Set methods and reads the finished record from the controller. The static state outlives a
 * test, so it has to be written before the Set call.
 */
using ShootGame.Datas.Weapon;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using WeaponRow = ShootGame.Datas.Weapon.WeaponData;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class WeaponBuildTests
{
    /// <summary>
    /// damageAdd is 99 so that any use of it would throw the damage far off: four damage levels
    /// would add 396, where the worked example gains 60.
    /// </summary>
    private static readonly WeaponUpgrade Up = new() { ID = 1, critAdd = 0.02f, firingRateAdd = 0.4f, cartridgeAdd = 4f, accurateAdd = 0.2f, recoilAdd = 0.15f, damageAdd = 99f };

    private static WeaponRow Row(float damage, float rate) => new()
    {
        ID = 3, name = "gun", damage = damage, firingRate = rate, cartridge = 30f, accurate = 2f, recoil = 1.6f, crit = 0.05f, reloadTime = 2f,
    };

    private static AvatarController Soldier(bool hero)
    {
        GameObject go = new(hero ? "Hero" : "Ally");
        if (hero)
        {
            go.AddComponent<PlayerProperties>();
            return go.AddComponent<PlayerController>();
        }
        go.AddComponent<AvatarProperties>();
        return go.AddComponent<PlainSoldier>();
    }

    // Row: damage D and rate F as given; magazine 30, accuracy 2, recoil 1.6, crit 0.05, reload 2.
    // Per part level: crit +0.02, rate +0.4, magazine +4, accuracy +0.2, recoil +0.15 (damageAdd is never used).
    // Every part upgraded: base 4 x 300 / 8 = 150, per level 150 x 0.25 / 4 = 9.375, 150 + 3 x 9.375 -> 178.
    // lv = "L0 L1 L2 L3 L4 L5"; fast = fast reload bought; z = chapter; ui = entered from the hub.
    [Theory]
    [InlineData("worked example", false, true, 3, 120f, 2f, "0 0 0 0 4 0", false, false, 1, true, 240, 0.5f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("sniper with no stars", true, true, 0, 120f, 2f, "0 0 0 0 4 0", false, false, 1, true, 500, 0.5f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("ally sniper with no stars", true, false, 0, 120f, 2f, "0 0 0 0 0 0", false, false, 1, true, 500, 0.5f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("rifle with no stars", false, true, 0, 120f, 2f, "0 0 0 0 4 0", false, false, 1, true, 0, 0.5f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("hero rifle, scene opened directly", false, true, 3, 120f, 2f, "0 0 0 0 4 0", false, false, 1, false, 400, 0.5f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("hero sniper, scene opened directly", true, true, 3, 120f, 2f, "0 0 0 0 4 0", false, false, 1, false, 240, 0.5f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("ally rifle, scene opened directly", false, false, 3, 120f, 2f, "0 0 0 0 4 0", false, false, 1, false, 240, 0.5f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("firing rate 0 reads 1", true, true, 2, 100f, 0f, "0 0 0 0 0 0", false, false, 1, true, 200, 1f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("firing rate 0 with rate parts", false, true, 2, 100f, 0f, "0 2 0 0 0 0", false, false, 1, true, 200, 1f / 1.8f, 30, 0.05f, 2f, 1.8f)]
    [InlineData("every part upgraded", false, true, 4, 300f, 8f, "3 2 3 3 3 3", false, false, 1, true, 178, 1f / 8.8f, 42, 0.11f, 2f, 2.325f)]
    [InlineData("sights multiply the upgraded chance", false, true, 1, 100f, 1f, "2 0 0 0 0 0", true, false, 1, true, 100, 1f, 30, 0.099f, 2f, 1.8f)]
    [InlineData("sights do nothing for an ally", false, false, 1, 100f, 1f, "2 0 0 0 0 0", true, false, 1, true, 100, 1f, 30, 0.09f, 2f, 1.8f)]
    [InlineData("fast reload bought", true, true, 1, 100f, 1f, "0 0 0 0 0 0", false, true, 1, true, 100, 1f, 30, 0.05f, 0.4f, 1.8f)]
    [InlineData("tutorial chapter reloads fast", true, true, 1, 100f, 1f, "0 0 0 0 0 0", false, false, 0, true, 100, 1f, 30, 0.05f, 0.4f, 1.8f)]
    [InlineData("ally in the tutorial chapter", true, false, 1, 100f, 1f, "0 0 0 0 0 0", false, true, 0, true, 100, 1f, 30, 0.05f, 2f, 1.8f)]
    public void Gun_records_follow_the_formulas(string name, bool sniper, bool hero, int stars, float damage, float rate, string levels,
        bool sights, bool fast, int chapter, bool fromUI, int expDamage, float expInterval, int expMagazine, float expCrit, float expReload, float expBump)
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("firing rate 0 is not above 0");
        // The build reads these statics, so all four are written before the Set call. A value left
        // by another row would change crit, reload time or damage.
        SaveLoad.equip[0] = sights ? 1 : 0;
        SaveLoad.equip[1] = fast ? 1 : 0;
        ButtonClick.Level_Z = chapter;
        GameConst.FromUI = fromUI;
        int[] l = levels.Split(' ').Select(int.Parse).ToArray();
        AvatarController soldier = Soldier(hero);
        if (sniper) soldier.SetSniperWeapon(Row(damage, rate), Up, stars, l[0], l[1], l[2], l[3], l[4], l[5]);
        else soldier.SetRifleWeapon(Row(damage, rate), Up, stars, l[0], l[1], l[2], l[3], l[4], l[5]);
        WeaponConfig w = (sniper ? soldier.Sniper : soldier.Rifle)!;

        Assert.True(w.HasWeapon, name);
        // The base is stars x damage / rate, and a level of the fifth part adds a quarter of the
        // base divided by the stars. Worked example: 3 x 120 / 2 = 180, plus 4 x 180 x 0.25 / 3 =
        // 60, makes 240. With no stars a sniper rifle gets 500 and a rifle 0. The hero's rifle
        // gets 400 in a scene opened directly.
        Assert.Equal(expDamage, w.Damage);
        // The interval is 1 / (rate + level x 0.4). A rate of 0 is read as 1 first, so two levels
        // give 1 / 1.8, while the damage still divides by the rate without parts.
        Assert.Equal(expInterval, w.ShootTimeout, 4);
        Assert.Equal(expMagazine, w.MaxBullets);
        Assert.Equal(expMagazine, w.BulletsLeft);
        // For the hero, sights multiply by 1.1 after the parts are added: (0.05 + 2 x 0.02) x 1.1
        // = 0.099. An ally keeps 0.09.
        Assert.Equal(expCrit, w.Crit, 4);
        Assert.Equal(expReload, w.ReloadTimeout, 4);
        // The kick is the mean of accuracy and recoil after upgrades: (2 + 1.6) / 2 = 1.8, or (2.6
        // + 2.05) / 2 = 2.325 with three levels of both.
        Assert.Equal(expBump, w.ShootBump, 4);
        Assert.Equal(sniper ? 1 : 2, w.WeaponId);
        Assert.Equal(sniper, w.UseScope);
        Assert.Equal(sniper ? 999 : 100, w.BulletBoxCount);
        Assert.Equal(sniper ? 10 : 5, w.Power);
        Assert.Equal(sniper, w.BulletCross);
        Assert.True(w.CanSeries && w.InfinitBBC && w.UsePreset);
        // The row's accuracy of 2 goes into ShootBump, so this field stays 0.
        Assert.Equal(0, w.Accuracy);
        Assert.Equal(3, w.WeaponDataId);
        Assert.Equal("gun", w.Name);
    }

    [Fact]
    public void A_firing_rate_of_0_is_logged()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("firing rate 0 is not above 0");
        using LogCapture log = Log.Capture();
        Soldier(hero: false).SetRifleWeapon(Row(100f, 0f), Up, 1, 0, 0, 0, 0, 0, 0);
        Assert.True(log.Contains("firing rate 0", LogLevel.Error));
    }

    /// <summary>
    /// The heavy weapon's damage is a sixth of the grenade's in all four rows. The arena grenade
    /// takes no coefficient and grows as 200 x (level + 1) up to 20000: level 5 gives 1200, level
    /// 99 just reaches the cap and level 500 stays on it.
    /// </summary>
    [Theory]
    // best owned stars, coefficient, hero level -> grenade, arena grenade, heavy weapon
    [InlineData(3, 1.5f, 0, 900, 200, 150)]
    [InlineData(0, 2f, 5, 300, 1200, 50)]
    [InlineData(3, 0f, 99, 0, 20000, 0)]
    [InlineData(0, 0f, 500, -300, 20000, -50)]
    public void Grenade_and_heavy_weapon_follow_the_difficulty_curve(int bestStars, float coefficient, int level, int grenade, int arenaGrenade, int heavy)
    {
        using HeadlessHost host = TestHosts.Bare();
        // Ownership is cleared but weaponStar is not, so a star count left by another row must
        // count for nothing while its weapon is not owned.
        Array.Clear(SaveLoad.weapon);
        if (bestStars > 0)
        {
            SaveLoad.weapon[2, 7] = 1;
            SaveLoad.weaponStar[2] = bestStars;
        }
        SaveLoad.LV = level;
        PlayerController hero = (PlayerController)Soldier(hero: true);
        hero.SetGrenadeWeapon(coefficient);
        Assert.Equal(grenade, hero.Grenade!.Damage);
        Assert.Equal((3, "手雷", false, 99, 0.5f), (hero.Grenade.WeaponId, hero.Grenade.Name, hero.Grenade.CanSeries, hero.Grenade.MaxBullets, hero.Grenade.ShootTimeout));
        hero.SetGrenadeWeaponPvP();
        Assert.Equal(arenaGrenade, hero.Grenade!.Damage);
        hero.SetHeavyWeapon(coefficient);
        Assert.Equal(heavy, hero.Heavy!.Damage);
        Assert.Equal((4, "重型武器", true, 0.1f, 0.2f), (hero.Heavy.WeaponId, hero.Heavy.Name, hero.Heavy.CanSeries, hero.Heavy.ShootTimeout, hero.Heavy.ShootBump));
    }
}

/// <summary>A soldier with nothing but the base controller.</summary>
public sealed class PlainSoldier : AvatarController
{
}
