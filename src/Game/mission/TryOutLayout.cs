/*
 * Builds the widget tree of the try-out offer in code and returns the TryOutManger that drives it.
 * The two are tied by names: its Awake finds widgets by paths such as "award/Button/sure", and
 * since its lookups tolerate null, a renamed widget just stops responding. Build only sets the
 * starting state; the manager fills the texts and switches the line, offer and strip.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The weapon try-out offer's widgets: the instructor's line "Text" on the full-screen button "BG",
/// the offer "award" (pack name, weapon picture, offer line, price, contents, the normal and the
/// carrier buy groups, the treasure and discount groups) and the grant strip "HuoD".
/// </summary>
public static class TryOutLayout
{
    public const int Depth = 36;

    /// <summary>Builds "TyrOut" (inactive) under <paramref name="battle"/>.</summary>
    public static TryOutManger Build(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "TyrOut", Depth);
        GameObject go = panel.GameObject;
        // Switched off before the manager is added, because its OnEnable pauses the battle and
        // turns HUD clicks off.
        go.SetActive(false);
        Transform t = panel.Transform;
        UIFactory.Shade(t, "Shade", UITheme.Get("black") with { A = 0.7f }, 0);

        UIButton bg = UIFactory.Button(t, "BG", "", "panel_dark", 620f, 120f, depth: 1).At(0f, -150f);
        UILabel more = UIFactory.Label(bg.Transform, "Next", "▼  Enter", UITheme.SmallSize - 2f, UITheme.TextDim, 3).At(260f, -44f);
        more.SupportEncoding = false;
        // A sibling of "BG", not its child, so dismissing the line has to hide both.
        UILabel say = UIFactory.Label(t, "Text", "", UITheme.BodySize, UITheme.TextColor, 2).At(0f, -150f);
        say.MaxWidth = 580f;

        Transform award = UIFactory.Child(t, "award").Transform;
        UIFactory.Frame(award, "Bg", 560f, 340f, "panel", 1);
        UILabel name = UIFactory.Label(award, "Name", "", UITheme.TitleSize, UITheme.Amber, 3).At(0f, 135f);
        name.Effect = UILabelEffect.Outline;
        UISprite weapon = UIFactory.Sprite(award, "weapon1", "4", 256f, 96f, 3).At(0f, 55f);
        // Sprite names in this atlas are weapon ids; the manager replaces "4" with the offered id.
        weapon.Atlas = "Weapon";
        UILabel js = UIFactory.Label(award, "JS", "", UITheme.BodySize, UITheme.TextColor, 3).At(0f, -15f);
        js.MaxWidth = 500f;
        UIFactory.Label(award, "Money", "", UITheme.BodySize, UITheme.TextDim, 3).At(-120f, -60f);
        UIFactory.Label(award, "BuyEnd", "", UITheme.BodySize, UITheme.Green, 3).At(120f, -60f);
        Transform treasure = UIFactory.Child(award, "Treasure").Transform;
        UIFactory.Child(treasure, "Gold");
        UIFactory.Child(treasure, "Diamond");
        Transform wz = UIFactory.Child(award, "WZ").Transform;
        UIFactory.Label(wz, "Label", "", UITheme.SmallSize, UITheme.Amber, 3);
        // Both groups share one spot, and only one shows at a time. The manager reads x = 100 from
        // the first "sure", moves both to 0 for the trial and back to 100 when selling.
        foreach (string group in new[] { "Button", "Button2" })
        {
            Transform g = UIFactory.Child(award, group, 0f, -125f).Transform;
            UIButton sure = UIFactory.Button(g, "sure", "try out", "btn_green", 180f, 54f, depth: 3).At(100f, 0f);
            ResultLayout.KeyHint(sure.Transform, "Enter");
            UIButton close = UIFactory.Button(g, "Close", "关闭", "btn_grey", 150f, 54f, depth: 3).At(-110f, 0f);
            ResultLayout.KeyHint(close.Transform, "Esc");
        }
        award.Find("Button2")!.GameObject.SetActive(false);
        award.GameObject.SetActive(false);

        // Depths 4 and 5 keep the strip above the offer (1 to 3), which stays open beneath it
        // after a purchase.
        Transform strip = UIFactory.Frame(t, "HuoD", 460f, 230f, "panel", 4).Transform;
        UISprite goods = UIFactory.Sprite(strip, "goods", "4", 220f, 82f, 5).At(0f, 40f);
        goods.Atlas = "Weapon";
        UIFactory.Label(strip, "name", "", UITheme.BodySize, UITheme.Amber, 5).At(0f, -25f);
        UIFactory.Button(strip, "sure", "确定", "btn_yellow", 160f, 50f, depth: 5).At(0f, -80f);
        strip.GameObject.SetActive(false);
        return go.AddComponent<TryOutManger>();
    }
}
