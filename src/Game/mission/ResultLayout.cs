using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The end-of-battle screens' widgets: the victory screen (three big stars over the goal rows, the
/// level bar, the rewards, the chest reveal and the three buttons) and the failure screen (the
/// level's name, the reason and the four ways on). Each is a plate on a shade over the battle,
/// above the HUD's click blocker; the desktop key shows under its button.
/// </summary>
public static class ResultLayout
{
    /// <summary>Drawing depths: the card flip, then the two result screens, above the pause menu's.</summary>
    public const int TurnoverDepth = 32, ResultDepth = 34;

    public const float PlateWidth = 600f;
    public const float PlateHeight = 380f;

    /// <summary>Where the buttons stand.</summary>
    public const float ButtonsY = -128f, ButtonX = 130f, SuccessButtonX = 195f;

    /// <summary>Builds "SuccessUI" (inactive) under <paramref name="battle"/>.</summary>
    public static SuccessUI BuildSuccess(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "SuccessUI", ResultDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        Transform t = panel.Transform;
        Plate(t, "胜利", UITheme.Amber);

        Transform stars = UIFactory.Child(t, "Stars", 0f, 122f).Transform;
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 64f : 52f;
            UISprite big = UIFactory.Sprite(stars, "Big" + (i + 1), "星2", size, size, 3).At((i - 1) * 76f, i == 1 ? 6f : -4f);
            UIFactory.Sprite(big.Transform, "On", "星1", size, size, 4);
        }

        Transform goals = UIFactory.Child(t, "Goals", -230f, 66f).Transform;
        for (int i = 0; i < 3; i++) GoalRow(goals, "Goal" + (i + 1), -i * 28f);

        Transform level = UIFactory.Child(t, "Level", 0f, -20f).Transform;
        UILabel lv = UIFactory.Label(level, "LV", "LV.0", UITheme.BodySize, UITheme.Amber, 3).At(-230f, 0f);
        lv.Pivot = UIPivot.Left;
        lv.Alignment = UITextAlignment.Left;
        lv.Effect = UILabelEffect.Outline;
        UIFactory.ProgressBar(lv.Transform, "BarBg", 300f, 14f, 0f, "bar_amber", 3).At(220f, 0f);
        UISprite up = UIFactory.Sprite(level, "UP", "up", 22f, 22f, 4).At(180f, 0f);
        UILabel upText = UIFactory.Label(up.Transform, "Label", "LEVEL UP", UITheme.SmallSize, UITheme.Green, 4).At(46f, 0f);
        upText.Effect = UILabelEffect.Outline;
        up.GameObject.SetActive(false);

        Transform award1 = UIFactory.Child(t, "Award1", 0f, -66f).Transform;
        Amount(award1, "Exp", "EXP", -100f);
        Amount(award1, "Gold", "金币", 100f);
        award1.GameObject.SetActive(false);

        Transform award2 = UIFactory.Child(t, "Award2", 0f, -66f).Transform;
        UIFactory.Sprite(award2, "Icon", "钻石", 48f, 48f, 3).At(-90f, 0f);
        UILabel name = UIFactory.Label(award2, "Name", "", UITheme.BodySize, UITheme.TextColor, 3).At(30f, 0f);
        name.Effect = UILabelEffect.Outline;
        award2.GameObject.SetActive(false);

        // Retry on the left, continue in the middle, share on the right (hidden outside boss fights of the tutorial line).
        UIFactory.Button(t, "Reset", "重新挑战", "btn_blue", 170f, 50f, depth: 3).At(-SuccessButtonX, ButtonsY);
        UIButton cont = UIFactory.Button(t, "BackToLogin", "继续", "btn_green", 170f, 50f, depth: 3).At(0f, ButtonsY);
        KeyHint(cont.Transform, "Enter");
        UIFactory.Button(t, "FenXiang", "分享领金币", "btn_yellow", 170f, 50f, depth: 3).At(SuccessButtonX, ButtonsY);
        BuildReveal(t);
        return go.AddComponent<SuccessUI>();
    }

    /// <summary>The chest reveal "weap": the chest on its base, a glow, the sound marker; hidden until a reward is revealed.</summary>
    private static void BuildReveal(Transform parent)
    {
        UIPanel reveal = UIFactory.Panel(parent, "weap", ResultDepth + 2);
        Transform w = reveal.Transform;
        Transform tx = UIFactory.Child(w, "tx").Transform;
        UIFactory.Shade(tx, "Shade", UITheme.Get("black") with { A = 0.6f }, 0);
        UIFactory.Child(tx, "audio").SetActive(false);
        Transform chest = UIFactory.Child(tx, "baoxiang", 0f, -10f).Transform;
        UIFactory.Frame(chest, "diban", 200f, 46f, "panel_dark", 2).At(0f, -50f);
        UISprite box = UIFactory.Frame(chest, "baoxiang", 150f, 110f, "btn_yellow", 3);
        UIFactory.Label(box.Transform, "Label", "?", UITheme.HugeSize, UITheme.Get("black"), 4);
        UISprite glow = UIFactory.Sprite(tx, "Sprite", "white", 240f, 240f, 1);
        glow.Color = UITheme.Amber with { A = 0.25f };
        reveal.GameObject.AddComponent<WeapTXManger>();
        reveal.GameObject.SetActive(false);
    }

    /// <summary>Builds "FailedUI" (inactive) under <paramref name="battle"/>.</summary>
    public static FailedUI BuildFailed(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "FailedUI", ResultDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        Transform t = panel.Transform;
        Plate(t, "失败", UITheme.Red);

        UILabel chapter = UIFactory.Label(t, "ChapterName", "", UITheme.TitleSize, UITheme.TextColor, 3).At(0f, 118f);
        chapter.Effect = UILabelEffect.Outline;
        UISprite reason = UIFactory.Frame(t, "FailReason", PlateWidth - 60f, 60f, "panel_dark", 2).At(0f, 62f);
        UILabel why = UIFactory.Label(reason.Transform, "Label", "", UITheme.BodySize - 2f, UITheme.Get("orange"), 3);
        why.MaxWidth = PlateWidth - 80f;

        UILabel advice = UIFactory.Label(t, "Advice", "换一把更强的武器，或强化手中的武器再来", UITheme.SmallSize + 1f, UITheme.TextDim, 3).At(0f, 14f);
        advice.MaxWidth = PlateWidth - 80f;
        UIFactory.Button(t, "NeedSwap", "更换武器", "btn_yellow", 170f, 46f, depth: 3).At(-100f, -38f);
        UIFactory.Button(t, "NeedUpgrade", "强化武器", "btn_yellow", 170f, 46f, depth: 3).At(100f, -38f);

        UIButton back = UIFactory.Button(t, "BackToLogin", "返回基地", "btn_red", 170f, 50f, depth: 3).At(-ButtonX, ButtonsY);
        KeyHint(back.Transform, "Esc");
        UIButton retry = UIFactory.Button(t, "Reset", "重新挑战", "btn_green", 170f, 50f, depth: 3).At(ButtonX, ButtonsY);
        KeyHint(retry.Transform, "Enter");
        return go.AddComponent<FailedUI>();
    }

    /// <summary>A shade over the battle, the plate, and its title on a tab with a coloured rule.</summary>
    public static void Plate(Transform t, string title, Color accent)
    {
        UIFactory.Shade(t, "Shade", UITheme.Get("black") with { A = 0.74f }, 1);
        UIFactory.Frame(t, "Bg", PlateWidth, PlateHeight, "panel", 1);
        UISprite rule = UIFactory.Sprite(t, "Rule", "white", PlateWidth - 16f, 4f, 2).At(0f, -PlateHeight / 2f + 10f);
        rule.Color = accent with { A = 0.7f };
        UISprite head = UIFactory.Frame(t, "Head", 220f, 46f, "panel_title", 2).At(0f, PlateHeight / 2f);
        UILabel l = UIFactory.Label(head.Transform, "Label", title, UITheme.TitleSize, UITheme.Get("black"), 3);
        l.Effect = UILabelEffect.None;
    }

    /// <summary>A goal row: a dim star base, the met mark over it, and the goal text to its right.</summary>
    private static void GoalRow(Transform goals, string name, float y)
    {
        Transform row = UIFactory.Child(goals, name, 0f, y).Transform;
        UIFactory.Sprite(row, "Base", "星2", 26f, 26f, 3);
        UIFactory.Sprite(row, "Mark", "星1", 26f, 26f, 4);
        UILabel l = UIFactory.Label(row, "Label", "", UITheme.BodySize, UITheme.TextColor, 3);
        l.SupportEncoding = true;
        l.Pivot = UIPivot.Left;
        l.Alignment = UITextAlignment.Left;
        l.MaxWidth = PlateWidth - 110f;
        l.Transform.LocalPosition = new System.Numerics.Vector3(24f, 0f, 0f);
    }

    /// <summary>A reward amount: its icon and the number beside it.</summary>
    private static void Amount(Transform parent, string name, string icon, float x)
    {
        Transform a = UIFactory.Child(parent, name, x, 0f).Transform;
        UIFactory.Frame(a, "Bg", 170f, 42f, "panel_dark", 2);
        if (icon == "EXP")
        {
            UILabel e = UIFactory.Label(a, "Icon", "EXP", UITheme.BodySize, UITheme.Get("cyan"), 3).At(-56f, 0f);
            e.Effect = UILabelEffect.Outline;
        }
        else
        {
            UIFactory.Sprite(a, "Icon", "金币1", 34f, 32f, 3).At(-60f, 0f);
        }
        UILabel n = UIFactory.Label(a, "Label", "0", UITheme.BodySize + 2f, UITheme.TextColor, 3).At(22f, 0f);
        n.Effect = UILabelEffect.Outline;
    }

    /// <summary>The desktop key under a button.</summary>
    public static void KeyHint(Transform button, string key) => MainUILayout.KeyHint(button, key, 0f, -38f);
}
