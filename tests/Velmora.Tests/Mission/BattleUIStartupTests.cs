/*
 * Steps a cut-down battle scene through its start and checks when the loading overlay gives way
 * and when input returns. The tests play the part of the other systems by setting start flags:
 * playerInit makes the UI take the hero and report uiInit, and AllInit then lets the overlay timer
 * arm. When the delay has passed the branches swap, and the behaviour tree turns input back on.
 * UIControl.instance, GameSystem.instance and the input switches are static, so each test starts
 * its host first and then makes a new kit.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Mission;

/// <summary>The hand-over from the loading overlay to the battle UI, and input coming back.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleUIStartupTests
{
    [Fact]
    public void TheRootIsBuiltWithTheOverlayAndTheBattleBranchSideBySide()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        host.Step();
        Assert.Same(kit.Control, UIControl.instance);
        Assert.NotNull(kit.Control.loadingUI);
        Assert.NotNull(kit.Control.battleUI);
        Assert.Same(kit.Hud, kit.Control.mainUI);
        Assert.NotNull(kit.Control.optionsUI);
        Assert.NotNull(kit.Control.loadScreen);
        Assert.NotNull(kit.Control.NoClick);
        Assert.True(kit.LoadingUI.ActiveSelf);
        Assert.False(kit.BattleBranch.ActiveSelf);
        Assert.False(kit.Menu.ActiveSelf);
    }

    [Fact]
    public void TheUiReportsReadyTheFrameThePlayerIsAndTakesTheHero()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        host.Step(3);
        // Three frames without a player: the UI must not report ready just because time passes.
        Assert.False(kit.System.uiInit);
        kit.System.playerInit = true;
        host.Step();
        Assert.True(kit.System.uiInit);
        Assert.Same(kit.Hero, kit.Control.PlayerCtrl);
        Assert.Same(kit.HeroProperties, kit.Control.PlayerProperties);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 4f)]
    public void TheOverlayGivesWayExactlyItsDelayAfterEveryStartFlagIsFirstSeen(bool arena, float delay)
    {
        using HeadlessHost host = TestHosts.Bare();
        // The mode is set before the kit exists, and in the arena the delay is 4 seconds instead
        // of 2.
        GameConst.IsPvP = arena;
        BattleUIKit kit = BattleUIKit.Make();
        host.Step();
        kit.System.playerInit = true;
        host.Step();
        // UI ready but not every flag: the unarmed timer (0) must not count as reached.
        host.Step(90);
        Assert.True(kit.LoadingUI.ActiveSelf);
        Assert.False(kit.BattleBranch.ActiveSelf);

        kit.AllInit();
        host.Step();
        // Read after the frame in which the control first sees all the flags, since the delay
        // counts from there.
        float armedAt = Time.GameTime;
        host.StepUntil(() => kit.BattleBranch.ActiveSelf, 200);
        float shownAfter = Time.GameTime - armedAt;
        // The swap happens on the first frame at or after the delay, so it may be late by less
        // than one frame. The 1e-3 allows for float rounding at the lower end and rejects a swap a
        // whole frame late at the upper end.
        Assert.InRange(shownAfter, delay - 1e-3f, delay + HeadlessHost.FrameTime - 1e-3f);
        Assert.False(kit.LoadingUI.ActiveSelf);
        Assert.True(kit.Control.IsLoadingSwapped);
    }

    [Fact]
    public void ABattleBranchAlreadyShownOnlyMarksTheSwapDone()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        host.Step();
        kit.BattleBranch.SetActive(true);
        kit.AllInit();
        // Longer than the 2 second delay, so the timer has run out by the time of the checks.
        host.StepSeconds(2.2f);
        Assert.True(kit.Control.IsLoadingSwapped);
        Assert.True(kit.LoadingUI.ActiveSelf); // left alone: the swap did not run
    }

    [Fact]
    public void InputIsOffFromTheHudsWakeAndComesBackWhenTheTreeAsksForTheDialogue()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        // No frame has run yet: building the kit is enough to turn both switches off.
        Assert.False(UIControl.UIClickEnable);
        Assert.False(TouchInputManager.IsEnable);
        host.Step();
        kit.System.playerInit = true;
        host.Step();
        kit.AllInit();
        host.Step();
        Assert.True(kit.Control.NoClick!.ActiveSelf); // clicks off: the blocker is up
        host.StepUntil(() => kit.Control.IsLoadingSwapped, 100);
        // Input comes back through the tree and not in the swap itself, so it gets a few frames to
        // get there.
        host.Step(3);
        Assert.True(UIControl.UIClickEnable);
        Assert.True(TouchInputManager.IsEnable);
        Assert.False(kit.Control.NoClick.ActiveSelf);
    }

    [Fact]
    public void TheDialogueEventGivesInputBackAtOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        host.Step();
        // Sent by hand with no start flag set, and checked without a step in between, so the
        // handler must act during the call and must not depend on the overlay.
        kit.Root.GetComponent<Velmora.Platform.Trees.BehaviorTree>()!.SendEvent(UIControl.OnCreatDialguaEvent);
        Assert.True(UIControl.UIClickEnable);
        Assert.True(TouchInputManager.IsEnable);
    }

    [Fact]
    public void WithoutABattleRootNothingHappens()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        // Cleared after Make, because the kit's constructor sets it. AllInit still sets the flags
        // on kit.System, but the static no longer leads to that object.
        GameSystem.instance = null;
        kit.AllInit();
        host.Step(90);
        Assert.False(kit.Control.IsLoadingSwapped);
        Assert.True(kit.LoadingUI.ActiveSelf);
    }
}
