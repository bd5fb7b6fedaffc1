using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;

namespace Velmora.Game;

/// <summary>
/// The ads bridge: static requests to the host for interstitials, banners, rewarded videos, store
/// payment and quitting; the back key; the receiver of one group of rewarded-video results; and the
/// paid mark "PaymentSuccess".
/// </summary>
public class AndroidAdsBridge : Component
{
    /// <summary>The live bridge (the first to wake).</summary>
    public static AndroidAdsBridge? m_AndroidAdsBridge;

    /// <summary>Interstitial id of the next request (callers set 1000).</summary>
    public static int ChaPing_Id;

    /// <summary>Rewarded-video id of the next request.</summary>
    public static int ShiPin_Id;

    /// <summary>
    /// Whether this bridge asks the host to quit on the back key. A bridge that a scene places
    /// (the hub's) does; the one the payment hub adds for a scene without one does not.
    /// </summary>
    public bool checkBackKey = true;

    /// <summary>The callbacks the host may send to the bridge's object.</summary>
    public static readonly string[] HostCallbacks = { nameof(VideoHandleAds), nameof(GoogleZHifuSuccess) };

    /// <summary>True when the player has paid: interstitials are skipped.</summary>
    public static bool IsPayingPlayer =>
        string.Equals(Prefs.GetString(SMSsuccess.PaymentSuccessKey, "0"), "100", StringComparison.Ordinal);

    protected override void Awake()
    {
        if (EngineObject.Alive(m_AndroidAdsBridge) && m_AndroidAdsBridge != this)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        m_AndroidAdsBridge = this;
        HostBridge.AcceptAnswers(GameObject.Name, HostCallbacks);
        Prefs.SetString(SMSsuccess.PaymentSuccessKey, IsPayingPlayer ? "100" : "0");
    }

    protected override void Update()
    {
        if (m_AndroidAdsBridge != this || !checkBackKey) return;
        // With carrier billing the save flushes and asks the host itself; the bridge leaves it that key.
        if (Input.BackPressed && SaveLoad.isSMS != 2) HostActivity.Call("OutGame", 0);
    }

    /// <summary>An interstitial, unless the player has paid.</summary>
    public static void ChaPingShow()
    {
        if (IsPayingPlayer) return;
        Log.Info("ChaPingId..........." + ChaPing_Id.ToString(CultureInfo.InvariantCulture));
        if (!EngineObject.Alive(m_AndroidAdsBridge)) return;
        HostActivity.Call("ShowChaPing", ChaPing_Id);
    }

    /// <summary>
    /// A rewarded video with <see cref="ShiPin_Id"/>, recorded in the payment ledger so that only its
    /// answer pays. Nothing is sent while no bridge is live, for a shop video whose quota is used up,
    /// or for a video without an id while no screen offers a reward for it.
    /// </summary>
    public static void ShiPinShow()
    {
        int video = ShiPin_Id;
        Log.Info("ShiPinId..........." + video.ToString(CultureInfo.InvariantCulture));
        if (!EngineObject.Alive(m_AndroidAdsBridge)) return;
        if (video < 0)
        {
            Log.Warning($"video {video.ToString(CultureInfo.InvariantCulture)} is not a video id; not asked for");
            return;
        }
        if (!SMSsuccess.VideoAllowed(video))
        {
            Log.Info($"video {video.ToString(CultureInfo.InvariantCulture)}: today's quota is used up; not asked for");
            return;
        }
        AdvertPurpose purpose = AdvertPurpose.None;
        if (video == 0)
        {
            purpose = EngineObject.Alive(SMSsuccess._instance) ? SMSsuccess._instance!.AdvertPurposeNow() : AdvertPurpose.None;
            if (purpose == AdvertPurpose.None)
            {
                Log.Info("advert: no shown screen pays for an advert now; not asked for");
                return;
            }
        }
        PaymentLedger.OpenVideo(video, purpose);
        HostActivity.Call("ShowVideoAD", video);
    }

    public static void HengFuShow(int id)
    {
        Log.Info("HengFuShow...........");
        if (EngineObject.Alive(m_AndroidAdsBridge)) HostActivity.Call("ShowBanner", id);
    }

    public static void HengFuClose() => Log.Info("HengFuClose...........");

    public void Quit() => HostActivity.Call("OutGame", 1);

    /// <summary>A store payment asked of the host directly (recorded in the payment ledger like every payment).</summary>
    public static void GoogleZhifu(string id)
    {
        Log.Info("GoogleZhifu..........." + id);
        if (!EngineObject.Alive(m_AndroidAdsBridge)) return;
        if (HostText.Id(id, "GoogleZhifu") is not int n || PaymentLedger.OpenPayment(n) is null) return;
        HostActivity.Call("GooglePlayPay", id);
    }

    /// <summary>
    /// The host's rewarded-video result for the ids answered on the bridge object: each pays only for
    /// a video that was asked for and still waits, once. "6" goes on to the payment hub.
    /// </summary>
    [MessageHandler]
    public void VideoHandleAds(string id)
    {
        if (HostText.Id(id, "bridge VideoHandleAds") is not int v) return;
        if (v == 6)
        {
            if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.VideoHandleAds("6");
            else Log.Warning("bridge VideoHandleAds(6): no payment hub in this scene; nothing paid");
            return;
        }
        if (v is not (1 or 2 or 3 or 4 or 20))
        {
            Log.Warning($"bridge VideoHandleAds({HostText.Text(v)}): no video of that id pays on the ads bridge; ignored");
            return;
        }
        if (PaymentLedger.Grant(HostRequestKind.Video, v, "bridge VideoHandleAds") is null) return;
        switch (v)
        {
            case 1:
                // The week card is bought with this video.
                if (EngineObject.Alive(VipWeekManger._instance)) VipWeekManger._instance!.OnGoldGet();
                else if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.GrantDirect(17);
                break;
            case 2:
                if (EngineObject.Alive(VipWeekManger._instance)) VipWeekManger._instance!.OnGoldGet1();
                else Log.Warning("bridge VideoHandleAds(2): the week card is not open; nothing paid");
                break;
            case 3:
                // A watched revive video revives without taking diamonds, once per mission.
                SaveLoad.ADResurg = 1;
                SaveLoad.SaveADResurg();
                SMSsuccess.Screen<IRevivePanel>(mustBeShown: true)?.OnOneResur();
                break;
            case 4:
                if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.GrantDirect(22);
                break;
            case 20:
                if (EngineObject.Alive(LuckyDrawUI._instance)) LuckyDrawUI._instance!.reward();
                else Log.Warning("bridge VideoHandleAds(20): the lucky draw has closed; nothing drawn");
                break;
        }
        SaveStore.Flush("video " + HostText.Text(v));
    }

    /// <summary>The host reports a payment: "100" sets the paid mark.</summary>
    [MessageHandler]
    public void GoogleZHifuSuccess(string id)
    {
        if (!string.Equals(id, "100", StringComparison.Ordinal)) return;
        Prefs.SetString(SMSsuccess.PaymentSuccessKey, "100");
        SaveStore.Flush("paid mark");
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        m_AndroidAdsBridge = null;
        ChaPing_Id = 0;
        ShiPin_Id = 0;
    }
}
