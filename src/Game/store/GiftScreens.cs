/*
 * Builds in code the widget trees that GiftPrompt and GiftWeaponShow run on. Build fills the hub
 * panel handed to it, while RegisterTemplates only stores builder methods under template names and
 * creates no widgets itself. Child names are a contract: GiftPrompt.Awake finds its widgets by
 * paths such as "award/btn1/sure", so renaming or moving a child here leaves a null field there.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The gift-pack layouts: the hub screen "GiftPrompt" (children under "award"), the showcase
/// template "GiftWeaponShow" (children under "Panel") and the boss-mode pack popup "Gift/198".
/// </summary>
public sealed class GiftScreens : IHubScreen
{
    public const string Prompt = "GiftPrompt";
    public const string Showcase = "GiftWeaponShow";
    public const string SupremeGift = "Gift/198";

    public string ScreenName => Prompt;

    public void Build(GameObject panel)
    {
        // The panel must already carry a UIPanel, otherwise this line throws. Depth 42 is one
        // above the showcase's 41, which keeps the prompt in front of it.
        panel.GetComponent<UIPanel>()!.Depth = 42;
        Transform t = panel.Transform;
        UIFactory.Shade(t, "Shade", new Color(0f, 0f, 0f, 0.5f));

        // The prompt sits in the lower part of the screen, under the showcase's model.
        Transform award = UIFactory.Frame(t, "award", 520f, 200f, "panel", 1).Transform;
        award.LocalPosition = new System.Numerics.Vector3(0f, -120f, 0f);
        UIFactory.Frame(award, "Head", 220f, 40f, "panel_title", 2).At(0f, 96f);
        UIFactory.Label(award, "Name", "", UITheme.BodySize + 2f, null, 3).At(0f, 96f).Effect = UILabelEffect.Outline;
        // weapon1 and weapon4 share one spot, and GiftShow activates one and hides the other. It
        // also replaces this "4" for packs 1 to 3, but leaves weapon4's "7" (pack 4 plus 3) as
        // built.
        UIFactory.Sprite(award, "weapon1", "4", 180f, 68f, 3).At(-150f, 26f).Atlas = "Weapon";
        UIFactory.Sprite(award, "weapon4", "7", 180f, 68f, 3).At(-150f, 26f).Atlas = "Weapon";
        Transform wz = UIFactory.Sprite(award, "WZ", "img_zhekou", 110f, 32f, 3).At(-150f, -24f).Transform;
        UIFactory.Label(wz, "Label", "", UITheme.BodySize - 2f, null, 4);
        UIFactory.Label(award, "JS", "", UITheme.BodySize, UITheme.Amber, 3).Pivoted(UIPivot.Left).At(-40f, 46f);
        UIFactory.Label(award, "BuyEnd", "", UITheme.SmallSize + 1f, null, 3).Pivoted(UIPivot.Left).At(-40f, 14f);
        Transform treasure = UIFactory.Child(award, "Treasure").Transform;
        UIFactory.Sprite(treasure, "Gold", "金币", 36f, 36f, 3).At(200f, 40f);
        UIFactory.Sprite(treasure, "Diamond", "钻石", 36f, 36f, 3).At(200f, 0f);
        Row(award, "btn1", "buy");
        // Lies exactly over btn1, so it starts hidden until GiftPrompt.OnEnable chooses between
        // the two.
        Row(award, "btn2", "确认支付").GameObject.SetActive(false);
        // Added last so that the children exist when GiftPrompt.Awake searches for them.
        panel.AddComponent<GiftPrompt>();
    }

    /// <summary>
    /// Builds one price, buy and close row. Positions are relative to the row, not to the award
    /// frame: Close at (248, 136) in a row at y -50 lands at (248, 86) in the 520 by 200 frame,
    /// near its upper right corner.
    /// </summary>
    private static Transform Row(Transform award, string name, string sureText)
    {
        Transform row = UIFactory.Child(award, name, 0f, -50f).Transform;
        UIFactory.Label(row, "Money", "", UITheme.BodySize + 2f, UITheme.Green, 3).Pivoted(UIPivot.Left).At(-40f, 0f).Effect = UILabelEffect.Outline;
        UIFactory.Button(row, "sure", sureText, "btn_yellow", 130f, 44f, null, null, 3).At(170f, 0f);
        UIFactory.IconButton(row, "Close", "close", 34f, 34f, null, null, 4).At(248f, 136f);
        return row;
    }

    /// <summary>
    /// Registers a template only while its name is free, so a repeated run keeps the builder that
    /// is already there.
    /// </summary>
    [ResetStatics]
    internal static void RegisterTemplates()
    {
        if (!Resources.HasTemplate(Showcase)) Resources.RegisterTemplate(Showcase, BuildShowcase);
        if (!Resources.HasTemplate(SupremeGift)) Resources.RegisterTemplate(SupremeGift, HubTemplates.BuildSupremeGift);
    }

    private static GameObject BuildShowcase()
    {
        UIPanel root = new GameObject(Showcase).AddComponent<UIPanel>();
        root.Depth = 41;
        Transform p = UIFactory.Child(root.Transform, "Panel").Transform;
        UIFactory.Shade(p, "Dim", new Color(0.02f, 0.03f, 0.05f, 0.82f));
        UIFactory.Texture(p, "BG", "", 805f, 480f, 1);
        UITexture l1 = UIFactory.Texture(p, "GiftLabel1", "", 300f, 60f, 2).At(-200f, 170f);
        UIFactory.Label(l1.Transform, "Text", "", UITheme.TitleSize - 6f, null, 3).At(-10f, 0f).Effect = UILabelEffect.Outline;
        UITexture l2 = UIFactory.Texture(p, "GiftLabel2", "", 300f, 40f, 2).At(-200f, 120f);
        UIFactory.Label(l2.Transform, "Text", "", UITheme.SmallSize + 1f, null, 3).At(-10f, 0f);
        UIFactory.Texture(p, "ZI", "", 200f, 60f, 2).At(200f, 170f);
        // Three nested nodes, each named "Weapon", form the path Weapon/Weapon/Weapon under
        // "Panel". The picture hangs on the outermost one, so it moves with that node, and it
        // starts hidden.
        Transform w = UIFactory.Child(p, "Weapon", 0f, 60f).Transform;
        Transform w2 = UIFactory.Child(w, "Weapon").Transform;
        UIFactory.Child(w2, "Weapon");
        UISprite pic = UIFactory.Sprite(w, "Picture", "4", 512f, 192f, 3);
        pic.Atlas = "Weapon";
        pic.GameObject.SetActive(false);
        UIFactory.IconButton(p, "Close", "close", 40f, 40f, null, null, 5).At(370f, 210f);
        UIFactory.Button(p, "Attempt", "试用", "btn_green", 150f, 50f, null, null, 5).At(0f, -200f);
        UIFactory.Button(p, "Buy", "钻石购买", "btn_blue", 150f, 50f, null, null, 5).At(-100f, -200f);
        UIFactory.Button(p, "ToShow", "立即获得", "btn_yellow", 150f, 50f, null, null, 5).At(300f, -120f);
        root.AddComponent<GiftWeaponShow>();
        return root.GameObject;
    }
}
