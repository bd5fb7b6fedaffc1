/*
 * Declares how each stored value maps to its field, as a table of entries that the first-run
 * writer and the loader walk. An entry ties a key or a key family to a first-run value and to
 * delegates over the static fields, and it holds no progress itself. The small factory methods
 * pick the group and the range check, and out-of-range values are corrected while loading, with
 * one warning per key. Static initialisers run in textual order, so an entry has to be declared
 * above the Entries array; one declared below it would go in as null. An entry left out of Entries
 * is neither written on the first run nor listed by AllKeyNames.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Every stored key of the save, declared once: its name rule, first-run value and field.</summary>
public partial class SaveLoad
{
    // ---- profile and progress ----
    private static readonly TextEntry KRoleName = new("RoleName", "", () => roleName, v => roleName = v) { WrittenOnFirstRun = false };
    private static readonly IntEntry KSex = Ranged("Sex", 0, () => sex, v => sex = v, 0, 2);
    /// <summary>
    /// Built directly rather than with Ranged because WrittenOnFirstRun can be set only in an
    /// object initialiser. The check is the same kind: a stored 11 loads as 8.
    /// </summary>
    private static readonly IntEntry KTX = new("TX", 0, () => txNum, v => txNum = v, Clamp(0, 8)) { WrittenOnFirstRun = false };
    private static readonly IntArrayEntry KRole = new("Role", () => role);
    /// <summary>
    /// The upper limit is fixed when the entry is built, and a stored level above it loads as that
    /// limit.
    /// </summary>
    private static readonly IntEntry KLV = Ranged("LV", 0, () => LV, v => LV = v, 0, PlayerLevels.MaxLevel);
    private static readonly IntEntry KExp = Count("Exp", 0, () => Exp, v => Exp = v);
    /// <summary>
    /// A new save starts at the lower limit, -2. Count would not do here, since it would turn the
    /// negative steps into 0 on loading.
    /// </summary>
    private static readonly IntEntry KGuide = Ranged("Guide", -2, () => guide, v => guide = v, FirstGuideStep, LastGuideStep);
    private static readonly IntEntry KLevels = Int("Levels_NowGKStart", 1, () => Levels_NowGKStart, v => Levels_NowGKStart = v);
    private static readonly IntEntry KLevels1 = Int("Levels_NowGKStart1", 1, () => Levels_NowGKStart1, v => Levels_NowGKStart1 = v);
    /// <summary>
    /// The group lets the two star grids be reloaded together without touching the rest of the
    /// save.
    /// </summary>
    private static readonly IntGridEntry KXingxing = new("Xingxing", () => Xingxing) { Group = SaveGroup.StarGrid };
    private static readonly IntGridEntry KXingxing1 = new("Xingxing1", () => Xingxing1) { Group = SaveGroup.StarGrid };
    private static readonly IntArrayEntry KZJaward = new("ZJaward", () => ZJaward);
    private static readonly IntArrayEntry KBossMode = new("BossMode", () => bossMode) { Group = SaveGroup.Boss };
    /// <summary>
    /// Has no group, unlike KBossMode, so reloading the Boss group leaves the launch times as they
    /// are.
    /// </summary>
    private static readonly EpochArrayEntry KBossOpenTime = new("BossOpenTime", () => BossOpenTime);
    /// <summary>
    /// The third argument gives the first-run value per index: TSGKNumber0 to TSGKNumber4 each
    /// start at 3, where an array entry without it starts at 0.
    /// </summary>
    private static readonly IntArrayEntry KTSGKNumber = new("TSGKNumber", () => TSGKNumber, _ => 3);
    private static readonly IntArrayEntry KTSXDNumber = new("TSXDNumber", () => TSXDNumber, _ => 3);
    private static readonly IntEntry KIsOneFail = Int("IsOneFail", 0, () => IsOneFail, v => IsOneFail = v);
    private static readonly IntEntry KIsSD = Int("IsSD", 0, () => isSD, v => isSD = v);
    private static readonly IntEntry KIsLimitStar = Int("IsLimitStar", 0, () => isLimitStar, v => isLimitStar = v);
    private static readonly IntEntry KIsOpenBoss = Int("IsOpenBoss", 0, () => isOpenBoss, v => isOpenBoss = v);
    private static readonly IntEntry KIsOpenEquip = Int("IsOpenEquip", 0, () => isOpenEquip, v => isOpenEquip = v);
    private static readonly IntEntry KIsOpenOldPlayer = Int("IsOpenOldPlayer", 0, () => isOpenOldPlayer, v => isOpenOldPlayer = v);
    private static readonly IntArrayEntry KGuideOpenPeople = new("GuideOpenPeople", () => GuideOpenPeople);
    private static readonly IntGridEntry KStatisticsPeople = new("StatisticsPeople", () => StatisticsPeople);

    // ---- wallet and consumables ----
    private static readonly IntEntry KGold = Count("Gold", 12000, () => gold, v => gold = v);
    private static readonly IntEntry KDiamond = Count("Diamond", 0, () => diamond, v => diamond = v);
    /// <summary>
    /// The key and the field have different names. Renaming the key to match AddDiamond would cut
    /// existing saves off from their stored count.
    /// </summary>
    private static readonly IntEntry KBuyDiamond = Count("BuyDiamond", 0, () => AddDiamond, v => AddDiamond = v);
    private static readonly IntEntry KEnergy = Count("Energy", 120, () => energy, v => energy = v);
    private static readonly IntEntry KSDJ = Count("SDJ", 1, () => SDJ, v => SDJ = v);
    private static readonly IntEntry KGrenades = Count("Grenades", 3, () => Grenades, v => Grenades = v);
    private static readonly IntEntry KMedikit = Count("Medikit", 3, () => Medikit, v => Medikit = v);
    private static readonly IntEntry KAirstrike = Count("Airstrike", 2, () => Airstrike, v => Airstrike = v);
    private static readonly IntEntry KChip = Count("Chip", 10, () => chip, v => chip = v);

    // ---- weapons and equipment ----
    private static readonly IntEntry KUseWeapon1 = new("UseWeapon1", 1, () => useWeapon1, v => useWeapon1 = v, (k, v) => WeaponId(k, v, 1)) { Group = SaveGroup.Num };
    /// <summary>
    /// An invalid id falls back to 9, the first-run value, instead of being clamped. Clamping a
    /// stored 25 would select weapon 18, which a new save does not own, while 9 is owned from the
    /// start.
    /// </summary>
    private static readonly IntEntry KUseWeapon2 = new("UseWeapon2", 9, () => useWeapon2, v => useWeapon2 = v, (k, v) => WeaponId(k, v, 9)) { Group = SaveGroup.Num };
    private static readonly WriterStep KWeaponLogLine = new(() => Log.Info("--------------"));

    // The weapon grid's rows are weapon ids 1 to 18; weapons 1 and 9 are owned from the start.
    private static readonly IntGridEntry KWeapon = new("Weapon", () => weapon, rowBase: 1, first: (r, c) => c == 7 && (r == 0 || r == 8) ? 1 : 0) { Group = SaveGroup.Num };
    private static readonly IntArrayEntry KWeaponDebris = new("WeaponDebris", () => weaponDebris);
    private static readonly IntArrayEntry KWeaponStar = new("WeaponStar", () => weaponStar) { WrittenOnFirstRun = false };
    /// <summary>
    /// Takes the place of a first-run value for KWeaponStar, whose keys the writer skips. As a step
    /// of its own it runs at this point of the order, and it has no part in loading.
    /// </summary>
    private static readonly WriterStep KWeaponStarFromTable = new(JsonReadWeaponStar);
    private static readonly IntArrayEntry KEquip = new("Equip", () => equip);
    private static readonly IntArrayEntry KGiftInfo = new("GiftInfo", () => giftInfo);

    // ---- arena ----
    private static readonly IntEntry KCompetitivePoints = Int("CompetitivePoints", 0, () => CompetitivePoints, v => CompetitivePoints = v);
    private static readonly IntEntry KPKLevel = Int("PKLevel", 0, () => PKLevel, v => PKLevel = v);
    /// <summary>
    /// The arena floats have no range check. A value of the wrong kind or not finite loads as 0,
    /// and any other value is taken as stored, negative ones included.
    /// </summary>
    private static readonly FloatEntry KPvPNumber = new("PvPNumber", 0f, () => PvPNumber, v => PvPNumber = v);
    private static readonly FloatEntry KPvPSuccess = new("PvPSuccess", 0f, () => PvPSuccess, v => PvPSuccess = v);
    private static readonly FloatEntry KPvPFail = new("PvPFail", 0f, () => PvPFail, v => PvPFail = v);
    private static readonly IntEntry KCarePackage1 = Int("CarePackage1", 0, () => CarePackage1, v => CarePackage1 = v);
    private static readonly IntEntry KCarePackage2 = Int("CarePackage2", 0, () => CarePackage2, v => CarePackage2 = v);
    /// <summary>
    /// Takes no first-run argument because an epoch entry starts at 0. Later saves go through
    /// WriteEpoch, so the full 64-bit value is kept.
    /// </summary>
    private static readonly EpochEntry KBoxOpenTime = new("BoxOpenTime", () => BoxOpenTime, v => BoxOpenTime = v);
    private static readonly IntEntry KBoxDrop = Int("BoxDrop", 0, () => BoxDrop, v => BoxDrop = v);

    // ---- sign-in, login and dates ----
    private static readonly IntEntry KYear = Int("Year", 0, () => year, v => year = v);
    private static readonly IntEntry KMonth = Int("Month", 0, () => month, v => month = v);
    private static readonly IntEntry KDay = Int("Day", 0, () => day, v => day = v);
    private static readonly IntEntry KHour = Int("Hour", 0, () => Hour, v => Hour = v);
    private static readonly IntEntry KMinute = Int("Minute", 0, () => Minute, v => Minute = v);
    private static readonly IntEntry KSecond = Int("Second", 0, () => Second, v => Second = v);
    private static readonly IntEntry KLxQd = Int("LxQd", 0, () => lxqd, v => lxqd = v);
    private static readonly IntEntry KNowLX = Int("NowLX", 0, () => NowLX, v => NowLX = v);
    /// <summary>
    /// The key is "Signs" while the field is NowSign; the two are linked only by this line.
    /// </summary>
    private static readonly IntEntry KSigns = Int("Signs", 0, () => NowSign, v => NowSign = v);
    private static readonly IntEntry KYQ = Int("YQ", 0, () => YQ, v => YQ = v);
    private static readonly IntEntry KAddUpSign = Int("AddUpSign", 0, () => AddUpSign, v => AddUpSign = v);
    private static readonly IntArrayEntry KSignInGiftGet = new("SignInGiftGet", () => SignInGiftGet);
    private static readonly IntEntry KSevenDaySign = Int("SevenDaySign", 0, () => SevenDaySign, v => SevenDaySign = v);
    private static readonly TextEntry KLastGetTime = new("LastGetTime", "1/1/2016", () => LastGetTime, v => LastGetTime = v);

    // ---- VIP and cards ----
    private static readonly IntEntry KVipNum = Ranged("VipNum", 0, () => vipNum, v => vipNum = v, 0, VipRule.MaxLevel);
    private static readonly IntEntry KYLQVIP = Int("YLQVIP", 0, () => YLQVIP, v => YLQVIP = v);
    private static readonly IntEntry KIsGetVipAward = Int("IsGetVipAward", 0, () => isGetVipAward, v => isGetVipAward = v);
    private static readonly IntArrayEntry KBuyLQ = new("BuyLQ", () => buyLQ);
    /// <summary>
    /// A new save holds -1 here, which differs from a stored 0. Int does no clamping, so the -1
    /// survives loading; Count would turn it into 0.
    /// </summary>
    private static readonly IntEntry KGetWeekCardNum = Int("GetWeekCardNum", -1, () => GetWeekCardNum, v => GetWeekCardNum = v);
    /// <summary>
    /// Belongs to the Task group, so it is reloaded with the daily tasks, while the card's number
    /// above it is not.
    /// </summary>
    private static readonly IntEntry KIsGetTodayWeekCard = Task("IsGetTodayWeekCard", () => IsGetTodayWeekCard, v => IsGetTodayWeekCard = v);
    private static readonly IntEntry KGetMonthCardNum = Int("GetMonthCardNum", -1, () => GetMonthCardNum, v => GetMonthCardNum = v);
    private static readonly IntEntry KIsGetTodayMonthCard = Task("IsGetTodayMonthCard", () => IsGetTodayMonthCard, v => IsGetTodayMonthCard = v);

    // ---- daily tasks (the group DayTask clears and GetTask reloads) ----
    private static readonly IntArrayEntry KDayTask = new("DayTask", () => dayTask) { Group = SaveGroup.Task };
    private static readonly IntEntry KJSSL = Task("JSSL", () => JSSL, v => JSSL = v);
    private static readonly IntEntry KBTSL = Task("BTSL", () => BTSL, v => BTSL = v);
    private static readonly IntEntry KTZGK = Task("TZGK", () => TZGK, v => TZGK = v);
    private static readonly IntEntry KSDGK = Task("SDGK", () => SDGK, v => SDGK = v);
    private static readonly IntEntry KGMSL = Task("GMSL", () => GMSL, v => GMSL = v);
    private static readonly IntEntry KSYSL = Task("SYSL", () => SYSL, v => SYSL = v);
    private static readonly IntEntry KGMYL = Task("GMYL", () => GMYL, v => GMYL = v);
    private static readonly IntEntry KSYYL = Task("SYYL", () => SYYL, v => SYYL = v);
    private static readonly IntEntry KGMHL = Task("GMHL", () => GMHL, v => GMHL = v);
    private static readonly IntEntry KSYHL = Task("SYHL", () => SYHL, v => SYHL = v);
    /// <summary>
    /// Count would give the same lower limit but no group, and Group cannot be set once the entry
    /// exists, so this counter and the next are built directly. A stored -40 loads as 0.
    /// </summary>
    private static readonly IntEntry KXHJB = new("XHJB", 0, () => XHJB, v => XHJB = v, Clamp(0, int.MaxValue)) { Group = SaveGroup.Task };
    private static readonly IntEntry KXHZS = new("XHZS", 0, () => XHZS, v => XHZS = v, Clamp(0, int.MaxValue)) { Group = SaveGroup.Task };
    private static readonly IntEntry KEveryTimeOnline = Task("EveryTimeOnline", () => EveryTimeOnline, v => EveryTimeOnline = v);

    // ---- ads, draws and revives ----
    private static readonly IntEntry KShopSeeNum = new("shopSeeNum", 0, () => shopSeeNum, v => shopSeeNum = v);
    /// <summary>
    /// On the first run this writes 0, which KShopQuotas then overwrites with the field's current
    /// value. KShopQuotas must therefore stay behind both quota entries in Entries; placed ahead of
    /// them, its values would be replaced by the zeros.
    /// </summary>
    private static readonly IntEntry KShopSeeNumJinBi = new("shopSeeNumJinBi", 0, () => shopSeeNumJinBi, v => shopSeeNumJinBi = v);
    private static readonly WriterStep KShopQuotas = new(() =>
    {
        // The first-run writer stores the quotas the wake has just set, not fixed values.
        KShopSeeNum.Save();
        KShopSeeNumJinBi.Save();
    });
    private static readonly IntEntry KADSNumber = Int("ADSNumber", 10, () => ADSNumber, v => ADSNumber = v);
    private static readonly IntEntry KLuckyCS = Int("luckyCS", 5, () => luckyCS, v => luckyCS = v);
    private static readonly IntEntry KNumber = Int("Number", 10, () => number, v => number = v);
    private static readonly IntEntry KIsCJ = Int("IsCJ", 0, () => isCJ, v => isCJ = v);
    /// <summary>
    /// These six form the Time group and can be reloaded on their own. Year to Second further up
    /// are a separate set of keys with no group.
    /// </summary>
    private static readonly IntEntry KNian = Clock("Nian", () => nian, v => nian = v);
    private static readonly IntEntry KYue = Clock("Yue", () => yue, v => yue = v);
    private static readonly IntEntry KRi = Clock("Ri", () => ri, v => ri = v);
    private static readonly IntEntry KShi = Clock("Shi", () => shi, v => shi = v);
    private static readonly IntEntry KFen = Clock("Fen", () => fen, v => fen = v);
    private static readonly IntEntry KMiao = Clock("Miao", () => miao, v => miao = v);
    private static readonly IntEntry KTurnoverpattern = Int("Turnoverpattern", 0, () => Turnoverpattern, v => Turnoverpattern = v);
    private static readonly IntEntry KADResurg = Int("ADResurg", 0, () => ADResurg, v => ADResurg = v);
    private static readonly IntEntry KResurgenceOne = Int("ResurgenceOne", 5, () => ResurgenceOne, v => ResurgenceOne = v);
    private static readonly IntEntry KTimeBuyOne = Int("TimeBuyOne", 0, () => TimeBuyOne, v => TimeBuyOne = v);
    private static readonly TextEntry KCDKey = new("CDKey", "-001", () => CDKey, v => CDKey = v);

    // ---- options ----
    private static readonly IntEntry KIsSight = Int("IsSight", 1, () => IsSight, v => IsSight = v);
    private static readonly IntEntry KIsAutoRecoveryHP = Int("IsAutoRecoveryHP", 1, () => IsAutoRecoveryHP, v => IsAutoRecoveryHP = v);
    /// <summary>
    /// The read replaces a value that is not finite with 0.5 before the check runs, so the clamp
    /// only has to deal with ordinary numbers.
    /// </summary>
    private static readonly FloatEntry KSpl = new("Spl", 0.5f, () => Spl, v => Spl = v, ClampSensitivity);

    // ---- keys nothing uses, still written and loaded ----
    private static readonly IntEntry KGiftShow1 = new("WeaponGiftShowInScene1", 0, () => 0, _ => { }) { Loaded = false };
    /// <summary>
    /// The three gift keys have no field behind them: the getter returns 0, the setter drops its
    /// argument, and Loaded is false so the loader passes them by.
    /// </summary>
    private static readonly IntEntry KGiftShow2 = new("WeaponGiftShowInScene2", 0, () => 0, _ => { }) { Loaded = false };
    private static readonly IntEntry KGiftShow3 = new("WeaponGiftShowInScene3", 0, () => 0, _ => { }) { Loaded = false };
    private static readonly IntArrayEntry KLuckyDrawWeapon = new("LuckyDrawWeapon", () => LuckyDrawWeapon);
    private static readonly IntArrayEntry KOwnMate = new("OwnMate", () => OwnMate);
    private static readonly IntEntry KNowCZMate = Int("NowCZMate", -1, () => NowCZMate, v => NowCZMate = v);

    /// <summary>
    /// Last in Entries, so the writer reaches the marker only after the other entries. Keep it
    /// there: placed earlier, an interrupted first run could leave a marked save with keys missing.
    /// Nothing is loaded from it, and saving it writes the same constant text again.
    /// </summary>
    private static readonly TextEntry KUserName = new("UserName", FirstRunMarker, () => FirstRunMarker, _ => { }) { Loaded = false };

    /// <summary>Every key in the order the first-run writer stores them.</summary>
    private static readonly SaveEntry[] Entries =
    {
        KRoleName, KSex, KTX, KRole, KLV, KExp, KGuide, KLevels, KLevels1, KXingxing, KXingxing1, KZJaward, KBossMode, KBossOpenTime,
        KTSGKNumber, KTSXDNumber, KIsOneFail, KIsSD, KIsLimitStar, KIsOpenBoss, KIsOpenEquip, KIsOpenOldPlayer, KGuideOpenPeople, KStatisticsPeople,
        KGold, KDiamond, KBuyDiamond, KEnergy, KSDJ, KGrenades, KMedikit, KAirstrike, KChip,
        KUseWeapon1, KUseWeapon2, KWeaponLogLine, KWeapon, KWeaponDebris, KWeaponStar, KWeaponStarFromTable, KEquip, KGiftInfo,
        KCompetitivePoints, KPKLevel, KPvPNumber, KPvPSuccess, KPvPFail, KCarePackage1, KCarePackage2, KBoxOpenTime, KBoxDrop,
        KYear, KMonth, KDay, KHour, KMinute, KSecond, KLxQd, KNowLX, KSigns, KYQ, KAddUpSign, KSignInGiftGet, KSevenDaySign, KLastGetTime,
        KVipNum, KYLQVIP, KIsGetVipAward, KBuyLQ, KGetWeekCardNum, KIsGetTodayWeekCard, KGetMonthCardNum, KIsGetTodayMonthCard,
        KDayTask, KJSSL, KBTSL, KTZGK, KSDGK, KGMSL, KSYSL, KGMYL, KSYYL, KGMHL, KSYHL, KXHJB, KXHZS, KEveryTimeOnline,
        KShopSeeNum, KShopSeeNumJinBi, KShopQuotas, KADSNumber, KLuckyCS, KNumber, KIsCJ, KNian, KYue, KRi, KShi, KFen, KMiao,
        KTurnoverpattern, KADResurg, KResurgenceOne, KTimeBuyOne, KCDKey,
        KIsSight, KIsAutoRecoveryHP, KSpl,
        KGiftShow1, KGiftShow2, KGiftShow3, KLuckyDrawWeapon, KOwnMate, KNowCZMate,
        KUserName,
    };

    /// <summary>
    /// No check and no group: whatever integer the store returns goes into the field, negative
    /// values included.
    /// </summary>
    private static IntEntry Int(string key, int first, Func<int> get, Action<int> set) => new(key, first, get, set);

    /// <summary>A key whose loaded value is clamped to [min, max], with one log line per key and run.</summary>
    private static IntEntry Ranged(string key, int first, Func<int> get, Action<int> set, int min, int max) => new(key, first, get, set, Clamp(min, max));

    /// <summary>A counter (currencies, items, experience): never below 0 once loaded.</summary>
    private static IntEntry Count(string key, int first, Func<int> get, Action<int> set) => Ranged(key, first, get, set, 0, int.MaxValue);

    /// <summary>
    /// Starts at 0 and is reloaded with the daily tasks. Loaded values are not clamped, so a task
    /// counter that must not go negative needs its own check, as KXHJB has.
    /// </summary>
    private static IntEntry Task(string key, Func<int> get, Action<int> set) => new(key, 0, get, set) { Group = SaveGroup.Task };

    /// <summary>
    /// Starts at 0 and joins the Time group; the parts of the time are not checked against calendar
    /// ranges.
    /// </summary>
    private static IntEntry Clock(string key, Func<int> get, Action<int> set) => new(key, 0, get, set) { Group = SaveGroup.Time };

    /// <summary>Every key name the save reads or writes (for tests and tools).</summary>
    internal static IEnumerable<string> AllKeyNames()
    {
        // The names are produced lazily from the current array sizes, so a list taken after a
        // reset reflects the arrays allocated then.
        foreach (SaveEntry e in Entries)
        {
            // Writer steps have no names and add nothing here, so the shop quotas appear once
            // although two entries write them on the first run.
            foreach (string k in e.KeyNames) yield return k;
        }
    }

    /// <summary>The first and last steps of the hub tutorial (-2 a new player; 82 follows the last row, 81).</summary>
    internal const int FirstGuideStep = -2;
    /// <summary>
    /// Both limits are constants so that KGuide, declared above them, can use them. A static
    /// readonly field at this place would still be 0 when KGuide is built.
    /// </summary>
    internal const int LastGuideStep = 82;

    // Keys already reported out of range this run: the loader runs at every wake of the hub.
    private static readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns a check that remembers its limits; the entry passes in its key and the stored value
    /// on loading. Both limits are allowed values, so Clamp(0, 8) returns 8 without a report and
    /// turns 9 into 8 with one. Only the field receives the corrected value: the store keeps the
    /// old one until the entry is saved.
    /// </summary>
    private static Func<string, int, int> Clamp(int min, int max) => (key, v) =>
    {
        if (v >= min && v <= max) return v;
        // Math.Clamp throws when min is greater than max, so a range declared the wrong way round
        // fails at the first load rather than when the entry is built.
        int c = Math.Clamp(v, min, max);
        Report(key, $"save: key '{key}' holds {v}, outside {min} to {max}; using {c}");
        return c;
    };

    /// <summary>
    /// The float counterpart of Clamp, with fixed limits: 1.5 loads as 1 and -0.2 as 0. NaN would
    /// pass through Math.Clamp unchanged, so this relies on the entry's read having already
    /// replaced it.
    /// </summary>
    private static float ClampSensitivity(string key, float v)
    {
        if (v >= 0f && v <= 1f) return v;
        float c = Math.Clamp(v, 0f, 1f);
        // The invariant culture keeps a decimal point in the log whatever the system language, so
        // 1.5 is not printed as 1,5.
        Report(key, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"save: key '{key}' holds {v}, outside 0 to 1; using {c}"));
        return c;
    }

    /// <summary>
    /// Unlike Clamp, this gives up the stored value entirely when it is out of range. It suits ids,
    /// where the nearest valid number means a different thing and not a close one.
    /// </summary>
    private static int InRange(string key, int v, int min, int max, int fallback)
    {
        if (v >= min && v <= max) return v;
        Report(key, $"save: key '{key}' holds {v}, outside {min} to {max}; using {fallback}");
        return fallback;
    }

    private static void Report(string key, string line)
    {
        // Add returns false for a key already in the set, so only the first problem with a key is
        // logged, even if a later load finds a different bad value.
        if (reportedKeys.Add(key)) Log.Warning(line);
    }

    /// <summary>
    /// ResetFields does not touch this set, so it has a reset of its own; afterwards each key can
    /// be reported once more.
    /// </summary>
    [ResetStatics]
    internal static void ResetReports() => reportedKeys.Clear();

    /// <summary>
    /// The limits are the ids of the weapon grid's 18 rows and must grow with it. A stored 0,
    /// meaning no valid id, gives the fallback: 1 for the first slot and 9 for the second.
    /// </summary>
    private static int WeaponId(string key, int v, int fallback) => InRange(key, v, 1, 18, fallback);
}
