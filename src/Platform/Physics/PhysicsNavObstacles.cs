using Velmora.Platform.Navigation;

namespace Velmora.Platform.Physics;

/// <summary>
/// Feeds the navigation bake from the physics scene: every enabled, solid, static <see cref="BoxCollider"/>
/// (no rigid body, not a trigger) on <see cref="LayerMask"/> becomes an obstacle box, so a battle scene bakes
/// from its cover and walls without a hand-made list. Low boxes (the ground) are dropped by the bake itself.
/// </summary>
public static class PhysicsNavObstacles
{
    private static readonly Action<List<NavObstacle>> Provider = Collect;

    /// <summary>Layers whose static boxes block agents (all by default).</summary>
    public static int LayerMask { get; set; } = Physics.AllLayers;

    [ResetStatics]
    private static void ResetStatics()
    {
        LayerMask = Physics.AllLayers;
        // The same delegate every time, so a host restart never adds it twice.
        NavWorld.AddObstacleProvider(Provider);
    }

    /// <summary>Adds the scene's static solid boxes to <paramref name="into"/>.</summary>
    public static void Collect(List<NavObstacle> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        PhysicsWorld? world = PhysicsWorld.Existing;
        if (world is null) return;
        int mask = LayerMask;
        IReadOnlyList<Collider> all = world.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not BoxCollider box || box.IsTrigger || box.AttachedRigidbody is not null) continue;
            if ((mask & (1 << box.GameObject.Layer)) == 0 || !box.GameObject.ActiveInHierarchy) continue;
            into.Add(NavObstacle.FromTransform(box.Transform, box.Size, box.Center));
        }
    }
}
