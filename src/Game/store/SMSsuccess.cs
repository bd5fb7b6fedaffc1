using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The payment hub, where every purchase ends: it starts store payments through the host, grants
/// every payment id by its grant table, receives the host's carrier switches, redeem grants and
/// rewarded-video results, keeps the daily ad and challenge quotas and counts the seconds online.
/// Every request to the host is recorded in the <see cref="PaymentLedger"/>; a host answer grants
/// only what was asked for, once. Grants that need no store payment go through <see cref="GrantDirect"/>.
/// </summary>
public partial class SMSsuccess : Component
{
    public static SMSsuccess? _instance;

    public static SMSsuccess? instance => _instance;

    /// <summary>The whole second of game time last counted.</summary>
    public int EveryplayingTime;

    /// <summary>The last game-time tick (seconds / 5) at which the online seconds were saved.</summary>
    public int saveTime;

    /// <summary>The callbacks the host may send to the payment hub's object.</summary>
    public static readonly string[] HostCallbacks =
    {
        nameof(OnSuccess), nameof(OnFailure), nameof(OnIOSEnd), nameof(IsSMS), nameof(GetOperatorID), nameof(IsShowBig),
        nameof(SetNuvacellVersions), nameof(CDkeyGold), nameof(CDkeyDiamond), nameof(VideoHandleAds), nameof(SetSeeBnState),
        nameof(ADSuccess), nameof(OnADSCoolFinsh), nameof(TableSuccess), nameof(DebugLog),
    };

    protected override void Awake()
    {
        _instance = this;
        HostBridge.AcceptAnswers(GameObject.Name, HostCallbacks);
        SaveLoad.ADSCool = false;
        EnsureAdsBridge();
        StoreTemplates.EnsureRegistered();
        // The reset only touches the save, so one static entry serves every hub load.
        TimeManager.EventsNewData.Add(OnStartADNUmber);
        TimeManager.OnHubLoaded();
    }

    protected override void Update()
    {
        if (SaveLoad.EveryTimeOnline > 4000) return;
        float t = Time.GameTime;
        int whole = (int)t;
        if (whole != EveryplayingTime)
        {
            EveryplayingTime = whole;
            SaveLoad.EveryTimeOnline += 1;
        }
        int tick = (int)(t / 5f);
        if (tick != saveTime)
        {
            saveTime = tick;
            SaveLoad.SaveEveryTimeOnline();
        }
    }

    /// <summary>Video requests need a live bridge; scenes that place none get one beside the payment hub.</summary>
    private void EnsureAdsBridge()
    {
        if (EngineObject.Alive(AndroidAdsBridge.m_AndroidAdsBridge)) return;
        AndroidAdsBridge bridge = new GameObject("AndroidAdsBridge", Transform.Parent).AddComponent<AndroidAdsBridge>();
        bridge.checkBackKey = false;
    }

    /// <summary>The daily reset run by the clock's new-day list.</summary>
    public static void OnStartADNUmber()
    {
        SaveLoad.ADResurg = 0;
        SaveLoad.SaveADResurg();
        for (int i = 0; i < SaveLoad.TSGKNumber.Length; i++)
        {
            SaveLoad.TSGKNumber[i] = 3;
            SaveLoad.SaveTSGKNumber(i);
        }
        for (int i = 0; i < SaveLoad.TSXDNumber.Length; i++)
        {
            SaveLoad.TSXDNumber[i] = 3;
            SaveLoad.SaveTSXDNumber(i);
        }
        SaveLoad.luckyCS = 5;
        SaveLoad.SaveLuckyCS();
        SaveLoad.ADSNumber = 10;
        SaveLoad.SaveADSNumber();
        SaveStore.Flush("daily reset");
    }

    // ---- host callbacks (by method name, one text argument) ----

    /// <summary>The carrier id; text that is not a whole number is ignored with a log line.</summary>
    [MessageHandler]
    public void GetOperatorID(string id)
    {
        Log.Info($"GetOperatorID {id}");
        DebugManager.Log(HostText.Shown(id));
        if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) SaveLoad.OperatorID = v;
        else Log.Warning($"GetOperatorID: '{id}' is not a carrier id; ignored");
    }

    [MessageHandler]
    public void IsSMS(string id) => SaveLoad.isSMS = 2;

    [MessageHandler]
    public void IsShowBig(string id) => SaveLoad.isShow30 = id != "0";

    [MessageHandler]
    public void SetNuvacellVersions(string str) => SaveLoad.NuvacellVersions = str;

    /// <summary>Turns one video offer off; ids outside 0 to 11 and bad text are ignored.</summary>
    [MessageHandler]
    public void SetSeeBnState(string id)
    {
        if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) && (uint)i < (uint)SaveLoad.seeBnState.Length)
        {
            SaveLoad.seeBnState[i] = 2;
            return;
        }
        Log.Warning($"SetSeeBnState: '{id}' is not an offer index 0 to {SaveLoad.seeBnState.Length - 1}; ignored");
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        IsWeaponGiftBuy = false;
        OwedGiftWeapon = 0;
        kanShiPinId = 0;
    }
}
