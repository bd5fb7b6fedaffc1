using Velmora.Platform;

namespace Torvik.Datas;

/// <summary>Every per-record-type table cache, so a new run (each test host) starts with none loaded.</summary>
internal static class TableCaches
{
    private static readonly List<Action> Clears = new();

    internal static void Register(Action clear)
    {
        lock (Clears) Clears.Add(clear);
    }

    [ResetStatics]
    internal static void ClearAll()
    {
        Action[] all;
        lock (Clears) all = Clears.ToArray();
        foreach (Action a in all) a();
    }
}
