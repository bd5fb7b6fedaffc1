using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The pause menu's widgets: a shade over the battle and a plate with the three goal rows (and the
/// arena row), the sensitivity bar with its two steps, the two switches, resume and quit.
/// </summary>
public static class OptionsUILayout
{
    /// <summary>Drawing depth of the menu's panel, above the HUD and its click blocker.</summary>
    public const int PanelDepth = 30;

    public const float PlateWidth = 560f;
    public const float PlateHeight = 380f;

    /// <summary>Builds "OptionsUI" (inactive) under <paramref name="battle"/> and returns the menu.</summary>
    public static OptionsUI Build(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "OptionsUI", PanelDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        Transform t = panel.Transform;
        Color shade = UITheme.Get("black") with { A = 0.72f };
        UIFactory.Shade(t, "Shade", shade, depth: 0);
        UIFactory.Frame(t, "Bg", PlateWidth, PlateHeight, "panel", depth: 1);
        UISprite head = UIFactory.Frame(t, "Title", 200f, 40f, "panel_title", depth: 2).At(0f, PlateHeight / 2f);
        UIFactory.Label(head.Transform, "Label", "暂停", UITheme.TitleSize, UITheme.Get("black"), depth: 3).Effect = UILabelEffect.None;

        Transform grid = UIFactory.Child(t, "Grid", 0f, 110f).Transform;
        for (int i = 1; i <= 4; i++) GoalRow(grid, "Xing" + i, i == 4 ? 0f : 40f - (i - 1) * 40f);
        UILabel arena = grid.Find("Xing4/Label")!.GameObject.GetComponent<UILabel>()!;
        arena.Text = "击败更多对手";

        UIFactory.Label(t, "SplCaption", "灵敏度", UITheme.BodySize, UITheme.TextColor, depth: 2).At(-200f, -30f);
        UIFactory.Slider(t, "Bar", 220f, 16f, 0.5f, depth: 2).At(10f, -30f);
        UIFactory.Button(t, "Reduce", "-", "btn_grey", 44f, 40f, depth: 2).At(-135f, -30f);
        UIFactory.Button(t, "Add", "+", "btn_grey", 44f, 40f, depth: 2).At(155f, -30f);

        Switch(t, "Sight", "自动瞄准", -130f, -85f);
        Switch(t, "RecoveryHP", "自动医疗", 110f, -85f);

        UIFactory.Button(t, "BackToLogin", "返回基地", "btn_red", 180f, 56f, depth: 2).At(-OptionsUI.ResumeX, -145f);
        UIButton resume = UIFactory.Button(t, "Resume", "继续战斗", "btn_green", 180f, 56f, depth: 2).At(OptionsUI.ResumeX, -145f);
        // Escape closes the menu as it opened it.
        ResultLayout.KeyHint(resume.Transform, "Esc");
        return go.AddComponent<OptionsUI>();
    }

    /// <summary>A goal row: a dim star plate, the goal text, and the bright star shown when the goal is met now.</summary>
    private static void GoalRow(Transform grid, string name, float y)
    {
        UISprite row = UIFactory.Sprite(grid, name, "星2", 30f, 30f, depth: 2).At(-230f, y);
        UISprite met = UIFactory.Sprite(row.Transform, "Xing", "星1", 30f, 30f, depth: 3);
        met.GameObject.SetActive(false);
        UILabel l = UIFactory.Label(row.Transform, "Label", "", UITheme.BodySize, UITheme.TextColor, depth: 3);
        l.SupportEncoding = true;
        l.Pivot = UIPivot.Left;
        l.Alignment = UITextAlignment.Left;
        l.MaxWidth = OptionsUILayout.PlateWidth - 90f;
        l.Transform.LocalPosition = new System.Numerics.Vector3(26f, 0f, 0f);
    }

    /// <summary>A switch: a box button "OnButton" with the check "On" shown while the setting is on.</summary>
    private static void Switch(Transform parent, string name, string caption, float x, float y)
    {
        Transform s = UIFactory.Child(parent, name, x, y).Transform;
        UIButton b = UIFactory.IconButton(s, "OnButton", "toggle_box", 36f, 36f, depth: 2);
        UIFactory.Sprite(s, "On", "toggle_check", 30f, 30f, depth: 3);
        UILabel l = UIFactory.Label(s, "Caption", caption, UITheme.BodySize, UITheme.TextColor, depth: 2);
        l.Pivot = UIPivot.Left;
        l.Alignment = UITextAlignment.Left;
        l.Transform.LocalPosition = new System.Numerics.Vector3(28f, 0f, 0f);
        _ = b;
    }
}
