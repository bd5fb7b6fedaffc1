/*
 * Lays out the store's widget tree under the panel it is given and ends by attaching StoreUI,
 * which drives that tree at run time. StoreUI.Awake finds most of the widgets by path, so the
 * object names and nesting here must match its lookups. The four lists share one area of the
 * board; weapons start visible and the other three are hidden until a tab click swaps them. The
 * weapon and role grids stay empty here and StoreUI fills them when enabled, while the knapsack
 * and gift cards are built in place.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The store's layout: the tabs "Weapon", "Player", "Knapsack", "Gift" (each with "Label"), the
/// lists "WeaponScroll" ("Scroll View/Grid", hint "Scroll View/Sprite"), "PlayerScroll/Grid",
/// "KnapsackScroll/Scroll View/Grid" (five item cards) and "GiftScroll", the store's tutorial guide
/// "DialogueUI", and the two knapsack exchange prompts "PromptDiamond" (mode 0) and "PromptGold" (mode 2).
/// </summary>
public sealed class StoreScreen : IHubScreen
{
    // (object name, name-label text, icon) of the knapsack cards.
    private static readonly (string Obj, string Text, string Icon, string Caption)[] Goods =
    {
        ("grenades", "Grenade", "手雷", "手雷"),
        ("chip", "Strengthen the chip", "强化芯片", "强化芯片"),
        ("medicalkit", "Medical kit", "医疗包", "医疗包"),
        ("sweep", "Sweep coupon", "扫荡券", "扫荡券"),
        ("fire", "Fire suppression", "火力压制", "火力压制"),
    };

    public string ScreenName => HubScreens.Store;

    public void Build(GameObject panel)
    {
        Transform t = panel.Transform;
        UISprite bg = UIFactory.Sprite(t, "Backdrop", "bg_Loading2", 1105f, 620f, 0);
        bg.Color = new Color(0.42f, 0.46f, 0.52f);
        UIFactory.Frame(t, "Board", 780f, 360f, "panel_dark", 1).At(0f, -40f).Alpha = 0.9f;

        // Tabs are 120 wide and stepped by 130, which leaves a gap of 10. Weapon has to be the
        // selected one: StoreUI.Awake reads its label colour and reuses it for whichever tab is
        // marked later.
        Tab(t, "Weapon", "武器", -300f, true);
        Tab(t, "Player", "角色", -170f, false);
        Tab(t, "Knapsack", "背包", -40f, false);
        Tab(t, "Gift", "礼包", 90f, false);

        // Weapons: the grid sits at height 180 inside a scroll view at the list's origin.
        Transform weapons = UIFactory.Child(t, "WeaponScroll", 0f, -220f).Transform;
        UIScrollView wv = UIFactory.ScrollView(weapons, "Scroll View", 770f, 340f, UIScrollView.Axis.Horizontal, 0f, 0f, 3);
        // The list's origin is at -220, so a clip centre of 180 lands at -40, level with the other
        // lists.
        wv.Panel!.ClipRegion = new System.Numerics.Vector4(0f, 180f, 770f, 340f);
        // StoreUI.OnDisable puts the grid back at (-400, 180) and WeaponMove also writes height
        // 180, so change these together. The cell width is the constant WeaponMove steps by: two
        // cards from -400 gives -1144.
        UIGrid wg = UIFactory.Grid(wv.Transform, "Grid", StoreUI.CardWidth, 320f, 0, -400f, 180f);
        _ = wg;
        UISprite hint = UIFactory.Frame(wv.Transform, "Sprite", 300f, 44f, "panel_title", 8).At(-180f, 330f);
        UIFactory.Label(hint.Transform, "Label", "点击武器卡查看详情", UITheme.SmallSize + 1f, null, 9);
        // StoreUI.WeaponTS shows the hint, and the next touch hides it in Update.
        hint.GameObject.SetActive(false);

        Transform roles = UIFactory.Child(t, "PlayerScroll", 0f, -40f).Transform;
        UIFactory.Grid(roles, "Grid", 250f, 320f, 0, -125f, 0f);
        roles.GameObject.SetActive(false);

        BuildKnapsack(t);

        // Gifts: the three weapon packs for diamonds (the gift-shop buttons; pack type 4 to 6).
        Transform gifts = UIFactory.Child(t, "GiftScroll", 0f, -40f).Transform;
        for (int i = 0; i < 3; i++)
        {
            // For i = 0 this is type 4, pack 1, the first price and x = -250; i = 2 gives type 6,
            // pack 3 and x = 250. A pack number unknown to GiftPacks.For would throw on the next
            // line.
            int type = i + 4;
            GiftPacks.Pack pack = GiftPacks.For(i + 1)!.Value;
            Transform card = UIFactory.Frame(gifts, "Pack" + type.ToString(System.Globalization.CultureInfo.InvariantCulture), 230f, 300f, "panel", 4).At(-250f + 250f * i, 0f).Transform;
            UIFactory.Label(card, "Name", pack.Name, UITheme.BodySize + 2f, UITheme.Amber, 5).At(0f, 122f).Effect = UILabelEffect.Outline;
            UIFactory.Sprite(card, "Frame", "img_purple", 200f, 110f, 5).At(0f, 50f);
            UISprite pic = UIFactory.Sprite(card, "Weapon", type.ToString(System.Globalization.CultureInfo.InvariantCulture), 190f, 72f, 6).At(0f, 50f);
            // The sprite name is only the type number, so it depends on this atlas being set.
            pic.Atlas = "Weapon";
            UILabel offer = UIFactory.Label(card, "Offer", pack.Offer, UITheme.SmallSize, null, 5).At(0f, -26f);
            offer.MaxWidth = 210f;
            Transform zk = UIFactory.Sprite(card, "WZ", "img_zhekou", 130f, 34f, 5).At(0f, -62f).Transform;
            UIFactory.Label(zk, "Label", GiftPacks.Discount, UITheme.BodySize - 2f, null, 6);
            UIButton buy = UIFactory.Button(card, "Buy", GiftPacks.NeedDiamond[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + "钻石", "btn_buy1", 150f, 44f, null, null, 5).At(0f, -112f);
            buy.AddComponent<GiftWeaponButtonShop>().type = type;
        }
        gifts.GameObject.SetActive(false);

        // The store's own tutorial guide (steps 11 and 15 point at the upgrade face of a card).
        UISprite guide = UIFactory.Frame(t, "DialogueUI", 320f, 60f, "panel_title", 12).At(0f, 150f);
        UIFactory.Label(guide.Transform, "Label", "点击升级，强化你的武器！", UITheme.BodySize, null, 13);
        // StoreUI.Awake does not look this object up; its dialogueUI field is assigned from
        // elsewhere.
        guide.GameObject.SetActive(false);

        PromptUI diamond = PromptScreen.BuildPrompt(t, "PromptDiamond", 0);
        PromptUI gold = PromptScreen.BuildPrompt(t, "PromptGold", 2);
        // Needs BuildKnapsack to have run. The list is already inactive, which the path lookup has
        // to tolerate.
        Transform grid = t.Find("KnapsackScroll/Scroll View/Grid")!;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            GoodsCard? card = grid.GetChild(i).GameObject.GetComponent<GoodsCard>();
            if (card is null) continue;
            // One pair of prompts is shared by all the cards.
            card.promptUI = diamond.GameObject;
            card.promptUI2 = gold.GameObject;
        }

        // Attached last because Awake stores null for a path it cannot find, and later calls then
        // skip that widget silently.
        panel.AddComponent<StoreUI>();
    }

    private static void Tab(Transform t, string name, string text, float x, bool selected)
    {
        UIButton b = UIFactory.Button(t, name, text, selected ? "btn1" : "btn2", 120f, 44f, null, null, 4).At(x, 150f);
        UILabel l = b.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!;
        l.Color = selected ? UITheme.Amber : Color.White;
    }

    private static void BuildKnapsack(Transform t)
    {
        Transform list = UIFactory.Child(t, "KnapsackScroll", 0f, -40f).Transform;
        UIScrollView view = UIFactory.ScrollView(list, "Scroll View", 770f, 340f, UIScrollView.Axis.Horizontal, 0f, 0f, 3);
        // Cells of 150 from -300 centre five cards, the last at 300.
        Transform grid = UIFactory.Grid(view.Transform, "Grid", 150f, 300f, 0, -300f, 0f).Transform;
        foreach ((string obj, string text, string icon, string caption) in Goods)
        {
            Transform card = UIFactory.Frame(grid, obj, 140f, 280f, "panel", 4).Transform;
            UIFactory.Label(card, "Caption", caption, UITheme.BodySize + 2f, UITheme.Amber, 5).At(0f, 112f).Effect = UILabelEffect.Outline;
            UIFactory.Frame(card, "IconBg", 110f, 110f, "panel_dark", 5).At(0f, 30f);
            UISprite sprite = UIFactory.Sprite(card, "Sprite", icon, 80f, 80f, 6).At(0f, 30f);
            // Parented to the picture, so its offset counts from there: 30 - 44 puts it at -14 on
            // the card.
            UIFactory.Label(sprite.Transform, "num", "0", UITheme.BodySize, null, 7).Pivoted(UIPivot.Right).At(50f, -44f).Effect = UILabelEffect.Outline;
            UIFactory.Label(card, "name", text, UITheme.SmallSize, UITheme.TextDim, 5).At(0f, -50f);
            UIFactory.Button(card, "btn", "购买", "btn_buy1", 110f, 44f, null, null, 5).At(0f, -100f);
            card.GameObject.AddComponent<GoodsCard>();
        }
        list.GameObject.SetActive(false);
    }
}
