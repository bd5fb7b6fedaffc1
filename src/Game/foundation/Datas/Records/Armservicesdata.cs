using Torvik.Datas;
using Velmora.Platform.Json;

namespace ShootGame.Datas.Texts;

/// <summary>The troops of one level (table "Armservices"): comma-separated object template names.</summary>
public class Armservicesdata : Data
{
    public Armservicesdata()
    {
    }

    public Armservicesdata(JsonValue node) : base(node)
    {
    }

    public string? StartEnemies { get; set; }

    public string? WavaEnemies { get; set; }

    public string? PrefabEvent { get; set; }
}
