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
    }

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
        BattleGlobals.WaveGM = GameObject;
        BattleGlobals.IsTutorial = IsTutorial;

        m_tree.SetVariableValueSafe(TreeVars.SelfGameObject, GameObject);
        m_tree.SetVariableValueSafe("WaveType", WaveType);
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
