using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>One wave of a battle scene: prepares what the wave tree needs, places the hero and starts the tree.</summary>
public sealed partial class WaveManager : Component
{
    /// <summary>Child of the wave object where the hero is placed when <see cref="SpawnPointPlayer"/> is unset.</summary>
    public const string PlayerSpawnPath = "Team1/SpawnPoint";

    /// <summary>Child of the wave object where the level's event object is placed when <see cref="EventObjPoint"/> is unset.</summary>
    public const string EventObjPointPath = "Team1/EventObjPoint";

    /// <summary>Only descendants whose names contain this are points of the lists below.</summary>
    public const string PointNameFilter = "SpawnPoint";

    /// <summary>The tree of the waves won by holding out until the level clock runs down.</summary>
    public const string TimedTree = "battle/wave_timed";

    /// <summary>This wave is won when the level clock runs down with the hero standing.</summary>
    public bool WonByHoldingOut => GetComponent<BehaviorTree>() is { } tree && tree.ExternalTree == TimedTree;

    /// <summary>The child paths of the nine point lists, in the order of <see cref="PointLists"/>.</summary>
    public static readonly string[] PointListPaths =
    {
        "PlayerBackUpPoints/SpawnPointsNear",
        "EnemyBackUpPoints/SpawnPointsCloser",
        "EnemyBackUpPoints/SpawnPointsNear",
        "EnemyBackUpPoints/SpawnPointsFar",
        "EnemyBackUpPoints/SpawnPointsOther",
        "EnemyBackUpPoints/SpawnPointsPlane",
        "EnemyBackUpPoints/SpawnPointsBoss",
        "EnemyBackUpPoints/SpawnPointsOnStart",
        "EnemyBackUpPoints/SpawnPointsEventObj",
    };

    /// <summary>The wave-tree variable names of the nine point lists (their field names), in the same order.</summary>
    public static readonly string[] PointListNames =
    {
        "PlayerSpawnPointsNear",
        "EnemySpawnPointsCloser",
        "EnemySpawnPointsNear",
        "EnemySpawnPointsFar",
        "EnemySpawnPointsOther",
        "EnemySpawnPointsPlane",
        "EnemySpawnPointsBoss",
        "EnemySpawnPointsOnStart",
        "SpawnPointsEventObj",
    };

    public static WaveManager? instance;

    public BehaviorTree? m_tree;
    public List<GameObject?> Team1Cubs = new();
    public GameObject? MaxCubPos;
    public GameObject? MinCubPos;
    public GameObject? PlayerPrefab;
    public GameObject? EventObjPrefab;
    public Transform? SpawnPointPlayer;
    public Transform? EventObjPoint;
    public List<Transform> PlayerSpawnPointsNear = new();
    public List<Transform> EnemySpawnPointsCloser = new();
    public List<Transform> EnemySpawnPointsNear = new();
    public List<Transform> EnemySpawnPointsFar = new();
    public List<Transform> EnemySpawnPointsOther = new();
    public List<Transform> EnemySpawnPointsPlane = new();
    public List<Transform> EnemySpawnPointsBoss = new();
    public List<Transform> EnemySpawnPointsOnStart = new();
    public List<Transform> SpawnPointsEventObj = new();
    public List<GameObject?> FriendsPrefabOnWave = new();
    public List<GameObject?> EnemiesPrefabOnWave = new();
    public List<GameObject?> EnemiesPrefabOnStart = new();
    public List<GameObject?> EventObjsPrefab = new();
    public int WaveType;
    public int MaxEnemiesNum;
    public int MaxEnemiesInScene = 5;
    public bool IsTutorial;
    public Transform? PTransform;
    public bool IsGameRunning = true;

    /// <summary>The blackboard's "IsGameOver".</summary>
    public static bool IsGameOver => BattleGlobals.IsGameOver;

    [ResetStatics]
    internal static void ResetInstance() => instance = null;
}
