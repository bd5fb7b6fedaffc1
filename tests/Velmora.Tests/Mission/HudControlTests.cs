/*
 * Checks the path from a HUD button or desktop key to the hero's command interface, and the HUD's
 * set-up when a battle starts. The tests build the interface with BattleUIKit.Make and enter the
 * battle with ToBattle, passing either a CountingCommands that records the calls or nothing, which
 * binds the real player controller. Input then goes through the host as clicks, key presses or raw
 * pointer events, and the recorded calls or the widgets are compared. Static settings such as the
 * saved item counts and the arena flag are set before the kit is made.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Mission;

/// <summary>The HUD's buttons and desktop keys reaching the hero's commands.</summary>
[Collection(EngineCollection.Name)]
public sealed class HudControlTests
{
    /// <summary>
    /// Taken with nameof, so renaming the interface method carries over to the expected call lists;
    /// the result is still a constant, which attribute arguments require.
    /// </summary>
    private const string Press = nameof(IHeroCommands.AttackPressHandler);
    private const string Release = nameof(IHeroCommands.AttackReleaseHandler);

    [Theory]
    [InlineData("TopRight/SwapContainer", "ChangeWeaponHandler")]
    [InlineData("MoveLeft", "MoveLeftHandler")]
    [InlineData("MoveRight", "MoveRightHandler")]
    [InlineData("BottomRight/Reload", "ReloadWeaponHandler")]
    [InlineData("BottomLeft/shoulei", "HoldingGrenade")]
    [InlineData("BottomLeft/xuebao", "RecoveryHP")]
    [InlineData("BottomLeft/kongxi", "KongXi")]
    [InlineData("BottomRight/Attack", Press + "," + Release)]
    [InlineData("BottomRight/BtnCover", Press + "," + Release)]
    public void EachButtonSendsItsCommandOnce(string path, string expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        CountingCommands hero = new();
        kit.ToBattle(host, hero);
        host.ClickPath(BattleUIKit.HudPath(path));
        // The comparison covers order and count, so a doubled command or a release before its
        // press fails as well. The fire button's row splits into two entries, press and then
        // release.
        Assert.Equal(expected.Split(','), hero.Calls);
    }

    [Theory]
    [InlineData(Key.Q, "ChangeWeaponHandler")]
    [InlineData(Key.A, "MoveLeftHandler")]
    [InlineData(Key.D, "MoveRightHandler")]
    [InlineData(Key.R, "ReloadWeaponHandler")]
    [InlineData(Key.G, "HoldingGrenade")]
    [InlineData(Key.H, "RecoveryHP")]
    [InlineData(Key.F, "KongXi")]
    [InlineData(Key.Space, Press + "," + Release)]
    [InlineData(Key.C, Press + "," + Release)]
    public void EachKeySendsTheSameCommandAsItsButton(Key key, string expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        CountingCommands hero = new();
        kit.ToBattle(host, hero);
        // A full key press covers both going down and coming up, which is why Space and C expect a
        // press and a release.
        host.PressKey(key);
        Assert.Equal(expected.Split(','), hero.Calls);
    }

    [Theory]
    [InlineData(false, Press + "," + Release)]
    [InlineData(true, "CoverHandler")]
    public void TheCoverButtonTogglesBetweenCoverAndAiming(bool aiming, string expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        // The cover button looks at whether the hero is aiming: if not, it acts like the fire
        // button, and if so it sends a single CoverHandler.
        CountingCommands hero = new() { Aiming = aiming };
        kit.ToBattle(host, hero);
        host.ClickPath(BattleUIKit.HudPath("BottomRight/BtnCover"));
        host.PressKey(Key.C);
        string[] once = expected.Split(',');
        // The button and the key must each send the whole sequence, so the list is expected twice:
        // press, release, press, release when not aiming, and CoverHandler twice when aiming.
        Assert.Equal(once.Concat(once), hero.Calls);
    }

    [Fact]
    public void NothingReachesTheHeroWhileClicksAreOff()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        CountingCommands hero = new();
        kit.ToBattle(host, hero);
        // Switched off only after the battle has been entered, so the HUD is already up and bound
        // to the hero when the input arrives.
        UIControl.UIClickEnable = false;
        kit.Control.NoClick!.SetActive(false); // the blocker would swallow the clicks anyway; test the HUD's own check
        foreach (string path in new[] { "TopRight/SwapContainer", "MoveLeft", "MoveRight", "BottomRight/Reload", "BottomLeft/shoulei",
                     "BottomLeft/xuebao", "BottomLeft/kongxi", "BottomRight/Attack", "BottomRight/BtnCover" })
        {
            host.ClickPath(BattleUIKit.HudPath(path));
        }
        // Escape belongs to no hero command; it is in the list for the menu check below, which
        // expects the pause menu to stay closed.
        foreach (Key key in new[] { Key.Q, Key.A, Key.D, Key.R, Key.G, Key.H, Key.F, Key.Space, Key.C, Key.Escape })
        {
            host.PressKey(key);
        }
        Assert.Empty(hero.Calls);
        Assert.False(kit.Menu.ActiveSelf);
    }

    [Fact]
    public void AFirePressThatWentThroughIsAlwaysReleased()
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        CountingCommands hero = new();
        kit.ToBattle(host, hero);
        // Raw pointer events are used instead of ClickPath because the click switch has to change
        // between the press and the release.
        Vector2 fire = UITesting.ScreenCenterOf(BattleUIKit.HudPath("BottomRight/Attack"));
        host.PointerDown(fire);
        // The press must be handled in a frame of its own while clicks are still on; otherwise
        // there would be no accepted press to release.
        host.Step();
        UIControl.UIClickEnable = false; // a panel opened mid-burst
        host.PointerUp(fire);
        host.Step();
        // The release gets through although clicks are off by then; without it the hero would be
        // left with the trigger held.
        Assert.Equal(new[] { Press, Release }, hero.Calls);
    }

    [Fact]
    public void TheHudBindsTheHeroAndFillsItsItemCountsFromTheSave()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Three different counts, so that a label wired to the wrong item shows up.
        SaveLoad.Medikit = 4;
        SaveLoad.Grenades = 2;
        SaveLoad.Airstrike = 1;
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        // No commands are passed to ToBattle here, so the HUD has to find the real controller and
        // wrap it in PlayerCommands.
        Assert.Same(PlayerController.instance, kit.Hud.playerCtrl);
        Assert.Same(kit.Hero, Assert.IsType<PlayerCommands>(kit.Hud.Commands).Controller);
        Assert.Equal((4f, 2f, 1f), (kit.HeroProperties.xuebao, kit.HeroProperties.shoulei, kit.HeroProperties.kongxi));
        Assert.Equal("4", UITesting.TextAt(BattleUIKit.HudPath("BottomLeft/xuebao/XueBaoLabel")));
        Assert.Equal("2", UITesting.TextAt(BattleUIKit.HudPath("BottomLeft/shoulei/ShouLeiLabel")));
        Assert.Equal("1", UITesting.TextAt(BattleUIKit.HudPath("BottomLeft/kongxi/KongXiLabel")));
        kit.HeroProperties.xuebao = 3; // a medkit used
        // One frame is enough for the label to follow the hero's count, with no call to the HUD.
        host.Step();
        Assert.Equal("3", UITesting.TextAt(BattleUIKit.HudPath("BottomLeft/xuebao/XueBaoLabel")));
    }

    [Theory]
    [InlineData(true, "pic_rifle", "pic_sniper")]
    [InlineData(false, "pic_sniper", "pic_rifle")]
    public void TheWeaponIconsFollowAnAcceptedSwapOnly(bool accepted, string front, string back)
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        // The refused row keeps the sniper icon in front, so the icons have to wait for the hero's
        // answer and not just for the key.
        CountingCommands hero = new() { SwapAccepted = accepted };
        kit.ToBattle(host, hero);
        host.PressKey(Key.Q);
        Assert.Equal(front, UITesting.SpriteAt(BattleUIKit.HudPath("TopRight/SwapContainer/BtnChange/WeaponIcon")));
        Assert.Equal(back, UITesting.SpriteAt(BattleUIKit.HudPath("TopRight/SwapContainer/BtnChange2/WeaponIcon")));
    }

    [Fact]
    public void InTheArenaTheGrenadeTakesTheAirStrikesPlace()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The layout depends on this flag, so it is set before the interface is built.
        GameConst.IsPvP = true;
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        Transform grenade = host.Find(BattleUIKit.HudPath("BottomLeft/shoulei"))!.Transform;
        GameObject air = host.Find(BattleUIKit.HudPath("BottomLeft/kongxi"))!;
        Assert.False(air.ActiveSelf);
        // The air strike button is hidden but keeps its position, which makes it the reference for
        // where the grenade button must now be.
        Assert.Equal(air.Transform.LocalPosition, grenade.LocalPosition);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(800, 600)]
    [InlineData(1600, 600)]
    public void NoHudWidgetReachesIntoTheMiddleThirdOfTheScreen(int width, int height)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        UIRoot root = kit.Root.GetComponent<UIRoot>()!;
        // Layout is forced here so that the bounds read below are current for this screen size.
        UISystem.Invalidate();
        UISystem.Layout();
        // At 960 pixels the middle third runs from 320 to 640.
        float left = width / 3f, right = width * 2f / 3f;
        foreach (UIWidget w in kit.Hud.GameObject.GetComponentsInChildren<UIWidget>())
        {
            // Widgets that are inactive or fully transparent cover nothing on screen, so they may
            // lie anywhere.
            if (!w.GameObject.ActiveInHierarchy || w.FinalAlpha <= 0f) continue;
            UIRect b = w.RootBounds;
            float x0 = root.UIToScreen(new Vector2(b.MinX, 0f)).X, x1 = root.UIToScreen(new Vector2(b.MaxX, 0f)).X;
            // A widget passes only if it lies wholly on one side: at width 960, a span of 250..320
            // is fine and 300..340 fails.
            Assert.True(x1 <= left || x0 >= right, $"{w.Transform.GetPath()} spans x {x0:0}..{x1:0} of {width}");
        }
    }
}
