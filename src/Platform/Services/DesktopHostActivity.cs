using System.Globalization;

namespace Velmora.Platform.Services;

/// <summary>A request to the host that waits for the player (a payment or a rewarded video).</summary>
public sealed class HostRequest
{
    public required string Method { get; init; }

    public required string Id { get; init; }

    /// <summary>Object the answer goes to.</summary>
    public required string ReplyTo { get; init; }
}

/// <summary>
/// The desktop stand-in for the phone's host app. Payments, rewarded videos and the quit request of
/// the back key become pending requests that a dialog (or a test) confirms or cancels; the answers
/// then arrive by object and method name as the phone host sends them:
/// a payment confirmed: "OnSuccess" then "OnIOSEnd"; cancelled: "OnFailure" then "OnIOSEnd";
/// a video watched: "VideoHandleAds" with its id on the ads bridge (ids 1, 2, 3, 4, 20) or on the
/// payment hub (the other ids), and "ADSuccess" without an argument on the payment hub for a video
/// asked without an id (id 0); a video closed early: nothing; a confirmed quit ends the game.
/// Only requests the game made can be answered.
/// </summary>
public sealed class DesktopHostActivity : IHostActivity
{
    private readonly List<HostRequest> pending = new();

    /// <summary>Scene object that receives payment answers and the hub's video answers.</summary>
    public static string PaymentHubObject { get; set; } = "SMSsuccess";

    /// <summary>Scene object that receives the ads bridge's video answers.</summary>
    public static string AdsObject { get; set; } = "AndroidAdsBridge";

    /// <summary>Video ids the phone host answers on the ads bridge; the others go to the payment hub.</summary>
    public static readonly IReadOnlySet<string> BridgeVideoIds = new HashSet<string>(StringComparer.Ordinal) { "1", "2", "3", "4", "20" };

    public IReadOnlyList<HostRequest> Pending => pending;

    public void Call(string method, object? arg)
    {
        string id = Convert.ToString(arg, CultureInfo.InvariantCulture) ?? "";
        switch (method)
        {
            case "GooglePlayPay":
                pending.Add(new HostRequest { Method = method, Id = id, ReplyTo = PaymentHubObject });
                break;
            case "ShowVideoAD":
                pending.Add(new HostRequest { Method = method, Id = id, ReplyTo = BridgeVideoIds.Contains(id) ? AdsObject : PaymentHubObject });
                break;
            case "OutGame":
                // The phone's host asks before it quits; the stand-in does the same. Asked again while
                // the question shows (the back key pressed twice), it quits.
                if (pending.Exists(static r => r.Method == "OutGame")) Application.Quit();
                else pending.Add(new HostRequest { Method = method, Id = id, ReplyTo = "" });
                break;
            default:
                // Interstitials, pause, more games, telephone, game start: nothing to show on the desktop.
                break;
        }
    }

    /// <summary>The player confirmed: the payment succeeds or the video was watched.</summary>
    public bool Confirm(HostRequest request)
    {
        if (!pending.Remove(request)) return false;
        if (request.Method == "OutGame")
        {
            Application.Quit();
        }
        else if (request.Method == "GooglePlayPay")
        {
            HostBridge.SendToObject(request.ReplyTo, "OnSuccess", request.Id);
            HostBridge.SendToObject(request.ReplyTo, "OnIOSEnd", request.Id);
        }
        else if (request.Id == "0")
        {
            HostBridge.SendToObject(request.ReplyTo, "ADSuccess", null);
        }
        else
        {
            HostBridge.SendToObject(request.ReplyTo, "VideoHandleAds", request.Id);
        }
        return true;
    }

    /// <summary>The player cancelled: the payment fails and its flow ends; a video simply ends; the game goes on.</summary>
    public bool Cancel(HostRequest request)
    {
        if (!pending.Remove(request)) return false;
        if (request.Method == "GooglePlayPay")
        {
            HostBridge.SendToObject(request.ReplyTo, "OnFailure", request.Id);
            HostBridge.SendToObject(request.ReplyTo, "OnIOSEnd", request.Id);
        }
        return true;
    }
}
