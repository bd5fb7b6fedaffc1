using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Game;

/// <summary>
/// Level analytics: battle counters that other code raises, reported with the level's result at
/// its end, and first-time events sent once per level and device (flags kept in the store under
/// level + "GKUsePeople" + slot).
/// </summary>
public static class LevelStatsManger
{
    public const int Levels = 150;
    public const int Slots = 20;

    /// <summary>First-use flags, row = level 0 to 149, column = slot 0 to 19.</summary>
    public static int[,] GKUsePeople = new int[Levels, Slots];

    public static int GKNumber;
    public static int Recsurenumber;
    public static int Timenumber;
    public static int Medikitnumber;
    public static int Grenadesnumber;
    public static int Suppressnumber;
    public static int BUYSuppressnumber;
    public static int StreakpeopleS;
    public static int StreaknumberS;
    public static int SurplusPlayerLevels;
    public static float SurplusHP;
    public static int EndRIF;
    public static int EndSNI;
    public static int EndRIFNumber;
    public static int EndSNINumber;

    /// <summary>
    /// The level number to report: the story level, or 101 to 104 for the boss waves 3, 4, 6 and 7;
    /// null for a boss that is not reported.
    /// </summary>
    public static int? ReportedLevel()
    {
        if (!SaveLoad.isBoss) return ButtonClick.Level_G;
        return GameConst.showWaveIndex switch
        {
            3 => 101,
            4 => 102,
            6 => 103,
            7 => 104,
            _ => null,
        };
    }

    /// <summary>In-level report: each counter that moved, with its first-use event; counters are cleared.</summary>
    public static void OnStatsEvent(int level)
    {
        if (ButtonClick.Level_Z == 0) return;
        LoadGKUsePeople(level);
        GKNumber = level;
        Counted(ref Recsurenumber, 2, 1, 0);
        Counted(ref Timenumber, 4, 3, 1);
        Counted(ref Medikitnumber, 6, 5, 2);
        Counted(ref Grenadesnumber, 8, 7, 3);
        Counted(ref Suppressnumber, 14, 13, 4);
        Counted(ref BUYSuppressnumber, 16, 15, 5);
    }

    /// <summary>Level-end report of a victory.</summary>
    public static void OnSuccessStatsEvent(int level) => LevelEnd(level, victory: true);

    /// <summary>Level-end report of a failure.</summary>
    public static void OnFailStatsEvent(int level) => LevelEnd(level, victory: false);

    /// <summary>One-star report for the level of the last level-end report.</summary>
    public static void OnEndPeopleNumber1() => Stars(56, 55, 8);

    /// <summary>Two-star report.</summary>
    public static void OnEndPeopleNumber2() => Stars(54, 53, 9);

    /// <summary>Three-star report.</summary>
    public static void OnEndPeopleNumber3() => Stars(52, 51, 10);

    /// <summary>Reads the 20 flags of the level's row from the store.</summary>
    public static void LoadGKUsePeople(int level)
    {
        if (!LevelInRange(level)) return;
        for (int s = 0; s < Slots; s++) GKUsePeople[level, s] = Prefs.GetInt(Key(level, s), 0);
    }

    /// <summary>Stores 1 under the level's slot key.</summary>
    public static void SaveGKUsePeople(int level, int slot)
    {
        if (!LevelInRange(level) || slot < 0 || slot >= Slots)
        {
            Log.Warning($"level analytics: flag ({level}, {slot}) is outside levels 0 to {Levels - 1}, slots 0 to {Slots - 1}; not stored");
            return;
        }
        Prefs.SetInt(Key(level, slot), 1);
    }

    /// <summary>The store key of a first-use flag (level 12, slot 3: "12GKUsePeople3").</summary>
    public static string Key(int level, int slot) =>
        level.ToString(CultureInfo.InvariantCulture) + "GKUsePeople" + slot.ToString(CultureInfo.InvariantCulture);

    private static void LevelEnd(int level, bool victory)
    {
        if (ButtonClick.Level_Z != 0)
        {
            LoadGKUsePeople(level);
            GKNumber = level;
            string id;
            if (!SaveLoad.isBoss) id = "72-" + Text(level);
            else id = (SaveLoad.isPay ? "76-" : "74-") + Text(level - 100);
            Result(id, victory);
            Send(victory ? 47 : 48, level, Text(EndRIFNumber));
            Send(victory ? 49 : 50, level, Text(EndSNINumber));
            Send(victory ? 32 : 34, level, "1");
            FirstUse(victory ? 31 : 33, level, victory ? 6 : 7);
            Send(victory ? 39 : 40, level, Text(SurplusPlayerLevels));
            Send(victory ? 41 : 42, level, HpText(SurplusHP));
            Send(victory ? 43 : 44, level, Text(EndRIF));
            Send(victory ? 45 : 46, level, Text(EndSNI));
            Send(victory ? 37 : 38, level, Text(StreakpeopleS));
            Send(victory ? 35 : 36, level, Text(StreaknumberS));
        }
        else
        {
            string? id = GameConst.showWaveIndex switch { 1 => "72-A", 2 => "72-B", 3 => "72-C", _ => null };
            if (id is not null) Result(id, victory);
            // The in-level report sends nothing in the tutorial, so its counters go here.
            Recsurenumber = Timenumber = Medikitnumber = Grenadesnumber = Suppressnumber = BUYSuppressnumber = 0;
        }
        SurplusPlayerLevels = EndRIF = EndSNI = EndRIFNumber = EndSNINumber = StreakpeopleS = StreaknumberS = 0;
        SurplusHP = 0f;
    }

    private static void Result(string id, bool victory)
    {
        if (victory) GameUtils.StatsLevelComplete(id);
        else GameUtils.StatsLevelFail(id);
    }

    private static void Stars(int counted, int first, int slot)
    {
        Send(counted, GKNumber, "1");
        FirstUse(first, GKNumber, slot);
    }

    private static void Counted(ref int counter, int code, int firstCode, int slot)
    {
        if (counter != 0)
        {
            Send(code, GKNumber, Text(counter));
            FirstUse(firstCode, GKNumber, slot);
        }
        counter = 0;
    }

    private static void FirstUse(int code, int level, int slot)
    {
        if (!LevelInRange(level)) return;
        if (GKUsePeople[level, slot] != 0) return;
        Send(code, level, "1");
        GKUsePeople[level, slot] = 1;
        SaveGKUsePeople(level, slot);
    }

    private static void Send(int code, int level, string value) => GameUtils.StatsEvent(Text(code) + "-" + Text(level), value);

    private static bool LevelInRange(int level)
    {
        if (level >= 0 && level < Levels) return true;
        Log.Warning($"level analytics: level {level} is outside 0 to {Levels - 1}; no first-use flags");
        return false;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole values print without fraction digits; a value that is not a number prints as 0.</summary>
    private static string HpText(float hp) => float.IsFinite(hp) ? hp.ToString("R", CultureInfo.InvariantCulture) : "0";

    [ResetStatics]
    internal static void ResetStatics()
    {
        GKUsePeople = new int[Levels, Slots];
        GKNumber = Recsurenumber = Timenumber = Medikitnumber = Grenadesnumber = Suppressnumber = BUYSuppressnumber = 0;
        StreakpeopleS = StreaknumberS = SurplusPlayerLevels = EndRIF = EndSNI = EndRIFNumber = EndSNINumber = 0;
        SurplusHP = 0f;
    }
}
