using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The VIP tab of the welfare panel: five daily packs, pack k for VIP level k; a player of level v
/// takes v packs a day, in pack order, and pack k grants the items of its slots 1 to k.
/// </summary>
public class VipQDManger : Component
{
    public const int Packs = 5;

    public static VipQDManger? _instance;

    /// <summary>The pack cards by ID − 1.</summary>
    public GameObject?[] gock = new GameObject?[Packs];

    /// <summary>Template of one pack card.</summary>
    public GameObject? VipWP;

    /// <summary>The grid that holds the cards.</summary>
    public GameObject? gri;

    /// <summary>The reward popup.</summary>
    public GameObject? TS;

    protected override void Awake()
    {
        _instance = this;
        ReandJson();
    }

    protected override void OnEnable() => OnKStartClick();

    /// <summary>Builds the five pack cards from "VIPDayBonus".</summary>
    public void ReandJson()
    {
        if (VipWP is null || gri is null)
        {
            Log.Error("vip packs: the tab has no card template or grid; no packs are shown");
            return;
        }
        IEnumerable<JsonValue>? rows = TableSource.ReadRows("VIPDayBonus", "vip packs");
        if (rows is null) return;
        foreach (JsonValue row in rows)
        {
            int id = row["ID"].AsInt;
            if (id < 1 || id > Packs)
            {
                Log.Error($"vip packs: \"VIPDayBonus\" row with ID {id} is outside 1 to {Packs}; it is left out");
                continue;
            }
            GameObject card = GameObject.Instantiate(VipWP, gri.Transform);
            card.Name = "Pack" + RewardWidgets.Int(id);
            card.SetActive(true);
            card.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            card.Transform.LocalScale = System.Numerics.Vector3.One;
            for (int p = 1; p <= 5; p++)
            {
                GameObject? slot = RewardWidgets.Child(card.Transform, RewardWidgets.Int(p));
                RewardWidgets.Show(slot, false);
                string key = "Jl" + RewardWidgets.Int(p);
                if (slot is null || !row.Has(key)) continue;
                slot.SetActive(true);
                string item = row[key].AsText ?? "";
                GameObject? icon = RewardWidgets.Child(slot.Transform, "award");
                UIText.SetSprite(icon, item);
                SizeIcon(slot, icon, item);
                UIText.Set(RewardWidgets.Child(slot.Transform, "Label"), row["Jlsl" + RewardWidgets.Int(p)].AsText ?? "0");
            }
            GameObject? lq = RewardWidgets.Child(card.Transform, "LQ");
            RewardWidgets.Bind(lq, this, "OnL" + RewardWidgets.Int(id) + "Click");
            RewardWidgets.SetButton(lq, "btn_buy2", false);
            if (lq is not null)
            {
                GameObject? label1 = RewardWidgets.Child(lq.Transform, "Label1");
                UIText.Set(label1, "未完成");
                RewardWidgets.Show(label1, true);
                RewardWidgets.Show(RewardWidgets.Child(lq.Transform, "Label"), false);
                RewardWidgets.Show(RewardWidgets.Child(lq.Transform, "dian"), false);
            }
            UIText.SetSprite(RewardWidgets.Child(card.Transform, "VIP"), "vip" + RewardWidgets.Int(id));
            gock[id - 1] = card;
        }
        gri.GetComponent<UIGrid>()?.Reposition();
    }

    private static void SizeIcon(GameObject slot, GameObject? icon, string item)
    {
        UISprite? s = icon?.GetComponent<UISprite>();
        UIWidget? frame = slot.GetComponent<UIWidget>();
        if (s is null || frame is null) return;
        float scale = item switch
        {
            "金币" or "医疗包" or "手雷" or "强化芯片" or "升级芯片" or "体力" or "钻石" => 0.75f,
            "扫荡卷" or "扫荡券" or "火力压制" => 1f,
            _ => 0f,
        };
        SpriteDef? def = s.Definition;
        if (scale <= 0f || def is null || def.Width <= 0) return;
        s.Width = frame.Width * scale;
        s.Height = s.Width * def.Height / def.Width;
    }

    /// <summary>
    /// Refreshes the claim buttons: the packs taken today appear taken, the next pack up to the VIP
    /// level is open, later ones wait for it.
    /// </summary>
    [MessageHandler]
    public void OnKStartClick()
    {
        int v = Math.Clamp(SaveLoad.vipNum, 0, Packs);
        int taken = Math.Clamp(SaveLoad.YLQVIP, 0, Packs);
        for (int i = 0; i < v; i++)
        {
            GameObject? lq = Lq(i);
            if (lq is null) continue;
            // Claims are counted, not stored per pack, so they go in pack order.
            bool next = i == taken;
            RewardWidgets.SetButton(lq, "btn_buy1", next);
            RewardWidgets.Show(RewardWidgets.Child(lq.Transform, "Label"), true);
            RewardWidgets.Show(RewardWidgets.Child(lq.Transform, "Label1"), false);
            RewardWidgets.Show(RewardWidgets.Child(lq.Transform, "dian"), next);
        }
        for (int i = 0; i < taken; i++) MarkTaken(i);
    }

    private GameObject? Lq(int i) => i >= 0 && i < Packs && gock[i] is not null ? RewardWidgets.Child(gock[i]!.Transform, "LQ") : null;

    private void MarkTaken(int i)
    {
        GameObject? lq = Lq(i);
        if (lq is null) return;
        RewardWidgets.SetButton(lq, "btn_buy2", false);
        GameObject? label1 = RewardWidgets.Child(lq.Transform, "Label1");
        UIText.Set(label1, "已领取");
        RewardWidgets.Show(label1, true);
        RewardWidgets.Show(RewardWidgets.Child(lq.Transform, "Label"), false);
        RewardWidgets.Show(RewardWidgets.Child(lq.Transform, "dian"), false);
    }

    [MessageHandler] public void OnL1Click() => Claim(1);
    [MessageHandler] public void OnL2Click() => Claim(2);
    [MessageHandler] public void OnL3Click() => Claim(3);
    [MessageHandler] public void OnL4Click() => Claim(4);
    [MessageHandler] public void OnL5Click() => Claim(5);

    /// <summary>True when pack k may be taken now: within the VIP level and next in order today.</summary>
    public static bool CanClaim(int k) => k >= 1 && k <= Math.Min(SaveLoad.vipNum, Packs) && k == SaveLoad.YLQVIP + 1;

    private void Claim(int k)
    {
        if (!CanClaim(k))
        {
            Log.Warning($"vip packs: pack {k} cannot be taken now (VIP {SaveLoad.vipNum}, {SaveLoad.YLQVIP} taken today)");
            return;
        }
        GameObject? card = gock[k - 1];
        Ongock(k - 1);
        GetTS.ClearQueues();
        TopBar? bar = EngineObject.Alive(TopBar._instance) ? TopBar._instance : null;
        for (int j = 1; j <= k && card is not null; j++)
        {
            GameObject? slot = RewardWidgets.Child(card.Transform, RewardWidgets.Int(j));
            if (slot is null) continue;
            string item = (UIText.GetSprite(RewardWidgets.Child(slot.Transform, "award")) ?? "");
            int amount = RewardWidgets.ParseAmount((UIText.Get(RewardWidgets.Child(slot.Transform, "Label")) ?? ""), "VIP pack amount");
            RewardItems.Queue(j - 1, item, amount);
            RewardNames.CreditInHub(bar, item, amount);
        }
        if (TS is not null)
        {
            if (TS.ActiveSelf) TS.SetActive(false);
            TS.SetActive(true);
        }
        else RewardItems.ShowPopup(RewardItems.Popup());
        SaveStore.Flush("vip pack");
    }

    /// <summary>Counts the claim of pack i + 1 and marks its card taken.</summary>
    public void Ongock(int i)
    {
        SaveLoad.YLQVIP++;
        SaveLoad.SaveYLQVIP();
        Transform.Parent?.GameObject.SendMessageUpwards("OnJC");
        MarkTaken(i);
        // The next pack in order opens at once.
        OnKStartClick();
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
