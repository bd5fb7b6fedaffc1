using Torvik.Datas;
using Velmora.Platform.Json;

namespace ShootGame.Datas.Texts;

/// <summary>One game text by id (table "GameText").</summary>
public class GameText : Data
{
    public GameText()
    {
    }

    public GameText(JsonValue node) : base(node)
    {
    }

    public string? Desc { get; set; }
}
