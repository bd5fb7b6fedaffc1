/*
 * Pays out diamonds for reaching purchase totals, using parallel arrays whose index is the table
 * ID minus one, the same index as the saved flags in SaveLoad.buyLQ. Awake builds the cards
 * through ReandJson, and each OnEnable repaints them through UpdateShow. A card's button calls its
 * numbered handler, which sets buyID and either claims through OnBuyClick or opens the top-up
 * screen. A claim queues the popup, credits the diamonds, sets and saves the flag, then asks the
 * parent panel to re-check its red dots.
 */
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The rebate tab of the welfare panel: diamonds paid back, once per save each, when the bought
/// total reaches each of eight thresholds.
/// </summary>
public class FlManger : Component
{
    public const int Count = 8;

    public static FlManger? _instance;

    /// <summary>
    /// A slot stays null when the table has no row for it or loading stopped early, so code that
    /// uses a card checks for null first.
    /// </summary>
    public GameObject?[] buy = new GameObject?[Count];
    /// <summary>
    /// Bought total needed for each rebate, from column "ru".
    /// </summary>
    public int[] ru = new int[Count];
    /// <summary>
    /// Diamonds paid for each rebate, from column "fan"; the card's label shows the same column as
    /// text.
    /// </summary>
    public int[] chu = new int[Count];
    /// <summary>
    /// Zero-based index of the rebate last clicked, read by OnBuyClick.
    /// </summary>
    public int buyID;

    /// <summary>Template of a rebate card.</summary>
    public GameObject? card;
    public GameObject? topUpUI;
    /// <summary>
    /// Reward popup to show on a claim; when null, OnBuyClick falls back to RewardItems.Popup().
    /// </summary>
    public GameObject? TS;
    public GameObject? grid;

    protected override void Awake()
    {
        _instance = this;
        // A grid assigned beforehand is kept; the child lookup only fills a missing one, and it
        // must come before ReandJson, which needs the grid as parent.
        grid ??= RewardWidgets.Child(Transform, "Scroll View/Grid");
        ReandJson();
    }

    protected override void OnEnable()
    {
        GetTS.ClearQueues();
        UpdateShow();
    }

    /// <summary>Builds the eight cards from "Rebate".</summary>
    public void ReandJson()
    {
        if (card is null || grid is null)
        {
            Log.Error("rebate: the tab has no card template or grid; no rebates are shown");
            return;
        }
        IEnumerable<JsonValue>? rows = TableSource.ReadRows("Rebate", "rebate");
        if (rows is null) return;
        foreach (JsonValue row in rows)
        {
            int id = row["ID"].AsInt;
            if (id < 1 || id > Count)
            {
                Log.Error($"rebate: \"Rebate\" row with ID {id} is outside 1 to {Count}; it is left out");
                continue;
            }
            GameObject c = GameObject.Instantiate(card, grid.Transform);
            c.Name = "Rebate" + RewardWidgets.Int(id);
            c.SetActive(true);
            ru[id - 1] = row["ru"].AsInt;
            UIText.Set(RewardWidgets.Child(c.Transform, "ReturnNum"), row["fan"].AsText ?? "0");
            // The handler is bound by a name built at run time, so ID 3 needs a method called
            // exactly "OnM3Click". Raising Count therefore also takes a new handler and a matching
            // slot in SaveLoad.buyLQ.
            RewardWidgets.Bind(RewardWidgets.Child(c.Transform, "BtnTopUp"), this, "OnM" + RewardWidgets.Int(id) + "Click");
            buy[id - 1] = c;
            chu[id - 1] = row["fan"].AsInt;
        }
        for (int i = 0; i < Count; i++)
        {
            if (buy[i] is null) Log.Error($"rebate: \"Rebate\" has no row with ID {i + 1}; that card is missing");
        }
        grid.GetComponent<UIGrid>()?.Reposition();
    }

    /// <summary>Refreshes every card from the bought total and the taken flags.</summary>
    public void UpdateShow()
    {
        int total = SaveLoad.AddDiamond;
        for (int i = 0; i < Count; i++)
        {
            GameObject? c = buy[i];
            if (c is null) continue;
            GameObject? btn = RewardWidgets.Child(c.Transform, "BtnTopUp");
            bool open = total >= ru[i];
            // Each button is first put back to its untaken look, and TakenLook then overrides it
            // for claimed rebates, so the order of these steps matters.
            RewardWidgets.SetButton(btn, "btn_buy1", true);
            if (btn is not null)
            {
                GameObject? label = RewardWidgets.Child(btn.Transform, "Label");
                RewardWidgets.Show(label, true);
                UIText.Set(label, open ? "领取" : "未完成");
                RewardWidgets.Show(RewardWidgets.Child(btn.Transform, "Label1"), false);
                RewardWidgets.Show(RewardWidgets.Child(btn.Transform, "dian"), open);
            }
            if (SaveLoad.buyLQ[i] == 1) TakenLook(i);
            // Progress is capped at the threshold: with ru = 100, a total of 60 shows "60 / 100"
            // and a total of 250 shows "100 / 100".
            UIText.Set(RewardWidgets.Child(c.Transform, "TopUpNum"),
                open ? RewardWidgets.Int(ru[i]) + " / " + RewardWidgets.Int(ru[i]) : RewardWidgets.Int(total) + " / " + RewardWidgets.Int(ru[i]));
        }
        Recheck();
    }

    private void TakenLook(int i)
    {
        GameObject? btn = buy[i] is null ? null : RewardWidgets.Child(buy[i]!.Transform, "BtnTopUp");
        if (btn is null) return;
        RewardWidgets.SetButton(btn, "btn_buy2", false);
        RewardWidgets.Show(RewardWidgets.Child(btn.Transform, "Label"), false);
        RewardWidgets.Show(RewardWidgets.Child(btn.Transform, "Label1"), true);
        RewardWidgets.Show(RewardWidgets.Child(btn.Transform, "dian"), false);
    }

    [MessageHandler] public void OnM1Click() => OnM(1);
    [MessageHandler] public void OnM2Click() => OnM(2);
    [MessageHandler] public void OnM3Click() => OnM(3);
    [MessageHandler] public void OnM4Click() => OnM(4);
    [MessageHandler] public void OnM5Click() => OnM(5);
    [MessageHandler] public void OnM6Click() => OnM(6);
    [MessageHandler] public void OnM7Click() => OnM(7);
    [MessageHandler] public void OnM8Click() => OnM(8);

    private void OnM(int k)
    {
        // Handlers count from 1 and the arrays from 0, so OnM8Click selects index 7.
        buyID = k - 1;
        if (SaveLoad.AddDiamond >= ru[buyID]) OnBuyClick();
        else RewardItems.OpenDiamondTopUp(topUpUI);
    }

    /// <summary>Takes rebate <see cref="buyID"/>: once, and only once its threshold is reached.</summary>
    [MessageHandler]
    public void OnBuyClick()
    {
        // The index, card, flag and threshold are checked here as well as in OnM, because this
        // method is itself a message handler and can be invoked without going through OnM.
        int i = buyID;
        if (i < 0 || i >= Count || buy[i] is null) return;
        if (SaveLoad.buyLQ[i] == 1)
        {
            Log.Warning($"rebate: rebate {i + 1} was taken already");
            return;
        }
        if (SaveLoad.AddDiamond < ru[i]) return;
        GetTS.ClearQueues();
        RewardItems.Queue(0, "钻石", chu[i]);
        if (TS is not null)
        {
            // A popup that is already open is switched off first, since activating an active
            // object would not enable it afresh for the new reward.
            if (TS.ActiveSelf) TS.SetActive(false);
            TS.SetActive(true);
        }
        else RewardItems.ShowPopup(RewardItems.Popup());
        // The static reference can outlast its object, hence the Alive test. Without a live top
        // bar the balance is changed and saved directly.
        if (EngineObject.Alive(TopBar._instance)) TopBar._instance!.OnDiamond(chu[i]);
        else
        {
            SaveLoad.diamond += chu[i];
            SaveLoad.SaveDiamond();
        }
        TakenLook(i);
        // The flag is set before Recheck so that the red-dot check sees this rebate as taken, and
        // before the flush so that it is written along with it.
        SaveLoad.buyLQ[i] = 1;
        SaveLoad.SaveBuyLQ(i);
        SaveStore.Flush("rebate");
        Recheck();
    }

    // The welfare panel re-checks its red dots (SignManger.OnJC on the panel that holds this tab).
    private void Recheck() => Transform.Parent?.GameObject.SendMessageUpwards("OnJC");

    /// <summary>
    /// Clears the static reference so that it does not carry over when statics are reset.
    /// </summary>
    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
