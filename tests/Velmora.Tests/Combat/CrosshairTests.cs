/*
 * Boots the game headless into "map1" and reads which crosshair objects are active, where they sit
 * and how deep they are drawn. Open waits until the hero and HUD are ready and hands out a Battle.
 * The tests then drive it with Aim, HoldSniper and direct writes to the tree variable ActiveScope.
 * State changes reach the HUD only as the host runs, so each change is followed by steps before
 * anything is asserted. Where the sniper rifle is needed, it is taken in hand before aiming.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Tests.Combat;

/// <summary>The HUD's crosshairs in the real "map1": which one shows in cover, at the hip and in the scope, and where.</summary>
[Collection(EngineCollection.Name)]
public sealed class CrosshairTests
{
    /// <summary>
    /// Owns the host: disposing the record disposes the engine run, so a test needs just one using.
    /// The other members are references into that run and are of no use after it.
    /// </summary>
    private sealed record Battle(HeadlessHost Host, PlayerController Hero, BehaviorTree Tree, WeaponCtrl Weapons, MainUI Hud) : IDisposable
    {
        public bool Var(string name) => Tree.GetVariableValue<bool>(name);

        /// <summary>
        /// Asks for the state in the hierarchy, so a crosshair under a switched-off parent counts
        /// as hidden. The null-forgiving access relies on Open having asserted that the object
        /// exists.
        /// </summary>
        public bool HipShown => Hud.crossHairUI!.GameObject.ActiveInHierarchy;

        public bool ScopeCrossShown => Hud.scopeCrossUI!.GameObject.ActiveInHierarchy;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A missing overlay counts as hidden. A false result therefore does not prove that the overlay
    /// was made, while a true one does.
    /// </summary>
    private static bool Shown(GameObject? overlay) => overlay is not null && overlay.ActiveInHierarchy;

    /// <summary>
    /// The order matters: the singletons are read only after the first 60 steps, and the HUD
    /// objects are asserted only once the hero accepts input and the HUD is active.
    /// </summary>
    private static Battle Open()
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        host.Step(60);
        PlayerController hero = PlayerController.instance!;
        Assert.NotNull(hero);
        host.StepUntil(() => hero.canIntractiveUI, 600);
        BehaviorTree tree = hero.m_tree!;
        MainUI hud = UIControl.instance!.mainUI!;
        host.StepUntil(() => hud.GameObject.ActiveInHierarchy, 300);
        host.Step(2);
        Assert.NotNull(hud.crossHairUI);
        Assert.NotNull(hud.scopeCrossUI);
        return new Battle(host, hero, tree, tree.FindTask<WeaponCtrl>()!, hud);
    }

    /// <summary>The first press of the fire button stands the hero up to aim.</summary>
    private static void Aim(Battle b)
    {
        // Press and release come with no step between them, so this is a tap. The wait then needs
        // both variables, because aiming has to be on and cover already left.
        b.Hero.AttackPressHandler();
        b.Hero.AttackReleaseHandler();
        b.Host.StepUntil(() => b.Var("IsAim") && !b.Var("IsInCover"), 300);
        b.Host.Step(2);
    }

    /// <summary>Puts the sniper rifle in the hand.</summary>
    private static void HoldSniper(Battle b)
    {
        // Switches at most once, and not at all when the rifle is already held. The wait also asks
        // for IsSwap to end, so that a later Aim does not fall into the middle of the swap.
        if (b.Weapons.CurrentSelectedWeapon?.WeaponId == 1) return;
        Assert.True(b.Hero.ChangeWeaponHandler());
        b.Host.StepUntil(() => b.Weapons.CurrentSelectedWeapon?.WeaponId == 1 && !b.Hero.IsSwap, 300);
        b.Host.Step(2);
    }

    [Fact]
    public void In_cover_only_the_cover_crosshair_shows_and_aiming_brings_the_hip_crosshair()
    {
        using Battle b = Open();
        Assert.True(b.Var("IsInCover"));
        Assert.True(Shown(b.Weapons.currentCoverCrossUI));
        Assert.False(Shown(b.Weapons.currentCrossUI));
        Assert.False(Shown(b.Weapons.currentScopeUI));
        Assert.False(b.HipShown);
        Assert.False(b.ScopeCrossShown);

        Aim(b);
        Assert.True(b.HipShown);
        Assert.True(Shown(b.Weapons.currentCrossUI));
        Assert.False(Shown(b.Weapons.currentCoverCrossUI));
        Assert.False(Shown(b.Weapons.currentScopeUI));
        Assert.False(b.ScopeCrossShown);
        // No hit zones yet: nothing under the crosshair counts as a target, so it stays white.
        Assert.False(b.Hero.playerProperties!.cursorRed);
        Assert.Equal(CrossHairUI.IdleColor, b.Hud.crossHairUI!.col);

        // Going back to cover must undo what aiming did, so the pair of crosshairs swaps again.
        b.Hero.CoverHandler();
        b.Host.StepUntil(() => b.Var("IsInCover"), 300);
        b.Host.Step(2);
        Assert.False(b.HipShown);
        Assert.True(Shown(b.Weapons.currentCoverCrossUI));
    }

    [Theory]
    // data id of the sniper rifle -> the scope picture shows
    [InlineData(12, true)]
    [InlineData(WeaponCtrl.OpenSightSniperDataId, false)]
    public void The_sniper_scope_shows_the_scope_picture_except_on_the_open_sight_rifle(int dataId, bool picture)
    {
        using Battle b = Open();
        HoldSniper(b);
        WeaponConfig sniper = b.Weapons.CurrentSelectedWeapon!;
        // Both rows use the same held rifle and change just its data id. The id is written before
        // aiming, so it is in place when the scope comes up.
        sniper.WeaponDataId = dataId;
        Aim(b);
        // Raises the scope by writing the variable itself, without going through a button.
        b.Tree.SetVariableValue("ActiveScope", true);
        b.Host.Step(3);

        Assert.True(b.Var("ActiveScope"));
        Assert.Equal(picture, Shown(b.Weapons.currentScopeUI));
        Assert.True(b.ScopeCrossShown);
        Assert.False(b.HipShown);
        Assert.False(Shown(b.Weapons.currentCrossUI));

        // Every button still takes its press with the scope up.
        foreach (UIButton button in b.Hud.GameObject.GetComponentsInChildren<UIButton>())
        {
            UIBoxCollider? box = button.GetComponent<UIBoxCollider>();
            if (box is null || !button.GameObject.ActiveInHierarchy) continue;
            // The hit test at a button's centre must return that button's own box. An overlay that
            // caught the press would come back in its place and fail here.
            Assert.Same(box, UISystem.HitTest(UITesting.ScreenCenterOf(button.GameObject)));
        }

        b.Tree.SetVariableValue("ActiveScope", false);
        b.Host.Step(3);
        Assert.False(Shown(b.Weapons.currentScopeUI));
        Assert.True(b.HipShown);
    }

    [Fact]
    public void The_crosshairs_sit_at_the_screen_centre_under_every_button()
    {
        using Battle b = Open();
        HoldSniper(b);
        Aim(b);
        b.Tree.SetVariableValue("ActiveScope", true);
        b.Host.Step(3);
        Vector2 centre = new(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // Each overlay must be a direct child of the HUD at scale one; another parent or scale
        // could shift or resize it on screen.
        foreach (GameObject? o in new[] { b.Weapons.currentCrossUI, b.Weapons.currentScopeUI, b.Weapons.currentCoverCrossUI, b.Hud.scopeCrossUI!.GameObject })
        {
            Assert.NotNull(o);
            Assert.Same(b.Hud.Transform, o.Transform.Parent);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
        }
        Assert.Equal(centre, UITesting.ScreenCenterOf(b.Weapons.currentScopeUI!.Transform.Find("Mask")!.GameObject), new Vec2Near(1f));

        // Starts at the largest int so that the first widget found replaces it. Inactive buttons
        // are included, since they may be shown later.
        int lowestButton = int.MaxValue;
        foreach (UIButton button in b.Hud.GameObject.GetComponentsInChildren<UIButton>(true))
        {
            foreach (UIWidget w in button.GameObject.GetComponentsInChildren<UIWidget>(true)) lowestButton = Math.Min(lowestButton, w.Depth);
        }
        foreach (GameObject? o in new[] { b.Weapons.currentCrossUI, b.Weapons.currentScopeUI, b.Weapons.currentCoverCrossUI, b.Hud.scopeCrossUI!.GameObject, b.Hud.crossHairUI!.GameObject })
        {
            // The comparison is strict: a crosshair widget at the same depth as the lowest button
            // widget fails too.
            foreach (UIWidget w in o!.GetComponentsInChildren<UIWidget>(true)) Assert.True(w.Depth < lowestButton, $"{o.Name}/{w.GameObject.Name} depth {w.Depth}");
        }
    }

    [Fact]
    public void The_crosshair_size_settles_to_its_minimum_and_its_arms_spread_with_the_recoil()
    {
        using Battle b = Open();
        // The rifle: a scoped sniper rifle puts its scope up while aiming and hides the hip crosshair.
        b.Host.Engine.Build(() => b.Weapons.SelectWeapon(2));
        Aim(b);
        // Starts the size at 200 so that it has to shrink; 15 steps must bring it within 0.01 of
        // the minimum.
        b.Weapons.crosshairCurretSize = 200f;
        b.Host.Step(15);
        Assert.Equal(b.Weapons.crosshairMinSize, b.Weapons.crosshairCurretSize, 0.01f);

        CrossHairUI hip = b.Hud.crossHairUI!;
        Transform up = hip.Transform.Find("up")!;
        // The rest position is measured with the offset forced to zero, so recoil left from
        // earlier cannot blur the comparison.
        b.Hero.playerProperties!.cursorOffset = 0f;
        b.Host.Step(2);
        float rest = up.LocalPosition.Y;
        b.Hero.playerProperties.cursorOffset = 40f;
        b.Host.Step();
        Assert.True(up.LocalPosition.Y > rest + 1f, $"a spread pushes the arm out: {rest} -> {up.LocalPosition.Y}");
    }

    /// <summary>
    /// Treats two points as equal within a distance: with tolerance 1, an error of (0.5, 0.5) is
    /// about 0.71 and passes, while (1, 1) is about 1.41 and fails. The constant hash keeps the
    /// rule that equal values share a hash code.
    /// </summary>
    private sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
