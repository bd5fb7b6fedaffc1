/*
 * Exercises the UI in finer detail: root fitting, colour markup, button states, scroll momentum,
 * grid order, popup data, slider thumbs and world followers. Apart from the markup cases, which
 * call the parser directly, tests run on a headless host and advance it frame by frame, because
 * hover, press, gliding and following are observed after steps. Several tests go on from one phase
 * to the next on the same widgets, so the order of input and steps within them matters.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>
/// Shares the engine collection so that its tests do not overlap with others that use the static
/// UI, input and time state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WidgetReviewTests
{
    [Theory]
    [InlineData(1920, 1080, 480, 853.3f)]   // wider than the design: pillarbox, the sides show more
    [InlineData(800, 480, 483, 805f)]       // a touch narrower: letterbox, the design width fits exactly
    [InlineData(2400, 1080, 480, 1066.7f)]  // a long phone: wide pillarbox
    [InlineData(805, 480, 480, 805f)]
    public void DesignAlwaysFitsWholeAtCommonWindowSizes(int w, int h, int activeHeight, float activeWidth)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { ScreenWidth = w, ScreenHeight = h });
        UIRoot root = UIFactory.Root("UI");
        Assert.Equal(activeHeight, root.ActiveHeight);
        // The width follows from the active height and the screen shape: 480 * 1920 / 1080 =
        // 853.3, and 483 * 800 / 480 = 805.
        Assert.Equal(activeWidth, root.ActiveWidth, 0.6f);
        // The design's corners land on the screen, never outside it.
        foreach (Vector2 corner in new[] { new Vector2(-402.5f, -240f), new Vector2(402.5f, 240f) })
        {
            Vector2 px = root.UIToScreen(corner);
            Assert.InRange(px.X, -0.5f, w + 0.5f);
            Assert.InRange(px.Y, -0.5f, h + 0.5f);
        }
        // Edge anchors hug the window, not the design.
        UIAnchor right = UIFactory.Anchor(root.Transform, "Right", UIPivot.TopRight);
        // The top right anchor sits at the window's own corner, pixel (w, h), even where the
        // window is wider than the design. It is already in place without a host step.
        Assert.Equal(new Vector2(w, h), root.UIToScreen(new Vector2(right.Transform.LocalPosition.X, right.Transform.LocalPosition.Y)), new Near(1f));
    }

    /// <summary>
    /// Pieces and colours are joined with "|" in matching order. Colour tags nest: in
    /// "[ff0000]a[00ff00]b[-]c" the closing tag drops green and returns to red. A closing tag with
    /// nothing left to close keeps white but still starts a new piece. Six or eight hex digits make
    /// a colour, the last two of eight being alpha; seven digits, a non-hex digit, other tags and
    /// lone brackets stay as plain text.
    /// </summary>
    [Theory]
    [InlineData("[ff0000]a[ffffff]b", "a|b", "ff0000ff|ffffffff")]
    [InlineData("[ff0000]a[ffffffff]b", "a|b", "ff0000ff|ffffffff")]
    [InlineData("[00ff00]a[-]b[-]c", "a|b|c", "00ff00ff|ffffffff|ffffffff")]
    [InlineData("[ff0000]a[00ff00]b[-]c", "a|b|c", "ff0000ff|00ff00ff|ff0000ff")]
    [InlineData("[ff000000]gone", "gone", "ff000000")]
    [InlineData("[b]bold[/b] [url=x]y[/url]", "[b]bold[/b] [url=x]y[/url]", "ffffffff")]
    [InlineData("[12345g]x", "[12345g]x", "ffffffff")]
    [InlineData("[1234567]x", "[1234567]x", "ffffffff")]
    [InlineData("第[ffcc00]3[-]关", "第|3|关", "ffffffff|ffcc00ff|ffffffff")]
    [InlineData("]x[", "]x[", "ffffffff")]
    public void MoreMarkupCases(string text, string pieces, string colours)
    {
        List<UITextRun> runs = UIMarkup.Parse(text);
        Assert.Equal(pieces, string.Join("|", runs.Select(r => r.Text)));
        Assert.Equal(colours, string.Join("|", runs.Select(r => r.Color.ToHex())));
    }

    [Fact]
    public void EscapedNicknameInAMarkupLabelPrintsAsTypedBesideRealColours()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        // The rank prefix uses real markup while the nickname is escaped. If the escaped tag were
        // parsed, its brackets would vanish from the printed text and the last piece would be red,
        // not white.
        UILabel l = UIFactory.Label(root.Transform, "Rank", "[ffcc00]1.[-] " + UIMarkup.Escape("[ff0000]x[-]"));
        Assert.Equal("1. [ff0000]x[-]", l.PrintedText);
        Assert.Equal(Color.White, l.Pieces[^1].Color);
    }

    [Fact]
    public void ButtonShowsEachStateByColourAndSprite()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIButton b = UIFactory.Button(root.Transform, "Buy", "Buy", "btn_green");
        b.HoverColor = Color.FromHex("ffff00");
        b.PressedColor = Color.FromHex("ff0000");
        b.DisabledColor = Color.FromHex("808080");
        b.HoverSprite = "btn_yellow";
        b.PressedSprite = "btn_blue";
        b.DisabledSprite = "btn_buy2";
        UISprite s = b.GetComponent<UISprite>()!;
        host.Step();
        Vector2 c = UITesting.ScreenCenterOf("UI/Buy");
        (UIButtonState state, string colour, string sprite)[] want =
        {
            (UIButtonState.Hover, "ffff00ff", "btn_yellow"),
            (UIButtonState.Pressed, "ff0000ff", "btn_blue"),
            (UIButtonState.Hover, "ffff00ff", "btn_yellow"),
            (UIButtonState.Normal, b.DefaultColor.ToHex(), "btn_green"),
            (UIButtonState.Disabled, "808080ff", "btn_buy2"),
            (UIButtonState.Normal, b.DefaultColor.ToHex(), "btn_green"),
        };
        // Each action pairs with the entry of the same index in the expected table, so the two
        // arrays must stay in step. The order matters too: releasing over the button gives hover,
        // not normal, and the pointer is moved away before disabling so that enabling again ends
        // in the normal state.
        Action[] steps =
        {
            () => host.PointerMove(c),
            () => host.PointerDown(c),
            () => host.PointerUp(c),
            () => host.PointerMove(new Vector2(2, 2)),
            () => b.IsEnabled = false,
            () => b.IsEnabled = true,
        };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i]();
            // Pointer changes show in the button's state only after a frame, so the look is
            // checked after the step.
            host.Step();
            Assert.Equal(want[i].state, b.State);
            Assert.Equal(want[i].colour, s.Color.ToHex());
            Assert.Equal(want[i].sprite, s.SpriteName);
        }
    }

    [Fact]
    public void ClickSwitchOffAlsoDropsHoverAndAHeldPress()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIButton b = UIFactory.Button(root.Transform, "Fire", "", "btn_red", 100, 60, rec, "OnA");
        host.Step();
        Vector2 c = UITesting.ScreenCenterOf("UI/Fire");
        host.PointerDown(c);
        host.Step();
        Assert.Equal(UIButtonState.Pressed, b.State);
        // The switch goes off while the button is held. The next step drops the press, so the
        // later release over the same button does not count as a click.
        UISystem.ClickEnabled = false;
        host.Step();
        Assert.Equal(UIButtonState.Normal, b.State);
        host.PointerUp(c);
        host.Step();
        Assert.Empty(rec.Calls);
        // The pointer is still over the button here; nothing is hovered because the switch is off.
        Assert.Null(UISystem.Hovered);
    }

    [Fact]
    public void FlungListGlidesOnAndAHeldStillDragDoesNot()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIScrollView sv = UIFactory.ScrollView(root.Transform, "List", 300, 200);
        UIGrid grid = UIFactory.Grid(sv.Transform, "Grid", 300, 60, 1, 0, 70);
        // Thirty rows of 60 units make 1800 units of content, so neither drag comes near the end
        // and the glide is not cut short there.
        for (int i = 0; i < 30; i++) UIFactory.Button(grid.Transform, "Row" + i, "row", "btn_blue", 280, 50);
        host.Step(2);
        UIPanel panel = sv.Panel!;
        float ppu = root.PixelsPerUnit;
        Vector2 start = UITesting.ScreenCenterOf("UI/List/Grid/Row1");

        // A fling: three quick moves of 40 units and an immediate release; the content keeps going.
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= 3; i++)
        {
            host.PointerMove(start + new Vector2(0, 40 * ppu * i));
            host.Step();
        }
        // The offset is negated so that scrolling further down the list counts as positive.
        float atRelease = -panel.ClipOffset.Y;
        host.PointerUp(start + new Vector2(0, 120 * ppu));
        host.Step(60);
        float glided = -panel.ClipOffset.Y - atRelease;
        Assert.True(glided > 40f, $"glided {glided}");
        // Sixty frames are enough for the glide to end, and the velocity must then be exactly
        // zero, not just small.
        Assert.Equal(Vector2.Zero, sv.Velocity);

        // The same drag held still for half a second before the release stops dead.
        sv.ResetPosition();
        host.Step();
        start = UITesting.ScreenCenterOf("UI/List/Grid/Row1");
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= 3; i++)
        {
            host.PointerMove(start + new Vector2(0, 40 * ppu * i));
            host.Step();
        }
        // With the pointer down but still, the speed built up by the moves has to fade before the
        // release; otherwise this would be a second fling.
        host.Step(15);
        atRelease = -panel.ClipOffset.Y;
        host.PointerUp(start + new Vector2(0, 120 * ppu));
        host.Step(30);
        Assert.Equal(atRelease, -panel.ClipOffset.Y, 1f);
    }

    [Fact]
    public void MomentumRunsInRealTimeWhilePaused()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIScrollView sv = UIFactory.ScrollView(root.Transform, "List", 300, 200, UIScrollView.Axis.Horizontal);
        UIGrid grid = UIFactory.Grid(sv.Transform, "Grid", 100, 60, 0, -100, 0);
        // Plain sprites are given a collider of their own size so that the pointer has something
        // to grab for the drag.
        for (int i = 0; i < 20; i++) UIFactory.Sprite(grid.Transform, "Cell" + i, "btn_blue", 90, 50).AddComponent<UIBoxCollider>().Size = new(90, 50, 0);
        host.Step(2);
        // Stops game time only after the layout has settled. The drag and the glide that follow
        // must then run without it.
        Time.TimeScale = 0f;
        Vector2 start = UITesting.ScreenCenterOf("UI/List/Grid/Cell1");
        float ppu = root.PixelsPerUnit;
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= 3; i++)
        {
            // Dragging left moves the window to the right over the content, so the clip offset
            // grows along X.
            host.PointerMove(start - new Vector2(40 * ppu * i, 0));
            host.Step();
        }
        host.PointerUp(start - new Vector2(120 * ppu, 0));
        host.Step();
        // Measured one frame after the release, so the further 10 units must come from gliding and
        // not from the drag itself.
        float x = sv.Panel!.ClipOffset.X;
        host.Step(10);
        Assert.True(sv.Panel.ClipOffset.X > x + 10f);
    }

    [Fact]
    public void VerticalGridFillsColumnsAndSortedGridOrdersByName()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIGrid grid = UIFactory.Grid(root.Transform, "Grid", 100, 50, maxPerLine: 2);
        // Filling downwards with two per line puts a and b in the first column and c and d in the
        // second, at x 100. The children are created as c, a, d, b, so this order comes from
        // sorting.
        grid.Direction = UIGrid.Arrangement.Vertical;
        grid.Sorted = true;
        foreach (string n in new[] { "c", "a", "d", "b" }) UIFactory.Sprite(grid.Transform, n, "星1", 40, 40);
        host.Step();
        Assert.Equal("a,b,c,d", string.Join(",", grid.Items.Select(t => t.Name)));
        Assert.Equal(new Vector3(0, 0, 0), grid.Items[0].LocalPosition);
        Assert.Equal(new Vector3(0, -50, 0), grid.Items[1].LocalPosition);
        Assert.Equal(new Vector3(100, 0, 0), grid.Items[2].LocalPosition);

        // Adding a child later needs a reposition, asked for or flagged.
        UIFactory.Sprite(grid.Transform, "e", "星1", 40, 40).Transform.LocalPosition = new Vector3(999, 0, 0);
        grid.RepositionNow = true;
        host.Step();
        Assert.Equal(new Vector3(200, 0, 0), grid.Transform.Find("e")!.LocalPosition);
    }

    [Fact]
    public void PopupRowsSharingACaptionKeepTheirOwnData()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIPopupList list = UIFactory.PopupList(root.Transform, "Server", Array.Empty<string>());
        list.AddItem("一区", 1);
        list.AddItem("一区", 2);
        list.OnChange.Add(rec, "OnA");
        host.Step();
        host.ClickPath("UI/Server");
        // Both rows have the same name, so a path cannot tell them apart. The second entry is
        // child 2, as the list object holds one other child ahead of the rows.
        GameObject second = list.Transform.Find("Drop-down list")!.ChildList[2].GameObject;
        host.Click(UITesting.ScreenCenterOf(second));
        Assert.Equal("一区", list.Value);
        Assert.Equal(2, list.Data);
        Assert.Equal(new[] { "A" }, rec.Calls);

        // A press outside the open list closes it without choosing.
        host.ClickPath("UI/Server");
        Assert.True(list.IsOpen);
        // The corner lies outside both the button and the open list. The earlier choice, with data
        // 2, has to survive the closing.
        host.Click(new Vector2(5, 5));
        host.Step();
        Assert.False(list.IsOpen);
        Assert.Equal(2, list.Data);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void SliderThumbSitsAtTheEndOfTheFill(float value)
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        // The starting value 0.3 differs from each tested value, so the assignment below always
        // has something to change.
        UISlider s = UIFactory.Slider(root.Transform, "Volume", 200, 16, 0.3f);
        s.Value = value;
        UISprite fg = (UISprite)s.Foreground!;
        host.Step();
        Assert.Equal(value, fg.FillAmount, 4);
        // The bounds cover the whole bar and not just the filled part, so the end of the fill is
        // found by scaling the width. Comparing it with the thumb's local X works because the
        // slider sits at the root's origin.
        float fillEnd = fg.RootBounds.MinX + fg.RootBounds.Width * value;
        Assert.Equal(fillEnd, s.Thumb!.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void FollowerKeepsItsOffsetAndHidesBehindTheCamera()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject camGo = new("Main Camera");
        Velmora.Platform.Rendering.Camera cam = camGo.AddComponent<Velmora.Platform.Rendering.Camera>();
        GameObject soldier = new("Soldier");
        soldier.Transform.Position = new Vector3(2, 0, 10);
        (UIRoot root, _) = UITestKit.Screen();
        // The parent is moved off the origin so that the follower must allow for it; otherwise the
        // bar would land 100 units right and 50 units up from the target.
        GameObject hud = UIFactory.Child(root.Transform, "Blood", 100, 50);
        UISprite bar = UIFactory.Sprite(hud.Transform, "Bar", "bar_red", 60, 8);
        UIFollowTarget f = bar.AddComponent<UIFollowTarget>();
        f.Target = soldier.Transform;
        f.WorldOffset = new Vector3(0, 1.8f, 0);
        f.GameCamera = cam;
        host.Step();
        // The expected place is projected through the same camera from the soldier's position
        // raised by the offset of 1.8.
        Vector3 head = cam.WorldToScreenPoint(soldier.Transform.Position + f.WorldOffset);
        Assert.Equal(new Vector2(head.X, head.Y), bar.ScreenCenter, new Near(0.5f));
        Assert.True(bar.IsVisible);
        soldier.Transform.Position = new Vector3(2, 0, -10);
        host.Step();
        Assert.False(f.IsInView);
        // Behind the camera the bar is hidden by position, not by deactivation, so game code can
        // use the active flag for its own purposes.
        Assert.True(bar.ScreenCenter.X > 10000f, "moved far off screen");
        Assert.True(bar.GameObject.ActiveSelf, "its active flag stays with the game code");
    }

    /// <summary>
    /// Compares points by distance. The constant hash code keeps the rule that equal values share a
    /// hash, which a tolerance would otherwise break.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
