using Torvik.Datas;

namespace Velmora.Game;

/// <summary>The seven battle tables by a small enumeration.</summary>
public static class GameConstData
{
    public enum DATA_TYPE
    {
        WEAPON_DATA = 0,
        WEAPON_UPGRADE = 1,
        ENEMY_INFO = 2,
        ARMSERVICES_DATA = 3,
        GAME_TEXT = 4,
        CHECK_POINT_0 = 5,
        CHECK_POINT = 6,
    }

    /// <summary>The asset name <see cref="GetHashByName{T}"/> uses for a type, or null outside 0 to 6.</summary>
    public static string? NameOf(DATA_TYPE type) => type switch
    {
        DATA_TYPE.WEAPON_DATA => "WeaponData",
        DATA_TYPE.WEAPON_UPGRADE => "WeaponUpgrade",
        DATA_TYPE.ENEMY_INFO => "EnemyInfo",
        DATA_TYPE.ARMSERVICES_DATA => "Armservices",
        DATA_TYPE.GAME_TEXT => "GameText",
        DATA_TYPE.CHECK_POINT_0 => "Checkpoint0",
        DATA_TYPE.CHECK_POINT => "CheckPoint",
        _ => null,
    };

    /// <summary>The cached table of that type, or null when the type is outside 0 to 6.</summary>
    public static Hash<T>? GetHashByName<T>(DATA_TYPE type) where T : Data, new()
    {
        string? name = NameOf(type);
        return name is null ? null : Hash<T>.LoadFromCache(name);
    }
}
