using Velmora.Platform.Physics;
using Velmora.Platform;
using Velmora.Platform.Kit;

namespace Velmora.Game;

public partial class DamageController
{
    /// <summary>
    /// The soldier dies: announcements, tree variables, death spawns, linked receivers, then removal (at
    /// once, or when the tree has played the death). A soldier that is dead already does nothing, so
    /// linked receivers that point back at each other die once each.
    /// </summary>
    public void DeadMe()
    {
        AvatarProperties? p = properties;
        if (p is null || p.isDead) return;
        dmg_part1?.DeadMe();
        p.isDead = true;
        GameObject self = GameObject;
        GameConst.EnemyDownActions.Invoke(self);
        // A callback may add or drop others while the list runs.
        Action<GameObject>[] callbacks = OnDead.ToArray();
        foreach (Action<GameObject> cb in callbacks)
        {
            try
            {
                cb(self);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{self.Name}: death callback");
            }
        }
        HideBloodBar();
        m_tree.SetVariableValueSafe(TreeVars.IsDead, true);
        m_tree.SetVariableValueSafe(TreeVars.UseRagdoll, UseRagdoll);
        // A soldier that carries an explosion (a bomber, a fuel carrier) blows up as he dies.
        explosion ??= GetComponent<ExplosionObj>();
        if (explosion is not null) explosion.impactReaction();
        SpawnOnDeath();
        foreach (DamageController? linked in DeadWithItems)
        {
            if (EngineObject.Alive(linked)) linked.DeadMe();
        }
        if (DeadImmediately)
        {
            Spawner.Destroy(self, true);
            return;
        }
        if (!EngineObject.Alive(m_tree)) OnBehaviorEnd();
    }

    /// <summary>The explosion on the soldier's own object, when he carries one.</summary>
    public ExplosionObj? explosion;

    private void SpawnOnDeath()
    {
        foreach (GameObject? template in DeathSpawnObjects)
        {
            if (!EngineObject.Alive(template)) continue;
            GameObject? made = Spawner.Spawn(template, Transform.Position, Transform.Rotation);
            if (made is not null) TargetEvent.Send(made, TargetEvent.SetSource, Transform);
        }
    }

    /// <summary>
    /// The soldier's tree ended (it played the death): in the arena the body shrinks and stays for its
    /// revive; elsewhere it goes back to its pool, or is removed when it did not come from one.
    /// </summary>
    [MessageHandler]
    public void OnBehaviorEnd()
    {
        SwapInRagdoll();
        if (GameConst.IsPvP)
        {
            Transform.LocalScale = DeadLocalScale;
            return;
        }
        if (!EngineObject.Alive(ThisSpawnPool)) ThisSpawnPool = Velmora.Platform.Pooling.PoolManager.Get(SpawnPoolName);
        if (EngineObject.Alive(ThisSpawnPool) && ThisSpawnPool.Contains(GameObject))
        {
            ThisSpawnPool.Despawn(GameObject);
            return;
        }
        Spawner.Destroy(GameObject, true);
    }

    /// <summary>
    /// A dead soldier with a ragdoll leaves its body behind: the ragdoll is taken from the cache where the
    /// soldier stands, takes its last pose and is pushed where the killing hit landed (the upper spine for
    /// an explosion), in the same frame the soldier goes back to its pool.
    /// </summary>
    private void SwapInRagdoll()
    {
        AvatarProperties? p = properties;
        if (p is null || !p.isDead || !UseRagdoll || rdg is not null || !EngineObject.Alive(RagDoll)) return;
        DeadByRagdoll = true;
        rdg = Spawner.Spawn(RagDoll, Transform.Position, Transform.Rotation);
        if (rdg is null) return;
        rdg.GetComponent<RagdollBody>()?.CopyPose(Transform);
        RagDollController? ragdoll = rdg.GetComponent<RagDollController>();
        DamageConfig? hit = currConfig;
        if (ragdoll is null || hit is null) return;
        string part = hit.IsExplosion || hit.collider is null ? "Bip001 Spine1" : hit.collider.GameObject.Name;
        ragdoll.ForceTargetByName(part, hit.Power, hit.Dir, true);
    }

    /// <summary>Back to life: full hit points and counts, death callbacks dropped, immune until the tree clears "IsNoHit".</summary>
    public void ReviveMe()
    {
        rdg = null;
        DeadByRagdoll = false;
        AvatarProperties? p = properties;
        if (p is not null)
        {
            p.hp = p.maxHp;
            p.hitcount = p.maxHitcount;
            p.isDead = false;
        }
        OnDead = new List<Action<GameObject>>();
        m_tree.SetVariableValueSafe(TreeVars.IsDead, false);
        m_tree.SetVariableValueSafe(TreeVars.IsNoHit, true);
        if (EngineObject.Alive(m_tree)) m_tree.EnableBehavior();
        if (EngineObject.Alive(PAnimator) && PAnimator.HasParameter("IsDead")) PAnimator.SetBool("IsDead", false);
        if (GameConst.IsPvP) Transform.LocalScale = _backupLocalScale;
    }
}
