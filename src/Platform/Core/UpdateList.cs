namespace Velmora.Platform;

/// <summary>
/// Components that receive one kind of per-frame call, bucketed by execution order.
/// PERF: removal leaves a hole that is compacted after the walk, so nothing allocates per frame
/// and a component removed mid-walk is simply skipped.
/// </summary>
internal sealed class UpdateList
{
    private static readonly string[] PhaseNames = { "Update", "LateUpdate", "FixedUpdate", "OnGUI" };

    private readonly int id;
    private readonly List<int> orders = new();
    private readonly List<Bucket> buckets = new();
    private int running;

    public UpdateList(int id)
    {
        this.id = id;
    }

    private sealed class Bucket
    {
        public readonly List<Component?> Items = new();
        public bool HasHoles;
    }

    public int Count
    {
        get
        {
            int n = 0;
            foreach (Bucket b in buckets)
            {
                foreach (Component? c in b.Items) if (c is not null) n++;
            }
            return n;
        }
    }

    public void Add(Component c, int order)
    {
        if (c.slots[id] >= 0) return;
        Bucket b = GetBucket(order);
        c.slots[id] = b.Items.Count;
        b.Items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = c.slots[id];
        if (slot < 0) return;
        Bucket b = GetBucket(TypeInfo.Of(c.GetType()).Order);
        if (slot < b.Items.Count && ReferenceEquals(b.Items[slot], c))
        {
            b.Items[slot] = null;
            b.HasHoles = true;
        }
        c.slots[id] = -1;
        if (running == 0) Compact(b);
    }

    public void Run(Action<Component> call)
    {
        running++;
        try
        {
            bool first = true;
            int lastOrder = 0;
            for (int bi = 0; bi < buckets.Count; bi++)
            {
                // A call may add the first component of a new order, inserting a bucket and shifting the
                // ones after it: never walk a bucket at or before the order just walked.
                if (!first && orders[bi] <= lastOrder) continue;
                first = false;
                lastOrder = orders[bi];
                List<Component?> items = buckets[bi].Items;
                int count = items.Count;
                for (int i = 0; i < count; i++)
                {
                    Component? c = items[i];
                    if (c is null || !c.started || c.destroyed) continue;
                    try
                    {
                        AllocationTrace.Call(call, c, PhaseNames[id]);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"per-frame call of {c}");
                    }
                }
            }
        }
        finally
        {
            running--;
        }
        if (running == 0)
        {
            foreach (Bucket b in buckets) Compact(b);
        }
    }

    private void Compact(Bucket b)
    {
        if (!b.HasHoles) return;
        List<Component?> items = b.Items;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            Component? c = items[r];
            if (c is null) continue;
            items[w] = c;
            c.slots[id] = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        b.HasHoles = false;
    }

    private Bucket GetBucket(int order)
    {
        int idx = orders.BinarySearch(order);
        if (idx >= 0) return buckets[idx];
        idx = ~idx;
        orders.Insert(idx, order);
        Bucket b = new();
        buckets.Insert(idx, b);
        return b;
    }
}
