namespace Velmora.Platform;

/// <summary>
/// A developer's meter of what the game's thread allocates, off unless a probe turns it on. While on, the
/// engine measures each per-frame call (by phase and component type) and each hook pass of the frame, and
/// <see cref="Measure"/> marks let a closer look split a call further. Each call that allocated is kept as
/// one <see cref="Entry"/> of the frame being stepped.
/// </summary>
public static class AllocationTrace
{
    /// <summary>One measured piece of a frame that allocated.</summary>
    public readonly record struct Entry(string Phase, string What, long Bytes);

    /// <summary>True while calls are measured (a probe sets it; the game never does).</summary>
    public static bool On { get; set; }

    // Room enough that keeping an entry never grows the list inside a measured call.
    private static readonly List<Entry> frame = new(4096);

    /// <summary>What allocated since the last <see cref="ClearFrame"/>, in the order it ran (innermost marks first).</summary>
    public static IReadOnlyList<Entry> Frame => frame;

    public static void ClearFrame() => frame.Clear();

    /// <summary>The thread's allocated bytes now, to hand to <see cref="Note"/> after the piece to measure.</summary>
    public static long Mark() => On ? GC.GetAllocatedBytesForCurrentThread() : 0L;

    /// <summary>Keeps what was allocated since <paramref name="mark"/> under a name, when anything was.</summary>
    public static void Note(string phase, string what, long mark)
    {
        if (!On) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
        if (bytes > 0) frame.Add(new Entry(phase, what, bytes));
    }

    /// <summary>Bytes allocated since <paramref name="mark"/> (0 while the trace is off).</summary>
    public static long Since(long mark) => On ? GC.GetAllocatedBytesForCurrentThread() - mark : 0L;

    /// <summary>Keeps a measured piece whose name is made after measuring it (so making the name is not counted).</summary>
    public static void Add(string phase, string what, long bytes)
    {
        if (On && bytes > 0) frame.Add(new Entry(phase, what, bytes));
    }

    /// <summary>Runs one per-frame call of a component, measured when the trace is on.</summary>
    internal static void Call(Action<Component> call, Component c, string phase)
    {
        if (!On)
        {
            call(c);
            return;
        }
        long mark = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            call(c);
        }
        finally
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
            if (bytes > 0) frame.Add(new Entry(phase, c.GetType().Name + " on " + c.GameObject.Name, bytes));
        }
    }
}
