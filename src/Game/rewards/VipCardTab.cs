using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// A diamond card of the sign-in window, bought once and then paid out one day at a time (at most
/// one payout per calendar day; the day rollover clears the daily flag). The week and month cards
/// differ only in their constants.
/// </summary>
public abstract class VipCardTab : Component
{
    /// <summary>The payout of day ID at index ID − 1.</summary>
    public int[] DiamondNum = Array.Empty<int>();

    /// <summary>The card's whole value.</summary>
    public int diamondNum;

    /// <summary>Purchase captions; <see cref="select"/> picks one.</summary>
    public string[] BtnLabel = Array.Empty<string>();

    public int select;

    public GameObject? dayLabel, btnGet, btnLabel, stamp, valueLabel, details, num, buyMark;

    /// <summary>Days of payouts.</summary>
    public abstract int CardLength { get; }

    /// <summary>The table of payouts ("WeekCard", "MonthCard").</summary>
    protected abstract string Table { get; }

    /// <summary>Days paid since the last purchase (−1 never bought).</summary>
    protected abstract int Paid { get; set; }

    /// <summary>Today's payout taken.</summary>
    protected abstract int TakenToday { get; set; }

    protected abstract void SavePaid();

    protected abstract void SaveTakenToday();

    /// <summary>The button's bound handler.</summary>
    protected abstract string ButtonHandler { get; }

    public abstract void DetailsShow();

    protected override void Awake() => select = SaveLoad.OperatorID <= 0 ? 1 : 0;

    protected override void Start()
    {
        Transform t = Transform;
        dayLabel = RewardWidgets.Child(t, "goods/Label");
        btnGet = RewardWidgets.Child(t, "get");
        btnLabel = RewardWidgets.Child(t, "get/Label");
        stamp = RewardWidgets.Child(t, "goods/get");
        valueLabel = RewardWidgets.Child(t, "goods/value");
        details = RewardWidgets.Child(t, "details");
        num = RewardWidgets.Child(t, "num");
        buyMark = RewardWidgets.Child(t, "Label");
        FindMore(t);
        ReandJson();
        DetailsShow();
        UpdateShow();
        RewardWidgets.Bind(btnGet, this, ButtonHandler);
    }

    protected virtual void FindMore(Transform t)
    {
    }

    /// <summary>Reads the payouts; a missing day pays 0 with a log line.</summary>
    public void ReandJson()
    {
        int[] d = new int[CardLength];
        foreach (JsonValue row in TableSource.ReadRows(Table, "cards", "every day pays 0") ?? Array.Empty<JsonValue>())
        {
            int id = row["ID"].AsInt;
            if (id >= 1 && id <= CardLength) d[id - 1] = row["Diamond"].AsInt;
            else Log.Error($"cards: \"{Table}\" row with ID {id} is outside 1 to {CardLength}; it is left out");
        }
        DiamondNum = d;
        int sum = 0;
        for (int i = 0; i < d.Length; i++) sum += d[i];
        diamondNum = sum;
    }

    /// <summary>D(n): the payout of day n.</summary>
    protected string D(int n) => RewardWidgets.Int(n >= 1 && n <= DiamondNum.Length ? DiamondNum[n - 1] : 0);

    /// <summary>True while the button reads "Free" (a card is running).</summary>
    public bool IsFree => (UIText.Get(btnLabel) ?? "") == "Free";

    /// <summary>The button's state from the days paid and today's flag.</summary>
    public void BtnShow()
    {
        int n = Paid, f = TakenToday, l = CardLength;
        bool running = n >= 0 && n < l;
        if (!running)
        {
            UIText.Set(btnLabel, BtnLabel[Math.Clamp(select, 0, BtnLabel.Length - 1)]);
            RewardWidgets.Show(buyMark, select == 0);
            RewardWidgets.Show(stamp, false);
            SetButton(true);
            return;
        }
        UIText.Set(btnLabel, "Free");
        RewardWidgets.Show(buyMark, false);
        RewardWidgets.Show(stamp, f == 1);
        SetButton(f != 1);
    }

    private void SetButton(bool on)
    {
        RewardWidgets.SetButton(btnGet, null, on);
        UIWidget? w = btnGet?.GetComponent<UIWidget>();
        if (w is not null) w.Color = on ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        RewardWidgets.Show(btnGet?.Transform.Find("dian")?.GameObject, on);
    }

    /// <summary>The button, then the day and payout labels.</summary>
    public virtual void UpdateShow()
    {
        BtnShow();
        int n = Paid;
        if (IsFree && TakenToday == 1)
        {
            if (n > 0)
            {
                UIText.Set(dayLabel, "First" + RewardWidgets.Int(n) + "day");
                UIText.Set(valueLabel, D(n) + "diamond");
            }
            return;
        }
        if (IsFree)
        {
            UIText.Set(dayLabel, "First" + RewardWidgets.Int(n + 1) + "day");
            UIText.Set(valueLabel, D(n + 1) + "diamond");
            return;
        }
        UIText.Set(dayLabel, "total value");
        UIText.Set(valueLabel, RewardWidgets.Int(diamondNum) + "diamond");
    }

    /// <summary>True while the card runs: bought and not all its days paid out.</summary>
    public bool Running => Runs(Paid, CardLength);

    private static bool Runs(int paid, int length) => paid >= 0 && paid < length;

    /// <summary>
    /// Activates the card after its purchase: no days paid, today's payout open. A card that runs
    /// is not restarted (a repeated purchase answer must not pay its first days again).
    /// </summary>
    [MessageHandler]
    public void GetSMS()
    {
        if (Running)
        {
            Log.Warning($"cards: \"{Table}\" runs (day {Paid} of {CardLength} paid); a second purchase does not restart it");
            return;
        }
        Paid = 0;
        TakenToday = 0;
        SavePaid();
        SaveTakenToday();
        SaveStore.Flush("card bought");
        Refresh();
    }

    /// <summary>Redraws the tab after the card changed elsewhere (only once its widgets are found).</summary>
    public void Refresh()
    {
        if (btnGet is not null) UpdateShow();
    }

    /// <summary>
    /// Starts a card in the save; false, with a log line, while it runs. The store is flushed with the
    /// purchase.
    /// </summary>
    protected static bool StartCard(string table, int length, ref int paid, ref int takenToday, Action save)
    {
        if (Runs(paid, length))
        {
            Log.Warning($"cards: \"{table}\" runs (day {paid} of {length} paid); a second purchase does not restart it");
            return false;
        }
        paid = 0;
        takenToday = 0;
        save();
        SaveStore.Flush("card bought");
        return true;
    }

    /// <summary>
    /// Today's payout: once a day while the card runs. A second claim on the same day (a late video
    /// result, a repeated call) pays nothing.
    /// </summary>
    public void DailyPayout()
    {
        int n = Paid;
        if (n >= 0 && n < CardLength && TakenToday != 1)
        {
            n++;
            Paid = n;
            TakenToday = 1;
            int d = DiamondNum.Length >= n ? DiamondNum[n - 1] : 0;
            if (EngineObject.Alive(TopBar._instance)) TopBar._instance!.OnDiamond(d);
            else
            {
                SaveLoad.diamond += d;
                SaveLoad.SaveDiamond();
            }
            GetTS.ClearQueues();
            RewardItems.Queue(0, "钻石", d);
            RewardItems.ShowPopup(RewardItems.Popup());
            SaveTakenToday();
            SavePaid();
            SaveStore.Flush("card payout");
            if (btnGet is not null) UpdateShow();
        }
        else if (TakenToday == 1 && n >= 0 && n < CardLength)
        {
            Log.Warning($"cards: today's payout of \"{Table}\" was taken already");
        }
        // The sign-in window re-checks its red dots.
        Transform.Parent?.GameObject.SendMessageUpwards("PointShow");
    }

    /// <summary>True when a payment hub is in the scene to grant a card's payment id.</summary>
    protected static bool HubCanGrant => EngineObject.Alive(SMSsuccess._instance);

    /// <summary>Asks the payment hub to grant a card's payment id at once (no store payment); false when no hub can.</summary>
    protected static bool GrantNow(int id)
    {
        if (!HubCanGrant)
        {
            Log.Warning($"cards: the payment hub cannot grant id {id} here; nothing is bought");
            return false;
        }
        SMSsuccess._instance!.GrantDirect(id);
        return true;
    }

    /// <summary>Starts a payment with the host through the payment hub.</summary>
    protected static void StartPayment(string id)
    {
        if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.SendMessage("OnIOSCall", id);
        else Log.Warning($"cards: no payment hub for payment {id}");
    }
}
