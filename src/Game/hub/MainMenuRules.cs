namespace Velmora.Game;

/// <summary>
/// The hub menu's red-dot and offer rules over the save, as plain functions so each can be checked
/// against a table of cases.
/// </summary>
public static class MainMenuRules
{
    /// <summary>Daily task targets: (first counter target, second counter target) by task.</summary>
    public static readonly (int First, int Second)[] TaskTargets =
    {
        (20, 5), (100, 10), (20, 10), (5, 1), (5, 1), (5, 1), (100000, 1000), (600, 10), (1200, 20), (3600, 50),
    };

    /// <summary>The two counters of daily task i.</summary>
    public static (int First, int Second) TaskCounters(int i) => i switch
    {
        0 or 1 => (SaveLoad.JSSL, SaveLoad.BTSL),
        2 => (SaveLoad.TZGK, SaveLoad.SDGK),
        3 => (SaveLoad.GMSL, SaveLoad.SYSL),
        4 => (SaveLoad.GMYL, SaveLoad.SYYL),
        5 => (SaveLoad.GMHL, SaveLoad.SYHL),
        6 => (SaveLoad.XHJB, SaveLoad.XHZS),
        _ => (SaveLoad.EveryTimeOnline, SaveLoad.JSSL),
    };

    /// <summary>Some daily task is unclaimed with both counters at their targets.</summary>
    public static bool TaskDot()
    {
        int[]? done = SaveLoad.dayTask;
        for (int i = 0; i < TaskTargets.Length; i++)
        {
            if (done is null || i >= done.Length || done[i] != 0) continue;
            (int a, int b) = TaskCounters(i);
            if (a >= TaskTargets[i].First && b >= TaskTargets[i].Second) return true;
        }
        return false;
    }

    /// <summary>
    /// Some owned weapon can be upgraded now (or reset, or advanced with shards). A part at level p
    /// costs 2000 × (p + 1) gold and p + 1 chips, so the dot asks for exactly that.
    /// </summary>
    public static bool StoreDot()
    {
        int[,]? w = SaveLoad.weapon;
        if (w is not null && w.GetLength(1) >= 8)
        {
            for (int i = 0; i < 18 && i < w.GetLength(0); i++)
            {
                if (w[i, 7] != 1) continue;
                if (w[i, 6] >= 1) return true;
                int level = 0;
                for (int j = 0; j < 6; j++) level += w[i, j];
                if (level > 17) continue;
                for (int j = 0; j < 6; j++)
                {
                    int p = w[i, j];
                    if (p < 3 && SaveLoad.gold >= UpgradeGold(p) && SaveLoad.chip >= p + 1) return true;
                }
            }
        }
        int[]? debris = SaveLoad.weaponDebris;
        if (debris is not null)
        {
            foreach (int d in debris) if (d > 9) return true;
        }
        return false;
    }

    /// <summary>The gold an upgrade of a part at level p costs.</summary>
    public static int UpgradeGold(int p) => 2000 * (p + 1);

    /// <summary>The last day of a month (February by the draw year's leap rule of four).</summary>
    public static int LastDay(int month, int year) => month switch
    {
        1 or 3 or 5 or 7 or 8 or 10 or 12 => 31,
        4 or 6 or 9 or 11 => 30,
        _ => year % 4 == 0 ? 29 : 28,
    };

    /// <summary>The lucky-draw dot: a free draw is due (by the stored last draw) or a paid one is affordable.</summary>
    public static bool LuckyDot(DateTime now, int nian, int yue, int ri, int shi, int diamond)
    {
        bool shown;
        if (nian == 0) shown = true;
        else if (now.Year > nian) shown = !(now.Year == nian + 1 && yue == 12 && ri == 31 && now.Hour < shi);
        else if (now.Month > yue) shown = !(now.Month == yue + 1 && ri == LastDay(yue, nian));
        else shown = !(now.Day == ri || now.Day == ri + 1);
        return shown || diamond >= 20;
    }

    /// <summary>The sign-in dot for today's short date text and day of the month.</summary>
    public static bool SignDot(string todayShort, int dayOfMonth)
    {
        if (SaveLoad.SevenDaySign <= 6 && SaveLoad.LastGetTime != todayShort) return true;
        if (dayOfMonth - SaveLoad.NowSign > 0 && SaveLoad.NowSign < 30) return true;
        int[] g = SaveLoad.SignInGiftGet ?? System.Array.Empty<int>();
        int add = SaveLoad.AddUpSign;
        if ((At(g, 0) == 0 && add > 2) || (At(g, 1) == 0 && add > 4) || (At(g, 2) == 0 && add > 6)) return true;
        if (SaveLoad.GetWeekCardNum > 6 || SaveLoad.IsGetTodayWeekCard != 1 || SaveLoad.GetWeekCardNum < 1) return true;
        return SaveLoad.GetMonthCardNum > 29 || SaveLoad.IsGetTodayMonthCard != 1 || SaveLoad.GetMonthCardNum < 1;
    }

    private static int At(int[] a, int i) => i < a.Length ? a[i] : 1;

    /// <summary>Weapon id (1..18) is complete: shards plus ten per star reach 90.</summary>
    public static bool WeaponComplete(int id)
    {
        int[]? d = SaveLoad.weaponDebris, s = SaveLoad.weaponStar;
        if (d is null || s is null || id < 1 || id > d.Length || id > s.Length) return false;
        return d[id - 1] + 10 * s[id - 1] >= 90;
    }

    /// <summary>Either reached mark is above 6: the boss challenges are open.</summary>
    public static bool BossOpen => SaveLoad.Levels_NowGKStart > 6 || SaveLoad.Levels_NowGKStart1 > 6;

    /// <summary>The tutorial steps at which the menu shows its dialogue.</summary>
    public static bool DialogueStep(int guide) => guide < 5 || guide is 9 or 16 or 20 or 24 or 25 or 34;
}
