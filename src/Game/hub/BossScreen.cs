/*
 * Lays out the boss screen's widgets and leaves their content and behaviour to BossUI, which is
 * added as the last step. BossUI.Awake finds the widgets by path, such as
 * "Panel/right/challenge/Sprite/Label1", so names and nesting here must match the paths there.
 * Many labels start empty because BossUI.UpdateShow fills them from the shown boss's record.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The boss screen's widgets: the boss model and its stats on the left, the battle card on the right.</summary>
public sealed class BossScreen : IHubScreen
{
    public string ScreenName => HubScreens.BossUI;

    public void Build(GameObject panel)
    {
        // BossUI.BossShow logs a warning and shows no model when a template is absent, so
        // registration comes before the component is added.
        BossModels.EnsureTemplates();
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading3", 1110f, 620f, 0);
        bg.Color = new Color(0.34f, 0.3f, 0.32f);

        GameObject left = UIFactory.Child(p, "left", -190f, -20f);
        Transform l = left.Transform;
        UIFactory.Frame(l, "Stage", 360f, 400f, "panel_dark", 1);
        // BossUI takes this node as the parent of the boss model, finding it by name, so the
        // reference is not needed here.
        UIPanel stage = UIFactory.Panel(l, "Scroll View", 3, 0f, 40f);
        _ = stage;
        UISprite grade = UIFactory.Sprite(l, "grade", "img_boss_grade1", 44f, 44f, 8).At(-150f, 175f);
        UIFactory.Label(grade.Transform, "name", "", UITheme.TitleSize - 6f, UITheme.Amber, 9).Pivoted(UIPivot.Left).At(30f, 0f).Effect = UILabelEffect.Outline;
        // No handlers are passed to the arrows; BossUI.Awake binds OnLeft and OnRight through
        // "left/left" and "left/right".
        UIFactory.IconButton(l, "left", "arrow_left", 44f, 44f, null, null, 9).At(-150f, 40f);
        UIFactory.IconButton(l, "right", "arrow_right", 44f, 44f, null, null, 9).At(150f, 40f);
        UIFactory.Label(l, "txt", "", UITheme.BodySize, UITheme.Green, 9).At(0f, -110f);
        Bar(l, "HP", "生命", "bar_red", -135f);
        Bar(l, "ATK", "攻击", "bar_amber", -157f);
        // The node is called "EDF" because BossUI.Awake looks for "left/EDF" to get its defence
        // bar.
        Bar(l, "EDF", "防御", "bar_blue", -179f);

        GameObject right = UIFactory.Child(UIFactory.Child(p, "Panel").Transform, "right", 200f, -20f);
        Transform r = right.Transform;
        UIFactory.Frame(r, "Card", 340f, 400f, "panel", 2);
        GameObject top = UIFactory.Child(r, "topbar", 0f, 180f);
        UIFactory.Frame(top.Transform, "Bg", 220f, 34f, "panel_title", 3);
        UILabel title = UIFactory.Label(top.Transform, "name", "", UITheme.BodySize, UITheme.Get("black"), 4);
        title.Effect = UILabelEffect.None;
        UIFactory.Sprite(r, "map", "map_Level_2", 300f, 120f, 3).At(0f, 95f);
        GameObject award = UIFactory.Child(r, "award", 0f, 0f);
        UIFactory.Label(award.Transform, "Caption", "奖励  Reward", UITheme.SmallSize, UITheme.TextDim, 4).Pivoted(UIPivot.Left).At(-150f, 14f);
        // The reward weapon's picture comes from the weapon atlas (sprite "2" of the default atlas is a role).
        UIFactory.Sprite(award.Transform, "weapon", "2", 120f, 44f, 4).At(-70f, -14f).Atlas = "Weapon";
        UIFactory.Label(award.Transform, "name", "", UITheme.SmallSize, UITheme.Amber, 4).Pivoted(UIPivot.Left).At(0f, -4f);
        UIFactory.Label(award.Transform, "type", "", UITheme.SmallSize, UITheme.TextDim, 4).Pivoted(UIPivot.Left).At(0f, -26f);
        Power(r, "fire", "推荐战力", -70f);
        Power(r, "nowFire", "当前战力", -100f);
        GameObject challenge = UIFactory.Child(r, "challenge", 0f, -155f);
        UIButton go = UIFactory.Button(challenge.Transform, "Sprite", "", "btn_yellow", 220f, 56f, null, null, 5);
        // More than a caption: BossUI.OnChallenge treats the challenge as free while this label is
        // active, and only otherwise checks the diamonds.
        UIFactory.Label(go.Transform, "Label1", "免费挑战  Challenge", UITheme.BodySize, null, 6).Effect = UILabelEffect.Outline;
        // The icon and price are children of this label, so switching its object shows or hides
        // the whole paid caption at once.
        GameObject paid = UIFactory.Label(go.Transform, "Label2", "挑战", UITheme.BodySize, null, 6).At(-30f, 0f).GameObject;
        UIFactory.Sprite(paid.Transform, "Icon", "钻石", 26f, 26f, 6).At(44f, 0f);
        UIFactory.Label(paid.Transform, "Label", "", UITheme.BodySize, null, 6).Pivoted(UIPivot.Left).At(60f, 0f);
        paid.SetActive(false);

        // Built before BossUI is added, since Awake also looks up this panel and its confirm
        // button.
        BuildConsolation(p);
        panel.AddComponent<BossUI>();
    }

    /// <summary>
    /// The caption is a sibling of the bar with its own name, so "left/HP" finds the bar alone.
    /// BossUI hides only the bar for a locked boss and the caption stays. It fills the bar with the
    /// stat divided by 100, so 60 shows as 0.6.
    /// </summary>
    private static void Bar(Transform t, string name, string caption, string fill, float y)
    {
        UIFactory.Label(t, name + "Caption", caption, UITheme.SmallSize, UITheme.TextDim, 8).Pivoted(UIPivot.Left).At(-160f, y);
        UIFactory.ProgressBar(t, name, 250f, 12f, 0.5f, fill, 8).At(30f, y);
    }

    /// <summary>
    /// The number is anchored at its right end, so longer values grow towards the caption and stay
    /// inside the card. BossUI reads it as "fire/num" or "nowFire/num".
    /// </summary>
    private static void Power(Transform t, string name, string caption, float y)
    {
        GameObject row = UIFactory.Child(t, name, 0f, y);
        UIFactory.Label(row.Transform, "Caption", caption, UITheme.SmallSize, UITheme.TextDim, 4).Pivoted(UIPivot.Left).At(-150f, 0f);
        UIFactory.Label(row.Transform, "num", "", UITheme.BodySize, UITheme.Amber, 4).Pivoted(UIPivot.Right).At(150f, 0f);
    }

    /// <summary>
    /// BossUI.ShowConsolation opens this panel, and its confirm, bound to OnPopup, pays out and
    /// closes it.
    /// </summary>
    private static void BuildConsolation(Transform p)
    {
        UIPanel d = UIFactory.Panel(p, "diamond", 15);
        UISprite shade = UIFactory.Sprite(d.Transform, "Shade", "white", 1110f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        UISprite box = UIFactory.Frame(d.Transform, "Diamond", 360f, 200f, "panel", 1);
        // The amount is fixed text and must agree with the 2 diamonds that OnPopup adds.
        UIFactory.Label(box.Transform, "Label", "挑战失败，送你2钻石！", UITheme.BodySize, null, 2).At(0f, 40f);
        GameObject buttons = UIFactory.Child(box.Transform, "Button", 0f, -50f);
        UIFactory.Button(buttons.Transform, "sure", "领取", "btn_green", 140f, 44f, null, null, 3);
        // Starts hidden; BossUI also reads this active flag to hide boss 3's model while the panel
        // is open.
        d.GameObject.SetActive(false);
    }
}
