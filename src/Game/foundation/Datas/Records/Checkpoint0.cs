using Velmora.Platform.Json;

namespace ShootGame.Datas.Wave;

/// <summary>A tutorial level row (table "guide"), looked up by tutorial wave number; same columns as <see cref="Checkpoint"/>.</summary>
public class Checkpoint0 : Checkpoint
{
    public Checkpoint0()
    {
    }

    public Checkpoint0(JsonValue node) : base(node)
    {
    }
}
