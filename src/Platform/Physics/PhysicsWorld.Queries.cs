/*
 * Answers ray casts, sphere casts and sphere overlaps from a cached copy of the collider shapes.
 * Each query first calls SyncQueries, which refreshes stale shapes and rebuilds the tree if
 * needed; the tree then proposes items, and exact shape tests decide. An item is an index shared
 * by colliders, queryShapes and queryColliders, so it is only valid until the collider list
 * changes. Directions must have unit length, because the cast parameter t is used directly as a
 * distance.
 */
using System.Numerics;

namespace Velmora.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly ColliderTree tree = new();
    private WorldShape[] queryShapes = new WorldShape[64];
    private Collider[] queryColliders = new Collider[64];
    /// <summary>
    /// Forces the next sync to recompute all shapes and rebuild the tree, even if no transform
    /// moved.
    /// </summary>
    private bool structureChanged = true;
    private int seenTransformVersion = int.MinValue;
    /// <summary>
    /// Scratch list shared by CastFirst and Overlap, which leave it empty when they return.
    /// </summary>
    private readonly List<int> candidates = new();

    /// <summary>Sizes the collider list and the query layer for <paramref name="count"/> colliders (it only grows).</summary>
    public void Reserve(int count)
    {
        if (count > colliders.Capacity) colliders.Capacity = count;
        if (count > queryShapes.Length)
        {
            Array.Resize(ref queryShapes, count);
            Array.Resize(ref queryColliders, count);
        }
        tree.Reserve(count);
        // The next query rebuilds over the new arrays.
        structureChanged = true;
    }

    /// <summary>Brings the query shapes up to the transforms as they are now (bones posed this frame included).</summary>
    public void SyncQueries()
    {
        int global = Transform.GlobalVersion;
        // Cheap way out for repeated queries: with no transform changed anywhere and no structural
        // change, the cached tree still holds.
        if (!structureChanged && global == seenTransformVersion) return;
        seenTransformVersion = global;
        bool rebuild = structureChanged;
        int n = colliders.Count;
        if (queryShapes.Length < n)
        {
            // At least doubles, so a slowly growing scene seldom reallocates: from 64, 65
            // colliders give 128, while 200 give 200.
            int size = Math.Max(n, queryShapes.Length * 2);
            Array.Resize(ref queryShapes, size);
            Array.Resize(ref queryColliders, size);
        }
        for (int i = 0; i < n; i++)
        {
            Collider c = colliders[i];
            int v = c.Transform.Version;
            // The reference check catches a slot that now belongs to another collider, whose
            // version could match by chance. If only objects without colliders moved, every slot
            // is skipped and the tree is not rebuilt.
            if (!structureChanged && v == c.queryVersion && ReferenceEquals(queryColliders[i], c)) continue;
            c.queryVersion = v;
            queryShapes[i] = c.ComputeWorldShape();
            queryColliders[i] = c;
            rebuild = true;
        }
        // Reset only after the loop, which still reads it.
        structureChanged = false;
        // Passing n keeps leftover entries beyond the current collider count out of the tree.
        if (rebuild) tree.Rebuild(queryShapes, n);
    }

    /// <summary>
    /// Bit n of the mask admits layer n, so ~(1 &lt;&lt; 2) rejects layer 2 and admits the others.
    /// Triggers must also pass the query's own setting, or the global one when it is neither Ignore
    /// nor Collide.
    /// </summary>
    private static bool Accept(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (!c.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => Physics.QueriesHitTriggers,
        };
    }

    /// <summary>
    /// Keeps the nearest hit. It is a struct passed to the tree by reference, so what Visit writes
    /// is there for CastFirst to read afterwards.
    /// </summary>
    private struct FirstHitVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin;
        public Vector3 Direction;
        public float Radius;
        public int Mask;
        public QueryTriggerInteraction Triggers;
        public int Best;
        public float BestT;
        public Vector3 BestNormal;

        /// <summary>
        /// Returns the reach left for the search: a miss or a rejected collider leaves maxT alone,
        /// while a hit at 12 with maxT 100 cuts it to 12.
        /// </summary>
        public float Visit(int item, float maxT)
        {
            Collider c = World.queryColliders[item];
            if (!Accept(c, Mask, Triggers)) return maxT;
            if (!ShapeMath.Cast(World.queryShapes[item], Origin, Direction, Radius, maxT, out float t, out Vector3 n)) return maxT;
            // The strict comparison keeps the first one visited when two hits are equally far.
            if (t < BestT)
            {
                BestT = t;
                Best = item;
                BestNormal = n;
            }
            return MathF.Min(maxT, t);
        }
    }

    private struct AllHitsVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin;
        public Vector3 Direction;
        public float Radius;
        public int Mask;
        public QueryTriggerInteraction Triggers;
        public List<RaycastHit> Into;

        /// <summary>
        /// Returns maxT unchanged even after a hit, because shortening the reach would lose the
        /// colliders behind it.
        /// </summary>
        public float Visit(int item, float maxT)
        {
            Collider c = World.queryColliders[item];
            if (!Accept(c, Mask, Triggers)) return maxT;
            ref WorldShape s = ref World.queryShapes[item];
            if (Radius > 0f && s.OverlapsSphere(Origin, Radius))
            {
                // Already touching where the sweep starts: a hit at distance 0.
                Into.Add(new RaycastHit(c, s.ClosestPoint(Origin), -Direction, 0f));
                // Leaving here keeps a collider touched at the start from being added a second
                // time by the cast.
                return maxT;
            }
            if (!ShapeMath.Cast(s, Origin, Direction, Radius, maxT, out float t, out Vector3 n)) return maxT;
            // Origin + Direction * t is the sphere's centre at contact, and stepping back along
            // the normal by the radius reaches the surface. Radius 0.5 falling from y = 5 onto a
            // floor at y = 0 gives t = 4.5, centre y = 0.5 and point y = 0.
            Into.Add(new RaycastHit(c, Origin + Direction * t - n * Radius, n, t));
            return maxT;
        }
    }

    public bool CastFirst(Vector3 origin, Vector3 direction, float radius, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        SyncQueries();
        FirstHitVisitor v = new()
        {
            World = this,
            Origin = origin,
            Direction = direction,
            Radius = radius,
            Mask = mask,
            Triggers = triggers,
            Best = -1,
            BestT = float.PositiveInfinity,
        };
        if (radius > 0f)
        {
            // A sphere cast that starts touching something reports that first, at distance 0.
            candidates.Clear();
            // The tree returns candidates only, so the exact overlap test below is still needed.
            // The first accepted one wins; as they all have distance 0, none is nearer. The normal
            // is simply the reversed direction.
            tree.Sphere(origin, radius, candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                int item = candidates[i];
                if (!Accept(queryColliders[item], mask, triggers) || !queryShapes[item].OverlapsSphere(origin, radius)) continue;
                hit = new RaycastHit(queryColliders[item], queryShapes[item].ClosestPoint(origin), -direction, 0f);
                candidates.Clear();
                return true;
            }
            candidates.Clear();
        }
        tree.Ray(origin, direction, radius, maxDistance, ref v);
        // Best keeps its starting value of -1 when nothing was hit.
        if (v.Best < 0)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(queryColliders[v.Best], origin + direction * v.BestT - v.BestNormal * radius, v.BestNormal, v.BestT);
        return true;
    }

    /// <summary>Appends every hit to <paramref name="into"/> and sorts what it added by distance.</summary>
    public int CastAll(Vector3 origin, Vector3 direction, float radius, float maxDistance, int mask, QueryTriggerInteraction triggers, List<RaycastHit> into)
    {
        SyncQueries();
        // Entries already in the list stay where they are; only those added from this index on are
        // sorted and counted.
        int start = into.Count;
        AllHitsVisitor v = new()
        {
            World = this,
            Origin = origin,
            Direction = direction,
            Radius = radius,
            Mask = mask,
            Triggers = triggers,
            Into = into,
        };
        tree.Ray(origin, direction, radius, maxDistance, ref v);
        int added = into.Count - start;
        if (added > 1) SortByDistance(into, start, added);
        return added;
    }

    /// <summary>
    /// Appends without clearing, in the order the tree yields candidates, not by distance.
    /// </summary>
    public int Overlap(Vector3 centre, float radius, int mask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        SyncQueries();
        candidates.Clear();
        tree.Sphere(centre, radius, candidates);
        int added = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            int item = candidates[i];
            Collider c = queryColliders[item];
            if (!Accept(c, mask, triggers) || !queryShapes[item].OverlapsSphere(centre, radius)) continue;
            into.Add(c);
            added++;
        }
        candidates.Clear();
        return added;
    }

    // PERF: hit lists are short; an insertion sort in place allocates nothing (List.Sort wraps its comparer in a delegate).
    private static void SortByDistance(List<RaycastHit> list, int start, int count)
    {
        // The span looks straight into the list's storage, so the list must not be resized while
        // sorting.
        Span<RaycastHit> span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list).Slice(start, count);
        for (int i = 1; i < span.Length; i++)
        {
            RaycastHit x = span[i];
            int j = i - 1;
            // Shifts only strictly farther hits, so equal distances keep their order: 3, 0a, 5, 0b
            // becomes 0a, 0b, 3, 5.
            while (j >= 0 && span[j].Distance > x.Distance)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = x;
        }
    }
}
