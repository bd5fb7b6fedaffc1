using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The calls the game makes on the host activity by method name with one integer ("OutGame",
/// "MoreGame", "NotifyGameStart"). The desktop host has no activity: each call is logged and
/// recorded, and "OutGame" flushes the store and ends the program.
/// </summary>
public static class HostActivity
{
    private static readonly List<(string Method, object Arg)> CallList = new();

    /// <summary>Every call of this run, in order (read by tests).</summary>
    public static IReadOnlyList<(string Method, object Arg)> Calls => CallList;

    public static void Call(string method, object arg)
    {
        CallList.Add((method, arg));
        Log.Info($"host activity: {method}({arg})");
        if (method == "OutGame")
        {
            SaveStore.Flush("quit");
            Application.Quit();
        }
    }

    [ResetStatics]
    internal static void Reset() => CallList.Clear();
}
