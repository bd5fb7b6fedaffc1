namespace Torvik.Datas.Validation;

/// <summary>The level ids the battle and the hub compute.</summary>
public static class LevelIds
{
    /// <summary>Story levels 1 to 30, special levels 51 to 55, special modes 61 to 64: the hub's levels.</summary>
    public static IEnumerable<int> HubLevels()
    {
        for (int i = 1; i <= 30; i++) yield return i;
        for (int i = 51; i <= 55; i++) yield return i;
        for (int i = 61; i <= 64; i++) yield return i;
    }

    /// <summary>The boss-wave rows 100 to 103 (boss waves 3, 4, 6 and 7).</summary>
    public static IEnumerable<int> BossRows()
    {
        for (int i = 100; i <= 103; i++) yield return i;
    }

    /// <summary>
    /// The troop row a level plays: story levels 1 to 30 their own row (23 and 30 are remapped to map 5 wave 6 and
    /// map 2 wave 7, which the troop rule sends back to 23 and 30), special levels 51 to 55 replay map 5 waves 1 to 5
    /// (rows 25 to 29), special modes their own rows 61 to 64; boss rows 100 to 103 play map 2 wave 3, map 3 wave 4,
    /// map 5 wave 6 and map 2 wave 7 (rows 9, 16, 23, 30).
    /// </summary>
    public static int TroopRowOf(int levelId) => levelId switch
    {
        >= 51 and <= 55 => levelId - 26,
        100 => 9,
        101 => 16,
        102 => 23,
        103 => 30,
        _ => levelId,
    };

    /// <summary>Troop row ids: the 30 story rows, the four special modes and the tutorial's 100 + wave.</summary>
    public static IEnumerable<int> TroopRows()
    {
        for (int i = 1; i <= 30; i++) yield return i;
        for (int i = 61; i <= 64; i++) yield return i;
        for (int i = 101; i <= 104; i++) yield return i;
    }
}
