namespace Velmora.Game;

/// <summary>
/// Which rows of the level tables a battle reads, from the map and wave it plays. Shared by the
/// battle root (timer and troop rows) and the hero's set-up (coefficient row).
/// </summary>
public static class LevelRowIds
{
    /// <summary>6m + w - 6, or 6m + w + 24 above 30; 68 becomes 63.</summary>
    private static int Formula(int map, int wave)
    {
        int x = 6 * map + wave - 6;
        int id = x <= 30 ? x : 6 * map + wave + 24;
        return id == 68 ? 63 : id;
    }

    private static int Exceptions(int map, int wave, int id)
    {
        if (map == 5 && wave == 6) return 23;
        if (map == 2 && wave == 7) return 30;
        return id;
    }

    /// <summary>The "Armservices" row of a wave: 100 + w on the tutorial map, else the formula with its exceptions.</summary>
    public static int Troop(int map, int wave) => map == 0 ? 100 + wave : Exceptions(map, wave, Formula(map, wave));

    /// <summary>The boss rows: waves 3, 4, 6 and 7 have their own; every other wave keeps <paramref name="row"/>.</summary>
    public static int Boss(int wave, int row) => wave switch
    {
        3 => 100,
        4 => 101,
        6 => 102,
        7 => 103,
        _ => row,
    };

    /// <summary>The "CheckPoint" row the hero reads its difficulty coefficient from.</summary>
    public static int Hero(int map, int wave, bool isBoss)
    {
        int id = Formula(map, wave);
        if (id < 1) id = 1;
        id = Exceptions(map, wave, id);
        return isBoss ? Boss(wave, id) : id;
    }

    /// <summary>
    /// The "CheckPoint" row an enemy reads its difficulty coefficient from (outside the tutorial map): the
    /// formula with its exceptions, then the boss rows, then the special levels' rows 51 to 55 for waves 1 to 5.
    /// </summary>
    public static int Enemy(int map, int wave, bool isBoss, bool special)
    {
        int id = Exceptions(map, wave, Formula(map, wave));
        if (isBoss) id = Boss(wave, id);
        if (special && wave >= 1 && wave <= 5) id = 50 + wave;
        return id;
    }

    /// <summary>The "CheckPoint" row of the level timer: the selected level, or the boss or special-level row.</summary>
    public static int Timer(int selectedLevel, int wave, bool isBoss, bool special)
    {
        int row = selectedLevel;
        if (isBoss) row = Boss(wave, row);
        if (special && wave >= 1 && wave <= 5) row = 50 + wave;
        return row;
    }
}
