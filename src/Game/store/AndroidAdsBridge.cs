using System.Globalization;
using Velmora.Platform;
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

    /// <summary>A rewarded video with <see cref="ShiPin_Id"/>; nothing is sent while no bridge is live.</summary>
    public static void ShiPinShow()
    {
        Log.Info("ShiPinId..........." + ShiPin_Id.ToString(CultureInfo.InvariantCulture));
        if (!EngineObject.Alive(m_AndroidAdsBridge)) return;
        HostActivity.Call("ShowVideoAD", ShiPin_Id);
    }

    public static void HengFuShow(int id)
    {
        Log.Info("HengFuShow...........");
        if (EngineObject.Alive(m_AndroidAdsBridge)) HostActivity.Call("ShowBanner", id);
    }

    public static void HengFuClose() => Log.Info("HengFuClose...........");

    public void Quit() => HostActivity.Call("OutGame", 1);

    public static void GoogleZhifu(string id)
    {
        Log.Info("GoogleZhifu..........." + id);
        if (EngineObject.Alive(m_AndroidAdsBridge)) HostActivity.Call("GooglePlayPay", id);
    }

    /// <summary>The host's rewarded-video result for the ids answered on the bridge object.</summary>
    [MessageHandler]
    public void VideoHandleAds(string id)
    {
        switch (id)
        {
            case "6":
                if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.VideoHandleAds("6");
                break;
            case "1": SMSsuccess.CallScreen("VipWeekManger", "OnGoldGet"); break;
            case "2": SMSsuccess.CallScreen("VipWeekManger", "OnGoldGet1"); break;
            case "3": SMSsuccess.CallScreen("ResurgenceManger", "OnResurgence"); break;
            case "4":
                if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.OnSuccess("22");
                break;
            case "20": SMSsuccess.CallScreen("LuckyDrawUI", "reward"); break;
            default: break;
        }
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
