/*
 * Checks where widgets end up and how the larger controls behave: root scaling, grids, scroll
 * views, a popup list, a text field and a widget that follows a world point. Tests build controls
 * through UIFactory on a headless host, step it so layout and input take effect, then compare
 * positions, values or recorder calls. Positions are in root units with the origin at the centre,
 * while pointer input is in pixels, so tests convert between the two through the root or
 * UITesting.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class WidgetLayoutTests
{
    /// <summary>
    /// The design is 805 x 480 units. When the screen is narrower than that shape, the active
    /// height is 805 * h / w, rounded: 805 * 720 / 960 = 603.75 gives 604, and 805 * 2340 / 1080
    /// gives 1744.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 480)]  // 16:9 is wider than 805x480: the design height fits, sides grow
    [InlineData(960, 720, 604)]   // 4:3 is narrower: the design width fits, height grows (letterbox)
    [InlineData(2340, 1080, 480)]
    [InlineData(1080, 2340, 1744)]
    public void RootFitsTheWholeDesignWithoutCropping(int w, int h, int activeHeight)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { ScreenWidth = w, ScreenHeight = h });
        UIRoot root = UIFactory.Root("UI");
        Assert.Equal(activeHeight, root.ActiveHeight);
        // The half unit covers the rounding of the height: 1744 * 1080 / 2340 is about 804.9, just
        // under 805.
        Assert.True(root.ActiveWidth >= 805f - 0.5f);
        // The scale makes the active height span 2 world units, whatever the screen size.
        Assert.Equal(2f / activeHeight, root.Transform.LocalScale.Y, 5);
        Vector2 px = root.UIToScreen(new Vector2(100, -50));
        Assert.True(Vector2.Distance(new Vector2(100, -50), root.ScreenToUI(px)) < 0.01f);
    }

    [Fact]
    public void GridRepositionsChildrenAndSkipsHiddenOnes()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIGrid grid = UIFactory.Grid(root.Transform, "Grid", 100, 50, maxPerLine: 2);
        for (int i = 0; i < 5; i++) UIFactory.Sprite(grid.Transform, "c" + i, "星1", 40, 40);
        // The hidden c1 takes no cell, so c2 moves up into the second place of the first line and
        // four children fill a 2 x 2 block.
        grid.Transform.Find("c1")!.GameObject.SetActive(false);
        grid.Reposition();
        Vector3[] expected = { new(0, 0, 0), new(100, 0, 0), new(0, -50, 0), new(100, -50, 0) };
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], grid.Items[i].LocalPosition);
        Assert.Equal("c2", grid.Items[1].Name);
    }

    [Fact]
    public void ScrollViewClipsContentAndDragScrolls()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIScrollView sv = UIFactory.ScrollView(root.Transform, "List", 300, 200);
        // One column of 60 unit cells starting at y 70, in a window reaching from -100 to 100.
        // Row0 is centred at 70 and Row9 at 70 - 9 * 60 = -470.
        UIGrid grid = UIFactory.Grid(sv.Transform, "Grid", 300, 60, 1, 0, 70);
        for (int i = 0; i < 10; i++) UIFactory.Button(grid.Transform, "Row" + i, "row " + i, "btn_blue", 280, 50, rec, "OnA");
        host.Step(2);
        UISprite row0 = grid.Transform.Find("Row0")!.GameObject.GetComponent<UISprite>()!;
        UISprite row9 = grid.Transform.Find("Row9")!.GameObject.GetComponent<UISprite>()!;
        Assert.True(row0.IsVisible);
        Assert.False(row9.IsVisible);

        // Row 9 lies outside the window: a tap at its place reaches nothing.
        Vector2 row9Screen = UITesting.ScreenCenterOf(row9.GameObject);
        host.Click(row9Screen);
        Assert.Empty(rec.Calls);

        // Drag the content up by 300 UI units.
        Vector2 start = UITesting.ScreenCenterOf(row0.GameObject);
        float ppu = root.PixelsPerUnit;
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= 6; i++)
        {
            // Six moves of 50 units, turned into pixels, with a frame after each so the view sees
            // a continuous drag and not one jump.
            host.PointerMove(start + new Vector2(0, 50 * ppu * i));
            host.Step();
        }
        host.PointerUp(start + new Vector2(0, 300 * ppu));
        host.Step(30);
        Assert.Empty(rec.Calls); // a drag is not a click
        // The clip offset goes negative as the content moves up. The limit of -250 leaves some
        // slack below the 300 units dragged.
        Assert.True(sv.GetComponent<UIPanel>()!.ClipOffset.Y < -250f);
        // The drag alone brings Row9 only to about -470 + 300 = -170, still below the window, so
        // this also relies on the content gliding on during the 30 frames after release.
        Assert.True(row9.IsVisible || row9.RootBounds.Center.Y > -100f);
        Assert.False(row0.IsVisible);
    }

    [Fact]
    public void WheelScrollsTheViewUnderThePointerAndStopsAtTheEnds()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIScrollView sv = UIFactory.ScrollView(root.Transform, "List", 300, 200);
        UIGrid grid = UIFactory.Grid(sv.Transform, "Grid", 300, 60, 1, 0, 70);
        for (int i = 0; i < 6; i++) UIFactory.Sprite(grid.Transform, "Row" + i, "btn_blue", 280, 50);
        host.Step();
        // The wheel acts on the view under the pointer, so the pointer has to be over the list
        // first.
        host.PointerMove(new Vector2(480, 270));
        host.Step();
        for (int i = 0; i < 20; i++)
        {
            // Twenty notches are more than the content can travel, so the result shows the end
            // stop and not the sum of the notches.
            Input.SetWheel(-1f);
            host.Frame(HeadlessHost.FrameTime);
        }
        // 6 rows of 60 from y 70: content spans 95 .. -255; the window bottom is -100.
        Assert.Equal(-155f, sv.GetComponent<UIPanel>()!.ClipOffset.Y, 1);
    }

    [Fact]
    public void PopupListChoosesAnEntryWithItsDataAndRunsTheChangeList()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIPopupList list = UIFactory.PopupList(root.Transform, "Quality", Array.Empty<string>());
        list.AddItem("Low", 1);
        list.AddItem("高", 3);
        // Set before the handler is added, so the change list records only the choice made by
        // tapping.
        list.Value = "Low";
        list.OnChange.Add(rec, "OnA");
        host.Step();
        host.ClickPath("UI/Quality");
        Assert.True(list.IsOpen);
        host.Step();
        // The open list is a child object named "Drop-down list" whose rows are named after their
        // captions, which lets a path reach an entry.
        host.ClickPath("UI/Quality/Drop-down list/高");
        Assert.Equal("高", list.Value);
        Assert.Equal(3, list.Data);
        Assert.Equal("高", list.TextLabel!.Text);
        Assert.Equal(new[] { "A" }, rec.Calls);
        host.Step();
        Assert.False(list.IsOpen);
    }

    [Fact]
    public void InputFieldEditsAtTheCaretRespectsTheLimitAndSubmits()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIInput input = UIFactory.InputField(root.Transform, "Name", "输入昵称", maxLength: 5);
        input.OnSubmit.Add(rec, "OnDoneArg");
        host.Step();
        // While the value is empty the label shows the hint text.
        Assert.Equal("输入昵称", input.Label!.Text);
        host.ClickPath("UI/Name");
        Assert.True(input.IsSelected);
        host.Type("[ff0000]x");
        // Typing stops at five characters. Backspace then leaves "[ff0", Home moves the caret to
        // the front, and "A" goes in there, giving "A[ff0".
        Assert.Equal("[ff00", input.Value);
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Home);
        host.Type("A");
        Assert.Equal("A[ff0", input.Value);
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { "Done:A[ff0" }, rec.Calls);
        Assert.False(input.IsSelected);
        Assert.Equal("A[ff0", input.Label.PrintedText);
    }

    [Fact]
    public void FollowTargetPlacesAWidgetOverAWorldPoint()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject camGo = new("Main Camera");
        Velmora.Platform.Rendering.Camera cam = camGo.AddComponent<Velmora.Platform.Rendering.Camera>();
        GameObject soldier = new("Soldier");
        // The camera is left at its default pose, so a point straight ahead at z 10 falls on the
        // screen centre. Moving it to z -10 puts it behind the camera.
        soldier.Transform.Position = new Vector3(0, 0, 10);
        (UIRoot root, _) = UITestKit.Screen();
        UISprite bar = UIFactory.Sprite(root.Transform, "Blood", "bar_red", 60, 8);
        UIFollowTarget f = bar.AddComponent<UIFollowTarget>();
        f.Target = soldier.Transform;
        f.GameCamera = cam;
        host.Step();
        Assert.True(f.IsInView);
        Assert.Equal(new Vector2(480, 270), bar.ScreenCenter, new Vec2Near(0.5f));
        soldier.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.False(f.IsInView);
    }

    /// <summary>
    /// Lets Assert.Equal accept two points that lie within the given distance of each other.
    /// </summary>
    private sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
