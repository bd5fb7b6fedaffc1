/*
 * Drives buttons, toggles, a slider and an event trigger with simulated pointer input and checks
 * which handlers run, in what order, and how the widgets look afterwards. A test starts its own
 * headless host, builds widgets under a screen root addressed as "UI", and reads the outcome from
 * the recorder, which adds a letter for each handler called, or from widget state. Host steps let
 * the system take in new widgets and pointer changes, so they come between an action and the
 * checks that depend on it.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>
/// Classes in one xunit collection run one after another. These tests need that because the click
/// switch, the draw list and the last played sound are static and would be disturbed by a test
/// running alongside.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WidgetInputTests
{
    [Fact]
    public void ClickByPathRunsTheClickListInOrderAndRemovedHandlersStayQuiet()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        GameObject top = UIFactory.Child(root.Transform, "TopBar", 0, 200);
        UIButton gold = UIFactory.Button(top.Transform, "Gold", "金币 12000", "btn_yellow", 160, 48, rec, "OnA").At(-200, 0);
        gold.OnClick.Add(rec, "OnB");
        gold.OnClick.Add(rec, "OnC");
        // Taking out the middle handler shows both that B stays quiet and that A and C keep their
        // order.
        gold.OnClick.Remove(rec, "OnB");
        host.Step();

        host.ClickPath("UI/TopBar/Gold");
        Assert.Equal(new[] { "A", "C" }, rec.Calls);
        Assert.Equal("ui_click", UIPlaySound.LastPlayed);

        // With the list empty the second tap adds nothing, so the recorder still holds the two
        // calls from the first.
        gold.OnClick.Clear();
        host.ClickPath("UI/TopBar/Gold");
        Assert.Equal(new[] { "A", "C" }, rec.Calls);
    }

    [Fact]
    public void DisabledButtonNeverRunsItsListNorPlaysItsSoundAndShowsItsDisabledLook()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIButton b = UIFactory.Button(root.Transform, "Buy", "Buy", "btn_green", 160, 48, rec, "OnA");
        b.DisabledSprite = "btn_grey";
        b.IsEnabled = false;
        host.Step();
        host.ClickPath("UI/Buy");
        Assert.Empty(rec.Calls);
        // LastPlayed is static, so null here also depends on no sound being left over from an
        // earlier test.
        Assert.Null(UIPlaySound.LastPlayed);
        Assert.Equal("btn_grey", b.GetComponent<UISprite>()!.SpriteName);

        b.IsEnabled = true;
        // The normal sprite is back as soon as the flag is set, with no host step in between.
        Assert.Equal("btn_green", b.GetComponent<UISprite>()!.SpriteName);
        host.ClickPath("UI/Buy");
        Assert.Equal(new[] { "A" }, rec.Calls);
    }

    [Fact]
    public void ClickSoundClipSwappedInsideTheHandlerIsTheOneHeard()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIButton b = UIFactory.Button(root.Transform, "Sure", "OK");
        // The handler changes the clip during the click, so hearing "refuse" means the sound is
        // picked after the click list has run.
        b.OnClick.Add(() => b.GetComponent<UIPlaySound>()!.Clip = "refuse");
        host.Step();
        host.ClickPath("UI/Sure");
        Assert.Equal("refuse", UIPlaySound.LastPlayed);
    }

    [Fact]
    public void HigherDepthTakesTheTapAndPanelDepthComesFirst()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        // The names run against the depths: "Low" has depth 5 and takes the tap from "High" at
        // depth 2. Both are centred on the root, which is pixel (480, 270).
        UIFactory.Button(root.Transform, "Low", "", "btn_blue", 200, 100, rec, "OnA", depth: 5);
        UIFactory.Button(root.Transform, "High", "", "btn_blue", 200, 100, rec, "OnB", depth: 2);
        host.Step();
        host.Click(new Vector2(480, 270));
        Assert.Equal(new[] { "A" }, rec.Calls);

        // A panel of higher depth wins over any widget depth below it.
        UIPanel popup = UIFactory.Panel(root.Transform, "Popup", depth: 10);
        // Cover has widget depth 0, below both buttons, and wins only through its panel's depth of
        // 10. It is also last in the draw list, so what is drawn on top is what gets the tap.
        UIFactory.Button(popup.Transform, "Cover", "", "btn_blue", 400, 300, rec, "OnC", depth: 0);
        host.Step();
        host.Click(new Vector2(480, 270));
        Assert.Equal(new[] { "A", "C" }, rec.Calls);
        Assert.Equal("Cover", UISystem.DrawList[^1].Name);
    }

    [Fact]
    public void GlobalClickSwitchBlocksEveryTapUntilTurnedBackOn()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIFactory.Button(root.Transform, "Pause", "", "btn_blue", 100, 60, rec, "OnA");
        host.Step();
        // The switch is static and covers the whole UI, unlike IsEnabled on one button. The
        // blocked tap is dropped, not queued: after the switch is back on, only the new tap is
        // recorded.
        UISystem.ClickEnabled = false;
        host.ClickPath("UI/Pause");
        Assert.Empty(rec.Calls);
        UISystem.ClickEnabled = true;
        host.ClickPath("UI/Pause");
        Assert.Equal(new[] { "A" }, rec.Calls);
    }

    [Fact]
    public void PressReleaseAndDragOutReachTheEventTrigger()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UISprite fire = UIFactory.Sprite(root.Transform, "Attack", "btn_red", 100, 100);
        UIEventTrigger trig = UIFactory.EventTrigger(fire);
        trig.OnPress.Add(rec, "OnA");
        trig.OnRelease.Add(rec, "OnB");
        trig.OnDragOut.Add(rec, "OnC");
        host.Step();
        Vector2 c = UITesting.ScreenCenterOf("UI/Attack");
        host.PointerDown(c);
        host.Step();
        // 300 pixels is well past the edge of a sprite 100 units wide, so the held pointer leaves
        // it. The release still reaches the sprite that was pressed, which gives the order press,
        // drag out, release.
        host.PointerMove(c + new Vector2(300, 0));
        host.Step();
        host.PointerUp(c + new Vector2(300, 0));
        host.Step();
        Assert.Equal(new[] { "A", "C", "B" }, rec.Calls);
    }

    [Fact]
    public void ClickingByPathFailsClearlyForMissingOrHiddenObjects()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        // The button exists but is inactive, so it must be reported differently from a path that
        // matches nothing.
        UIFactory.Button(root.Transform, "Hidden", "x").GameObject.SetActive(false);
        Assert.Contains("no object", Assert.Throws<InvalidOperationException>(() => host.ClickPath("UI/Nope")).Message, StringComparison.Ordinal);
        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => host.ClickPath("UI/Hidden")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ToggleGroupAndSliderFollowThePointer()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIToggle a = UIFactory.Toggle(root.Transform, "A", "a", true, group: 1).At(-200, 0);
        UIToggle b = UIFactory.Toggle(root.Transform, "B", "b", false, group: 1).At(200, 0);
        UISlider s = UIFactory.Slider(root.Transform, "Volume", 200, 16, 0.5f).At(0, -150);
        host.Step();
        host.ClickPath("UI/B");
        Assert.False(a.Value);
        Assert.True(b.Value);
        // A second tap on the toggle that is already on must not leave group 1 with nothing
        // selected.
        host.ClickPath("UI/B");
        Assert.True(b.Value);

        UIRect r = s.GetComponent<UISprite>()!.RootBounds;
        // The point three quarters along the bar is worked out in root units and converted to
        // pixels for the click. The range allows 0.03 either side of 0.75.
        host.Click(root.UIToScreen(new Vector2(r.MinX + r.Width * 0.75f, r.Center.Y)));
        Assert.InRange(s.Value, 0.72f, 0.78f);
    }

    [Fact]
    public void ButtonLooksFollowHoverPressAndReturnToTheNormalSprite()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIButton b = UIFactory.Button(root.Transform, "Tab", "Tab", "lan");
        b.PressedSprite = "h";
        UISprite s = b.GetComponent<UISprite>()!;
        host.Step();
        Vector2 c = UITesting.ScreenCenterOf("UI/Tab");
        host.PointerMove(c);
        host.Step();
        Assert.Equal(UIButtonState.Hover, b.State);
        host.PointerDown(c);
        host.Step();
        Assert.Equal(UIButtonState.Pressed, b.State);
        Assert.Equal("h", s.SpriteName);
        // No pressed colour is set here, so the darker red channel comes from the button's default
        // press tint.
        Assert.True(s.Color.R < b.DefaultColor.R);
        host.PointerUp(c);
        host.Step();
        Assert.Equal(UIButtonState.Hover, b.State);
        Assert.Equal("lan", s.SpriteName);

        // Code that changes the look sets the normal sprite too, or the next state change undoes it.
        s.SpriteName = "btn2";
        // Leaving the button changes its state from hover to normal, and that change writes the
        // stored "lan" over the sprite set directly.
        host.PointerMove(new Vector2(5, 5));
        host.Step();
        Assert.Equal("lan", s.SpriteName);
        // This replaces the stored normal sprite and shows it at once, so later state changes keep
        // it.
        b.SetNormalSprite("btn2");
        Assert.Equal("btn2", s.SpriteName);
    }
}
