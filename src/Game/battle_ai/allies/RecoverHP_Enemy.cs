using Velmora.Platform;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task of the medic: one wounded comrade of <c>sAllEnemies</c> (present, active, alive, below his full
/// hit points), chosen at random, is healed to full and shows the healing effect. Failure without a list;
/// Success otherwise, healed or not.
/// </summary>
public sealed class RecoverHP_Enemy : ActionTask
{
    public const string RecoverHPTag = "RecoverHP";

    public SharedGameObjectList sAllEnemies = new();
    public string SpawnPoolName = PoolManager.Particles;
    public SpawnPool? ThisSpawnPool;

    /// <summary>The last soldier healed (for the inspector).</summary>
    public GameObject? LastHealed { get; private set; }

    // PERF: the candidates of one tick, reused.
    private readonly List<AvatarProperties> wounded = new();

    public override TreeStatus OnUpdate()
    {
        ThisSpawnPool = PoolManager.TryGetActive(SpawnPoolName, out SpawnPool pool) ? pool : null;
        List<GameObject>? list = sAllEnemies.Value;
        if (list is null) return TreeStatus.Failure;
        wounded.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            GameObject? go = list[i];
            if (!EngineObject.Alive(go) || !go.ActiveInHierarchy) continue;
            AvatarProperties? p = go.GetComponent<AvatarProperties>();
            if (p is null || p.isDead || !(p.hp < p.maxHp)) continue;
            wounded.Add(p);
        }
        if (wounded.Count == 0) return TreeStatus.Success;
        AvatarProperties chosen = wounded[GameRandom.Range(0, wounded.Count)];
        wounded.Clear();
        chosen.hp = chosen.maxHp;
        LastHealed = chosen.GameObject;
        ShowEffect(chosen.Transform);
        return TreeStatus.Success;
    }

    private void ShowEffect(Transform on)
    {
        BuffParticles? buffs = BuffParticles.Instance;
        GameObject? effect = buffs is not null && EngineObject.Alive(buffs) ? buffs.SelectParticle(RecoverHPTag) : null;
        if (!EngineObject.Alive(effect)) return;
        GameObject? made = ThisSpawnPool is not null ? ThisSpawnPool.Spawn(effect, on.Position, on.Rotation) : Spawner.Spawn(effect);
        if (made is null) return;
        made.Transform.SetParent(on, true);
        made.Transform.Position = on.Position;
    }
}
