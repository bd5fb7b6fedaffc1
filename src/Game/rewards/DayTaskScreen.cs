/*
 * Builds the daily-task panel once as a static layout plus one hidden card template. Build lays
 * out the backdrop, captions and scroll strip, then has Card assemble the template, which in turn
 * uses TargetRow twice and Entry four times. The finished template goes to a TaskManger on the
 * panel, while the card itself carries an RWKManger that receives its three button clicks. Text
 * that depends on a task is left empty here.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Builds the daily-task screen "DayTaskUI": the backdrop, the horizontal strip of task cards and the card template.</summary>
public sealed class DayTaskScreen : IHubScreen
{
    public string ScreenName => HubScreens.DayTask;

    public void Build(GameObject panel)
    {
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading2", 1105f, 620f, 0);
        bg.Color = new Color(0.42f, 0.46f, 0.52f);
        // The title sits below the strip: the hub menu places the strip at (-91, 0) right under the top bar.
        UISprite head = UIFactory.Frame(p, "Head", 220f, 38f, "panel_title", 1).At(-250f, -200f);
        UIFactory.Label(head.Transform, "Title", "每日任务", UITheme.TitleSize - 2f, UITheme.Amber).Effect = UILabelEffect.Outline;
        UIFactory.Label(p, "Hint", "每日 0 点刷新  ·  完成目标领取奖励", UITheme.SmallSize, UITheme.TextDim, 1).At(120f, -200f);

        // The strip sits at x = -91 and its clip region is centred at x = +91 in the strip's own
        // space, so the two cancel out and the 790-wide window spans -395 to 395 on the panel.
        // Change one and the other must follow.
        UIScrollView sv = UIFactory.ScrollView(p, "Scroll View", 790f, 360f, UIScrollView.Axis.Horizontal, -91f, 0f, 3);
        // The strip is moved to x = -91 by the hub menu; the window stays centred on the screen.
        sv.GetComponent<UIPanel>()!.ClipRegion = new Vector4(91f, 6f, 790f, 330f);
        UISprite guide = UIFactory.Sprite(sv.Transform, "guide", "hand", 48f, 56f).At(-123f, -120f);
        guide.Depth = 20;
        guide.GameObject.SetActive(false);

        // The template is parented to the panel, not to the strip, so it is not laid out among the
        // task cards.
        GameObject template = Card(p);
        TaskManger m = panel.AddComponent<TaskManger>();
        m.rWK = template;
    }

    private static GameObject Card(Transform parent)
    {
        UISprite card = UIFactory.Frame(parent, "RWK", 300f, 318f, "panel", 2);
        Transform c = card.Transform;
        UISprite title = UIFactory.Frame(c, "TitleBg", 276f, 40f, "panel_dark").At(0f, 132f);
        _ = title;
        UIFactory.Label(c, "Name", "", UITheme.BodySize + 1f, UITheme.Amber).At(0f, 132f).Effect = UILabelEffect.Outline;
        // The rows must exist before the Find calls further down, because TargetRow creates the
        // "go1" and "go2" buttons looked up there; a changed name would end in a null reference.
        TargetRow(c, "1", 84f);
        TargetRow(c, "2", 38f);
        UIFactory.Label(c, "RewardCaption", "任务奖励", UITheme.SmallSize, UITheme.TextDim).At(0f, 4f);
        // With 66-wide cells, four columns from x = -99 fall at -99, -33, 33 and 99, centred on
        // the card.
        UIGrid grid = UIFactory.Grid(c, "Grid", 66f, 70f, 4, -99f, -42f);
        _ = grid;
        Entry(grid.Transform, "Coin", "金币");
        Entry(grid.Transform, "Chip", "强化芯片");
        Entry(grid.Transform, "Diamond", "钻石");
        Entry(grid.Transform, "Sweep", "扫荡券");
        UIButton get = UIFactory.Button(c, "getW", "领取", "btn_buy2", 170f, 48f).At(0f, -118f);
        UILabel status = UIFactory.Label(get.Transform, "Label1", "undone", UITheme.BodySize, UITheme.TextDim);
        _ = status;
        RewardWidgets.Dot(get.Transform, 170f, 50f);
        RWKManger k = card.AddComponent<RWKManger>();
        UIButton go1 = (UIButton)c.Find("go1")!.GameObject.GetComponent<UIButton>()!;
        UIButton go2 = (UIButton)c.Find("go2")!.GameObject.GetComponent<UIButton>()!;
        go1.OnClick.Add(k, nameof(RWKManger.OnTo));
        go2.OnClick.Add(k, nameof(RWKManger.OnTo2));
        get.OnClick.Add(k, nameof(RWKManger.OnGetW));
        // The template stays inactive, so a copy has to be switched on before it shows.
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// Builds one target line; n is appended to each child's name, so "1" gives "Row1", "Target1",
    /// "Trsl1", "END1" and "go1". The right-aligned progress text ends at x = 62, clear of the
    /// 64-wide button that starts at 72.
    /// </summary>
    private static void TargetRow(Transform c, string n, float y)
    {
        UISprite row = UIFactory.Frame(c, "Row" + n, 276f, 42f, "input_bg").At(0f, y);
        _ = row;
        UIFactory.Label(c, "Target" + n, "", UITheme.SmallSize + 1f, null).Pivoted(UIPivot.Left).At(-128f, y);
        UIFactory.Label(c, "Trsl" + n, "", UITheme.SmallSize + 1f, UITheme.Green).Pivoted(UIPivot.Right).At(62f, y);
        // The tick shares its position with the go button, so it is raised two depths and starts
        // hidden.
        UISprite end = UIFactory.Sprite(c, "END" + n, "gou", 28f, 28f).At(104f, y);
        end.Depth += 2;
        end.GameObject.SetActive(false);
        UIFactory.Button(c, "go" + n, "前往", "btn_blue", 64f, 32f).At(104f, y);
    }

    private static void Entry(Transform grid, string name, string icon)
    {
        UISprite box = UIFactory.Sprite(grid, name, "kuang", 58f, 58f);
        UIFactory.Sprite(box.Transform, "Icon", icon, 40f, 40f).At(0f, 4f);
        UILabel l = UIFactory.Label(box.Transform, "Label", "", UITheme.SmallSize - 1f, null).At(0f, -21f);
        l.Effect = UILabelEffect.Outline;
    }
}
