using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The roster of the battle's computer-controlled fighters, indexed by fighter id (slot 0 is the hero).
/// A story battle fills ids 1 to 4 with the hero's team when an ally is placed and finds the slot empty.
/// </summary>
public partial class CharacterManger : Component
{
    public const int RosterSize = 10;

    /// <summary>Ids of the hero's team in a story battle.</summary>
    public const int StoryTeamFirst = 1;

    public const int StoryTeamLast = 4;

    public static PlayerPVPData?[] persondata = new PlayerPVPData?[RosterSize];

    public static bool IsPvPload;

    /// <summary>The weapons of the hero's team: two riflemen, a marksman (sniper rifles fight at one star) and a third rifleman.</summary>
    private static readonly int[] StoryWeapons = { 1, 2, 9, 3 };

    /// <summary>True for an id that indexes the roster.</summary>
    public static bool InRoster(int id) => id >= 0 && id < persondata.Length;

    /// <summary>The roster entry of an id, or null outside the roster or for an empty slot.</summary>
    public static PlayerPVPData? Get(int id) => InRoster(id) ? persondata[id] : null;

    /// <summary>Fills the empty slots of the hero's team (ids 1 to 4) for a story battle; an arena roster is left alone.</summary>
    public static void EnsureStoryTeam()
    {
        if (IsPvPload) return;
        for (int id = StoryTeamFirst; id <= StoryTeamLast && id < persondata.Length; id++)
        {
            if (persondata[id] is not null) continue;
            persondata[id] = new PlayerPVPData
            {
                Name = "队友" + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                EnemyData = new PlayerPVPEnemyData { WeaponID = StoryWeapons[id - StoryTeamFirst], Nowintensify = 1 },
            };
        }
    }

    /// <summary>Every slot emptied (the battle root does this when an arena battle ends).</summary>
    public static void Clear() => Array.Clear(persondata);

    [ResetStatics]
    internal static void ResetStatics()
    {
        persondata = new PlayerPVPData?[RosterSize];
        IsPvPload = false;
        _instance = null;
    }
}
