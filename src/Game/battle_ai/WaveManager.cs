using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>One wave of a battle scene: prepares what the wave tree needs, places the hero and starts the tree.</summary>
public sealed partial class WaveManager : Component
{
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
