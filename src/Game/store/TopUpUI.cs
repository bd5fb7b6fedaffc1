using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The top-up panel: gold and diamond tiers bought with money, the one-time gift packs (sniper
/// edition), three rewarded-video buttons and a close button. Openers set <see cref="type"/>
/// (1 gold, 2 diamonds) and show the panel; a panel not opened from the top bar's add buttons
/// (<see cref="TsShow"/> clear) is a shortage: it shows the toast and asks the payment hub for the
/// shortage popup. Usage: <c>TopUpUI.type = 2; topUpUI.SetActive(true);</c>
/// </summary>
public partial class TopUpUI : Component
{
    public static TopUpUI? _instance;

    /// <summary>Gold tiers, diamond tiers and gift items: scene objects named by their price.</summary>
    public static readonly string[] GoldTiers = { "30", "50", "99" };
    public static readonly string[] DiamondTiers = { "30", "50", "99", "199", "288" };
    public static readonly string[] GiftItems = { "1", "10", "20", "30", "120", "6" };

    public GameObject? close;
    public GameObject? gold;
    public GameObject? diamond;
    public GameObject? gift;
    public GameObject? goldLabel;
    public GameObject? diamondLabel;
    public GameObject? giftLabel;
    public GameObject? goldScroll;
    public GameObject? diamondScroll;
    public GameObject? giftScroll;

    public Color selectedColor;
    public Color unselectedColor;
    public Color selectedLabelColor;
    public Color unselectedLabelColor;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        close = t.Find("bg/close")?.GameObject;
        gold = t.Find("bg/gold")?.GameObject;
        diamond = t.Find("bg/diamond")?.GameObject;
        gift = t.Find("bg/gift")?.GameObject;
        goldLabel = t.Find("bg/gold/jb")?.GameObject;
        diamondLabel = t.Find("bg/diamond/zs")?.GameObject;
        giftLabel = t.Find("bg/gift/lb")?.GameObject;
        goldScroll = t.Find("bg/goldScroll")?.GameObject;
        diamondScroll = t.Find("bg/diamondScroll")?.GameObject;
        giftScroll = t.Find("bg/giftScroll")?.GameObject;
        // The scene marks the gold tab: its colours are the selected ones, the diamond tab's the others.
        selectedColor = gold?.GetComponent<UISprite>()?.Color ?? Color.White;
        unselectedColor = diamond?.GetComponent<UISprite>()?.Color ?? Color.White;
        selectedLabelColor = goldLabel?.GetComponent<UILabel>()?.Color ?? Color.White;
        unselectedLabelColor = diamondLabel?.GetComponent<UILabel>()?.Color ?? Color.White;
        UIText.BindClick(close, this, nameof(OnClose));
        UIText.BindClick(gold, this, nameof(OnGold));
        UIText.BindClick(diamond, this, nameof(OnDiamond));
        UIText.BindClick(gift, this, nameof(OnGift));
        UIText.BindClick(t.Find("bg/AD/Grid/AD1")?.GameObject, this, nameof(OnAD1));
        UIText.BindClick(t.Find("bg/AD/Grid/AD2")?.GameObject, this, nameof(OnAD2));
        UIText.BindClick(t.Find("bg/AD/Grid/AD3")?.GameObject, this, nameof(OnAD3));
    }

    protected override void OnEnable()
    {
        if (!VersionMark.IS_SNIPER) gift?.SetActive(false);
        bool big = SaveLoad.isShow30;
        for (int i = 1; i < GoldTiers.Length; i++) Tier("bg/goldScroll/Scroll View/Grid/", GoldTiers[i])?.SetActive(big);
        for (int i = 1; i < DiamondTiers.Length; i++) Tier("bg/diamondScroll/Scroll View/Grid/", DiamondTiers[i])?.SetActive(big);
        Tier("bg/giftScroll/Scroll View/Grid/", "120")?.SetActive(big);
        TopUpShow();
        if (type == 2) OnDiamond();
        else if (type == 1) OnGold();
        TsShow = true;
    }

    protected override void OnDisable()
    {
        // The gift showcase hides its model while the panel is over it; it comes back here.
        GiftWeaponShow? show = GiftWeaponShow._instance;
        if (EngineObject.Alive(show) && show!.GameObject.ActiveInHierarchy) show.OnWeaponAllShow();
        TsShow = false;
    }

    private GameObject? Tier(string grid, string name) => Transform.Find(grid + name)?.GameObject;

    /// <summary>Hides the buy buttons of the one-time packs already bought (gift "6" is never hidden).</summary>
    public void TopUpShow()
    {
        int[] info = SaveLoad.giftInfo;
        for (int k = 0; k < 5; k++)
        {
            if (info is null || k >= info.Length || info[k] != 1) continue;
            Transform.Find("bg/giftScroll/Scroll View/Grid/" + GiftItems[k] + "/buy")?.GameObject.SetActive(false);
        }
    }

    [MessageHandler]
    public void OnGold() => SelectTab(1);

    [MessageHandler]
    public void OnDiamond() => SelectTab(2);

    /// <summary>The gift tab does nothing (the gift list is not brought into view by the panel).</summary>
    [MessageHandler]
    public void OnGift()
    {
    }

    [MessageHandler]
    public void OnAD1() => Video(1);

    [MessageHandler]
    public void OnAD2() => Video(2);

    [MessageHandler]
    public void OnAD3() => Video(3);

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);

    private static void Video(int kind)
    {
        // The kind first: the hub's video-success callback grants by it.
        SaveLoad.ADTypeShop = kind;
        PaymentCalls.OnADCall();
    }

    private void SelectTab(int tab)
    {
        if (!TsShow)
        {
            ADTSManger.TsType = tab;
            UIFactory.AddChild(Transform, HubTemplates.Notice);
            panelads.type = tab == 2 ? 1 : 2;
            SMSsuccess.ShopSeeAds(GameObject, tab == 2 ? 1 : 2);
        }
        goldScroll?.SetActive(false);
        diamondScroll?.SetActive(false);
        giftScroll?.SetActive(false);
        Mark(gold, goldLabel, "lan", false);
        Mark(diamond, diamondLabel, "lan", false);
        Mark(gift, giftLabel, "btn2", false);
        if (tab == 1)
        {
            Mark(gold, goldLabel, "h", true);
            goldScroll?.SetActive(true);
        }
        else
        {
            Mark(diamond, diamondLabel, "h", true);
            diamondScroll?.SetActive(true);
        }
    }

    private void Mark(GameObject? button, GameObject? label, string sprite, bool selected)
    {
        // The gift tab takes only the sprite, not the normal sprite.
        UIText.SetSprite(button, sprite, alsoNormal: button != gift);
        UISprite? s = button?.GetComponent<UISprite>();
        if (s is not null) s.Color = selected ? selectedColor : unselectedColor;
        UILabel? l = label?.GetComponent<UILabel>();
        if (l is not null) l.Color = selected ? selectedLabelColor : unselectedLabelColor;
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
