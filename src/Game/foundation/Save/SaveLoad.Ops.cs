/*
 * Moves the game's saved values between static fields and the key store through the K entries, one
 * entry per stored value, array or grid. Scene code changes a field and then calls the matching
 * saver; the indexed savers go through a range check that drops the write when the index is bad.
 * Whole-set work walks Entries instead: the first-run writer and then OnLoad run in that order
 * when the component wakes on a foreign store or the save is reset, and the group methods do the
 * same for one SaveGroup. Nothing here flushes, so a write waits for a later SaveStore.Flush, such
 * as the periodic one in Update.
 */
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The save operations: each writes its key at once (no flush) from the field, except the Mark
/// form (stores 1), the Given-value form (stores its argument) and the Clock form (stores the
/// device's current time). Any scene may call them; none needs the component.
/// </summary>
public partial class SaveLoad
{
    // ---- Value form ----
    public static void SavePlayerName() => KRoleName.Save();
    /// <summary>
    /// Set the field first and call the saver after it, as RenewShopQuotas does with its entries:
    /// the entry takes the value from the field at the moment of the call, so the reverse order
    /// stores the old one.
    /// </summary>
    public static void SaveSex() => KSex.Save();
    public static void SaveTX() => KTX.Save();
    public static void SaveLV() => KLV.Save();
    public static void SaveExp() => KExp.Save();
    public static void SaveGuide() => KGuide.Save();
    /// <summary>
    /// KLevels and KLevels1 are separate entries, so a change that touches both fields needs this
    /// call and the next one.
    /// </summary>
    public static void SaveLevels_NowGKStart() => KLevels.Save();
    public static void SaveLevels_NowGKStart1() => KLevels1.Save();
    public static void SaveIsOpenBoss() => KIsOpenBoss.Save();
    public static void SaveGold() => KGold.Save();
    public static void SaveDiamond() => KDiamond.Save();
    public static void SaveBuyDiamond() => KBuyDiamond.Save();
    public static void SaveEnergy() => KEnergy.Save();
    public static void SaveSDJ() => KSDJ.Save();
    public static void SaveGrenades() => KGrenades.Save();
    public static void SaveMedikit() => KMedikit.Save();
    public static void SaveAirstrike() => KAirstrike.Save();
    public static void SaveChip() => KChip.Save();
    public static void SaveUseWeapon1() => KUseWeapon1.Save();
    public static void SaveUseWeapon2() => KUseWeapon2.Save();
    public static void SaveCompetitivePoints() => KCompetitivePoints.Save();
    public static void SavePKLevel() => KPKLevel.Save();
    public static void SavePvPNumber() => KPvPNumber.Save();
    public static void SavePvPSuccess() => KPvPSuccess.Save();
    public static void SavePvPFail() => KPvPFail.Save();
    public static void SaveCarePackage1() => KCarePackage1.Save();
    public static void SaveCarePackage2() => KCarePackage2.Save();
    public static void SaveBoxOpenTime() => KBoxOpenTime.Save();
    public static void SaveBoxDrop() => KBoxDrop.Save();
    public static void SaveLxQd() => KLxQd.Save();
    public static void SaveNowLX() => KNowLX.Save();
    public static void SaveYQ() => KYQ.Save();
    public static void SaveAddUpSign() => KAddUpSign.Save();
    public static void SaveSevenDaySign() => KSevenDaySign.Save();
    public static void SaveVipNum() => KVipNum.Save();
    public static void SaveYLQVIP() => KYLQVIP.Save();
    public static void SaveGetWeekCardNum() => KGetWeekCardNum.Save();
    public static void SaveIsGetTodayWeekCard() => KIsGetTodayWeekCard.Save();
    public static void SaveGetMonthCardNum() => KGetMonthCardNum.Save();
    public static void SaveIsGetTodayMonthCard() => KIsGetTodayMonthCard.Save();
    public static void SaveJSSL() => KJSSL.Save();
    public static void SaveBTSL() => KBTSL.Save();
    public static void SaveTZGK() => KTZGK.Save();
    public static void SaveSDGK() => KSDGK.Save();
    public static void SaveGMSL() => KGMSL.Save();
    public static void SaveSYSL() => KSYSL.Save();
    public static void SaveGMYL() => KGMYL.Save();
    public static void SaveSYYL() => KSYYL.Save();
    public static void SaveGMHL() => KGMHL.Save();
    public static void SaveSYHL() => KSYHL.Save();
    public static void SaveXHJB() => KXHJB.Save();
    public static void SaveXHZS() => KXHZS.Save();
    public static void SaveEveryTimeOnline() => KEveryTimeOnline.Save();
    public static void SaveADSNumber() => KADSNumber.Save();
    public static void SaveLuckyCS() => KLuckyCS.Save();
    public static void SaveNumber() => KNumber.Save();
    public static void SaveIsCJ() => KIsCJ.Save();
    public static void SaveTurnoverpattern() => KTurnoverpattern.Save();
    public static void SaveADResurg() => KADResurg.Save();
    public static void SaveResurgenceOne() => KResurgenceOne.Save();
    public static void SaveTimeBuyOne() => KTimeBuyOne.Save();
    public static void SaveCDKey() => KCDKey.Save();
    public static void SaveIsSight() => KIsSight.Save();
    public static void SaveIsAutoRecoveryHP() => KIsAutoRecoveryHP.Save();
    public static void SaveNowCZMate() => KNowCZMate.Save();

    // ---- Indexed value form ----
    public static void SaveWeaponDebris(int i) => Indexed(KWeaponDebris, i, nameof(SaveWeaponDebris));
    /// <summary>
    /// Saves one element, not the whole array, so a change to several elements needs a call for
    /// each index. The nameof text tells the range check which operation asked.
    /// </summary>
    public static void SaveWeaponStar(int i) => Indexed(KWeaponStar, i, nameof(SaveWeaponStar));
    public static void SaveEquip(int i) => Indexed(KEquip, i, nameof(SaveEquip));
    public static void SaveTSGKNumber(int i) => Indexed(KTSGKNumber, i, nameof(SaveTSGKNumber));
    public static void SaveTSXDNumber(int i) => Indexed(KTSXDNumber, i, nameof(SaveTSXDNumber));
    public static void SaveBossMode(int i) => Indexed(KBossMode, i, nameof(SaveBossMode));
    public static void SaveLuckyDrawWeapon(int i) => Indexed(KLuckyDrawWeapon, i, nameof(SaveLuckyDrawWeapon));
    public static void SaveOwnMate(int i) => Indexed(KOwnMate, i, nameof(SaveOwnMate));

    /// <summary>
    /// Does the same check-then-save as Indexed by hand, since that helper takes only an
    /// IntArrayEntry.
    /// </summary>
    public static void SaveBossOpenTime(int i)
    {
        if (KBossOpenTime.InRange(i, nameof(SaveBossOpenTime))) KBossOpenTime.Save(i);
    }

    // ---- Mark form: stores 1 whatever the field holds ----
    public static void SaveZJaward(int i) => Mark(KZJaward, i, nameof(SaveZJaward));
    /// <summary>
    /// The field is neither read nor set here: code that looks at the array in memory sees the mark
    /// only if the caller sets it too or the entry is loaded again.
    /// </summary>
    public static void SaveSignInGiftGet(int i) => Mark(KSignInGiftGet, i, nameof(SaveSignInGiftGet));
    public static void SaveDayTask(int i) => Mark(KDayTask, i, nameof(SaveDayTask));
    public static void SaveBuyLQ(int i) => Mark(KBuyLQ, i, nameof(SaveBuyLQ));
    public static void SaveGiftInfo(int i) => Mark(KGiftInfo, i, nameof(SaveGiftInfo));
    public static void SaveGuideOpenPeople(int i) => Mark(KGuideOpenPeople, i, nameof(SaveGuideOpenPeople));

    public static void SaveStatisticsPeople(int i, int j)
    {
        // The row is tested first and && stops there, so a bad row never reaches the column check.
        // Only when both pass is the single cell (i, j) set to 1.
        if (KStatisticsPeople.RowInRange(i, nameof(SaveStatisticsPeople)) && ColInRange(KStatisticsPeople, j, nameof(SaveStatisticsPeople))) KStatisticsPeople.Store(i, j, 1);
    }

    /// <summary>
    /// These single-value marks write straight to the store under the entry's key, past the entry's
    /// own Save, which would store the field instead of 1.
    /// </summary>
    public static void SaveIsOneFail() => SaveStore.WriteInt(KIsOneFail.Key, 1);
    public static void SaveIsSD() => SaveStore.WriteInt(KIsSD.Key, 1);
    public static void SaveIsGetVipAward() => SaveStore.WriteInt(KIsGetVipAward.Key, 1);
    public static void SaveIsLimitStar() => SaveStore.WriteInt(KIsLimitStar.Key, 1);
    public static void SaveIsOpenEquip() => SaveStore.WriteInt(KIsOpenEquip.Key, 1);
    public static void SaveIsOpenOldPlayer() => SaveStore.WriteInt(KIsOpenOldPlayer.Key, 1);

    // ---- Given-value form: stores n, the field is left as it is ----

    /// <summary>Stores n under weapon <paramref name="id"/> (1 to 18), column <paramref name="j"/> (0 to 7).</summary>
    public static void SaveWeapon(int id, int j, int n)
    {
        // Weapon ids start at 1 but grid rows start at 0, so id 18 with column 7 lands in row 17,
        // column 7. The test must come before the array write, because id 0 would index row -1 and
        // throw.
        if (id < 1 || id > 18 || j < 0 || j > 7)
        {
            Log.Error($"save: SaveWeapon({id}, {j}) is outside weapons 1 to 18, columns 0 to 7; nothing stored");
            return;
        }
        // The in-memory grid follows, so a card or panel drawn before the next load never shows a stale part level or owned flag.
        weapon[id - 1, j] = n;
        KWeapon.Store(id - 1, j, n);
    }

    public static void SaveRole(int i, int n)
    {
        // Only the index is checked; n is stored as given, and the role field in memory is not
        // touched by this method.
        if (KRole.InRange(i, nameof(SaveRole))) KRole.Store(i, n);
    }

    /// <summary>
    /// The number goes under the key of KSigns, whatever the method's name suggests, and no range
    /// is applied to n.
    /// </summary>
    public static void SaveNowSign(int n) => SaveStore.WriteInt(KSigns.Key, n);

    // ---- Row form ----
    public static void SaveXingxing(int i)
    {
        // Writes one row of the grid and leaves the stored values of the other rows alone.
        if (KXingxing.RowInRange(i, nameof(SaveXingxing))) KXingxing.SaveRow(i);
    }

    public static void SaveXingxing1(int i)
    {
        if (KXingxing1.RowInRange(i, nameof(SaveXingxing1))) KXingxing1.SaveRow(i);
    }

    // ---- Clock form: the device's current local time, not the field ----
    public static void SaveYear() => SaveStore.WriteInt(KYear.Key, DeviceClock.Now.Year);
    /// <summary>
    /// Every part is a separate call with its own reading of the clock, and each writes only its
    /// own key.
    /// </summary>
    public static void SaveMonth() => SaveStore.WriteInt(KMonth.Key, DeviceClock.Now.Month);
    public static void SaveDay() => SaveStore.WriteInt(KDay.Key, DeviceClock.Now.Day);
    public static void SaveHour() => SaveStore.WriteInt(KHour.Key, DeviceClock.Now.Hour);
    public static void SaveMinutes() => SaveStore.WriteInt(KMinute.Key, DeviceClock.Now.Minute);
    public static void SaveSecond() => SaveStore.WriteInt(KSecond.Key, DeviceClock.Now.Second);
    /// <summary>
    /// This second set of keys holds the same clock parts as KYear to KSecond, so two different
    /// moments can be stored side by side.
    /// </summary>
    public static void SaveNian() => SaveStore.WriteInt(KNian.Key, DeviceClock.Now.Year);
    public static void SaveYue() => SaveStore.WriteInt(KYue.Key, DeviceClock.Now.Month);
    public static void SaveRi() => SaveStore.WriteInt(KRi.Key, DeviceClock.Now.Day);
    public static void SaveShi() => SaveStore.WriteInt(KShi.Key, DeviceClock.Now.Hour);
    public static void SaveFen() => SaveStore.WriteInt(KFen.Key, DeviceClock.Now.Minute);
    public static void SaveMiao() => SaveStore.WriteInt(KMiao.Key, DeviceClock.Now.Second);
    public static void SaveLastGetTime() => SaveStore.WriteText(KLastGetTime.Key, DeviceClock.ShortDateNow);

    // ---- groups ----

    /// <summary>Reads every stored key into its field (the star grids only until the first launch of the run).</summary>
    public static void OnLoad()
    {
        foreach (SaveEntry e in Entries)
        {
            // Entries not flagged Loaded keep their run-time value through a wake and through
            // OnResetTheArchive.
            if (!e.Loaded) continue;
            // Once KAI is true the star grids in memory win over the stored ones, so a later
            // return to the hub does not replace them.
            if (e.Group == SaveGroup.StarGrid && LogoManger.KAI) continue;
            e.Load();
        }
        // Both arrays go back to zero on every load, after the loop, so nothing they held before a
        // wake or a reset carries over.
        Array.Clear(assaultLevel);
        Array.Clear(sniperLevel);
    }

    /// <summary>Reloads the daily-task group.</summary>
    public static void GetTask() => LoadGroup(SaveGroup.Task);

    /// <summary>Stores 0 under every key of the daily-task group; the fields wait for <see cref="GetTask"/>.</summary>
    public static void DayTask() => WriteGroup(SaveGroup.Task);

    /// <summary>
    /// Overwrites the group's fields from the store, so unsaved changes to them are lost.
    /// </summary>
    public static void GetBossMode() => LoadGroup(SaveGroup.Boss);

    /// <summary>
    /// Stores the group's first values, not what the fields hold; call GetBossMode afterwards to
    /// bring them into memory.
    /// </summary>
    public static void SetBossMode() => WriteGroup(SaveGroup.Boss);

    /// <summary>
    /// Reads the stored time values back; the device clock is not consulted.
    /// </summary>
    public static void GetTime() => LoadGroup(SaveGroup.Time);

    /// <summary>Reloads the equipped weapons and the whole weapon grid.</summary>
    public static void GetNum() => LoadGroup(SaveGroup.Num);

    /// <summary>The first-run writer: every key's first value; "RoleName", "TX" and keys kept outside the save are left alone.</summary>
    private static void SaveUserName()
    {
        // Awake runs this whenever the marker key does not read "player0", so the marker has to be
        // stored by the end of it or the next wake would overwrite the save again.
        foreach (SaveEntry e in Entries)
        {
            if (e.WrittenOnFirstRun) e.WriteFirst();
        }
    }

    /// <summary>Stores each weapon's "star" of the table "WeaponData" under "WeaponStar" + (ID - 1).</summary>
    public static void JsonReadWeaponStar()
    {
        string? text = TableSource.ReadText("WeaponData", out string? error);
        JsonParseResult parsed = JsonReader.ParseQuiet(text, "table 'WeaponData'");
        // An unreadable table, text that does not parse and a root that is not an array all end
        // here; the log gives the read error first, then the parse error, then the array message.
        if (!parsed.Ok || !parsed.Root.IsArray)
        {
            // Broken application data: keep whatever stars are stored and go on.
            Log.Error($"save: cannot read the weapon stars: {error ?? parsed.Error ?? "table 'WeaponData' is not an array"}");
            return;
        }
        foreach (JsonValue row in parsed.Root.Items)
        {
            if (!row.IsObject) continue;
            // A row with ID 5 and star 3 stores 3 under "WeaponStar4". If an ID occurs twice, the
            // later row wins. Only the store changes, so the star field needs a load to follow.
            SaveStore.WriteInt("WeaponStar" + Num(row["ID"].AsInt - 1), row["star"].AsInt);
        }
    }

    private static void LoadGroup(SaveGroup group)
    {
        foreach (SaveEntry e in Entries)
        {
            if (e.Group == group && e.Loaded) e.Load();
        }
    }

    private static void WriteGroup(SaveGroup group)
    {
        foreach (SaveEntry e in Entries)
        {
            // Neither Loaded nor WrittenOnFirstRun is tested, so a key that the first-run writer
            // leaves alone is still rewritten if it belongs to the group.
            if (e.Group == group) e.WriteFirst();
        }
    }

    private static void Indexed(IntArrayEntry entry, int i, string op)
    {
        if (entry.InRange(i, op)) entry.Save(i);
    }

    private static void Mark(IntArrayEntry entry, int i, string op)
    {
        if (entry.InRange(i, op)) entry.Store(i, 1);
    }

    private static bool ColInRange(IntGridEntry grid, int j, string op)
    {
        // The unsigned cast folds two tests into one: -1 becomes 4294967295 and fails like any
        // column past the end. With 5 columns, 0 to 4 pass.
        if ((uint)j < (uint)grid.Cols) return true;
        Log.Error($"save: {op} column {j} is outside 0 to {grid.Cols - 1}; nothing stored");
        return false;
    }

    /// <summary>
    /// Key names are built from this text, so it must not vary with the device's language settings,
    /// or a stored key would not be found again.
    /// </summary>
    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
