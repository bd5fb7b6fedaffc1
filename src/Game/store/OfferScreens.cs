/*
 * Builds two hub popups from UIFactory parts: a shop with three gift-pack cards and an offer for a
 * single diamond pack. Each Build sets the panel's depth, lays a half-transparent shade and then
 * adds a frame with named children. Purchases are left to components on the buttons, which receive
 * a pack type or a payment id here.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The gift-shop panel of the hub menu: the three assault packs bought outright for diamonds
/// (types 4 to 6), and its close button "Panel/GiftBG/Close".
/// </summary>
public sealed class GiftShopScreen : IHubScreen
{
    public const string Name = "GiftShop";

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        // The panel must already carry a UIPanel, otherwise this throws. The depth is one below
        // the diamond popup's 41.
        panel.GetComponent<UIPanel>()!.Depth = 40;
        Transform t = panel.Transform;
        UIFactory.Shade(t, "Shade", new Color(0f, 0f, 0f, 0.5f));
        Transform bg = UIFactory.Frame(UIFactory.Child(t, "Panel").Transform, "GiftBG", 600f, 300f, "panel", 1).Transform;
        UIFactory.Frame(bg, "Head", 220f, 40f, "panel_title", 2).At(0f, 140f);
        UIFactory.Label(bg, "Title", "礼包商城", UITheme.BodySize + 2f, null, 3).At(0f, 140f).Effect = UILabelEffect.Outline;
        UIFactory.IconButton(bg, "Close", "close", 34f, 34f, null, null, 4).At(286f, 136f);
        for (int type = 4; type <= 6; type++)
        {
            // Types 4, 5 and 6 take packs 1, 2 and 3. A number without a pack would throw at
            // Value, so the loop bounds and GiftPacks must agree.
            GiftPacks.Pack pack = GiftPacks.For(type - 3)!.Value;
            Transform card = UIFactory.Frame(bg, "Gift" + type, 180f, 220f, "panel_light", 2).Transform;
            // Gives x = -190, 0 and 190; cards 180 wide therefore stand 10 apart.
            card.LocalPosition = new System.Numerics.Vector3(-190f + 190f * (type - 4), -10f, 0f);
            UIFactory.Label(card, "Name", pack.Name, UITheme.BodySize, UITheme.Amber, 3).At(0f, 86f);
            // The type number itself is the sprite's name in the "Weapon" atlas, hence the
            // culture-independent text.
            UIFactory.Sprite(card, "Weapon", type.ToString(System.Globalization.CultureInfo.InvariantCulture), 160f, 60f, 3).At(0f, 36f).Atlas = "Weapon";
            UIFactory.Label(card, "Contents", pack.Contents, UITheme.SmallSize + 1f, null, 3).At(0f, -14f);
            UIButton buy = UIFactory.Button(card, "Buy", pack.Price, "btn_yellow", 150f, 44f, null, null, 3).At(0f, -76f);
            // Receives the type, 4 to 6, not the pack number used for the lookup above.
            buy.GameObject.AddComponent<GiftWeaponButtonShop>().type = type;
        }
        // Added last, when every named child is in place.
        panel.AddComponent<giftShopManger>();
    }
}

/// <summary>
/// The hub's diamond offer popup: one 540-diamond pack through the host's payment 3; the payment
/// hub hides the popup when that payment is granted.
/// </summary>
public sealed class DiamondPopupScreen : IHubScreen
{
    public const string Name = "DiamondPopup";

    /// <summary>The payment of the 540-diamond pack.</summary>
    public const int PaymentId = 3;

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        panel.GetComponent<UIPanel>()!.Depth = 41;
        Transform t = panel.Transform;
        UIFactory.Shade(t, "Shade", new Color(0f, 0f, 0f, 0.5f));
        Transform box = UIFactory.Frame(UIFactory.Child(t, "Diamond").Transform, "Box", 360f, 200f, "panel", 1).Transform;
        UIFactory.Sprite(box, "Icon", "钻石", 48f, 48f, 2).At(-110f, 30f);
        // The amount and price are fixed texts, not read from the payment, so changing what
        // payment 3 grants or costs means changing both labels too.
        UIFactory.Label(box, "Label", "钻石礼包：540钻石", UITheme.BodySize + 2f, UITheme.Amber, 2).At(30f, 40f);
        UIFactory.Label(box, "Money", "资费30元", UITheme.BodySize, UITheme.Green, 2).At(30f, 4f);
        UIButton sure = UIFactory.Button(box, "sure", "buy", "btn_yellow", 150f, 44f, null, null, 2).At(0f, -60f);
        sure.GameObject.AddComponent<SMSPayButton>().SMSid = PaymentId;
        UIButton close = UIFactory.IconButton(box, "close", "close", 34f, 34f, null, null, 3).At(166f, 86f);
        // Only deactivates the panel, so its children stay built and it can be shown again without
        // another Build.
        close.OnClick.Add(() => panel.SetActive(false));
    }
}
