/*
 * Checks the rules a battle takes from saved progress and data tables: the difficulty curve, level
 * rows, the weapons carried and drawn first, fallbacks for missing table rows, and the limits put
 * on saved values. The row and first-weapon rules are plain functions of their arguments. The
 * others read static state, so those tests open a headless host, write the SaveLoad fields or
 * table files, and only then call the rule. The shared xUnit collection keeps this class from
 * running in parallel with other tests of that collection, which matters because this state is
 * global.
 */
using Torvik.Datas;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class BattleRulesTests
{
    /// <summary>
    /// The two rows with no owned weapon both come out one below the coefficient (2 gives 1, 0
    /// gives -1), so the result can be negative. With three stars, a coefficient of 0 gives 0.
    /// </summary>
    [Theory]
    // owned weapons as "index:stars" (unowned ones ignored), coefficient -> curve
    [InlineData("2:3", 1.5f, 3f)]
    [InlineData("", 2f, 1f)]
    [InlineData("2:3", 0f, 0f)]
    [InlineData("", 0f, -1f)]
    [InlineData("0:1 8:2", 1f, 2f)]
    [InlineData("0:50", 20f, 28f)]
    public void Difficulty_curve(string owned, float coefficient, float expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        SaveLoad.weaponStar[4] = 9; // not owned: never counts
        // Dropping empty entries turns "" into no pairs at all; otherwise int.Parse would throw on
        // the empty text.
        foreach (string pair in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int[] p = pair.Split(':').Select(int.Parse).ToArray();
            // Column 7 is what makes the weapon count as owned; the stars alone, as for index 4
            // above, must not change the result.
            SaveLoad.weapon[p[0], 7] = 1;
            SaveLoad.weaponStar[p[0]] = p[1];
        }
        Assert.Equal(expected, GameSystem.OnMaxStar(coefficient));
    }

    /// <summary>
    /// Map 0 gives row 1 whatever the wave. Rows don't follow map order: wave 7 is row 30 on map 2
    /// but 25 on map 4. Boss waves 3, 4, 6 and 7 use rows 100 to 103, while a boss on wave 5 stays
    /// on row 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 1)]
    [InlineData(0, 6, false, 1)]
    [InlineData(1, 1, false, 1)]
    [InlineData(1, 6, false, 6)]
    [InlineData(4, 7, false, 25)]
    [InlineData(5, 6, false, 23)]
    [InlineData(2, 7, false, 30)]
    [InlineData(6, 1, false, 61)]
    [InlineData(7, 2, false, 63)]
    [InlineData(1, 3, true, 100)]
    [InlineData(1, 4, true, 101)]
    [InlineData(2, 6, true, 102)]
    [InlineData(1, 7, true, 103)]
    [InlineData(1, 5, true, 5)]
    public void Hero_level_rows(int map, int wave, bool boss, int row) => Assert.Equal(row, LevelRowIds.Hero(map, wave, boss));

    /// <summary>
    /// A back weapon is offset by 8 (1 gives 9, 4 gives 12), but 9 is special and gives rifle 17
    /// and sniper 18. Saved values outside the range are pulled in first: 12 acts as 9, and 0 or -3
    /// as 1. Some waves of maps 6 and 7 override the choice, so hand 2 carries rifle 4 on map 6
    /// wave 1 yet keeps rifle 2 on wave 2.
    /// </summary>
    [Theory]
    // handWeapon, backWeapon, map, wave -> rifle id, sniper id
    [InlineData(1, 1, 1, 1, 1, 9)]
    [InlineData(3, 4, 1, 1, 3, 12)]
    [InlineData(9, 9, 1, 1, 17, 18)]
    [InlineData(0, 0, 1, 1, 1, 9)]
    [InlineData(12, -3, 1, 1, 17, 9)]
    [InlineData(2, 2, 6, 1, 4, 10)]
    [InlineData(2, 2, 6, 2, 2, 12)]
    [InlineData(2, 2, 7, 2, 5, 13)]
    [InlineData(2, 2, 6, 4, 6, 14)]
    public void Carried_weapons(int hand, int back, int map, int wave, int rifle, int sniper)
    {
        using HeadlessHost host = TestHosts.Bare();
        PlayerController.CarriedWeaponIds(hand, back, map, wave, out int r, out int s);
        Assert.Equal((rifle, sniper), (r, s));
    }

    /// <summary>
    /// Swapping the slots 1 and 9 flips the answer, and so does 17 in place of 9. The map and wave
    /// count too: the same 1 and 9 start with the rifle on map 1 but with the sniper on map 6 wave
    /// 2.
    /// </summary>
    [Theory]
    // useWeapon1, useWeapon2, handWeapon, map, wave -> first weapon (1 sniper, 2 rifle)
    [InlineData(17, 17, 1, 6, 2, 2)]
    [InlineData(1, 9, 1, 1, 1, 2)]
    [InlineData(9, 1, 1, 1, 1, 1)]
    [InlineData(1, 17, 1, 1, 1, 1)]
    [InlineData(1, 9, 1, 6, 2, 1)]
    public void First_weapon(int use1, int use2, int hand, int map, int wave, int expected) =>
        Assert.Equal(expected, PlayerController.FirstWeaponId(use1, use2, hand, map, wave));

    [Fact]
    public void Tutorial_waves_read_level_row_1()
    {
        using HeadlessHost host = SoldierKit.Host();
        for (int wave = 1; wave <= 6; wave++) Assert.Equal(1f, PlayerController.LevelCoefficient(LevelRowIds.Hero(0, wave, false)));
        // A later map is the control: it reads row 6 and gets 1.25, so a tutorial wave that used
        // its own number as the row would show up.
        Assert.Equal(1.25f, PlayerController.LevelCoefficient(LevelRowIds.Hero(1, 6, false)));
    }

    [Fact]
    public void Missing_rows_fall_back_with_a_log_line()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The lookups below log these errors on purpose, so the host is told before they happen.
        host.ExpectErrors("table 'CheckPoint': no row", "table 'weaponData': no row", "table 'weaponUpgrade': no row");
        string dir = Path.Combine(Path.GetTempPath(), "velmora-rows-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Only row 1 exists, so asking for row 25 falls back to it and gives 1.4.
            File.WriteAllText(Path.Combine(dir, "_check_point.json"), """[ { "ID": 1, "coefficient": 1.4 } ]""");
            // Weapon 9 is the sole row: sniper 14 falls back to it, while rifle 17 has no table
            // row to fall back to.
            File.WriteAllText(Path.Combine(dir, "weapon_data.json"), """[ { "ID": 9, "name": "AWM", "firingRate": 0.8, "damage": 320, "cartridge": 5 } ]""");
            File.WriteAllText(Path.Combine(dir, "weapon_upgrade.json"), "[]");
            TableSource.RootOverride = dir;
            using LogCapture log = Log.Capture();

            Assert.Equal(1.4f, PlayerController.LevelCoefficient(25));
            Assert.True(log.Contains("no row 25", LogLevel.Error));
            Assert.Equal(9, WeaponRows.Data(14).ID);
            Assert.Equal(1, WeaponRows.Data(17).ID);     // not in the table: the built-in starter rifle
            Assert.Equal(8f, WeaponRows.Data(17).firingRate);
            Assert.Equal(0f, WeaponRows.Upgrade(14).critAdd);
            Assert.True(log.Contains("'weaponUpgrade': no row 14", LogLevel.Error));

            File.WriteAllText(Path.Combine(dir, "_check_point.json"), "[]");
            // The table has already been read, so the emptied file is seen only after the caches
            // are cleared. With row 1 gone as well, the coefficient ends at 1.
            TableCaches.ClearAll();
            Assert.Equal(1f, PlayerController.LevelCoefficient(25));
        }
        finally
        {
            // The override is static, so it is reset even when an assertion fails; later tests
            // would otherwise look for tables in a deleted directory.
            TableSource.RootOverride = null;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Stars are held to 0 to 9, part levels to 0 to 3 and the level to 0 to 99. Hit points have a
    /// floor of 1, so a battle can't begin with a dead hero.
    /// </summary>
    [Theory]
    // what, stored value -> value the battle reads
    [InlineData("star", 12, 9)]
    [InlineData("star", -2, 0)]
    [InlineData("part", 7, 3)]
    [InlineData("part", -1, 0)]
    [InlineData("lv", 250, 99)]
    [InlineData("lv", -4, 0)]
    [InlineData("hp", 0, 1)]
    [InlineData("hp", 800, 800)]
    public void Saved_values_are_read_in_range(string what, int stored, int expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        // The same raw number goes into all four saves, and the switch then reads back just the
        // one under test.
        SaveLoad.weaponStar[3] = stored;
        SaveLoad.sniperLevel[2] = stored;
        SaveLoad.LV = stored;
        SaveLoad.InitHP = stored;
        int read = what switch
        {
            "star" => BattleSave.Star(3),
            "part" => BattleSave.PartLevel(SaveLoad.sniperLevel, 2),
            "lv" => BattleSave.Level,
            _ => BattleSave.InitHP,
        };
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// NaN needs its own case, since comparisons with it are false and an ordinary clamp lets it
    /// through; it reads as 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void Aim_sensitivity_is_read_in_range(float stored, float expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        SaveLoad.Spl = stored;
        Assert.Equal(expected, BattleSave.AimSensitivity);
    }
}
