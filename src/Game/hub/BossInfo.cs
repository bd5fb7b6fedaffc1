using Torvik.Datas;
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

    /// <summary>
    /// Reads the table text into records in file order; a missing key reads as 0 or empty text. A null
    /// text (the table could not be read, <paramref name="readError"/> says why) gives no bosses.
    /// </summary>
    public static List<BossInfo> ReadAll(string? text, string? readError = null)
    {
        List<BossInfo> list = new();
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(text, "bossMode", "boss screen", "no bosses", readError);
        if (rows is null) return list;
        foreach (JsonValue row in rows)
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
