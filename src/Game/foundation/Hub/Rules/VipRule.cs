using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// The VIP level rule: level L (1 to 5) is due when the bought-diamond total reaches
/// T(1) + ... + T(L), where T(L) is the "topUp" of level L's row of "VIPBonus" times 10. The level
/// rises one step at a time, never past 5 and never falls.
/// </summary>
public static class VipRule
{
    /// <summary>The highest VIP level.</summary>
    public const int MaxLevel = 5;

    /// <summary>T(1) to T(5) at indexes 1 to 5 (index 0 unused), read from "VIPBonus"; a level without a row has 0.</summary>
    public static int[] Thresholds { get; private set; } = new int[MaxLevel + 1];

    private static bool loaded;

    /// <summary>Reads T(1) to T(5) from "VIPBonus" (once per run unless forced); a bad table logs and leaves the thresholds at 0.</summary>
    public static int[] Load(bool force = false)
    {
        if (loaded && !force) return Thresholds;
        loaded = true;
        int[] t = new int[MaxLevel + 1];
        IEnumerable<JsonValue>? rows = TableSource.ReadRows("VIPBonus", "vip", "every VIP level costs nothing");
        if (rows is not null)
        {
            foreach (JsonValue row in rows)
            {
                int level = row["VIP"].AsInt;
                if (level >= 1 && level <= MaxLevel) t[level] = row["topUp"].AsInt * 10;
            }
            for (int l = 1; l <= MaxLevel; l++)
            {
                if (t[l] <= 0) Log.Error($"vip: \"VIPBonus\" has no positive topUp for level {l}; that level costs nothing");
            }
        }
        Thresholds = t;
        return t;
    }

    /// <summary>The bought total at which level <paramref name="level"/> is due: T(1) + ... + T(level).</summary>
    public static long TotalFor(int level, IReadOnlyList<int> thresholds)
    {
        long sum = 0;
        for (int l = 1; l <= Math.Min(level, MaxLevel); l++) sum += thresholds[l];
        return sum;
    }

    /// <summary>
    /// The level the bought total has earned (0 to 5). A level whose threshold is not positive (its
    /// row missing from "VIPBonus") is never earned, nor any above it: without the table nobody
    /// becomes VIP 5 for free.
    /// </summary>
    public static int DueLevel(int bought, IReadOnlyList<int> thresholds)
    {
        int level = 0;
        while (level < MaxLevel && thresholds[level + 1] > 0 && bought >= TotalFor(level + 1, thresholds)) level++;
        return level;
    }

    /// <summary>
    /// Levels to step up from <paramref name="current"/> (0 when the total earns nothing more; a level
    /// never falls).
    /// </summary>
    public static int StepsDue(int current, int bought, IReadOnlyList<int> thresholds) =>
        Math.Max(0, DueLevel(bought, thresholds) - Math.Clamp(current, 0, MaxLevel));

    /// <summary>
    /// Progress inside level v below 5: P = bought − (T(1) + ... + T(v)), the bar P / T(v + 1) and the
    /// diamonds still to go T(v + 1) − P. At level 5 the bar is 1 and the figure is the whole total.
    /// </summary>
    public static (float Bar, long ToGo) Progress(int level, int bought, IReadOnlyList<int> thresholds)
    {
        if (level >= MaxLevel) return (1f, bought);
        int v = Math.Max(level, 0);
        long p = bought - TotalFor(v, thresholds);
        int next = thresholds[v + 1];
        float bar = next > 0 ? Math.Clamp((float)p / next, 0f, 1f) : 1f;
        return (bar, next - p);
    }

    /// <summary>The badge frame of a level: "v1" for 0 to 2, "v2" for 3 and 4, "v3" for 5 and any other value.</summary>
    public static string FrameSprite(int level) => level is >= 0 and <= 2 ? "v1" : level is 3 or 4 ? "v2" : "v3";

    /// <summary>The number sprite of a level: "img_vip_" followed by the level.</summary>
    public static string NumberSprite(int level) => "img_vip_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [ResetStatics]
    internal static void Reset()
    {
        loaded = false;
        Thresholds = new int[MaxLevel + 1];
    }
}
