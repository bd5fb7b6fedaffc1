using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The consecutive-login tab of the welfare panel: five rows, one per day of an unbroken run of
/// daily visits; row N pays its slots 1 to N once the run has reached N days. Rows are claimed in
/// order (the save counts claims, not rows), so each reached row pays once per run.
/// </summary>
public partial class LxManger : Component
{
    /// <summary>Rows in all.</summary>
    public const int Rows = 5;

    /// <summary>The tab that woke last.</summary>
    public static LxManger? _instance;

    public GameObject? gri;
    public GameObject? LXWP;
    public GameObject? TS;

    /// <summary>The rows by ID − 1.</summary>
    public GameObject?[] gock = new GameObject?[Rows];

    protected override void Awake()
    {
        _instance = this;
        TS ??= TopBar._instance?.TS;
        ReandJson();
        OnKStartClick();
    }

    // The run may have moved since the tab was built (a rollover while the hub stayed loaded).
    protected override void OnEnable() => OnKStartClick();

    /// <summary>Builds the rows from "ConSignRew".</summary>
    public void ReandJson()
    {
        if (LXWP is null || gri is null)
        {
            Log.Error("consecutive login: no row template or grid; the tab shows no rows");
            return;
        }
        int counter = 0;
        foreach (JsonValue row in RewardTable.Rows("ConSignRew"))
        {
            counter++;
            GameObject r = GameObject.Instantiate(LXWP, gri.Transform);
            r.Name = "row" + RewardTable.Num(counter);
            r.SetActive(true);
            r.Transform.LocalPosition = Vector3.Zero;
            r.Transform.LocalScale = Vector3.One;
            for (int k = 1; k <= Rows; k++)
            {
                string slot = RewardTable.Num(k);
                GameObject? child = RewardWidgets.Child(r, slot);
                RewardWidgets.Show(child, false);
                if (!row.Has("Jl" + slot)) continue;
                RewardWidgets.Show(child, true);
                string item = row["Jl" + slot].AsText ?? "";
                GameObject? icon = RewardWidgets.Child(r, slot + "/award");
                UIText.SetSprite(icon, item);
                SizeIcon(child, icon, item);
                UIText.Set(RewardWidgets.Child(r, slot + "/Label"), row["Jlsl" + slot].AsText ?? "");
            }
            int id = row["ID"].AsInt;
            GameObject? lq = RewardWidgets.Child(r, "LQ");
            if (id is >= 1 and <= Rows)
            {
                RewardWidgets.Bind(lq, this, "OnL" + RewardTable.Num(id) + "Click");
                gock[id - 1] = r;
            }
            else
            {
                Log.Warning($"consecutive login: \"ConSignRew\" row {counter} has ID {row["ID"]}, outside 1 to 5; it cannot be claimed");
            }
            SetState(r, RowState.Locked);
            UIText.Set(RewardWidgets.Child(r, "Day"), "第" + RewardTable.Num(counter) + "天");
        }
        gri.GetComponent<UIGrid>()?.Reposition();
    }

    /// <summary>Icons are sized against their slot: most at three quarters of its width, energy by its height.</summary>
    private static void SizeIcon(GameObject? slot, GameObject? award, string item)
    {
        UISprite? bg = slot?.GetComponent<UISprite>();
        UISprite? icon = award?.GetComponent<UISprite>();
        if (bg is null || icon is null) return;
        SpriteDef? def = icon.Definition;
        float aspect = def is not null && def.Width > 0 ? (float)def.Height / def.Width : 1f;
        switch (item)
        {
            case "体力":
                int h = (int)(bg.Height * 3f / 4f);
                icon.Height = h;
                icon.Width = (int)(h / aspect);
                return;
            case "扫荡卷":
            case "火力压制":
                icon.Width = (int)bg.Width;
                break;
            case "金币":
            case "医疗包":
            case "手雷":
            case "强化芯片":
            case "升级芯片":
            case "钻石":
                icon.Width = (int)(bg.Width * 3f / 4f);
                break;
            default:
                return;
        }
        icon.Height = (int)(icon.Width * aspect);
    }

    /// <summary>
    /// Sets the rows from the save: rows below the claimed count show claimed, the next row is
    /// claimable once the run has reached it, the others are locked.
    /// </summary>
    [MessageHandler]
    public void OnKStartClick()
    {
        for (int i = 0; i < Rows; i++)
        {
            GameObject? r = gock[i];
            if (r is null) continue;
            RowState s = i < SaveLoad.NowLX ? RowState.Claimed : i == SaveLoad.NowLX && i < SaveLoad.lxqd ? RowState.Claimable : RowState.Locked;
            SetState(r, s);
        }
    }

    [MessageHandler] public void OnL1Click() => Claim(1);
    [MessageHandler] public void OnL2Click() => Claim(2);
    [MessageHandler] public void OnL3Click() => Claim(3);
    [MessageHandler] public void OnL4Click() => Claim(4);
    [MessageHandler] public void OnL5Click() => Claim(5);

    /// <summary>True when row n (1 to 5) may be claimed now: the next unclaimed row, within the run.</summary>
    public static bool CanClaim(int n) => n == SaveLoad.NowLX + 1 && n <= SaveLoad.lxqd && n <= Rows;

    private void Claim(int n)
    {
        GameObject? r = gock[n - 1];
        if (r is null || !CanClaim(n))
        {
            OnKStartClick();
            return;
        }
        Ongock(n - 1);
        TopBar? bar = EngineObject.Alive(TopBar._instance) ? TopBar._instance : null;
        GetTS.ClearQueues();
        for (int k = 1; k <= n; k++)
        {
            string slot = RewardTable.Num(k);
            string item = (UIText.GetSprite(RewardWidgets.Child(r, slot + "/award")) ?? "");
            int amount = RewardTable.Amount((UIText.Get(RewardWidgets.Child(r, slot + "/Label")) ?? ""));
            RewardItems.Queue(k - 1, item, amount);
            RewardNames.CreditInHub(bar, item, amount);
        }
        RewardItems.ShowPopup(TS);
        SaveStore.Flush("grant");
        OnKStartClick();
    }

    /// <summary>Marks row i claimed and counts the claim; the welfare panel redraws its dots.</summary>
    public void Ongock(int i)
    {
        if (gock[i] is GameObject r) SetState(r, RowState.Claimed);
        SaveLoad.NowLX += 1;
        SaveLoad.SaveNowLX();
        Transform.Parent?.GameObject.SendMessage("OnJC");
    }

    private enum RowState { Locked, Claimable, Claimed }

    private static void SetState(GameObject row, RowState s)
    {
        GameObject? lq = RewardWidgets.Child(row, "LQ");
        bool claimable = s == RowState.Claimable;
        RewardWidgets.SetButtonSprite(lq, claimable ? "btn_buy1" : "btn_buy2");
        RewardWidgets.Show(RewardWidgets.Child(lq, "Label"), claimable);
        GameObject? status = RewardWidgets.Child(lq, "Label1");
        RewardWidgets.Show(status, !claimable);
        if (!claimable) UIText.Set(status, s == RowState.Claimed ? "已领取" : "未完成");
        UIButton? b = lq?.GetComponent<UIButton>();
        if (b is not null) b.IsEnabled = claimable;
        RewardWidgets.Show(RewardWidgets.Child(lq, "dian"), claimable);
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
