using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>What the game asked of the host.</summary>
public enum HostRequestKind
{
    /// <summary>A store payment ("GooglePlayPay"), answered by OnSuccess / OnFailure / OnIOSEnd.</summary>
    Payment,

    /// <summary>A rewarded video ("ShowVideoAD"), answered by VideoHandleAds, or by ADSuccess for id 0.</summary>
    Video,
}

/// <summary>Where a request stands.</summary>
public enum HostRequestState
{
    Pending,
    Granted,
    Failed,

    /// <summary>The payment flow closed before any success.</summary>
    Ended,

    /// <summary>No answer came within <see cref="PaymentLedger.AnswerWindowSeconds"/>.</summary>
    Expired,

    /// <summary>A new request for the same video took its place.</summary>
    Replaced,
}

/// <summary>What an advert asked for without an id pays, fixed when it is asked for.</summary>
public enum AdvertPurpose
{
    None,
    TopUpGold,
    TopUpDiamonds,
    TopUpGrenade,
    BattleEquipment,
    MainMenu,
    LuckyDraw,
    BattleTopUpGold,
    BattleTopUpDiamonds,
    BattleTopUpGrenade,
    BattleRevive,
    BattleCardFlip,
}

/// <summary>One request made to the host.</summary>
public sealed class HostRequestEntry
{
    public required long Serial { get; init; }

    public required HostRequestKind Kind { get; init; }

    public required int Id { get; init; }

    /// <summary>Real time (seconds since start) of the request.</summary>
    public required double When { get; init; }

    /// <summary>The device's date and time of the request (for log lines).</summary>
    public required DateTime Clock { get; init; }

    public HostRequestState State { get; internal set; } = HostRequestState.Pending;

    /// <summary>The host has closed the payment flow (OnIOSEnd).</summary>
    public bool FlowEnded { get; internal set; }

    /// <summary>A money purchase of this gift weapon type (5, 6) goes with the payment; 0 none.</summary>
    public int GiftWeapon { get; init; }

    /// <summary>What an advert without an id pays.</summary>
    public AdvertPurpose Purpose { get; init; }

    public override string ToString() =>
        $"{Kind} {Id.ToString(CultureInfo.InvariantCulture)} #{Serial.ToString(CultureInfo.InvariantCulture)} ({State}, asked {Clock.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)})";
}

/// <summary>
/// The payment hub's ledger of requests to the host. Every payment and rewarded video the game
/// asks for is recorded (kind, id, when); a host answer grants only when it matches a request that
/// is still pending, and then only once. Repeats, answers nobody asked for, answers after the
/// request was cancelled, closed or timed out are refused with a log line. A payment that waits for
/// its answer is not asked for again; a video asked for again replaces the one that waits (the host
/// sends nothing when a video is closed early, so a new press must be possible).
/// The ledger lives for the run, across scenes.
/// </summary>
public static class PaymentLedger
{
    /// <summary>Default time the host has to answer a request.</summary>
    public const double DefaultAnswerWindowSeconds = 600;

    /// <summary>Closed requests kept to tell a repeat or a late answer from one never asked for.</summary>
    public const int HistoryKept = 64;

    /// <summary>Time the host has to answer a request (real seconds); later answers are refused.</summary>
    public static double AnswerWindowSeconds = DefaultAnswerWindowSeconds;

    private static readonly List<HostRequestEntry> Entries = new();
    private static long serial;

    /// <summary>The requests that wait for an answer, oldest first.</summary>
    public static IReadOnlyList<HostRequestEntry> Pending
    {
        get
        {
            ExpireOld(Now);
            return Entries.FindAll(static e => e.State == HostRequestState.Pending);
        }
    }

    /// <summary>Every request kept (pending and recently closed), oldest first.</summary>
    public static IReadOnlyList<HostRequestEntry> All => Entries;

    /// <summary>The pending request of this kind and id, or null.</summary>
    public static HostRequestEntry? PendingOf(HostRequestKind kind, int id)
    {
        ExpireOld(Now);
        return Entries.Find(e => e.State == HostRequestState.Pending && e.Kind == kind && e.Id == id);
    }

    /// <summary>
    /// Records a payment request; null (with a log line) while a payment of this id waits for its
    /// answer, so one press makes one request until the host has answered.
    /// </summary>
    public static HostRequestEntry? OpenPayment(int id, int giftWeapon = 0)
    {
        if (PendingOf(HostRequestKind.Payment, id) is { } waiting)
        {
            Log.Info($"payment ledger: payment {Text(id)} waits for the host's answer already ({waiting}); not asked again");
            return null;
        }
        return Add(HostRequestKind.Payment, id, giftWeapon, AdvertPurpose.None);
    }

    /// <summary>Records a video request; one that waits for the same id is replaced.</summary>
    public static HostRequestEntry OpenVideo(int id, AdvertPurpose purpose = AdvertPurpose.None)
    {
        if (PendingOf(HostRequestKind.Video, id) is { } waiting)
        {
            waiting.State = HostRequestState.Replaced;
            Log.Info($"payment ledger: video {Text(id)} asked for again; the earlier request is replaced");
        }
        return Add(HostRequestKind.Video, id, 0, purpose);
    }

    /// <summary>
    /// A success answer from the host: the matching pending request, now granted, or null with a log
    /// line (unrequested, a repeat, late). The caller grants only for a returned request.
    /// </summary>
    public static HostRequestEntry? Grant(HostRequestKind kind, int id, string callback)
    {
        HostRequestEntry? e = Match(kind, id, callback);
        if (e is null) return null;
        e.State = HostRequestState.Granted;
        Log.Info($"payment ledger: {callback}({Text(id)}) grants {e}");
        return e;
    }

    /// <summary>A failure answer: the matching pending request, now failed, or null with a log line.</summary>
    public static HostRequestEntry? Fail(HostRequestKind kind, int id, string callback)
    {
        HostRequestEntry? e = Match(kind, id, callback);
        if (e is null) return null;
        e.State = HostRequestState.Failed;
        Log.Info($"payment ledger: {callback}({Text(id)}): {e} failed");
        return e;
    }

    /// <summary>
    /// The host closed a payment flow: the latest payment of this id whose flow is open is marked
    /// closed (a pending one ends without a grant; later answers to it are late). Null with a log
    /// line when no payment of this id has an open flow.
    /// </summary>
    public static HostRequestEntry? EndFlow(int id, string callback)
    {
        ExpireOld(Now);
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            HostRequestEntry e = Entries[i];
            if (e.Kind != HostRequestKind.Payment || e.Id != id || e.FlowEnded) continue;
            e.FlowEnded = true;
            if (e.State == HostRequestState.Pending) e.State = HostRequestState.Ended;
            return e;
        }
        Log.Warning($"payment ledger: {callback}({Text(id)}) refused: no payment {Text(id)} is open");
        return null;
    }

    private static HostRequestEntry? Match(HostRequestKind kind, int id, string callback)
    {
        double at = HostBridge.AnswerArrivedAt ?? Now;
        ExpireOld(at);
        // An answer that reached the bridge in time and waited for its receiver still counts, even
        // when the request has been closed as expired meanwhile.
        HostRequestEntry? pending = Entries.Find(e => e.Kind == kind && e.Id == id
            && (e.State == HostRequestState.Pending || (e.State == HostRequestState.Expired && at - e.When <= AnswerWindowSeconds)));
        if (pending is not null) return pending;
        HostRequestEntry? last = Entries.FindLast(e => e.Kind == kind && e.Id == id);
        string why = last?.State switch
        {
            null => "nothing of the kind was asked for",
            HostRequestState.Granted => $"a repeat: {last} was granted already",
            HostRequestState.Failed => $"late: {last} had failed",
            HostRequestState.Ended => $"late: the payment flow of {last} had closed",
            HostRequestState.Expired => $"late: {last} waited longer than {AnswerWindowSeconds.ToString(CultureInfo.InvariantCulture)} s",
            _ => $"late: {last} was replaced by a newer request",
        };
        Log.Warning($"payment ledger: host answer {callback}({Text(id)}) for a {kind.ToString().ToLowerInvariant()} refused; {why}");
        return null;
    }

    private static HostRequestEntry Add(HostRequestKind kind, int id, int giftWeapon, AdvertPurpose purpose)
    {
        HostRequestEntry e = new()
        {
            Serial = ++serial,
            Kind = kind,
            Id = id,
            When = Now,
            Clock = DeviceClock.Now,
            GiftWeapon = giftWeapon,
            Purpose = purpose,
        };
        Entries.Add(e);
        Trim();
        return e;
    }

    private static void ExpireOld(double at)
    {
        foreach (HostRequestEntry e in Entries)
        {
            if (e.State == HostRequestState.Pending && at - e.When > AnswerWindowSeconds)
            {
                e.State = HostRequestState.Expired;
                Log.Info($"payment ledger: {e} had no answer in time; closed");
            }
        }
    }

    /// <summary>Keeps every pending request and the latest closed ones.</summary>
    private static void Trim()
    {
        int closed = 0;
        foreach (HostRequestEntry e in Entries)
        {
            if (e.State != HostRequestState.Pending) closed++;
        }
        for (int i = 0; i < Entries.Count && closed > HistoryKept;)
        {
            if (Entries[i].State != HostRequestState.Pending)
            {
                Entries.RemoveAt(i);
                closed--;
            }
            else
            {
                i++;
            }
        }
    }

    private static double Now => Time.RealTimeDouble;

    private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);

    [ResetStatics]
    internal static void ResetStatics()
    {
        Entries.Clear();
        serial = 0;
        AnswerWindowSeconds = DefaultAnswerWindowSeconds;
    }
}
