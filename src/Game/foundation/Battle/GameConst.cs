using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The battle context: what a battle scene must know about its launch, and the five callback
/// lists through which spawners and damage announce events to the screens that listen.
/// </summary>
public static class GameConst
{
    /// <summary>Scene every way out of a battle loads; empty means the current battle scene again.</summary>
    public static string LoginScreenName = "UI";
    public static bool FromUI;
    public static bool playerIsMale;
    public static bool IsActionCameraInAction;
    public static bool IsPvP;
    public static int showMapIndex = -1;
    public static int showWaveIndex = -1;
    public static int enterWaveNum;

    /// <summary>Called with each spawned enemy's object.</summary>
    public static CallbackList SpawnEnemyActions = new();

    /// <summary>Called with each spawned event object.</summary>
    public static CallbackList SpawnEventObjActions = new();

    /// <summary>Called with the object of a soldier (not the player) that died.</summary>
    public static CallbackList EnemyDownActions = new();

    /// <summary>
    /// This battle's launch charged energy: a quit gives part of it back, once. The launcher sets it;
    /// the refund and a retry clear it.
    /// </summary>
    public static bool LaunchPaidEnergy;

    /// <summary>Called without an argument when a tutorial pause is due.</summary>
    public static CallbackList IsPauseGuide = new();

    /// <summary>Called without an argument after the reward popup's last item.</summary>
    public static CallbackList CapacityEnd = new();

    /// <summary>Empties the five lists (the battle root does it when its scene is destroyed).</summary>
    public static void ClearLists()
    {
        SpawnEnemyActions.Clear();
        SpawnEventObjActions.Clear();
        EnemyDownActions.Clear();
        IsPauseGuide.Clear();
        CapacityEnd.Clear();
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        LoginScreenName = "UI";
        FromUI = playerIsMale = IsActionCameraInAction = IsPvP = LaunchPaidEnergy = false;
        showMapIndex = showWaveIndex = -1;
        enterWaveNum = 0;
        ClearLists();
    }
}
