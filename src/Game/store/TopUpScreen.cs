/*
 * Builds the top-up panel's object tree from code, either for the hub through Build or as a
 * template through the builder that RegisterTemplate hands over. Both routes end in BuildInto,
 * which lays out the frame, tabs, lists and video buttons and adds TopUpUI last. TopUpUI finds
 * these objects by path and TopUpTier carries the payment id, so object names here must change
 * together with the lookups there.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The top-up panel's layout: the hub's screen "TopUpUI" and the template "TopUpUI" the sniper
/// edition's battle prompt adds. Tabs "bg/gold", "bg/diamond", "bg/gift"; lists "bg/goldScroll",
/// "bg/diamondScroll", "bg/giftScroll" with tiers named by price under "Scroll View/Grid"; videos
/// "bg/AD/Grid/AD1" to "AD3"; "bg/close".
/// </summary>
public sealed class TopUpScreen : IHubScreen
{
    public const string Template = "TopUpUI";

    // (tier, amount text, payment id): what each tier sells is the payment hub's grant of that id.
    private static readonly (string Tier, string Amount, int Id)[] Gold =
        { ("30", "54000", 10), ("50", "120000", 11), ("99", "300000", 12) };

    /// <summary>
    /// Tier names must match TopUpUI.DiamondTiers, because OnEnable finds the cards by name and
    /// shows those after the first, "50" to "288", only when SaveLoad.isShow30 is set.
    /// </summary>
    private static readonly (string Tier, string Amount, int Id)[] Diamond =
        { ("30", "540", 3), ("50", "1405", 4), ("99", "2600", 5), ("199", "8000", 6), ("288", "14000", 7) };

    /// <summary>
    /// TopUpUI looks these cards up by name, so this order may differ from GiftItems, whose
    /// positions are tied to the slots of SaveLoad.giftInfo.
    /// </summary>
    private static readonly (string Tier, string Text, int Id)[] Gifts =
    {
        ("1", "新手礼包", 15), ("10", "侵略者礼包", 160), ("20", "黄金礼包", 170), ("30", "精英礼包", 180), ("120", "传奇礼包", 210), ("6", "补给礼包", 190),
    };

    public string ScreenName => HubScreens.TopUp;

    /// <summary>
    /// The panel must already carry a UIPanel. The 30 equals the value passed to
    /// HubPanelTemplates.Register; keep the two in step.
    /// </summary>
    public void Build(GameObject panel)
    {
        panel.GetComponent<UIPanel>()!.Depth = 30;
        BuildInto(panel);
    }

    [ResetStatics]
    internal static void RegisterTemplate()
    {
        HubPanelTemplates.Register(Template, 30, BuildInto);
    }

    private static void BuildInto(GameObject panel)
    {
        Transform t = panel.Transform;
        UIFactory.Shade(t, "Shade", new Color(0f, 0f, 0f, 0.6f));

        Transform bg = UIFactory.Frame(t, "bg", 700f, 380f, "panel", 1).Transform;
        bg.LocalPosition = new System.Numerics.Vector3(0f, -20f, 0f);
        UIFactory.Frame(bg, "Head", 220f, 42f, "panel_title", 2).At(0f, 182f);
        UIFactory.Label(bg, "Title", "充值", UITheme.TitleSize - 4f, null, 3).At(0f, 182f).Effect = UILabelEffect.Outline;
        UIFactory.IconButton(bg, "close", "close", 38f, 38f, null, null, 5).At(334f, 174f);

        // Gold must be built as the selected tab: TopUpUI.Awake samples its sprite and label
        // colours as the selected pair and the diamond tab's as the unselected pair, then reuses
        // them at each switch.
        Tab(bg, "gold", "jb", "金币", -230f, true);
        Tab(bg, "diamond", "zs", "钻石", -90f, false);
        Tab(bg, "gift", "lb", "礼包", 50f, false);

        List(bg, "goldScroll", Gold, "金币", "bar_amber");
        // Starts hidden to match the gold tab's look; TopUpUI.OnEnable picks a tab only for type 1
        // or 2, so another value leaves this initial state.
        List(bg, "diamondScroll", Diamond, "钻石", "bar_blue").GameObject.SetActive(false);
        GiftList(bg).GameObject.SetActive(false);

        Transform ad = UIFactory.Child(bg, "AD", 0f, -140f).Transform;
        UIFactory.Label(ad, "Caption", "观看视频领取奖励", UITheme.SmallSize, UITheme.TextDim, 3).Pivoted(UIPivot.Left).At(-330f, 0f);
        Transform adGrid = UIFactory.Grid(ad, "Grid", 150f, 50f, 0, -100f, 0f).Transform;
        string[] adText = { "金币×200", "钻石×2", "手雷×1" };
        for (int i = 0; i < 3; i++)
        {
            UIFactory.Button(adGrid, "AD" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), adText[i], "btn_green", 136f, 44f, null, null, 4);
        }

        // Comes after the children because TopUpUI.Awake resolves them by path and binds their
        // clicks once.
        panel.AddComponent<TopUpUI>();
    }

    private static void Tab(Transform bg, string name, string label, string text, float x, bool selected)
    {
        // The button's own text stays empty; the caption is a separate child whose name ("jb",
        // "zs", "lb") TopUpUI uses to recolour it.
        UIButton b = UIFactory.Button(bg, name, "", selected ? "h" : "lan", 130f, 44f, null, null, 3).At(x, 128f);
        UISprite s = b.GetComponent<UISprite>()!;
        s.Color = selected ? Color.White : new Color(0.72f, 0.76f, 0.82f);
        UIFactory.Label(b.Transform, label, text, UITheme.BodySize + 2f, selected ? UITheme.Amber : UITheme.TextColor, 4).Effect = UILabelEffect.Outline;
    }

    private static Transform List(Transform bg, string name, (string Tier, string Amount, int Id)[] tiers, string icon, string strip)
    {
        Transform list = UIFactory.Child(bg, name, 0f, 10f).Transform;
        UIScrollView view = UIFactory.ScrollView(list, "Scroll View", 660f, 190f, UIScrollView.Axis.Horizontal, 0f, 0f, 31);
        // Five cells of 132 fill the 660 view exactly, and -264 is two cells left of its centre.
        Transform grid = UIFactory.Grid(view.Transform, "Grid", 132f, 180f, 0, -264f, 0f).Transform;
        foreach ((string tier, string amount, int id) in tiers)
        {
            Transform card = UIFactory.Frame(grid, tier, 122f, 170f, "panel_dark", 3).Transform;
            UIFactory.Sprite(card, "Strip", strip, 110f, 6f, 4).At(0f, 76f);
            UIFactory.Sprite(card, "Icon", icon, 64f, 64f, 4).At(0f, 30f);
            UIFactory.Label(card, "Amount", amount, UITheme.BodySize + 2f, UITheme.Amber, 4).At(0f, -18f).Effect = UILabelEffect.Outline;
            UIButton pay = UIFactory.Button(card, "pay", "￥" + tier, "btn_yellow", 100f, 40f, null, null, 5).At(0f, -60f);
            // Setting the id after AddComponent is fine, since TopUpTier reads it at the click and
            // not in Awake.
            pay.AddComponent<TopUpTier>().SMSid = id;
        }
        return list;
    }

    private static Transform GiftList(Transform bg)
    {
        Transform list = UIFactory.Child(bg, "giftScroll", 0f, 10f).Transform;
        UIScrollView view = UIFactory.ScrollView(list, "Scroll View", 660f, 190f, UIScrollView.Axis.Horizontal, 0f, 0f, 31);
        // Six cards need 6 × 132 = 792, wider than the 660 view, so the row has to scroll.
        Transform grid = UIFactory.Grid(view.Transform, "Grid", 132f, 180f, 0, -264f, 0f).Transform;
        foreach ((string tier, string text, int id) in Gifts)
        {
            Transform card = UIFactory.Frame(grid, tier, 122f, 170f, "panel_dark", 3).Transform;
            UIFactory.Sprite(card, "Icon", "shouchongtubiao", 64f, 64f, 4).At(0f, 34f);
            UIFactory.Label(card, "Name", text, UITheme.SmallSize + 1f, null, 4).At(0f, -14f);
            // Must be named "buy", not "pay" as in the other lists: TopUpShow hides this child for
            // a pack already bought and leaves the card standing.
            UIButton pay = UIFactory.Button(card, "buy", "￥" + tier, "btn_yellow", 100f, 40f, null, null, 5).At(0f, -58f);
            pay.AddComponent<TopUpTier>().SMSid = id;
        }
        return list;
    }
}
