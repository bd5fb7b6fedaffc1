using Torvik.Datas;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>One level's story conversation, a row of "sniper_plot" (ids are level numbers): up to five lines.</summary>
public class Dialgua : Data
{
    /// <summary>The table the conversations come from.</summary>
    public const string Table = "sniper_plot";

    /// <summary>The line kind of the row's named speaker (any other kind is the player).</summary>
    public const int NamedSpeaker = 2;

    public const int MaxLines = 5;

    public Dialgua()
    {
    }

    public Dialgua(JsonValue node) : base(node)
    {
    }

    /// <summary>Lines used, 1 to 5.</summary>
    public int Fmax { get; set; }

    public int Tpe_1 { get; set; }
    public int Tpe_2 { get; set; }
    public int Tpe_3 { get; set; }
    public int Tpe_4 { get; set; }
    public int Tpe_5 { get; set; }

    public string? Name_1 { get; set; }
    public string? Name_2 { get; set; }
    public string? Name_3 { get; set; }
    public string? Name_4 { get; set; }
    public string? Name_5 { get; set; }

    public string? Text_1 { get; set; }
    public string? Text_2 { get; set; }
    public string? Text_3 { get; set; }
    public string? Text_4 { get; set; }
    public string? Text_5 { get; set; }

    /// <summary>Line <paramref name="n"/> (1 to 5): its kind, speaker name and text; nothing past the five.</summary>
    public (int Kind, string Name, string Text)? Line(int n) => n switch
    {
        1 => (Tpe_1, Name_1 ?? "", Text_1 ?? ""),
        2 => (Tpe_2, Name_2 ?? "", Text_2 ?? ""),
        3 => (Tpe_3, Name_3 ?? "", Text_3 ?? ""),
        4 => (Tpe_4, Name_4 ?? "", Text_4 ?? ""),
        5 => (Tpe_5, Name_5 ?? "", Text_5 ?? ""),
        _ => null,
    };

    /// <summary>The conversation of a level, or none when the table has no row for it.</summary>
    public static Dialgua? ForLevel(int level) => Hash<Dialgua>.LoadFromCache(Table).GetDataByID(level);
}
