using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The troop truck: its tree drives it in and asks for the unloading with "StartSpawnEnemies"; the truck
/// then sets its soldiers down at <see cref="SpawnPoint"/> behind it one by one while it is not destroyed.
/// </summary>
public sealed class TruckController : Component
{
    public GameObject? Truck;
    public Transform? SpawnPoint;
    public List<GameObject?> SpawnEnemies = new();
    public float SpawnDelay = 0.5f;

    public BehaviorTree? m_tree;
    public float SpawnTimer;
    public bool isInit;
    public bool isSpawn;
    public int SpawnCount;

    /// <summary>The truck's own hit points, so it can be destroyed.</summary>
    public AvatarProperties? properties;

    protected override void Awake() => properties = GetComponent<AvatarProperties>();

    protected override void Update()
    {
        if (!isInit)
        {
            m_tree = CarrierDrops.WakeTruckTree(this, Truck, OnSpawnHandler, out isInit);
            if (!isInit) return;
            VehicleTemplates.SetArmourHp(properties, VehicleTemplates.TruckHp);
        }
        if (isSpawn && !IsDead && Time.GameTime >= SpawnTimer) SpawnEnemy();
    }

    private bool IsDead => properties is not null && properties.isDead;

    /// <summary>"StartSpawnEnemies": the spawn point shows and the unloading begins.</summary>
    public void OnSpawnHandler()
    {
        if (SpawnPoint is not null && EngineObject.Alive(SpawnPoint.GameObject)) SpawnPoint.GameObject.SetActive(true);
        isSpawn = true;
    }

    /// <summary>Sets the next soldier down; at the end of the list the unloading stops without a word.</summary>
    public void SpawnEnemy()
    {
        if (SpawnCount >= SpawnEnemies.Count)
        {
            isSpawn = false;
            return;
        }
        GameObject? template = SpawnEnemies[SpawnCount];
        Transform at = SpawnPoint ?? Transform;
        GameObject? soldier = EngineObject.Alive(template) ? Spawner.Spawn(template, at.Position, at.Rotation) : null;
        if (soldier is not null) CarrierDrops.SetCubes(soldier.GetComponent<BehaviorTree>(), soldier, nameof(TruckController));
        else Log.Warning($"{GameObject.Name}: unloading {SpawnCount} of the truck made nobody");
        BattleGlobals.WaveMaxEnemies += 1;
        SpawnCount++;
        SpawnTimer = Time.GameTime + SpawnDelay;
    }

    public Transform? GetRandomPos(GameObject enemy) => CarrierDrops.GetRandomPos(enemy, nameof(TruckController));

    protected override void OnDestroy()
    {
        if (m_tree is not null) m_tree.UnregisterEvent(TreeEvents.StartSpawnEnemies, OnSpawnHandler);
    }
}
