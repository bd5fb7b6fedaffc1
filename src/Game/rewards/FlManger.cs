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

    public GameObject?[] buy = new GameObject?[Count];
    public int[] ru = new int[Count];
    public int[] chu = new int[Count];
    public int buyID;

    /// <summary>Template of a rebate card.</summary>
    public GameObject? card;
    public GameObject? topUpUI;
    public GameObject? TS;
    public GameObject? grid;

    protected override void Awake()
    {
        _instance = this;
        grid ??= RewardUi.Find(Transform, "Scroll View/Grid");
        ReandJson();
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < 5; i++) GetTS.num[i] = 0;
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
            c.Name = "Rebate" + RewardUi.Int(id);
            c.SetActive(true);
            ru[id - 1] = row["ru"].AsInt;
            RewardUi.SetText(RewardUi.Find(c.Transform, "ReturnNum"), row["fan"].AsText ?? "0");
            RewardUi.Bind(RewardUi.Find(c.Transform, "BtnTopUp"), this, "OnM" + RewardUi.Int(id) + "Click");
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
            GameObject? btn = RewardUi.Find(c.Transform, "BtnTopUp");
            bool open = total >= ru[i];
            RewardUi.SetButton(btn, "btn_buy1", true);
            if (btn is not null)
            {
                GameObject? label = RewardUi.Find(btn.Transform, "Label");
                RewardUi.Show(label, true);
                RewardUi.SetText(label, open ? "领取" : "未完成");
                RewardUi.Show(RewardUi.Find(btn.Transform, "Label1"), false);
                RewardUi.Show(RewardUi.Find(btn.Transform, "dian"), open);
            }
            if (SaveLoad.buyLQ[i] == 1) TakenLook(i);
            RewardUi.SetText(RewardUi.Find(c.Transform, "TopUpNum"),
                open ? RewardUi.Int(ru[i]) + " / " + RewardUi.Int(ru[i]) : RewardUi.Int(total) + " / " + RewardUi.Int(ru[i]));
        }
        Recheck();
    }

    private void TakenLook(int i)
    {
        GameObject? btn = buy[i] is null ? null : RewardUi.Find(buy[i]!.Transform, "BtnTopUp");
        if (btn is null) return;
        RewardUi.SetButton(btn, "btn_buy2", false);
        RewardUi.Show(RewardUi.Find(btn.Transform, "Label"), false);
        RewardUi.Show(RewardUi.Find(btn.Transform, "Label1"), true);
        RewardUi.Show(RewardUi.Find(btn.Transform, "dian"), false);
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
        buyID = k - 1;
        if (SaveLoad.AddDiamond >= ru[buyID]) OnBuyClick();
        else RewardUi.OpenDiamondTopUp(topUpUI);
    }

    /// <summary>Takes rebate <see cref="buyID"/>: once, and only once its threshold is reached.</summary>
    [MessageHandler]
    public void OnBuyClick()
    {
        int i = buyID;
        if (i < 0 || i >= Count || buy[i] is null) return;
        if (SaveLoad.buyLQ[i] == 1)
        {
            Log.Warning($"rebate: rebate {i + 1} was taken already");
            return;
        }
        if (SaveLoad.AddDiamond < ru[i]) return;
        RewardUi.ClearQueue();
        RewardUi.Queue(0, "钻石", chu[i]);
        if (TS is not null)
        {
            if (TS.ActiveSelf) TS.SetActive(false);
            TS.SetActive(true);
        }
        else RewardUi.ShowPopup();
        if (EngineObject.Alive(TopBar._instance)) TopBar._instance!.OnDiamond(chu[i]);
        else
        {
            SaveLoad.diamond += chu[i];
            SaveLoad.SaveDiamond();
        }
        TakenLook(i);
        SaveLoad.buyLQ[i] = 1;
        SaveLoad.SaveBuyLQ(i);
        SaveStore.Flush("rebate");
        Recheck();
    }

    // The welfare panel re-checks its red dots (SignManger.OnJC on the panel that holds this tab).
    private void Recheck() => Transform.Parent?.GameObject.SendMessage("OnJC");

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
