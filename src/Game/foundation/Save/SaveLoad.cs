using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The save component of the hub scene. On each wake it renews the daily shop-video quotas on a
/// new date, writes the first-run values when the store is not the game's, loads every key and
/// makes sure the services object exists; while it lives it flushes the store every 5 seconds of
/// game time and, with carrier billing on, flushes and asks the host to quit on the back key.
/// </summary>
[ExecutionOrder(-100)]
public partial class SaveLoad : Component
{
    /// <summary>The marker value of "UserName"; any other value means the store is not ours yet.</summary>
    public const string FirstRunMarker = "player0";

    /// <summary>The text key that holds the full date of the last wake (the quotas renew when it differs from today).</summary>
    public const string QuotaDateKey = "RitianDate";

    /// <summary>The save component that woke last.</summary>
    public static SaveLoad? _instance;

    public string UserName = "";

    /// <summary>Game time of the last periodic flush.</summary>
    public float timer;

    protected override void Awake()
    {
        _instance = this;
        UserName = FirstRunMarker;
        RenewShopQuotas();
        if (SaveStore.ReadText(KUserName.Key) != UserName)
        {
            Log.Info("初始化");
            SaveUserName();
        }
        OnLoad();
        GameLiveTools.getInstance();
    }

    protected override void OnEnable() => ApplyConfirmCaption();

    protected override void Start() => timer = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - timer > 5f)
        {
            SaveStore.Flush("periodic");
            timer = Time.GameTime;
        }
        if (Input.BackPressed && isSMS == 2)
        {
            SaveStore.Flush("quit");
            HostActivity.Call("OutGame", 0);
        }
    }

    /// <summary>Wipes the save: the first-run writer, then the loader. Run-time values keep theirs.</summary>
    public static void OnResetTheArchive()
    {
        SaveUserName();
        OnLoad();
    }

    /// <summary>The confirm-button caption from the carrier id: 0 "determine", 1 or 3 "purchase", others unchanged.</summary>
    public static void ApplyConfirmCaption()
    {
        if (OperatorID == 0) SureNumber = 1;
        else if (OperatorID is 1 or 3) SureNumber = 0;
    }

    /// <summary>
    /// Gives the shop videos their daily quota of 3 when the last wake was on another date. The
    /// day of the month alone ("Ritian", still written) would keep the quotas a month later.
    /// </summary>
    private static void RenewShopQuotas()
    {
        DateTime now = DeviceClock.Now;
        string today = DeviceClock.ShortDate(now);
        if (SaveStore.ReadText(QuotaDateKey) != today)
        {
            shopSeeNum = 3;
            shopSeeNumJinBi = 3;
            KShopSeeNum.Save();
            KShopSeeNumJinBi.Save();
        }
        SaveStore.WriteInt("Ritian", now.Day);
        SaveStore.WriteText(QuotaDateKey, today);
    }
}
