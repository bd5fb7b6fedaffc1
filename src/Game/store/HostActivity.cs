using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The calls the game makes on the host activity by method name with one argument ("OutGame",
/// "MoreGame", "NotifyGameStart", "GooglePlayPay"...). Each call is recorded and goes out through
/// the engine's host bridge (on the desktop, its stand-in); "OutGame" flushes the store first.
/// </summary>
public static class HostActivity
{
    private static readonly List<(string Method, object Arg)> CallList = new();

    /// <summary>Every call of this run, in order (read by tests).</summary>
    public static IReadOnlyList<(string Method, object Arg)> Calls => CallList;

    public static void Call(string method, object arg)
    {
        CallList.Add((method, arg));
        if (method == "OutGame") SaveStore.Flush("quit");
        HostBridge.CallActivity(method, arg);
    }

    [ResetStatics]
    internal static void Reset() => CallList.Clear();
}
