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
/// <para>
/// The host reaches only the objects and callbacks the game has agreed with it
/// (<see cref="AcceptAnswers"/>); anything else is dropped with a log line. An answer for an agreed
/// object that is not in the scene right now (the game shows another scene) waits, in order, until
/// that object is back.
/// </para>
/// </summary>
public static class HostBridge
{
    /// <summary>At most this many answers wait for an absent receiver; beyond it the oldest is dropped.</summary>
    public const int MaxWaiting = 64;

    /// <summary>Longer arguments are cut to this length in log lines.</summary>
    private const int LoggedArgLength = 80;

    private readonly record struct Answer(string Obj, string Method, string Arg, double ArrivedAt);

    private static readonly Queue<Answer> Inbox = new();
    private static readonly List<Answer> Waiting = new();
    private static readonly List<(string method, string arg)> Calls = new();
    private static readonly Dictionary<string, HashSet<string>> Receivers = new(StringComparer.Ordinal);
    private static bool hooked;

    public static IHostActivity Activity { get; set; } = new DesktopHostActivity();

    /// <summary>Every call the game made to the host this run (method, argument as text).</summary>
    public static IReadOnlyList<(string Method, string Arg)> CallLog => Calls;

    /// <summary>Answers waiting for their receiver to be in the scene again.</summary>
    public static int WaitingCount => Waiting.Count;

    /// <summary>
    /// While an answer is being delivered: the real time (seconds since start) at which the host sent
    /// it, which is earlier than now when it waited for its receiver. Null outside a delivery.
    /// </summary>
    public static double? AnswerArrivedAt { get; private set; }

    /// <summary>
    /// Agrees with the host that the scene object of this name takes these callbacks. Agreements add
    /// up and last for the run.
    /// </summary>
    public static void AcceptAnswers(string objectName, params string[] callbacks)
    {
        if (!Receivers.TryGetValue(objectName, out HashSet<string>? set))
        {
            set = new HashSet<string>(StringComparer.Ordinal);
            Receivers[objectName] = set;
        }
        foreach (string c in callbacks) set.Add(c);
    }

    /// <summary>True when the host may send this callback to this object.</summary>
    public static bool Accepts(string objectName, string method) =>
        Receivers.TryGetValue(objectName, out HashSet<string>? set) && set.Contains(method);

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
        Inbox.Enqueue(new Answer(objectName ?? "", method ?? "", arg ?? "", Time.RealTimeDouble));
    }

    private static void EnsureHooked()
    {
        if (hooked || !Engine.HasCurrent) return;
        Engine.Current.FrameStartHooks += Deliver;
        hooked = true;
    }

    private static void Deliver()
    {
        // Answers that waited go first, so the host's order holds.
        if (Waiting.Count > 0)
        {
            Answer[] held = Waiting.ToArray();
            Waiting.Clear();
            foreach (Answer a in held) DeliverOne(a, firstTime: false);
        }
        int n = Inbox.Count;
        for (int i = 0; i < n; i++) DeliverOne(Inbox.Dequeue(), firstTime: true);
    }

    private static void DeliverOne(Answer a, bool firstTime)
    {
        if (!Receivers.ContainsKey(a.Obj))
        {
            Log.Warning($"host callback {Shown(a)}: no such object takes host answers; dropped");
            return;
        }
        if (!Accepts(a.Obj, a.Method))
        {
            Log.Warning($"host callback {Shown(a)}: '{Cut(a.Method)}' is not a host callback of '{a.Obj}'; dropped");
            return;
        }
        GameObject? target = GameObject.Find(a.Obj);
        if (target is null)
        {
            Hold(a, firstTime);
            return;
        }
        AnswerArrivedAt = a.ArrivedAt;
        try
        {
            target.SendMessage(a.Method, a.Arg, requireReceiver: true);
        }
        finally
        {
            AnswerArrivedAt = null;
        }
    }

    private static void Hold(Answer a, bool firstTime)
    {
        if (Waiting.Count >= MaxWaiting)
        {
            Log.Warning($"host callback {Shown(Waiting[0])}: too many answers wait for their receivers; the oldest is dropped");
            Waiting.RemoveAt(0);
        }
        if (firstTime) Log.Info($"host callback {Shown(a)}: '{a.Obj}' is not in this scene; the answer waits for it");
        Waiting.Add(a);
    }

    private static string Shown(Answer a) => $"{Cut(a.Obj)}.{Cut(a.Method)}({Cut(a.Arg)})";

    private static string Cut(string s) => s.Length <= LoggedArgLength ? s : s[..LoggedArgLength] + "…";

    [ResetStatics]
    internal static void ResetAll()
    {
        Inbox.Clear();
        Waiting.Clear();
        Calls.Clear();
        Receivers.Clear();
        AnswerArrivedAt = null;
        hooked = false;
        Activity = new DesktopHostActivity();
    }
}
