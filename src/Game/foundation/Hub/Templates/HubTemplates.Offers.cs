/*
 * Builds the gift offers and the video offer as object trees in code, widget by widget. Register,
 * in the other half of the class, hands BuildGift and BuildVideoOffer over as template builders,
 * so a tree is made when the builder is invoked and not at registration. Each builder makes a root
 * panel, lays the shade first, places the children at offsets from the root, and adds its
 * controller component last. What differs between packs sits in their GiftLook; the layout is
 * shared.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public static partial class HubTemplates
{
    /// <summary>What a gift offer shows: heading, icon, contents lines and price.</summary>
    private sealed record GiftLook(string Title, string Icon, string Offer, string[] Contents, string Price, int BuyNumber);

    // The first-charge pack (weapon 17 with chips and gold) and the weapon pack (weapon 16); payment ids 19 and 21.
    private static readonly GiftLook FirstCharge = new("首充礼包", "shouchongtubiao", "极品突击枪 · 限时特惠",
        new[] { "突击枪*1", "强化芯片*6", "金币*6666" }, "￥6", 19);

    private static readonly GiftLook WeaponPack = new("武器礼包", "velmoratubiao", "传奇武器 · 超值回馈",
        new[] { "传奇武器*1", "强化芯片*60", "金币*88888" }, "￥32.8", 21);

    // The boss-mode pack (weapon 8); payment id 20. Registered by the store with the other pack popups.
    private static readonly GiftLook SupremePack = new("至尊礼包", "zhizuntubiao", "至尊武器 · 限时特惠",
        new[] { "至尊武器*1", "强化芯片*20", "金币*36666" }, "￥19.8", 20);

    /// <summary>The pack popup "Gift/198".</summary>
    internal static GameObject BuildSupremeGift() => BuildGift("Gift/198", SupremePack);

    /// <summary>A gift offer: a card with the pack's contents and the buttons "Buy" and "Close".</summary>
    private static GameObject BuildGift(string path, GiftLook look)
    {
        // The path is not used, so each pack's root is named "Gift" and the packs cannot be told
        // apart by object name.
        _ = path;
        UIPanel root = NewRoot("Gift", 45);
        Transform t = root.Transform;
        Shade(t);
        UIFactory.Frame(t, "Box", 470f, 300f, "panel", 1);
        UIFactory.Frame(t, "Head", 240f, 44f, "panel_title", 2).At(0f, 142f);
        UIFactory.Label(t, "Title", look.Title, UITheme.TitleSize - 4f, null, 3).At(0f, 142f).Effect = UILabelEffect.Outline;
        UIFactory.Sprite(t, "Icon", look.Icon, 110f, 110f, 2).At(-140f, 30f);
        UIFactory.Sprite(t, "Discount", "img_zhekou", 96f, 32f, 3).At(-140f, -36f);
        // Fixed text, the same for each pack; it is not worked out from look.Price, so another
        // discount needs an edit here.
        UIFactory.Label(t, "Sale", "限时[27FB37FF]5[ffffff]折", UITheme.SmallSize, null, 4).At(-140f, -36f);
        UIFactory.Label(t, "Offer", look.Offer, UITheme.BodySize, UITheme.Amber, 2).Pivoted(UIPivot.Left).At(-60f, 86f);
        // Rows step down 32 units from y 46: three lines land at 46, 14 and -18. A fifth would
        // reach -82, close to the price at -100.
        for (int i = 0; i < look.Contents.Length; i++)
        {
            UIFactory.Sprite(t, "Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "dian", 10f, 10f, 2).At(-50f, 46f - 32f * i);
            UIFactory.Label(t, "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), look.Contents[i], UITheme.BodySize, null, 2)
                .Pivoted(UIPivot.Left).At(-36f, 46f - 32f * i);
        }
        // The price is display text only. The payment id travels separately as BuyNumber, so both
        // must be changed together in the GiftLook.
        UIFactory.Label(t, "Price", look.Price, UITheme.TitleSize, UITheme.Green, 2).At(-100f, -100f).Effect = UILabelEffect.Outline;
        UIFactory.Button(t, "Buy", "立即购买", "btn_yellow", 170f, 52f, null, null, 3).At(90f, -100f);
        UIFactory.IconButton(t, "Close", "close", 36f, 36f, null, null, 4).At(222f, 138f);
        // Added once the children exist, so that a lookup by name can find them. BuyNumber is set
        // only after AddComponent returns; code that runs during the add would still read its
        // default.
        root.AddComponent<GiftManger>().BuyNumber = look.BuyNumber;
        return root.GameObject;
    }

    /// <summary>The video offer over the top-up screen: a diamond face and a gold face, and "Close".</summary>
    private static GameObject BuildVideoOffer()
    {
        UIPanel root = NewRoot(VideoOffer, 45);
        Transform t = root.Transform;
        Shade(t);
        UIFactory.Frame(t, "Box", 420f, 260f, "panel", 1);
        // Both faces use the same coordinates and are left active here, so they overlap until one
        // is hidden.
        Face(t, DiamondFace, "钻石不足", "钻石", "钻石*170");
        Face(t, GoldFace, "金币不足", "金币", "金币*17000");
        UIFactory.IconButton(t, "Close", "close", 36f, 36f, null, null, 4).At(198f, 118f);
        root.AddComponent<panelads>();
        return root.GameObject;
    }

    /// <summary>
    /// The child names repeat in both faces, so a lookup needs the face name in its path, such as
    /// "ZuanShi/Buy" or "JinBi/Buy". "Close" belongs to the root and serves both.
    /// </summary>
    private static void Face(Transform parent, string name, string title, string icon, string amount)
    {
        Transform f = UIFactory.Child(parent, name).Transform;
        UIFactory.Frame(f, "Head", 200f, 40f, "panel_title", 2).At(0f, 118f);
        UIFactory.Label(f, "Title", title, UITheme.BodySize + 2f, null, 3).At(0f, 118f).Effect = UILabelEffect.Outline;
        UIFactory.Sprite(f, "Icon", icon, 64f, 64f, 2).At(-120f, 30f);
        UIFactory.Label(f, "Amount", amount, UITheme.TitleSize - 4f, UITheme.Amber, 2).Pivoted(UIPivot.Left).At(-70f, 44f);
        UIFactory.Label(f, "Note", "观看视频即可免费获得", UITheme.SmallSize, UITheme.TextDim, 2).Pivoted(UIPivot.Left).At(-70f, 12f);
        UIFactory.Button(f, "Buy", "购买", "btn_blue", 150f, 50f, null, null, 3).At(-90f, -70f);
        UIFactory.Button(f, "See", "看视频", "btn_green", 150f, 50f, null, null, 3).At(90f, -70f);
    }
}
