using Velmora.Platform;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The pooled troop truck: once asked with "StartSpawnEnemies" it holds the wave's own spawning
/// ("IsWaveCanSpawn" false) and sets down copies of one soldier, <see cref="SpawnDelay"/> apart, whenever
/// two or fewer enemies stand in the scene, up to <see cref="MaxSpawnCount"/>; then the wave spawns again.
/// </summary>
public sealed class TruckController2 : Component
{
    public GameObject? Truck;
    public GameObject? SpawnEnemie;
    public Transform? SpawnPoint;
    public string SpawnPoolName = PoolManager.Avatars;
    public float SpawnDelay = 2f;
    public int MaxSpawnCount = 5;

    public BehaviorTree? m_tree;
    public float SpawnTimer;
    public bool isInit;
    public bool isSpawn;
    public int SpawnCount;
    public AvatarProperties? properties;
    public SpawnPool? ThisSpawnPool;

    protected override void Awake()
    {
        properties = GetComponent<AvatarProperties>();
        ThisSpawnPool = PoolManager.Get(SpawnPoolName);
    }

    protected override void Update()
    {
        if (!isInit)
        {
            m_tree = CarrierDrops.WakeTruckTree(this, Truck, OnSpawnHandler, out isInit);
            if (!isInit) return;
            VehicleTemplates.SetArmourHp(properties, VehicleTemplates.TruckHp);
        }
        bool dead = properties is not null && properties.isDead;
        if (isSpawn && !dead && GameUtils.GetEnemiesInScene() <= 2 && Time.GameTime >= SpawnTimer) SpawnEnemy();
    }

    /// <summary>"StartSpawnEnemies": the spawn point shows, the wave holds its own spawning, the unloading begins.</summary>
    public void OnSpawnHandler()
    {
        if (SpawnPoint is not null && EngineObject.Alive(SpawnPoint.GameObject)) SpawnPoint.GameObject.SetActive(true);
        isSpawn = true;
        BattleGlobals.IsWaveCanSpawn = false;
    }

    /// <summary>The next soldier while the limit allows; at the limit (or when nobody came) the wave may spawn again.</summary>
    public void SpawnEnemy()
    {
        if (SpawnCount < MaxSpawnCount)
        {
            if (!EngineObject.Alive(SpawnEnemie)) return;
            Transform at = SpawnPoint ?? Transform;
            GameObject? soldier = null;
            if (EngineObject.Alive(ThisSpawnPool)) soldier = ThisSpawnPool.Spawn(SpawnEnemie, at.Position, at.Rotation);
            soldier ??= Spawner.Spawn(SpawnEnemie, at.Position, at.Rotation);
            if (soldier is not null)
            {
                BehaviorTree? tree = soldier.GetComponent<BehaviorTree>();
                CarrierDrops.SetCubes(tree, soldier, nameof(TruckController2));
                tree.SetVariableValueSafe(TreeVars.IsFromSpawn, true);
                if (!soldier.ActiveSelf) soldier.SetActive(true);
                SpawnCount++;
                SpawnTimer = Time.GameTime + SpawnDelay;
                return;
            }
        }
        isSpawn = false;
        BattleGlobals.IsWaveCanSpawn = true;
    }

    public Transform? GetRandomPos(GameObject enemy) => CarrierDrops.GetRandomPos(enemy, nameof(TruckController2));

    protected override void OnDisable()
    {
        BattleGlobals.IsWaveCanSpawn = true;
    }

    protected override void OnDestroy()
    {
        if (m_tree is not null) m_tree.UnregisterEvent(TreeEvents.StartSpawnEnemies, OnSpawnHandler);
    }
}
