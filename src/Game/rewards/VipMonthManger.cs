using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The month card: bought for 600 diamonds (or payment 18), then 30 daily payouts.</summary>
public class VipMonthManger : VipCardTab
{
    public const int Price = 600;

    public static VipMonthManger? _instance;

    public GameObject? zuanshi;

    public VipMonthManger()
    {
        BtnLabel = new[] { "Buy", "600" };
    }

    public override int CardLength => 30;

    protected override string Table => "MonthCard";

    protected override int Paid { get => SaveLoad.GetMonthCardNum; set => SaveLoad.GetMonthCardNum = value; }

    protected override int TakenToday { get => SaveLoad.IsGetTodayMonthCard; set => SaveLoad.IsGetTodayMonthCard = value; }

    protected override void SavePaid() => SaveLoad.SaveGetMonthCardNum();

    protected override void SaveTakenToday() => SaveLoad.SaveIsGetTodayMonthCard();

    protected override string ButtonHandler => nameof(OnDiamondGet);

    protected override void Awake()
    {
        _instance = this;
        base.Awake();
    }

    protected override void FindMore(Transform t) => zuanshi = RewardWidgets.Child(t, "get/zuanshi");

    public override void DetailsShow()
    {
        UIText.Set(details, "Spend 600 diamonds [00ff00] for the first time to get" + D(1)
            + "[ffffff] Diamonds, after 30 days you will get [ffff00] 5900 diamonds[ffffff]\n Day 2-Day 10: Daily return [00ff00]" + D(2)
            + "[ffffff]Diamonds\nDay 11-Day 20: Daily return [00ff00]" + D(11)
            + "[ffffff]Diamond\nDay 21-Day 30: Daily return [00ff00]" + D(21) + "[ffffff]Diamond");
        UIText.Set(num, RewardWidgets.Int(diamondNum));
    }

    /// <summary>The diamond icon goes with the price: hidden while the card runs, back when it is on sale again.</summary>
    public override void UpdateShow()
    {
        base.UpdateShow();
        RewardWidgets.Show(zuanshi, !IsFree);
    }

    /// <summary>The card button: today's payout while the card runs, else the 600-diamond purchase.</summary>
    [MessageHandler]
    public void OnDiamondGet()
    {
        // The save decides too: a card that runs is never bought again over a stale label.
        if (IsFree || Running)
        {
            DailyPayout();
            return;
        }
        Log.Info("111");
        if (SaveLoad.diamond < Price) return;
        // The diamonds go only when the payment hub can hand over the card.
        if (!HubCanGrant)
        {
            Log.Warning("month card: the payment hub cannot grant id 18 here; no diamonds are spent");
            return;
        }
        if (EngineObject.Alive(TopBar._instance)) TopBar._instance!.OnDiamond(-Price);
        else
        {
            SaveLoad.diamond -= Price;
            SaveLoad.SaveDiamond();
        }
        GrantNow(18);
    }

    /// <summary>
    /// Starts the month card in the save (payment 18), whether or not its tab is open; a card that
    /// runs is not restarted. The open tab is redrawn.
    /// </summary>
    public static bool Activate()
    {
        if (!StartCard("MonthCard", 30, ref SaveLoad.GetMonthCardNum, ref SaveLoad.IsGetTodayMonthCard, SaveBoth)) return false;
        if (EngineObject.Alive(_instance)) _instance!.Refresh();
        return true;

        static void SaveBoth()
        {
            SaveLoad.SaveGetMonthCardNum();
            SaveLoad.SaveIsGetTodayMonthCard();
        }
    }

    /// <summary>Payment 18 while no card runs, else today's payout.</summary>
    [MessageHandler]
    public void OnGet()
    {
        if (!IsFree && !Running) StartPayment("18");
        else DailyPayout();
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
