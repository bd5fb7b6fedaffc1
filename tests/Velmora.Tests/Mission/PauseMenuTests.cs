/*
 * Drives the pause menu of a headless battle through HUD clicks, the Escape key and direct calls,
 * then checks the time scale, the input flags and the scene that results. Tests of pausing alone
 * run on a bare host, while those that quit or retry use BattleUIKit.InScene, which gives a host
 * and a function that fetches the current kit. ToBattle is called before any pause or exit. Much
 * of the state involved is static (Time.TimeScale, GameConst, SaveLoad, ButtonClick), so starting
 * values are written just before the action that depends on them.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Mission;

/// <summary>The pause menu over the one pause owner, and the two ways out of a battle.</summary>
[Collection(EngineCollection.Name)]
public sealed class PauseMenuTests
{
    private const string Menu = "UIRoot/BattleUI/OptionsUI/";

    [Fact]
    public void ThePauseButtonStopsTimeAndBlocksTheHudUntilResumeRestoresTheFormerScale()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        CountingCommands hero = new();
        kit.ToBattle(host, hero);
        // A value other than 1 is needed here: a resume that merely reset the scale to normal
        // would then fail the check after Resume.
        Time.TimeScale = 0.5f; // a slow-motion moment when the player pauses

        host.ClickPath(BattleUIKit.HudPath("TopLeft/Pause"));
        Assert.True(kit.Menu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(UIControl.IsPaused);
        Assert.False(UIControl.UIClickEnable);
        Assert.False(TouchInputManager.IsEnable);
        float frozen = Time.GameTime;
        host.ClickPath(BattleUIKit.HudPath("BottomRight/Reload")); // lands on the menu's shade
        host.PressKey(Key.R);
        Assert.Empty(hero.Calls);
        Assert.Equal(frozen, Time.GameTime);

        host.ClickPath(Menu + "Resume");
        Assert.False(kit.Menu.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(UIControl.IsPaused);
        Assert.True(UIControl.UIClickEnable);
        Assert.True(TouchInputManager.IsEnable);
        // The same click that did nothing under the menu now reaches the hero. The list holds
        // exactly one entry, so the blocked click and key press were dropped, not queued for
        // later.
        host.ClickPath(BattleUIKit.HudPath("BottomRight/Reload"));
        Assert.Equal(new[] { "ReloadWeaponHandler" }, hero.Calls);
    }

    [Fact]
    public void EscapeOpensAndClosesTheMenu()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        host.PressKey(Key.Escape);
        Assert.True(kit.Menu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        host.PressKey(Key.Escape);
        Assert.False(kit.Menu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ResumingTheMenuUnderAnotherPauserKeepsTimeStopped()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        // Time is already held under another reason when the menu opens. The two toggles add and
        // remove the menu's own hold only, so the scale stays 0 until "prompt" is resumed as well.
        TimePause.Pause("prompt");
        kit.Control.ToggleMenu();
        kit.Control.ToggleMenu();
        Assert.False(kit.Menu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        TimePause.Resume("prompt");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void PausingTwiceKeepsTheFirstScale()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        Time.TimeScale = 0.25f;
        kit.Control.OnPaused(true);
        // The scale is already 0 at this second call. If it were saved again, the resume would
        // restore 0 instead of 0.25. A single OnPaused(false) undoes both calls, so pauses by the
        // same owner are not counted.
        kit.Control.OnPaused(true);
        kit.Control.OnPaused(false);
        Assert.Equal(0.25f, Time.TimeScale);
        kit.Control.OnPaused(false); // not paused: nothing
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void InTheArenaTheMenuDoesNotStopTheBattle()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameConst.IsPvP = true;
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        host.ClickPath(BattleUIKit.HudPath("TopLeft/Pause"));
        Assert.True(kit.Menu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UIControl.UIClickEnable);
    }

    /// <summary>
    /// Energy starts at 40. A launch that was charged gets 5 back on quitting, giving 45; one that
    /// was not charged stays at 40.
    /// </summary>
    [Theory]
    [InlineData(true, 45)]
    [InlineData(false, 40)]
    public void QuittingGivesBackEnergyAndLeavesForTheHubThroughTheLoadingScene(bool launchCharged, int energyAfter)
    {
        (HeadlessHost host, Func<BattleUIKit> kit) = BattleUIKit.InScene();
        using HeadlessHost _ = host;
        SaveLoad.energy = 40;
        // LSSL and equip[2] start non-zero so that the zero checks after quitting prove they were
        // cleared.
        SaveLoad.LSSL = 7;
        SaveLoad.equip[2] = 1;
        ButtonClick.IsOpen = true; // the menu's first opening drops a stale win outside a retry
        kit().ToBattle(host);
        GameConst.LaunchPaidEnergy = launchCharged;
        host.ClickPath(BattleUIKit.HudPath("TopLeft/Pause"));
        host.Step(4); // the menu unfolds
        Assert.False(ButtonClick.IsOpen);
        host.ClickPath(Menu + "BackToLogin");

        Assert.Equal(energyAfter, SaveLoad.energy);
        // A refund has to reach the saved value too, not just the field in memory. Without a
        // refund nothing is checked about the store.
        if (launchCharged) Assert.Equal(energyAfter, SaveStore.ReadInt("Energy"));
        Assert.Equal(0, SaveLoad.LSSL);
        Assert.Equal(0, SaveLoad.equip[2]);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(TimePause.IsPaused);
        Assert.Equal(LoadingScene.Name, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal("UI", LoadingStr.LoadingName);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ReturningKeepsTheBattleEquipmentOnlyWhileAWinWaits(bool winWaiting, int slotAfter)
    {
        (HeadlessHost host, Func<BattleUIKit> kit) = BattleUIKit.InScene();
        using HeadlessHost _ = host;
        kit().ToBattle(host);
        SaveLoad.equip[1] = 1;
        // Set after ToBattle, and BackToLogin is called directly, because opening the menu for the
        // first time would drop the waiting win and make both cases alike.
        ButtonClick.IsOpen = winWaiting;
        kit().Control.BackToLogin();
        Assert.Equal(slotAfter, SaveLoad.equip[1]);
    }

    [Fact]
    public void WithNoReturnSceneTheBattleIsLoadedAgainThroughTheLoadingScene()
    {
        (HeadlessHost host, Func<BattleUIKit> kit) = BattleUIKit.InScene();
        using HeadlessHost _ = host;
        kit().ToBattle(host);
        GameConst.LoginScreenName = "";
        kit().Control.BackToLogin();
        host.Step();
        // BackToLogin passes through the loading scene here as well, unlike ReloadScreen, which
        // has the battle scene active one step later. What differs from quitting to the hub is the
        // name left for the loader.
        Assert.Equal(LoadingScene.Name, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(BattleUIKit.SceneName, LoadingStr.LoadingName);
    }

    [Fact]
    public void RetryReloadsTheBattleAtOnceAtNormalSpeed()
    {
        (HeadlessHost host, Func<BattleUIKit> kit) = BattleUIKit.InScene();
        using HeadlessHost _ = host;
        BattleUIKit first = kit();
        first.ToBattle(host);
        // Opening the menu first stops the clock, so the checks below show that ReloadScreen
        // itself lifts the pause and restores the speed.
        first.Control.ToggleMenu();
        first.Control.ReloadScreen();
        host.Step();
        Assert.True(SaveLoad.Again);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(TimePause.IsPaused);
        Assert.Equal(BattleUIKit.SceneName, host.Engine.Scenes.ActiveSceneName);
        // The scene name is the same before and after a retry, so a different kit object is the
        // proof that the scene was rebuilt. UIControl.instance must then refer to the new control,
        // not the one from the discarded scene.
        Assert.NotSame(first, kit());
        Assert.Same(kit().Control, UIControl.instance);
    }
}
