using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The killer helicopter: its tree flies it in and asks for the drop with "StartSpawnEnemies"; the
/// helicopter then lets its soldiers down the rope one by one, <see cref="SpawnDelay"/> apart, and tells
/// its tree "SpawnEnemiesOver" when the list is used up.
/// </summary>
public sealed class KillerHelicopter : Component
{
    /// <summary>The rope end where soldiers appear; switched on when the drop starts.</summary>
    public Transform? SpawnPoint;
    public List<GameObject?> SpawnEnemies = new();
    public float FlyHeight = 10f;
    public float SpawnDelay = 0.5f;
    public GameObject? RopeGM;
    public string SpawnPoolName = PoolManager.Avatars;

    public BehaviorTree? m_tree;
    public float SpawnTimer;
    public bool isInit;
    public bool isSpawn;
    public int SpawnCount;
    public SpawnPool? EnemyPool;

    private bool firstFrame = true;

    protected override void Update()
    {
        if (firstFrame)
        {
            firstFrame = false;
            EnemyPool = PoolManager.Get(SpawnPoolName);
            if (EnemyPool is not null) WaveManager.CreateSpawnPool(SpawnEnemies, SpawnPoolName, null);
        }
        if (!isInit)
        {
            if (!CarrierDrops.PlayerReady()) return;
            m_tree = GetComponent<BehaviorTree>();
            if (m_tree is not null)
            {
                m_tree.SetVariableValueSafe(TreeVars.RopeGM, RopeGM);
                m_tree.SetVariableValueSafe(TreeVars.FlyHeight, FlyHeight);
                m_tree.RegisterEvent(TreeEvents.StartSpawnEnemies, OnSpawnHandler);
                m_tree.EnableBehavior();
            }
            isInit = true;
        }
        if (isSpawn && Time.GameTime >= SpawnTimer) SpawnEnemy();
    }

    /// <summary>"StartSpawnEnemies": the rope end shows and the drop begins (again, for a list already dropped, it ends at once).</summary>
    public void OnSpawnHandler()
    {
        if (SpawnPoint is not null && EngineObject.Alive(SpawnPoint.GameObject)) SpawnPoint.GameObject.SetActive(true);
        isSpawn = true;
    }

    /// <summary>Lets the next soldier down the rope, or announces the end of the list.</summary>
    public void SpawnEnemy()
    {
        if (SpawnCount >= SpawnEnemies.Count)
        {
            isSpawn = false;
            m_tree?.SendEvent(TreeEvents.SpawnEnemiesOver);
            return;
        }
        GameObject? template = SpawnEnemies[SpawnCount];
        Transform at = SpawnPoint ?? Transform;
        GameObject? soldier = null;
        if (EngineObject.Alive(template))
        {
            if (EngineObject.Alive(EnemyPool) && EnemyPool.IsActive) soldier = EnemyPool.Spawn(template, at.Position, at.Rotation);
            soldier ??= Spawner.Spawn(template, at.Position, at.Rotation);
        }
        if (soldier is not null)
        {
            // He hangs on the rope: his tree lets him down and gives him his legs back.
            NavAgent? agent = soldier.GetComponent<NavAgent>();
            if (agent is not null) agent.Enabled = false;
            BehaviorTree? tree = soldier.GetComponent<BehaviorTree>();
            tree.SetVariableValueSafe(TreeVars.FlyHeight, FlyHeight);
            tree.SetVariableValueSafe(TreeVars.IsDrop, true);
            CarrierDrops.SetCubes(tree, soldier, nameof(KillerHelicopter));
            tree.SetVariableValueSafe(TreeVars.AIStart, true);
        }
        else
        {
            Log.Warning($"{GameObject.Name}: drop {SpawnCount} of the helicopter made nobody");
        }
        SpawnCount++;
        BattleGlobals.WaveMaxEnemies += 1;
        SpawnTimer = Time.GameTime + SpawnDelay;
    }

    /// <summary>A point of the soldier's class for his idle points (none for a class the carriers do not serve).</summary>
    public Transform? GetRandomPos(GameObject enemy) => CarrierDrops.GetRandomPos(enemy, nameof(KillerHelicopter));

    protected override void OnDestroy()
    {
        if (m_tree is not null) m_tree.UnregisterEvent(TreeEvents.StartSpawnEnemies, OnSpawnHandler);
    }
}
