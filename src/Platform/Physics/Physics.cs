using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>
/// Scene queries and global physics settings. Queries test the exact shapes of enabled colliders as their
/// transforms are at the moment of the call (an animated bone's hit zone included), filtered by a layer
/// mask (bit n = layer n). Results come nearest first.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2 is left out of <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static readonly Vector3 DefaultGravity = new(0f, -9.8f, 0f);
    private static readonly uint[] collisionMatrix = new uint[32];
    private static Vector3 gravity = DefaultGravity;

    [ResetStatics]
    private static void ResetStatics()
    {
        gravity = DefaultGravity;
        QueriesHitTriggers = true;
        Array.Fill(collisionMatrix, uint.MaxValue);
    }

    static Physics()
    {
        Array.Fill(collisionMatrix, uint.MaxValue);
    }

    /// <summary>Gravity applied to bodies with <see cref="Rigidbody.UseGravity"/>, m/s².</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (PhysicsGuard.Finite(value, "Physics.Gravity")) gravity = value;
        }
    }

    /// <summary>Whether queries report trigger colliders by default (true).</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>A mask of the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (int l in layers)
        {
            if (l is >= 0 and < 32) m |= 1 << l;
        }
        return m;
    }

    // ---- the layer collision matrix ----

    /// <summary>Stops (or restores) contacts between two layers; queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Log.Warning($"IgnoreLayerCollision: layers must be 0 to 31 (got {layer1}, {layer2})");
            return;
        }
        if (ignore)
        {
            collisionMatrix[layer1] &= ~(1u << layer2);
            collisionMatrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            collisionMatrix[layer1] |= 1u << layer2;
            collisionMatrix[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayersCollide(layer1, layer2);

    internal static bool LayersCollide(int layer1, int layer2) =>
        layer1 is >= 0 and < 32 && layer2 is >= 0 and < 32 && (collisionMatrix[layer1] & (1u << layer2)) != 0;

    /// <summary>Stops (or restores) contacts between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (!EngineObject.Alive(a) || !EngineObject.Alive(b)) return;
        PhysicsWorld.Get().SetIgnored(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => PhysicsWorld.Existing?.IsIgnored(a, b) ?? false;

    /// <summary>
    /// Makes room now for <paramref name="extra"/> colliders more than are awake, so colliders that come in
    /// later (a wave's soldiers, their ragdolls) grow nothing on the frame they arrive.
    /// </summary>
    public static void ReserveColliders(int extra)
    {
        if (extra <= 0) return;
        PhysicsWorld w = PhysicsWorld.Get();
        w.Reserve(w.ColliderCount + extra);
    }

    /// <summary>Brings query shapes up to date now (queries do this themselves when anything moved).</summary>
    public static void SyncTransforms() => PhysicsWorld.Existing?.SyncQueries();

    // ---- rays ----

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>. A ray starting inside a collider does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        PhysicsWorld? w = PhysicsWorld.Existing;
        if (w is null || !CheckRay(ref origin, ref direction, ref maxDistance, "Physics.Raycast")) return false;
        return w.CastFirst(origin, direction, 0f, maxDistance, layerMask, triggers, out hit);
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>True when anything is hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first (allocates; see the list overload for per-frame use).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        List<RaycastHit> list = new();
        RaycastAll(ray.Origin, ray.Direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, triggers);

    /// <summary>Clears <paramref name="results"/> and fills it with every hit, nearest first; returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        PhysicsWorld? w = PhysicsWorld.Existing;
        if (w is null || !CheckRay(ref origin, ref direction, ref maxDistance, "Physics.RaycastAll")) return 0;
        return w.CastAll(origin, direction, 0f, maxDistance, layerMask, triggers, results);
    }

    /// <summary>The first hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 d = end - start;
        float len = d.Length();
        hit = default;
        if (!(len > 1e-6f)) return false;
        return Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => Linecast(start, end, out _, layerMask, triggers);

    // ---- sphere casts ----

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving along the ray; Point is on that collider.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        PhysicsWorld? w = PhysicsWorld.Existing;
        if (w is null || !CheckRay(ref origin, ref direction, ref maxDistance, "Physics.SphereCast") || !CheckRadius(ref radius, "Physics.SphereCast")) return false;
        return w.CastFirst(origin, direction, radius, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Every collider the moving sphere meets, nearest first; colliders it starts in come first with distance 0 (allocates).</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        List<RaycastHit> list = new();
        SphereCastAll(ray.Origin, radius, ray.Direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it as <see cref="SphereCastAll(Ray, float, float, int, QueryTriggerInteraction)"/>; returns the count.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        PhysicsWorld? w = PhysicsWorld.Existing;
        if (w is null || !CheckRay(ref origin, ref direction, ref maxDistance, "Physics.SphereCastAll") || !CheckRadius(ref radius, "Physics.SphereCastAll")) return 0;
        return w.CastAll(origin, direction, radius, maxDistance, layerMask, triggers, results);
    }

    // ---- overlaps ----

    /// <summary>Every collider touching or inside the sphere (allocates; see the list overload for per-frame use).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        List<Collider> list = new();
        OverlapSphere(position, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every collider touching the sphere; returns the count.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        PhysicsWorld? w = PhysicsWorld.Existing;
        if (w is null || !PhysicsGuard.Finite(position, "Physics.OverlapSphere") || !CheckRadius(ref radius, "Physics.OverlapSphere")) return 0;
        return w.Overlap(position, radius, layerMask, triggers, results);
    }

    // ---- input checks ----

    private static bool CheckRay(ref Vector3 origin, ref Vector3 direction, ref float maxDistance, string what)
    {
        // PERF: messages are only built when something is wrong; this runs hundreds of times a frame.
        if (!PhysicsGuard.IsFinite(origin) || !PhysicsGuard.IsFinite(direction))
        {
            PhysicsGuard.WarnOnce(what + " vector", $"{what}: origin {origin} or direction {direction} is not finite; nothing is hit");
            return false;
        }
        float len = direction.Length();
        if (len < 1e-9f)
        {
            PhysicsGuard.WarnOnce(what + " zero", $"{what}: zero direction; nothing is hit");
            return false;
        }
        direction /= len;
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            PhysicsGuard.WarnOnce(what + " distance", $"{what}: bad distance {maxDistance}; nothing is hit");
            return false;
        }
        if (maxDistance > 1e7f) maxDistance = 1e7f;
        return true;
    }

    private static bool CheckRadius(ref float radius, string what)
    {
        if (float.IsFinite(radius) && radius >= 0f) return true;
        PhysicsGuard.WarnOnce(what + " radius", $"{what}: bad radius {radius}; nothing is found");
        return false;
    }
}
