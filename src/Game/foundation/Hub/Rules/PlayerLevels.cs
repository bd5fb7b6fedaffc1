using System.Globalization;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// The experience table "PlayerUp" (entry L: experience to rise from level L to L + 1) and the
/// level-up rule. A missing row reads as threshold 0, which means "no further level" (it would
/// otherwise raise levels for free and divide the bar by 0); the reader logs every missing row.
/// </summary>
public static class PlayerLevels
{
    /// <summary>The highest player level.</summary>
    public const int MaxLevel = 99;

    /// <summary>Number of table entries (levels 0 to 99).</summary>
    public const int Entries = 100;

    /// <summary>Fills <paramref name="table"/> from the text of "PlayerUp"; returns the problems found (empty when sound).</summary>
    public static List<string> Read(string? text, int[] table)
    {
        List<string> problems = new();
        Array.Clear(table);
        JsonParseResult parsed = JsonReader.ParseQuiet(text, "table 'PlayerUp'");
        if (!parsed.Ok || !parsed.Root.IsArray)
        {
            problems.Add("PlayerUp: " + (parsed.Error ?? "not an array"));
            return problems;
        }
        foreach (JsonValue row in parsed.Root.Items)
        {
            int id = row["ID"].AsInt;
            if (id < 1 || id > Entries) continue;
            table[id - 1] = row["EXP"].AsInt;
        }
        for (int i = 0; i < MaxLevel; i++)
        {
            if (table[i] <= 0)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"PlayerUp: row ID {i + 1} is missing or not positive; level {i} is the last reachable"));
                table[i] = 0;
            }
        }
        return problems;
    }

    /// <summary>Reads "PlayerUp" from the tables into <paramref name="table"/>, logging each problem once.</summary>
    public static void Load(int[] table)
    {
        string? text = TableSource.ReadText("PlayerUp", out string? error);
        if (text is null) Log.Error($"player levels: {error}");
        foreach (string p in Read(text, table)) Log.Error("player levels: " + p);
    }

    /// <summary>
    /// Adds experience and raises the level while the threshold of the current level is met, up to
    /// level 99; experience beyond the last threshold stays in <paramref name="exp"/>.
    /// </summary>
    public static void AddExp(ref int level, ref int exp, int n, int[] table)
    {
        exp = Counter.Add(exp, n, "Exp");
        for (int i = 0; i < Entries; i++)
        {
            if (i != level || level > MaxLevel - 1) continue;
            int need = table[i];
            if (need <= 0 || exp < need) continue;
            level += 1;
            exp -= need;
        }
    }

    /// <summary>The experience bar: exp / threshold of the level; full at level 99 past its threshold or where no further level exists.</summary>
    public static float Bar(int level, int exp, int[] table)
    {
        if (level < 0 || level >= Entries) return 1f;
        int need = table[level];
        if (need <= 0) return 1f;
        if (level >= MaxLevel && exp >= need) return 1f;
        return (float)exp / need;
    }

    /// <summary>The level label: "LV." followed by the level.</summary>
    public static string LevelText(int level) => "LV." + level.ToString(CultureInfo.InvariantCulture);
}
