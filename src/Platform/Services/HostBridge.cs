using System.Globalization;

namespace Velmora.Platform.Services;

/// <summary>What the game may ask of the host app (payments, adverts, quitting, links).</summary>
public interface IHostActivity
{
    /// <summary>Calls the host's method by name with one boxed argument.</summary>
    void Call(string method, object? arg);
}

/// <summary>
/// The bridge to the host app. Calls go out by method name; the host's answers come back as
/// (object name, method name, one text argument) and are delivered between frames, on the main
/// thread, to marked handlers of that scene object.
/// </summary>
public static class HostBridge
{
    private static readonly Queue<(string obj, string method, string arg)> Inbox = new();
    private static readonly List<(string method, string arg)> Calls = new();
    private static bool hooked;

    public static IHostActivity Activity { get; set; } = new DesktopHostActivity();

    /// <summary>Every call the game made to the host this run (method, argument as text).</summary>
    public static IReadOnlyList<(string Method, string Arg)> CallLog => Calls;

    public static void CallActivity(string method, object? arg)
    {
        string text = Convert.ToString(arg, CultureInfo.InvariantCulture) ?? "";
        Calls.Add((method, text));
        Log.Info($"host call {method}({text})");
        try
        {
            Activity.Call(method, arg);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"host call {method}");
        }
    }

    /// <summary>The host answers: queued and delivered at the start of the next frame.</summary>
    public static void SendToObject(string objectName, string method, string? arg)
    {
        EnsureHooked();
        Inbox.Enqueue((objectName ?? "", method ?? "", arg ?? ""));
    }

    private static void EnsureHooked()
    {
        if (hooked || !Engine.HasCurrent) return;
        Engine.Current.FrameStartHooks += Deliver;
        hooked = true;
    }

    private static void Deliver()
    {
        int n = Inbox.Count;
        for (int i = 0; i < n; i++)
        {
            (string obj, string method, string arg) = Inbox.Dequeue();
            GameObject? target = GameObject.Find(obj);
            if (target is null)
            {
                Log.Warning($"host callback {obj}.{method}({arg}): no such object; dropped");
                continue;
            }
            target.SendMessage(method, arg, requireReceiver: true);
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Inbox.Clear();
        Calls.Clear();
        hooked = false;
        Activity = new DesktopHostActivity();
    }
}
