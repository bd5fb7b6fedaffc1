using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// Ally tree task: the nearest living enemy soldier within <c>Range</c> metres (found by his hit zones on
/// the enemy layer) goes to <c>sStoreTarget</c>. Success with a target; Failure, and no target, without.
/// </summary>
public sealed class AllyTargetNearest : ActionTask
{
    public SharedGameObject sStoreTarget = new();
    public SharedFloat Range = new(120f);

    // PERF: one search's colliders are gathered into this reused list.
    private readonly List<Collider> found = new();

    public override TreeStatus OnUpdate()
    {
        GameObject? target = Nearest(Owner.Transform.Position, Range.Value, found);
        sStoreTarget.Value = target;
        return target is not null ? TreeStatus.Success : TreeStatus.Failure;
    }

    /// <summary>The living enemy whose nearest hit zone lies closest to <paramref name="from"/>.</summary>
    public static GameObject? Nearest(Vector3 from, float range, List<Collider> scratch)
    {
        float r = float.IsFinite(range) && range > 0f ? range : 0f;
        scratch.Clear();
        PhysicsApi.OverlapSphere(from, r, scratch, 1 << EnemyTemplates.EnemyLayer);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < scratch.Count; i++)
        {
            Collider c = scratch[i];
            if (!EngineObject.Alive(c) || !c.GameObject.ActiveInHierarchy) continue;
            AvatarProperties? p = c.GameObject.GetComponentInParent<AvatarProperties>();
            if (p is null || !p.IsEnemy || p.isDead || p.Head is null) continue;
            float d = Vector3.DistanceSquared(from, c.Transform.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p.GameObject;
        }
        scratch.Clear();
        return best;
    }
}
