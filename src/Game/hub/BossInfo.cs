using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>One boss of the table "bossMode".</summary>
public sealed class BossInfo
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public string Grade { get; set; } = "";
    public int Map { get; set; }
    public int Fire { get; set; }
    public int Weapon { get; set; }
    public int Diamond { get; set; }
    public int HP { get; set; }
    public int ATK { get; set; }
    public int DEF { get; set; }

    /// <summary>Reads the table text into records in file order; a missing key reads as 0 or empty text.</summary>
    public static List<BossInfo> ReadAll(string? text)
    {
        List<BossInfo> list = new();
        JsonParseResult parsed = JsonReader.ParseQuiet(text, "table 'bossMode'");
        if (!parsed.Ok || !parsed.Root.IsArray)
        {
            Log.Error("boss screen: table \"bossMode\" " + (parsed.Error ?? "is not an array") + "; no bosses");
            return list;
        }
        foreach (JsonValue row in parsed.Root.Items)
        {
            list.Add(new BossInfo
            {
                ID = row["ID"].AsInt,
                Name = row["name"].AsText ?? "",
                Grade = row["grade"].AsText ?? "",
                Map = row["map"].AsInt,
                Fire = row["fire"].AsInt,
                Weapon = row["weapon"].AsInt,
                Diamond = row["diamond"].AsInt,
                HP = row["HP"].AsInt,
                ATK = row["ATK"].AsInt,
                DEF = row["DEF"].AsInt,
            });
        }
        return list;
    }
}
