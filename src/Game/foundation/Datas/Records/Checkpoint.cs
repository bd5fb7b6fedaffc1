using Torvik.Datas;
using Velmora.Platform.Json;

namespace ShootGame.Datas.Wave;

/// <summary>One level row of the table "CheckPoint" (ids are level numbers).</summary>
public class Checkpoint : Data
{
    public Checkpoint()
    {
    }

    public Checkpoint(JsonValue node) : base(node)
    {
    }

    public string? Name { get; set; }

    public int fighting { get; set; }

    /// <summary>Time limit in seconds.</summary>
    public int time { get; set; }

    /// <summary>Enemy strength factor of the level.</summary>
    public float coefficient { get; set; }

    public int Exp { get; set; }

    public int gold { get; set; }

    public int goal1 { get; set; }

    public int goal2 { get; set; }

    public int goal3 { get; set; }

    public int num1 { get; set; }

    public int num2 { get; set; }

    public int num3 { get; set; }
}
