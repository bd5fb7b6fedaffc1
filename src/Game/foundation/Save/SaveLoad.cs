using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;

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

    /// <summary>The tag of the copy of the store kept before the first-run writer runs over a store that holds keys.</summary>
    public const string FirstRunCopyTag = "before-first-run";

    /// <summary>The hub notice shown once a run when the progress cannot be saved.</summary>
    public const string UnsavedNotice = "存档无法写入：本次进度只保存在内存中，退出游戏后会丢失。";

    /// <summary>How long the unsaved-progress notice stays, in frames (the other notices stay 20).</summary>
    public const int UnsavedNoticeFrames = 120;

    /// <summary>The save component that woke last.</summary>
    public static SaveLoad? _instance;

    // The unsaved-progress notice has been shown in this run.
    private static bool unsavedNoticeShown;

    public string UserName = "";

    /// <summary>Game time of the last periodic flush.</summary>
    public float timer;

    protected override void Awake()
    {
        _instance = this;
        UserName = FirstRunMarker;
        int keysFound = Prefs.Count;
        RenewShopQuotas();
        if (SaveStore.ReadText(KUserName.Key) != UserName)
        {
            Log.Info("初始化");
            if (keysFound > 0) KeepCopyBeforeFirstRun(keysFound);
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
        ShowUnsavedNoticeOnce();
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

    /// <summary>
    /// The store holds keys but not the first-run marker (a damaged or edited save, or a marker of
    /// the wrong kind): the first-run writer is about to overwrite them, so the file as last
    /// committed is copied aside first, with its journal files.
    /// </summary>
    private static void KeepCopyBeforeFirstRun(int keys)
    {
        string marker = Prefs.Backend.TryGet(KUserName.Key, out PrefValue v) ? $"a {v.KindName} value ({v})" : "nothing";
        string? copy = Prefs.CopyAside(FirstRunCopyTag);
        string kept = copy is null ? "no copy could be kept" : $"copied it to {Path.GetFileName(copy)}";
        Log.Warning($"save: the store holds {keys} keys but \"{KUserName.Key}\" holds {marker}, not \"{FirstRunMarker}\"; {kept} before writing the first-run values");
    }

    /// <summary>Shows the hub notice once a run when the store cannot write the progress (after the start-up intro).</summary>
    private void ShowUnsavedNoticeOnce()
    {
        if (unsavedNoticeShown || Prefs.WriteProblem is null || IntroMovie.IsPlaying) return;
        unsavedNoticeShown = true;
        ADTSManger.ShowText(Transform.Parent ?? Transform, UnsavedNotice, UnsavedNoticeFrames);
    }

    [ResetStatics]
    internal static void ResetNotice() => unsavedNoticeShown = false;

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
