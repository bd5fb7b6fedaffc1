/*
 * Builds the widget tree of the compare popup and then adds CompareUI, which finds the widgets by
 * path, binds the buttons and fills in the values. The child names are therefore a contract
 * between the two classes: a renamed child that CompareUI looks up gives a logged warning and a
 * null, and that widget stops updating.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Builds the compare popup "CompareUI": the equipped weapon left, the viewed one right, eight rows between.</summary>
public sealed class CompareScreen : IHubScreen
{
    public const string Name = "CompareUI";

    /// <summary>
    /// Matched by index to CompareUI.Rows, so both must keep the same order; fewer captions than
    /// rows would throw while building.
    /// </summary>
    private static readonly string[] RowCaptions = { "火力", "伤害", "暴击", "射速", "弹夹", "换弹", "精准", "后坐力" };

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        panel.GetComponent<UIPanel>()!.Depth = 30;
        Transform t = panel.Transform;
        UISprite shade = UIFactory.Sprite(t, "Shade", "white", 1400f, 800f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.6f);
        GameObject bg = UIFactory.Child(t, "BG");
        Transform b = bg.Transform;
        UIFactory.Frame(b, "Box", 620f, 420f, "panel", 1).At(0f, -6f);
        UIFactory.Frame(b, "Head", 220f, 40f, "panel_title", 2).At(0f, 200f);
        UIFactory.Label(b, "Title", "武器对比", UITheme.BodySize + 2f, null, 3).At(0f, 200f).Effect = UILabelEffect.Outline;
        UIFactory.IconButton(b, "Close", "close", 34f, 34f, null, null, 4).At(290f, 186f);
        UIFactory.Button(b, "Nowattribute", "当前属性", "btn_blue", 130f, 36f, null, null, 3).At(-75f, 152f);
        UIFactory.Button(b, "Maxattribute", "满级属性", "btn_blue", 130f, 36f, null, null, 3).At(75f, 152f);

        // "Use" names belong to the equipped weapon and "Now" names to the viewed one.
        Side(b, "LeftWeapon", "UseName", "UseType", -200f);
        Side(b, "RightWeapon", "NowName", "NowType", 200f);
        // Starting text only; CompareUI changes it to "副手" when the match is in the second slot.
        UILabel hand = UIFactory.Label(b, "MainHand", "主手", UITheme.SmallSize, UITheme.Amber, 4).At(-200f, 26f);
        _ = hand;

        GameObject l = UIFactory.Child(b, "Left");
        GameObject r = UIFactory.Child(b, "Right");
        for (int i = 0; i < CompareUI.Rows.Length; i++)
        {
            // Rows run down from y = 4 to 4 - 7 * 22 = -150, just above the equip button, whose
            // top edge is at -170. A ninth row would overlap it.
            float y = 4f - i * 22f;
            UIFactory.Label(b, "Caption" + CompareUI.Rows[i], RowCaptions[i], UITheme.SmallSize, UITheme.TextDim, 3).At(0f, y);
            GameObject lr = UIFactory.Child(l.Transform, CompareUI.Rows[i], -150f, y);
            UIFactory.Label(lr.Transform, "Label", "", UITheme.SmallSize, null, 3);
            GameObject rr = UIFactory.Child(r.Transform, CompareUI.Rows[i], 130f, y);
            UIFactory.Label(rr.Transform, "Label", "", UITheme.SmallSize, null, 3);
            // Arrow and change text start hidden; CompareUI.WeaponChange shows the pair where the
            // two values differ and picks "up" or "down".
            UIFactory.Sprite(rr.Transform, "Sprite", "up", 14f, 14f, 3).At(62f, 0f).GameObject.SetActive(false);
            UIFactory.Label(rr.Transform, "Label1", "", UITheme.SmallSize, UITheme.Green, 3).Pivoted(UIPivot.Left).At(74f, 0f).GameObject.SetActive(false);
        }
        UIFactory.Button(b, "ZB", "装备", "btn_green", 150f, 44f, null, null, 3).At(0f, -192f);
        // Has to follow the tree, because CompareUI resolves its children in Awake and skips
        // binding any button it cannot find.
        panel.AddComponent<CompareUI>();
    }

    private static void Side(Transform b, string image, string name, string type, float x)
    {
        UIFactory.Frame(b, image + "Frame", 200f, 80f, "panel_dark", 2).At(x, 96f);
        // Weapon pictures come from the weapon atlas (sprite "1" of the default atlas is a role).
        UIFactory.Sprite(b, image, "1", 150f, 60f, 3).At(x, 96f).Atlas = "Weapon";
        UIFactory.Label(b, name, "", UITheme.SmallSize + 1f, UITheme.Amber, 3).At(x, 46f);
        UIFactory.Label(b, type, "", UITheme.SmallSize, UITheme.TextDim, 3).At(x + 80f, 130f);
    }
}
