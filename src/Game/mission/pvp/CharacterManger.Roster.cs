using System.Globalization;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The making of the arena roster from the player's tier.</summary>
public partial class CharacterManger
{
    public const string NameTable = "PersonData";
    public const string WeaponTable = "PKAIData";

    /// <summary>The avatar a fighter shows when nothing rolled one for him.</summary>
    public const string DefaultAvatar = "img_topbar_tx2";

    /// <summary>
    /// Makes the ten fighters of a match: each a name drawn from two rows of "PersonData" and a weapon row of
    /// "PKAIData" drawn from the rows of the player's tier (the shared row, not a copy). Every row takes
    /// part, the last one included. A tier with no row takes the rows of the nearest tier that has some
    /// (the lower one on a tie); a table with no row at all gives the starter rifle at one star.
    /// </summary>
    public static void ReandJson()
    {
        List<PlayerPVPName> names = Hash<PlayerPVPName>.LoadFromCache(NameTable).data;
        List<PlayerPVPEnemyData> rows = Hash<PlayerPVPEnemyData>.LoadFromCache(WeaponTable).data;
        List<PlayerPVPEnemyData> tier = TierRows(rows, SaveLoad.PKLevel + 1);
        for (int i = 0; i < RosterSize; i++)
        {
            persondata[i] = new PlayerPVPData
            {
                Name = DrawName(names),
                EnemyData = tier.Count > 0 ? tier[GameRandom.Range(0, tier.Count)] : new PlayerPVPEnemyData { LV = SaveLoad.PKLevel + 1, WeaponID = FriendController.StarterWeapon, Nowintensify = 1 },
            };
        }
    }

    /// <summary>
    /// The rows serving tier <paramref name="lv"/> (in table order, unsorted). When none does, those of the
    /// nearest tier that has rows, the lower tier first on a tie; empty only for an empty table.
    /// </summary>
    public static List<PlayerPVPEnemyData> TierRows(IReadOnlyList<PlayerPVPEnemyData> rows, int lv)
    {
        List<PlayerPVPEnemyData> found = new();
        if (rows.Count == 0)
        {
            Log.Warning($"arena roster: \"{WeaponTable}\" has no rows; every fighter takes the starter rifle");
            return found;
        }
        int best = -1;
        int bestDistance = int.MaxValue;
        foreach (PlayerPVPEnemyData r in rows)
        {
            int d = Math.Abs(r.LV - lv);
            if (d < bestDistance || (d == bestDistance && r.LV < best))
            {
                best = r.LV;
                bestDistance = d;
            }
        }
        if (best != lv) Log.Warning($"arena roster: no row of \"{WeaponTable}\" serves tier {lv}; the rows of tier {best} stand in");
        foreach (PlayerPVPEnemyData r in rows)
        {
            if (r.LV == best) found.Add(r);
        }
        return found;
    }

    /// <summary>The first half of one row's name and the second half of another's; names may repeat.</summary>
    private static string DrawName(IReadOnlyList<PlayerPVPName> names)
    {
        if (names.Count == 0) return "Fighter";
        string first = names[GameRandom.Range(0, names.Count)].Name1 ?? "";
        string second = names[GameRandom.Range(0, names.Count)].Name2 ?? "";
        return first + second;
    }

    /// <summary>Roster entry 0 becomes the player: his avatar, his name, and a copy of his row with his main weapon and its stars.</summary>
    public static void MakePlayerEntry()
    {
        PlayerPVPData me = persondata[0] ??= new PlayerPVPData();
        me.TX = "img_topbar_tx" + Math.Clamp(SaveLoad.txNum, 1, 8).ToString(CultureInfo.InvariantCulture);
        me.Name = SaveLoad.roleName;
        PlayerPVPEnemyData row = me.EnemyData.Clone();
        row.WeaponID = SaveLoad.useWeapon1;
        int[]? stars = SaveLoad.weaponStar;
        int w = SaveLoad.useWeapon1 - 1;
        row.Nowintensify = stars is not null && w >= 0 && w < stars.Length ? stars[w] : 1;
        me.EnemyData = row;
    }

    /// <summary>The roster entry i, or null.</summary>
    public static PlayerPVPData? OnGetPersonData(int i) => Get(i);
}
