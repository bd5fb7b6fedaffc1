/*
 * Pins down the save's key names, first-run defaults, and rules for loading, storing and
 * resetting. Prefs shows what is stored, and the static fields of SaveLoad show what the game
 * works with. Loading the "UI" scene runs the save's wake, which fills the fields from the store,
 * after writing first-run values if the UserName marker does not match. Tests therefore seed
 * Prefs, load the scene and read fields, or set a field, call its Save method and read the key.
 * The host's fake clock makes date results repeatable.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class SaveTests
{
    /// <summary>
    /// A grid key is the row, the field's name and the column, run together. "12Xingxing12" is thus
    /// row 12 of Xingxing1, column 2, while "1Xingxing2" is row 1 of Xingxing, column 2. The false
    /// rows sit just outside a field's range.
    /// </summary>
    [Theory]
    [InlineData("ZJaward0", true)]
    [InlineData("ZJaward9", true)]
    [InlineData("ZJaward10", false)]
    [InlineData("0Xingxing0", true)]
    [InlineData("79Xingxing2", true)]
    [InlineData("12Xingxing12", true)]   // hard line, row 12, column 2
    [InlineData("1Xingxing2", true)]
    [InlineData("30Xingxing10", false)]
    [InlineData("1Weapon7", true)]       // rows of the weapon grid are weapon ids
    [InlineData("18Weapon0", true)]
    [InlineData("0Weapon0", false)]
    [InlineData("19Weapon0", false)]
    [InlineData("WeaponDebris17", true)]
    [InlineData("BossOpenTime3", true)]
    [InlineData("11StatisticsPeople33", true)]
    [InlineData("TSXDNumber5", true)]
    [InlineData("LuckyDrawWeapon16", true)]
    [InlineData("Role1", true)]
    public void KeyNamesFollowTheRules(string key, bool exists)
    {
        Assert.Equal(exists, SaveLoad.AllKeyNames().Contains(key));
    }

    [Fact]
    public void NoTwoFieldsShareAKey()
    {
        List<string> all = SaveLoad.AllKeyNames().ToList();
        // A repeated name would make the distinct count smaller. Two fields under one key would
        // overwrite each other's value on saving.
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Star keys use the weapon's table ID minus one, which is why a row with ID 0 ends up at
    /// WeaponStar-1.
    /// </summary>
    [Theory]
    [InlineData("Gold", 12000)]
    [InlineData("Diamond", 0)]
    [InlineData("Energy", 120)]
    [InlineData("SDJ", 1)]
    [InlineData("Grenades", 3)]
    [InlineData("Medikit", 3)]
    [InlineData("Airstrike", 2)]
    [InlineData("Chip", 10)]
    [InlineData("Guide", -2)]
    [InlineData("Levels_NowGKStart", 1)]
    [InlineData("Levels_NowGKStart1", 1)]
    [InlineData("1Weapon7", 1)]
    [InlineData("9Weapon7", 1)]
    [InlineData("2Weapon7", 0)]
    [InlineData("1Weapon0", 0)]
    [InlineData("UseWeapon1", 1)]
    [InlineData("UseWeapon2", 9)]
    [InlineData("GetWeekCardNum", -1)]
    [InlineData("GetMonthCardNum", -1)]
    [InlineData("NowCZMate", -1)]
    [InlineData("TSGKNumber4", 3)]
    [InlineData("TSXDNumber5", 3)]
    [InlineData("luckyCS", 5)]
    [InlineData("Number", 10)]
    [InlineData("ADSNumber", 10)]
    [InlineData("ResurgenceOne", 5)]
    [InlineData("IsSight", 1)]
    [InlineData("IsAutoRecoveryHP", 1)]
    [InlineData("shopSeeNum", 3)]
    [InlineData("shopSeeNumJinBi", 3)]
    [InlineData("Ritian", 14)]
    [InlineData("WeaponStar0", 1)]       // stars come from the weapon table
    [InlineData("WeaponStar8", 2)]
    [InlineData("WeaponStar16", 5)]
    [InlineData("WeaponStar-1", 4)]      // a row with ID 0 writes a key nothing reads
    [InlineData("WeaponGiftShowInScene3", 0)]
    [InlineData("GuideOpenPeople2", 0)]
    [InlineData("BossOpenTime0", 0)]
    [InlineData("Sex", 0)]
    public void FirstRunWritesIntegerDefaults(string key, int value)
    {
        using HeadlessHost host = GameHosts.InHub();
        // Asks the backend instead of Prefs.GetInt, because many rows expect 0 and a key that was
        // never written could pass for one holding 0.
        Assert.True(Prefs.Backend.TryGet(key, out PrefValue v), key);
        Assert.Equal(PrefKind.Int, v.Kind);
        Assert.Equal(value, v.Int);
    }

    [Fact]
    public void FirstRunWritesTextAndFloatDefaultsAndLoadsTheFields()
    {
        using LogCapture log = Log.Capture();
        using HeadlessHost host = GameHosts.InHub();
        // The capture was opened before the host, since these lines are logged by the first wake,
        // inside InHub.
        Assert.True(log.Contains("初始化"));
        Assert.True(log.Contains("--------------"));
        Assert.Equal("player0", Prefs.GetString("UserName"));
        Assert.Equal("1/1/2016", Prefs.GetString("LastGetTime"));
        Assert.Equal("-001", Prefs.GetString("CDKey"));
        Assert.Equal(0.5f, Prefs.GetFloat("Spl"));
        // These counters must be stored as floats, so the kind is checked as well as the presence.
        foreach (string k in new[] { "PvPNumber", "PvPSuccess", "PvPFail" })
        {
            Assert.True(Prefs.Backend.TryGet(k, out PrefValue v));
            Assert.Equal(PrefKind.Float, v.Kind);
        }
        Assert.False(Prefs.HasKey("RoleName"));   // kept: the writer does not touch it
        Assert.False(Prefs.HasKey("TX"));
        Assert.False(Prefs.HasKey("createTimeX"));

        Assert.Equal(12000, SaveLoad.gold);
        Assert.Equal(1, SaveLoad.weapon[0, 7]);
        // The array counts rows from 0 while the keys use weapon ids: weapon[8, 7] is the key
        // "9Weapon7", and id 9 is also the default second weapon below.
        Assert.Equal(1, SaveLoad.weapon[8, 7]);
        Assert.Equal(9, SaveLoad.useWeapon2);
        Assert.Equal(-2, SaveLoad.guide);
        Assert.Equal(2, SaveLoad.weaponStar[8]);
        Assert.Equal(0.5f, SaveLoad.Spl);
        // The key was never written, and the missing name loads as empty text, not null.
        Assert.Equal("", SaveLoad.roleName);
    }

    [Fact]
    public void ReloadKeepsProgressAndResetRewritesAllButTheKeptKeys()
    {
        using HeadlessHost host = GameHosts.InHub();
        SaveLoad.gold = 5;
        SaveLoad.SaveGold();
        SaveLoad.roleName = "张三";
        SaveLoad.SavePlayerName();
        SaveLoad.txNum = 3;
        SaveLoad.SaveTX();
        SaveLoad.handWeapon = 4; // a run-time value

        using (LogCapture log = Log.Capture())
        {
            host.LoadScene("UI"); // back from a battle: the wake runs again
            host.Step();
            // The marker matched this time, so the first-run writer must stay out and the stored
            // progress is read back.
            Assert.False(log.Contains("初始化"));
        }
        Assert.Equal(5, SaveLoad.gold);
        Assert.Equal("张三", SaveLoad.roleName);
        Assert.Equal(3, SaveLoad.txNum);

        SaveLoad.shopSeeNum = 1; // not stored: the reset writes the current quota back
        // OnResetTheArchive writes the defaults over gold but spares the name and avatar. The
        // quota is written from the field, so 1 is stored and not the usual 3.
        SaveLoad.OnResetTheArchive();
        Assert.Equal(12000, SaveLoad.gold);
        Assert.Equal("张三", SaveLoad.roleName);
        Assert.Equal(3, SaveLoad.txNum);
        Assert.Equal(1, Prefs.GetInt("shopSeeNum"));
        // The reset leaves this run-time field as it was.
        Assert.Equal(4, SaveLoad.handWeapon);
    }

    [Fact]
    public void AStoreThatIsNotTheGamesIsWrittenAfresh()
    {
        using HeadlessHost host = GameHosts.Start();
        // Start has not loaded the hub, so these values are in place before the first wake judges
        // the marker.
        Prefs.SetString("UserName", "someone");
        Prefs.SetInt("Gold", 5);
        host.LoadScene("UI");
        // The wake has already run when LoadScene returns, so no step is needed. The 5 is gone
        // because a foreign marker makes the writer replace existing values.
        Assert.Equal(12000, SaveLoad.gold);
        Assert.Equal("player0", Prefs.GetString("UserName"));
    }

    [Fact]
    public void StarGridsStayInMemoryOnceAMissionWasLaunched()
    {
        using HeadlessHost host = GameHosts.InHub();
        // Set in memory only and never saved, so the value tells whether a load reads the grid
        // from the store.
        SaveLoad.Xingxing[0, 0] = 1;
        // While KAI is true the wake leaves the star grids alone and the 1 survives. Once it is
        // false, the stored 0 replaces it.
        LogoManger.KAI = true;
        host.LoadScene("UI");
        Assert.Equal(1, SaveLoad.Xingxing[0, 0]);
        LogoManger.KAI = false;
        host.LoadScene("UI");
        Assert.Equal(0, SaveLoad.Xingxing[0, 0]);
    }

    [Fact]
    public void OperationFormsStoreWhatTheyShould()
    {
        using HeadlessHost host = GameHosts.InHub();
        SaveLoad.SaveZJaward(2);                     // Mark: 1 whatever the field holds
        Assert.Equal(1, Prefs.GetInt("ZJaward2"));
        Assert.Equal(0, SaveLoad.ZJaward[2]);
        SaveLoad.SaveWeapon(1, 7, 0);                // Given value: the weapon grid follows it
        Assert.Equal(0, Prefs.GetInt("1Weapon7"));
        Assert.Equal(0, SaveLoad.weapon[0, 7]);
        SaveLoad.bossMode[1] = 1;
        SaveLoad.SaveBossMode(1);
        Assert.Equal(1, Prefs.GetInt("BossMode1"));
        SaveLoad.Xingxing1[12, 2] = 1;
        // Takes only the row and stores its columns; column 2 of row 12 lands under the key below.
        SaveLoad.SaveXingxing1(12);
        Assert.Equal(1, Prefs.GetInt("12Xingxing12"));
        // A deliberately wrong year: the stored value must come from the clock, whatever the field
        // holds.
        SaveLoad.year = 1999;
        SaveLoad.SaveYear();                         // Clock: the device's time
        Assert.Equal(2026, Prefs.GetInt("Year"));
        SaveLoad.SaveLastGetTime();
        Assert.Equal("3/14/2026", Prefs.GetString("LastGetTime"));
    }

    [Fact]
    public void BadIndexesAndTimesPastTwoThousandThirtyEightDoNotCrash()
    {
        using HeadlessHost host = GameHosts.InHub();
        host.ExpectErrors("nothing stored");
        using LogCapture log = Log.Capture();
        // Each index is one past the end: debris slots end at 17, weapon ids at 18, star rows at
        // 79 and statistics columns at 33. Such a call logs an error and stores nothing, without
        // throwing.
        SaveLoad.SaveWeaponDebris(18);
        SaveLoad.SaveWeapon(19, 0, 1);
        SaveLoad.SaveXingxing(80);
        SaveLoad.SaveStatisticsPeople(0, 34);
        Assert.False(Prefs.HasKey("WeaponDebris18"));
        Assert.False(Prefs.HasKey("19Weapon0"));
        Assert.True(log.Contains("SaveWeaponDebris(18)", LogLevel.Error));

        // Past 2038 the time is stored whole, under the same integer key, and reads back whole.
        SaveLoad.BossOpenTime[0] = 2_200_000_000L; // 2039
        SaveLoad.SaveBossOpenTime(0);
        SaveLoad.BoxOpenTime = 4_102_444_800L; // 2100
        SaveLoad.SaveBoxOpenTime();
        // The value exceeds int.MaxValue (2,147,483,647); cut to 32 bits it would read as
        // -2,094,967,296.
        Assert.Equal(2_200_000_000L, Prefs.GetLong("BossOpenTime0"));
        // A missing key is reported as String here, so the assert fails for it too.
        Assert.Equal(PrefKind.Int, Prefs.Backend.TryGet("BossOpenTime0", out PrefValue stored) ? stored.Kind : PrefKind.String);
        Assert.False(log.Contains("BossOpenTime0", LogLevel.Warning));
        Prefs.SetInt("BossOpenTime1", 1_700_000_000); // a time a 32-bit save holds
        SaveStore.Flush("test");
        // Reloads the fields from the store, covering a large value and one that fits 32 bits side
        // by side.
        host.LoadScene("UI");
        Assert.Equal(2_200_000_000L, SaveLoad.BossOpenTime[0]);
        Assert.Equal(1_700_000_000L, SaveLoad.BossOpenTime[1]);
        Assert.Equal(4_102_444_800L, SaveLoad.BoxOpenTime);
    }

    [Fact]
    public void ValuesOfTheWrongKindOrRangeReadSafely()
    {
        using HeadlessHost host = GameHosts.InHub();
        Prefs.SetString("Gold", "lots");
        Prefs.SetInt("UseWeapon1", 40);
        Prefs.SetInt("UseWeapon2", 0);
        Prefs.SetInt("TX", 99);
        Prefs.SetString("Spl", "fast");
        using LogCapture log = Log.Capture();
        host.LoadScene("UI");
        // Text under an integer key loads as 0, not as the first-run 12,000.
        Assert.Equal(0, SaveLoad.gold);
        // Weapon ids out of range are not clamped: 40 and 0 return to the first-run weapons 1 and
        // 9, unlike the avatar below.
        Assert.Equal(1, SaveLoad.useWeapon1);
        Assert.Equal(9, SaveLoad.useWeapon2);
        Assert.Equal(8, SaveLoad.txNum); // clamped to the last avatar
        Assert.Equal(0.5f, SaveLoad.Spl); // unreadable: the first-run sensitivity, not a frozen camera
        Assert.True(log.Contains("'Gold'", LogLevel.Warning));
        Assert.True(log.Contains("'UseWeapon1'", LogLevel.Warning));
    }

    // Timeline: first wake 14 March; the next wake is 14 April (same day number), then 14 April again.
    [Fact]
    public void ShopQuotasRenewOnANewDateNotOnlyANewDayNumber()
    {
        using HeadlessHost host = GameHosts.InHub();
        // Field and store are both emptied, so a 3 after the next wake can only come from a
        // renewal.
        SaveLoad.shopSeeNum = 0;
        Prefs.SetInt("shopSeeNum", 0);
        host.FakeClock!.Now = new DateTime(2026, 4, 14, 9, 0, 0);
        host.LoadScene("UI");
        // The day number is 14 before and after the change of month, so comparing it alone would
        // miss the new date.
        Assert.Equal(3, SaveLoad.shopSeeNum);
        Prefs.SetInt("shopSeeNum", 1);
        host.LoadScene("UI");
        // A second wake on the same date keeps what is left of the quota, so reloading the hub
        // does not refill it.
        Assert.Equal(1, SaveLoad.shopSeeNum);
        Assert.Equal(14, Prefs.GetInt("Ritian"));
    }
}
