using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The week card: bought with a rewarded video (or payment 17), then 7 daily payouts.</summary>
public class VipWeekManger : VipCardTab
{
    public static VipWeekManger? _instance;

    public VipWeekManger()
    {
        BtnLabel = new[] { "Buy", "Frees" };
    }

    public override int CardLength => 7;

    protected override string Table => "WeekCard";

    protected override int Paid { get => SaveLoad.GetWeekCardNum; set => SaveLoad.GetWeekCardNum = value; }

    protected override int TakenToday { get => SaveLoad.IsGetTodayWeekCard; set => SaveLoad.IsGetTodayWeekCard = value; }

    protected override void SavePaid() => SaveLoad.SaveGetWeekCardNum();

    protected override void SaveTakenToday() => SaveLoad.SaveIsGetTodayWeekCard();

    protected override string ButtonHandler => nameof(OnWatchVideo);

    protected override void Awake()
    {
        _instance = this;
        base.Awake();
    }

    public override void DetailsShow()
    {
        UIText.Set(details, "Watch the video [00ff00] for the first time, you can get" + D(1)
            + "diamonds, and watch the video in the next 7 days to get extra income [ffff00] 2700 [ffffff] diamonds \n Day 2: Return [00ff00]" + D(2)
            + "[ffffff]diamond    Day 3: Return[00ff00]" + D(3) + "[ffffff]diamond\n Day 4: Return[00ff00]" + D(4)
            + "[ffffff]diamond    Day 5: Return[00ff00]" + D(5) + "[ffffff]diamond\n Day 6: Return[00ff00]" + D(6)
            + "[ffffff]diamond    Day 7: Return[00ff00]" + D(7) + "[ffffff]diamond");
        UIText.Set(num, RewardWidgets.Int(diamondNum));
    }

    public override void UpdateShow()
    {
        base.UpdateShow();
        if (IsFree && TakenToday != 1) Log.Info($"week card: {SaveLoad.GetWeekCardNum}");
    }

    /// <summary>The card button: video 2 (today's payout) while the card runs, else video 1 (the purchase).</summary>
    [MessageHandler]
    public void OnWatchVideo()
    {
        int video = IsFree || Running ? 2 : 1;
        // The ads bridge shows the video and routes the watched one to OnGoldGet / OnGoldGet1.
        AndroidAdsBridge.ShiPin_Id = video;
        AndroidAdsBridge.ShiPinShow();
    }

    /// <summary>Video 1 watched: the payment hub grants id 17, which activates the card.</summary>
    [MessageHandler]
    public void OnGoldGet() => GrantNow(17);

    /// <summary>
    /// Starts the week card in the save (payment 17), whether or not its tab is open; a card that
    /// runs is not restarted. The open tab is redrawn.
    /// </summary>
    public static bool Activate()
    {
        if (!StartCard("WeekCard", 7, ref SaveLoad.GetWeekCardNum, ref SaveLoad.IsGetTodayWeekCard, SaveBoth)) return false;
        if (EngineObject.Alive(_instance)) _instance!.Refresh();
        return true;

        static void SaveBoth()
        {
            SaveLoad.SaveGetWeekCardNum();
            SaveLoad.SaveIsGetTodayWeekCard();
        }
    }

    /// <summary>Video 2 watched: today's payout.</summary>
    [MessageHandler]
    public void OnGoldGet1() => DailyPayout();

    /// <summary>Payment 17 while no card runs, else today's payout.</summary>
    [MessageHandler]
    public void OnGet()
    {
        if (!IsFree && !Running) StartPayment("17");
        else DailyPayout();
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
