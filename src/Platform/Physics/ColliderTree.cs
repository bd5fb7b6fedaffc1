using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>
/// A bounding-volume tree over the world shapes of the enabled colliders, rebuilt whenever a collider
/// moved or the set changed (a battle has a few hundred colliders, so a rebuild costs tens of microseconds
/// and keeps the tree tight while soldiers walk). Queries walk it without allocating.
/// </summary>
internal sealed class ColliderTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Left;   // inner: first child index; leaf: first item index into order
        public int Count;  // leaf: item count; inner: 0
    }

    private Node[] nodes = new Node[16];
    private int nodeCount;
    private int[] order = new int[16];
    private Vector3[] centroids = new Vector3[16];
    private float[] keys = new float[16];
    private WorldShape[] shapes = Array.Empty<WorldShape>();
    private int itemCount;

    public int ItemCount => itemCount;

    /// <summary>Sizes the build arrays for <paramref name="count"/> items (they only grow).</summary>
    public void Reserve(int count)
    {
        // The built tree stays readable until the next rebuild: its arrays keep their contents.
        if (order.Length < count)
        {
            Array.Resize(ref order, count);
            Array.Resize(ref centroids, count);
            Array.Resize(ref keys, count);
        }
        int maxNodes = Math.Max(1, 2 * count);
        if (nodes.Length < maxNodes) Array.Resize(ref nodes, maxNodes);
    }

    // PERF: the tree holds the shape array the world owns and indexes it, so queries read shapes in place.
    public void Rebuild(WorldShape[] worldShapes, int count)
    {
        shapes = worldShapes;
        itemCount = count;
        if (order.Length < count)
        {
            int n = Math.Max(count, order.Length * 2);
            order = new int[n];
            centroids = new Vector3[n];
            keys = new float[n];
        }
        int maxNodes = Math.Max(1, 2 * count);
        if (nodes.Length < maxNodes) nodes = new Node[Math.Max(maxNodes, nodes.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            centroids[i] = (worldShapes[i].Min + worldShapes[i].Max) * 0.5f;
        }
        nodeCount = 1;
        if (count == 0)
        {
            nodes[0] = new Node { Min = Vector3.Zero, Max = Vector3.Zero, Left = 0, Count = 0 };
            return;
        }
        Build(0, 0, count);
    }

    private void Build(int nodeIndex, int start, int count)
    {
        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        Vector3 cmin = min;
        Vector3 cmax = max;
        for (int i = start; i < start + count; i++)
        {
            ref WorldShape s = ref shapes[order[i]];
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
            cmin = Vector3.Min(cmin, centroids[order[i]]);
            cmax = Vector3.Max(cmax, centroids[order[i]]);
        }
        ref Node node = ref nodes[nodeIndex];
        node.Min = min;
        node.Max = max;
        if (count <= LeafSize)
        {
            node.Left = start;
            node.Count = count;
            return;
        }
        Vector3 ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        // PERF: sorting by a parallel key array uses the runtime's primitive sort, which allocates nothing.
        for (int i = start; i < start + count; i++)
        {
            Vector3 c = centroids[order[i]];
            keys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(keys, order, start, count);
        int half = count / 2;
        int left = nodeCount;
        nodeCount += 2;
        node.Left = left;
        node.Count = 0;
        Build(left, start, half);
        Build(left + 1, start + half, count - half);
    }

    /// <summary>Items whose box the ray (grown by <paramref name="inflate"/>) may touch within maxT; the visitor returns the new maxT.</summary>
    public void Ray<TVisitor>(Vector3 o, Vector3 d, float inflate, float maxT, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (itemCount == 0) return;
        Vector3 inv = new(SafeInv(d.X), SafeInv(d.Y), SafeInv(d.Z));
        Vector3 grow = new(inflate);
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref Node n = ref nodes[stack[--sp]];
            if (!ShapeMath.RayAabb(o, inv, n.Min - grow, n.Max + grow, maxT, out _)) continue;
            if (n.Count > 0)
            {
                for (int i = n.Left; i < n.Left + n.Count; i++)
                {
                    int item = order[i];
                    ref WorldShape s = ref shapes[item];
                    if (!ShapeMath.RayAabb(o, inv, s.Min - grow, s.Max + grow, maxT, out _)) continue;
                    maxT = visitor.Visit(item, maxT);
                }
            }
            else if (sp < stack.Length - 2)
            {
                // Visit the nearer child first so first-hit queries shrink maxT early.
                int a = n.Left;
                int b = n.Left + 1;
                bool hitA = ShapeMath.RayAabb(o, inv, nodes[a].Min - grow, nodes[a].Max + grow, maxT, out float ea);
                bool hitB = ShapeMath.RayAabb(o, inv, nodes[b].Min - grow, nodes[b].Max + grow, maxT, out float eb);
                if (hitA && hitB)
                {
                    if (ea <= eb)
                    {
                        stack[sp++] = b;
                        stack[sp++] = a;
                    }
                    else
                    {
                        stack[sp++] = a;
                        stack[sp++] = b;
                    }
                }
                else if (hitA) stack[sp++] = a;
                else if (hitB) stack[sp++] = b;
            }
        }
    }

    /// <summary>Items whose box touches the sphere.</summary>
    public void Sphere(Vector3 c, float r, List<int> into)
    {
        if (itemCount == 0) return;
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref Node n = ref nodes[stack[--sp]];
            if (!AabbSphere(n.Min, n.Max, c, r)) continue;
            if (n.Count > 0)
            {
                for (int i = n.Left; i < n.Left + n.Count; i++)
                {
                    int item = order[i];
                    if (AabbSphere(shapes[item].Min, shapes[item].Max, c, r)) into.Add(item);
                }
            }
            else if (sp < stack.Length - 2)
            {
                stack[sp++] = n.Left;
                stack[sp++] = n.Left + 1;
            }
        }
    }

    private static bool AabbSphere(Vector3 min, Vector3 max, Vector3 c, float r)
    {
        Vector3 p = Vector3.Clamp(c, min, max);
        return Vector3.DistanceSquared(p, c) <= r * r;
    }

    private static float SafeInv(float v) => MathF.Abs(v) < 1e-12f ? (v < 0f ? -1e12f : 1e12f) : 1f / v;
}

/// <summary>Receives candidate items of a ray walk; returns the (possibly shortened) search distance.</summary>
internal interface IRayVisitor
{
    float Visit(int item, float maxT);
}
