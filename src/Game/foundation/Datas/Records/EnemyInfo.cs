/*
 * Carries one enemy row; Data.initData fills each property by reflection from the JSON key of
 * exactly that name, so renaming one loses its column.
 */
using Torvik.Datas;
using Velmora.Platform.Json;

namespace ShootGame.Datas.Enemy;

/// <summary>One enemy kind (table "EnemyInfo").</summary>
public class EnemyInfo : Data
{
    public EnemyInfo()
    {
    }

    public EnemyInfo(JsonValue node) : base(node)
    {
    }

    public string? name { get; set; }

    public int baseHp { get; set; }

    public int baseAtk { get; set; }
}
