/*
 * Checks that a press and release falling between two frames still count as a click. The first two
 * tests boot the real hub and use the host's tap helpers. The other two put buttons A and B on a
 * bare screen and push raw mouse events between Input.BeginFrame and host.Frame, so that one frame
 * sees them all, then read the recorder's list of calls.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;
using Velmora.Tests.Rewards;

namespace Velmora.Tests.HubScreens;

/// <summary>Taps shorter than a frame: a touchpad tap or a fast click presses and releases between two frames.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubPointerTests
{
    [Fact]
    public void ATapInsideOneFrameOnTheTitleStartButtonOpensRoleCreation()
    {
        using HeadlessHost host = GameHosts.InHub();
        host.Step(2);
        // This tap is there to end the intro movie, which has to be gone from the tree before the
        // title's Start button is tapped.
        host.Tap(new Vector2(5f, 5f));
        host.StepUntil(() => host.Find("UI/IntroMovie") is null, 10);
        host.Step();
        Assert.True(host.Find("UI/Logo")!.ActiveSelf);

        host.TapPath("UI/Logo/Panel/Start");
        host.Step();
        Assert.False(host.Find("UI/Logo")!.ActiveSelf);
        Assert.True(host.Find("UI/CreateRole")!.ActiveSelf);
    }

    [Fact]
    public void ATapInsideOneFrameOnAHubMenuButtonOpensItsScreen()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0));
        HeadlessHost host = hub.Host;
        // The menu opens the sign-in window on its first showing; close it the quick way too.
        if (RewardHub.Shown("UI/SignUI")) host.Find("UI/SignUI")!.SetActive(false);
        host.Step();
        host.TapPath("UI/MainInf/Botton/Panel/Task");
        host.Step();
        Assert.True(host.Find("UI/DayTaskUI")!.ActiveSelf);
        Assert.False(host.Find("UI/MainInf")!.ActiveSelf);
    }

    [Fact]
    public void TwoTapsInsideOneFrameAreTwoClicksInOrder()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, UI.Recorder rec) = UI.UITestKit.Screen();
        // Two buttons 160 wide, set 400 apart, leave 240 between them, so a point on one cannot
        // hit the other.
        UIFactory.Button(root.Transform, "A", "a", "btn_blue", 160, 48, rec, "OnA").At(-200, 0);
        UIFactory.Button(root.Transform, "B", "b", "btn_blue", 160, 48, rec, "OnB").At(200, 0);
        host.Step();
        Vector2 a = UITesting.ScreenCenterOf("UI/A"), b = UITesting.ScreenCenterOf("UI/B");

        Input.BeginFrame();
        Input.PushMouseButton(0, true, a);
        Input.PushMouseButton(0, false, a);
        Input.PushMouseButton(0, true, b);
        Input.PushMouseButton(0, false, b);
        host.Frame(HeadlessHost.FrameTime);
        Assert.Equal(new[] { "A", "B" }, rec.Calls);
        // Both edges fell in this frame, so down and up are true together, while the held state is
        // false because the last event was a release.
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void APressOnOneButtonReleasedOverAnotherInsideOneFrameClicksNeither()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, UI.Recorder rec) = UI.UITestKit.Screen();
        UIFactory.Button(root.Transform, "A", "a", "btn_blue", 160, 48, rec, "OnA").At(-200, 0);
        UIFactory.Button(root.Transform, "B", "b", "btn_blue", 160, 48, rec, "OnB").At(200, 0);
        host.Step();
        Input.BeginFrame();
        Input.PushMouseButton(0, true, UITesting.ScreenCenterOf("UI/A"));
        Input.PushMouseButton(0, false, UITesting.ScreenCenterOf("UI/B"));
        host.Frame(HeadlessHost.FrameTime);
        // One more frame shows that no click arrives late either.
        host.Step();
        Assert.Empty(rec.Calls);
    }
}
