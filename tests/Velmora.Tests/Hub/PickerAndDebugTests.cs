/*
 * Runs the start screen's chapter and mission pickers, the debug log window and the clip index
 * helper inside a headless host. Each test starts its own host, acts by setting a value, clicking
 * a path or sending pointer input, then steps frames before it reads the result. The picker tests
 * end by waiting for the chosen chapter's scene, while the window test reads the GUI commands left
 * by the latest step through FirstLine and AllInsideTheScreen. Debug lines, GUI commands and the
 * chosen wave live in static members, so the order of calls within a test matters.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Hub;

[Collection(EngineCollection.Name)]
public sealed class PickerAndDebugTests
{
    [Fact]
    public void ThePickerStartsTheChosenChapter()
    {
        using HeadlessHost host = GameHosts.Start();
        host.LoadScene("GameStart");
        host.Step(2);
        LoginUI ui = host.Find("GameStart")!.GetComponent<LoginUI>()!;
        // Setting the value must refill the mission list by itself, because no frame is stepped
        // before the two checks below.
        ui.listChapter!.Value = "第二章";
        Assert.Equal(6, ui.listMission!.Items.Count);
        Assert.Equal("第一关", ui.listMission.Value);
        ui.OnStart();
        Assert.Equal("GameStart", GameConst.LoginScreenName);
        Assert.Equal(1, GameConst.showWaveIndex);
        // The second chapter leads to the scene map2; the wait has an upper bound, so a start that
        // loads nothing cannot hang the run.
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map2", 60);
    }

    [Fact]
    public void SwitchRestartsTheListWithItsCount()
    {
        using HeadlessHost host = GameHosts.Start();
        DebugManager.Log("a");
        // Five switches leave one entry, "3". The "a" logged before them is gone, and the entry is
        // not simply the number of calls.
        DebugManager.Switch(); DebugManager.Switch(); DebugManager.Switch(); DebugManager.Switch(); DebugManager.Switch();
        Assert.Equal(new[] { "3" }, DebugManager.errorInfoList);
        // The result depends on more than the first argument: with 0 first and 4 last, a second
        // argument of -1 gives 3 but 2 gives 1. In these four cases it stays below the last
        // argument.
        Assert.Equal(3, BGMManger.ClipIndex(0, -1, 4));
        Assert.Equal(1, BGMManger.ClipIndex(0, 2, 4));
        Assert.Equal(3, BGMManger.ClipIndex(2, 2, 4));
        Assert.Equal(1, BGMManger.ClipIndex(1, 1, 2));
    }

    [Fact]
    public void ThePickerShowsTheTutorialsFirstMissionAndItsOpenListDrawsEveryEntryOverItsBackground()
    {
        using HeadlessHost host = GameHosts.Start();
        host.LoadScene("GameStart");
        host.Step(2);
        Assert.Equal("新手引导", UITesting.TextAt("GameStart/Chapter/Label"));
        Assert.Equal("第一关", UITesting.TextAt("GameStart/Mission/Label"));

        host.ClickPath("GameStart/Chapter");
        // Forces a fresh layout so that the draw list read next already holds the list opened by
        // the click.
        UISystem.Invalidate();
        UISystem.Layout();
        IReadOnlyList<UIWidget> drawn = UISystem.DrawList;
        UIWidget bg = host.Find("GameStart/Chapter/Drop-down list/Background")!.GetComponent<UIWidget>()!;
        foreach (string chapter in LoginUI.Chapters)
        {
            UILabel label = host.Find("GameStart/Chapter/Drop-down list/" + chapter + "/Label")!.GetComponent<UILabel>()!;
            Assert.True(label.IsVisible, chapter);
            // A higher index means drawn later, so on top. A label missing from the draw list gets
            // -1 and fails here too.
            Assert.True(IndexOf(drawn, label) > IndexOf(drawn, bg), chapter + " draws under the list's background");
        }

        host.ClickPath("GameStart/Chapter/Drop-down list/第二章");
        Assert.Equal("第二章", UITesting.TextAt("GameStart/Chapter/Label"));
        Assert.Equal("第一关", UITesting.TextAt("GameStart/Mission/Label"));
        // Find also returns inactive objects, so null means that picking an entry removed the open
        // list rather than hid it.
        Assert.Null(host.Find("GameStart/Chapter/Drop-down list"));
        host.ClickPath("GameStart/Start");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map2", 60);
        Assert.Equal(1, GameConst.showWaveIndex);
    }

    /// <summary>
    /// Compares by reference, so only the very same widget matches, and returns -1 when it is not
    /// in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<UIWidget> list, UIWidget w)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], w)) return i;
        }
        return -1;
    }

    [Fact]
    public void TheDebugWindowListScrollsInsideTheScreenByWheelAndDrag()
    {
        using HeadlessHost host = GameHosts.InHub();
        // Enough lines to overflow the window, which the scroll checks below depend on.
        for (int i = 0; i < 200; i++) DebugManager.Log("line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.PressKey(Key.F4);
        host.Step();
        DebugManager window = host.Find("UI/DebugManager")!.GetComponent<DebugManager>()!;
        Assert.True(DebugManager.DebugInfo);
        Assert.Equal("line 0", FirstLine());
        Assert.Single(Gui.Commands, c => c.Kind == GuiCommandKind.ScrollBar); // vertical only
        AllInsideTheScreen();

        GuiRect w = window.ScaledWindow;
        // The window's Y counts down from the top while the pointer's counts up from the bottom,
        // hence the flip. With w.Y at 20 on a screen 600 high, the pointer goes to 600 - 120 =
        // 480.
        Vector2 inside = new(w.X + 100f, Screen.Height - (w.Y + 100f));
        host.Wheel(inside, -3f);
        host.Step();
        // A negative wheel value moves towards later lines, so three notches down give a positive
        // offset of three times WheelPixels.
        Assert.Equal(3f * Gui.WheelPixels, window.errorInfoPos.Y);
        string afterWheel = FirstLine();
        Assert.NotEqual("line 0", afterWheel);

        // The press gets its own frame before any move, so the drag is measured from this point.
        host.PointerDown(inside);
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            host.PointerMove(inside + new Vector2(0f, 40f * i));
            host.Step();
        }
        host.PointerUp(inside + new Vector2(0f, 200f));
        host.Step();
        // Five moves of 40 end 200 above the press, and the drag adds that to the wheel's offset
        // instead of replacing it.
        Assert.Equal(3f * Gui.WheelPixels + 200f, window.errorInfoPos.Y, 0.5f);
        AllInsideTheScreen();

        // The list ends with its last line on screen; it does not scroll past it.
        host.Wheel(inside, -1000f);
        host.Step();
        Assert.Contains(Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text == "line 199");
        AllInsideTheScreen();
    }

    /// <summary>
    /// Throws when no label was drawn, so an empty window fails the test instead of passing as
    /// blank text.
    /// </summary>
    private static string FirstLine() => Gui.Commands.First(c => c.Kind == GuiCommandKind.Label).Text;

    /// <summary>Every line and bar drawn lies on the screen (the window itself is taller than it).</summary>
    private static void AllInsideTheScreen()
    {
        // Holds the rectangle of the latest ClipBegin; labels drawn before the first one are
        // skipped below.
        GuiRect? clip = null;
        foreach (GuiCommand c in Gui.Commands)
        {
            if (c.Kind == GuiCommandKind.ClipBegin) clip = c.Rect;
            if (c.Kind == GuiCommandKind.ScrollBar) Assert.True(c.Rect.Y + c.Rect.Height <= Screen.Height + 0.5f && c.Rect.X + c.Rect.Width <= Screen.Width + 0.5f);
            if (c.Kind != GuiCommandKind.Label || clip is not GuiRect r) continue;
            // A line shows where it meets the view's window, which lies on the screen.
            Assert.True(c.Rect.Y < r.Y + r.Height && c.Rect.Y + c.Rect.Height > r.Y, c.Text);
            Assert.True(r.Y + r.Height <= Screen.Height + 0.5f);
        }
    }
}
