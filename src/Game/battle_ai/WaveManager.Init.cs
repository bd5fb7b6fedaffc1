using Velmora.Platform;
using Velmora.Platform.Pooling;

namespace Velmora.Game;

public sealed partial class WaveManager
{
    protected override void Awake()
    {
        instance = this;
        m_tree = GetComponent<Velmora.Platform.Trees.BehaviorTree>();
        PTransform = Transform;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (waveTypeReader is not null && ReferenceEquals(GameUtils.CurrentWaveType, waveTypeReader)) GameUtils.CurrentWaveType = null;
    }

    /// <summary>This wave's type for <see cref="GameUtils.CurrentWaveType"/>, made once.</summary>
    private Func<int>? waveTypeReader;

    /// <summary>The nine point lists in the order of <see cref="PointListPaths"/>.</summary>
    public List<Transform>[] PointLists => new[]
    {
        PlayerSpawnPointsNear, EnemySpawnPointsCloser, EnemySpawnPointsNear, EnemySpawnPointsFar, EnemySpawnPointsOther,
        EnemySpawnPointsPlane, EnemySpawnPointsBoss, EnemySpawnPointsOnStart, SpawnPointsEventObj,
    };

    /// <summary>
    /// Prepares and starts the wave: points, event object, limits, tree variables, pool, tree, and the hero.
    /// Called once by the battle root after it has filled the templates.
    /// </summary>
    public void Init()
    {
        Transform t = Transform;
        SpawnPointPlayer ??= t.Find(PlayerSpawnPath);
        EventObjPoint ??= t.Find(EventObjPointPath);
        GameSystem? root = GameSystem.instance;

        if (EventObjPrefab is not null && EventObjPrefab)
        {
            Transform at = EventObjPoint ?? t;
            GameObject evt = GameObject.Instantiate(EventObjPrefab, at.Position, at.Rotation);
            if (root is not null) root.evtObj = evt;
        }

        List<Transform>[] lists = PointLists;
        for (int i = 0; i < lists.Length; i++) Util.StoreTransformsFromPath(t, PointListPaths[i], PointNameFilter, lists[i]);

        if (MaxEnemiesNum <= 0) MaxEnemiesNum = EnemiesPrefabOnWave.Count + EnemiesPrefabOnStart.Count;
        BattleGlobals.WaveMaxEnemies = MaxEnemiesNum;
        BattleGlobals.AllEnemies = new List<GameObject>();
        BattleGlobals.AllEventObjs = new List<GameObject>();
        BattleGlobals.MaxEnemiesInScene = MaxEnemiesInScene;
        PrewarmTracers();
        BattleGlobals.WaveGM = GameObject;
        BattleGlobals.IsTutorial = IsTutorial;

        m_tree.SetVariableValueSafe(TreeVars.SelfGameObject, GameObject);
        m_tree.SetVariableValueSafe("WaveType", WaveType);
        // The count of enemies still to fall (the kill camera's "last enemy" forecast) reads the running wave's type.
        GameUtils.CurrentWaveType = waveTypeReader ??= () => WaveType;
        m_tree.SetVariableValueSafe(nameof(FriendsPrefabOnWave), FriendsPrefabOnWave);
        m_tree.SetVariableValueSafe(nameof(EnemiesPrefabOnWave), EnemiesPrefabOnWave);
        m_tree.SetVariableValueSafe(nameof(EnemiesPrefabOnStart), EnemiesPrefabOnStart);
        m_tree.SetVariableValueSafe(nameof(EventObjsPrefab), EventObjsPrefab);

        CreateSpawnPool(FriendsPrefabOnWave, PoolManager.Avatars, null);
        CreateSpawnPool(EnemiesPrefabOnWave, PoolManager.Avatars, null);
        CreateSpawnPool(EnemiesPrefabOnStart, PoolManager.Avatars, null);
        CreateSpawnPool(EventObjsPrefab, PoolManager.Avatars, null);

        for (int i = 0; i < lists.Length; i++) m_tree.SetVariableValueSafe(PointListNames[i], lists[i]);
        if (m_tree is not null && m_tree) m_tree.EnableBehavior();

        SpawnPlayer(root);
    }

    /// <summary>Tracers kept per soldier the wave may have up at once, and impact effects (each shows for its three seconds).</summary>
    public const int TracersPerSoldier = 3, ImpactsPerSoldier = 8;

    /// <summary>
    /// PERF: the enemies' tracers and their impact effects are made at the wave's load, enough for its full
    /// count of soldiers firing, so steady fire hands out kept copies instead of making new ones.
    /// </summary>
    private void PrewarmTracers()
    {
        GameObject? tracer = Resources.Load(BulletTemplates.EnemyTracer);
        int soldiers = Math.Clamp(MaxEnemiesInScene, 0, 64);
        if (tracer is not null && soldiers > 0) SimpleBullet.Prewarm(tracer, soldiers * TracersPerSoldier, soldiers * ImpactsPerSoldier);
        // Room in the physics queries for the soldiers the wave brings in (hit zones and ragdoll parts).
        Velmora.Platform.Physics.Physics.ReserveColliders(soldiers * CollidersPerSoldier + ExtraColliders);
    }

    /// <summary>Colliders a soldier brings (hit zones, ragdoll parts, weapon) with headroom, and room for the rest of a wave (allies, grenades, props).</summary>
    public const int CollidersPerSoldier = 48, ExtraColliders = 256;

    private void SpawnPlayer(GameSystem? root)
    {
        if (PlayerPrefab is null || !PlayerPrefab)
        {
            Log.Error($"wave {Name}: no hero template; the wave cannot start");
            return;
        }
        Transform at = SpawnPointPlayer ?? Transform;
        if (SpawnPointPlayer is null) Log.Warning($"wave {Name}: no '{PlayerSpawnPath}'; the hero starts at the wave's origin");
        GameObject hero = GameObject.Instantiate(PlayerPrefab, at.Position, at.Rotation);
        BattleGlobals.Player = hero;
        if (root is null) return;
        root.player = hero;
        root.waveInit = true;
    }

    /// <summary>
    /// Prewarms the named pool with one copy per entry (duplicates included), each handed back after a
    /// second; false, doing nothing, when no pool of that name exists. <paramref name="has"/> is unused.
    /// </summary>
    public static bool CreateSpawnPool(List<GameObject?>? prefabs, string spawnPoolName, List<GameObject>? has)
    {
        _ = has;
        SpawnPool? pool = PoolManager.Get(spawnPoolName);
        if (pool is null) return false;
        if (prefabs is null) return true;
        foreach (GameObject? template in prefabs)
        {
            if (template is null || !template) continue;
            GameObject? copy = pool.Spawn(template, template.Transform.Position, template.Transform.Rotation);
            if (copy is not null) pool.Despawn(copy, 1f);
        }
        return true;
    }
}
