using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Mission;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The first battle as a player reaches it: the hub menu's story button, level 1, its start button,
/// the loadout's challenge button, the loading scene, then "map1" with the hero in cover, the camera
/// under the mouse, the right button raising and lowering the aim and A/D running between covers.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirstBattleTests
{
    private static Vector2 Middle => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>A player past the tutorial who owns the two starting weapons, one star each, standing on the hub menu; <paramref name="more"/> adds keys.</summary>
    internal static LevelHub Hub(Action? more = null, int screenWidth = 960, int screenHeight = 540, int seed = 1) => LevelHub.Start(seed: seed, screenWidth: screenWidth, screenHeight: screenHeight, save: () =>
    {
        LevelHub.Starters();
        Prefs.SetInt("Medikit", 3);
        Prefs.SetInt("Grenades", 3);
        Prefs.SetInt("Airstrike", 2);
        Prefs.SetFloat("Spl", 0.5f);
        more?.Invoke();
    });

    /// <summary>From the hub menu: the story button, level <paramref name="level"/> of the docks' page, its start button and the loadout's challenge.</summary>
    internal static void ClickToChallenge(HeadlessHost host, int level)
    {
        host.ClickPath("UI/MainInf/MS/JQ");
        host.Step(3);
        host.ClickPath("UI/Levels/GK/Map/Bg1/GK" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.Step();
        host.ClickPath("UI/Levels/GK/right/Start");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
    }

    /// <summary>From the hub menu into "map1" until the battle UI has replaced the loading overlay.</summary>
    internal static HeadlessHost LaunchLevelOne(LevelHub hub) => LaunchLevel(hub, 1);

    /// <summary>From the hub menu into docks level <paramref name="level"/> until the battle UI has replaced the loading overlay.</summary>
    internal static HeadlessHost LaunchLevel(LevelHub hub, int level)
    {
        HeadlessHost host = hub.Host;
        FirstBattleTests.ClickToChallenge(host, level);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1", 120);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 120);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 120);
        // A level not won yet opens on its story conversation: tapped through.
        StoryTaps.TapThrough(host);
        // Input comes back once the battle UI is up; the click blocker goes with it. Level 1 not won yet
        // introduces its machine gunner as soon as it does (the hero is in cover): watched through.
        host.StepUntil(() => (UIControl.UIClickEnable && TouchInputManager.IsEnable && UISystem.HitTest(Middle) is null)
            || MainUI._instance is { IsIntroducing: true }, 30);
        Introductions.WaitOut(host);
        host.StepUntil(() => UIControl.UIClickEnable && TouchInputManager.IsEnable && UISystem.HitTest(Middle) is null, 30);
        return host;
    }

    private static PlayerController Hero => PlayerController.instance ?? throw new InvalidOperationException("no hero");

    private static CubeController HeldCover()
    {
        foreach (GameObject? c in WaveManager.instance!.Team1Cubs)
        {
            CubeController? cube = c?.GetComponent<CubeController>();
            if (cube is not null && cube.Owner == Hero.GameObject) return cube;
        }
        throw new InvalidOperationException("the hero holds no cover point");
    }

    private static int IndexOf(CubeController cube) => WaveManager.instance!.Team1Cubs.IndexOf(cube.GameObject);

    [Fact]
    public void StartOnLevelOneLandsTheHeroInCoverOnTheDocks()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = LaunchLevelOne(hub);

        Assert.True(GameConst.FromUI);
        Assert.Equal((1, 1), (GameConst.showMapIndex, GameConst.showWaveIndex));
        Assert.False(GameObject.Find("UIRoot/LoadingUI")?.ActiveInHierarchy ?? false);
        host.StepUntil(() => Hero.IsInCover, 90);
        host.Step(30);

        CubeController cover = HeldCover();
        Vector3 offset = Hero.Transform.Position - cover.Transform.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.5f, $"hero {Hero.Transform.Position} is not at his cover {cover.Transform.Position}");
        Animator animator = Hero.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("InCover"));
        Assert.False(Hero.IsAimAnimor);
        // The battle has its level's numbers: the timer row, the wave's yaw and view range.
        Assert.True(BattleGlobals.WaveTime > 0f);
        Assert.Equal(GameSystem.instance!.currentWave!.ViewRange, BattleGlobals.ViewRange);
        Assert.True(UIControl.UIClickEnable && TouchInputManager.IsEnable);

        // The loadout's first weapon is in his hands, and only that one.
        PlayerWeapons holder = Hero.playerWeapons!;
        WeaponConfig held = Hero.properties!.CurrentSelectedWeapon!;
        Assert.Equal(Hero.properties.weaponIndexOnInit, held.WeaponId);
        Assert.Equal(held.WeaponId == 2 ? SaveLoad.useWeapon1 : SaveLoad.useWeapon2, held.WeaponDataId);
        int shown = 0;
        foreach (WeaponObj model in holder.GameObject.GetComponentsInChildren<WeaponObj>(includeInactive: true))
        {
            if (model.GameObject.ActiveSelf) shown++;
        }
        Assert.Equal(1, shown);
        Assert.True(held.weaponObj!.GameObject.ActiveInHierarchy);
        Assert.Equal(held.WeaponId, animator.GetInteger("Weapon"));
        // The battle counts come from the save.
        Assert.Equal((3f, 3f, 2f), (Hero.properties.xuebao, Hero.properties.shoulei, Hero.properties.kongxi));
    }

    [Fact]
    public void TheAirstrikeTakesTheOtherButtonsAwayUntilItIsPutAway()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        host.Step(5);
        int saved = SaveLoad.Airstrike;
        int index = IndexOf(HeldCover());

        host.PressKey(Key.F);
        host.Step(2);
        Assert.True(Hero.IsHeavyWeapon);
        Assert.Equal((saved - 1, 1f), (SaveLoad.Airstrike, Hero.properties!.kongxi));
        Assert.False(GameObject.Find("UIRoot/BattleUI/MainUI/MoveRight")!.GetComponent<UIButton>()!.IsEnabled);
        host.PressKey(Key.D);
        host.Step(10);
        Assert.Equal(index, IndexOf(HeldCover()));

        // The airstrike key stays off too; the heavy weapon ends from the tree's side.
        Hero.m_tree!.SendEvent("DisableHeavy");
        host.Step(2);
        Assert.False(Hero.IsHeavyWeapon);
        Assert.True(GameObject.Find("UIRoot/BattleUI/MainUI/MoveRight")!.GetComponent<UIButton>()!.IsEnabled);
        Assert.Equal(saved - 1, SaveLoad.Airstrike);
    }

    [Fact]
    public void AMouseDragTurnsTheCameraAndStopsAtTheViewRange()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        PlayerCamera cam = PlayerCamera.instance!;
        Vector4 range = BattleGlobals.ViewRange;
        int yaw = BattleGlobals.GameWorldRotationY;
        Transform view = GameSystem.instance!.CurrentCamera!.Transform;

        // 200 px to the right at the default speed (2 x the saved sensitivity 0.5) turns right by
        // at most 20 degrees (a drag counts from where the recogniser saw it start), and the view follows.
        host.PointerDown(Middle);
        for (int i = 1; i <= 10; i++) host.PointerMove(Middle + new Vector2(20f * i, 0f));
        host.Step(12);
        Assert.InRange(cam.AimX, -20.5f, -10f);
        float turned = -cam.AimX;
        host.PointerUp(Middle + new Vector2(200f, 0f));
        host.Step(3);
        Assert.Equal(-turned, cam.AimX, 3);
        Assert.InRange(MathUtil.ToEuler(view.Rotation).Y, yaw + turned - 0.5f, yaw + turned + 0.5f);

        // A long drag on stops at the right bound, and dragging back starts from the bound.
        host.PointerDown(Middle);
        for (int i = 1; i <= 10; i++) host.PointerMove(Middle + new Vector2(400f * i, 0f));
        host.Step(12);
        Assert.Equal(-range.X, cam.AimX, 3);
        host.PointerUp(Middle + new Vector2(4000f, 0f));
        host.Step(2);
        host.PointerDown(Middle);
        for (int i = 1; i <= 5; i++) host.PointerMove(Middle - new Vector2(20f * i, 0f));
        host.Step(7);
        Assert.InRange(cam.AimX, -range.X + 2f, -range.X + 10.5f);
        host.PointerUp(Middle - new Vector2(100f, 0f));

        // Up: a long drag stops at the upper bound (negative pitch looks up).
        host.Step(2);
        host.PointerDown(Middle);
        for (int i = 1; i <= 10; i++) host.PointerMove(Middle + new Vector2(0f, 300f * i));
        host.Step(12);
        Assert.Equal(-range.Y, cam.AimY, 3);
        host.PointerUp(Middle + new Vector2(0f, 3000f));
    }

    [Fact]
    public void TheRightButtonRaisesTheAimAndCrouchesBackIntoCover()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        host.Step(10);

        host.RightClick(Middle);
        host.StepUntil(() => Hero.IsAimAnimor, 15);
        Assert.False(Hero.IsInCover);
        host.Step(20);
        Assert.Equal("Aim", Hero.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);

        host.RightClick(Middle);
        host.StepUntil(() => Hero.IsInCover && !Hero.IsAimAnimor, 15);
        host.Step(20);
        Assert.Equal("Cover", Hero.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void AAndDRunToTheNextCoverAndFreeTheOldOne()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        CubeController first = HeldCover();
        int start = IndexOf(first);
        int count = WaveManager.instance!.Team1Cubs.Count;
        Assert.True(start > 0 && start < count - 1, "level 1 starts the hero between covers");

        host.PressKey(Key.D);
        host.StepUntil(() => BattleGlobals.IsPlayerMoveToCover, 10);
        host.StepUntil(() => !BattleGlobals.IsPlayerMoveToCover && Hero.IsInCover, 150);
        CubeController right = HeldCover();
        Assert.Equal(start + 1, IndexOf(right));
        Assert.Null(first.Owner);
        Assert.True(Vector3.Distance(Hero.Transform.Position, right.Transform.Position) < 0.5f);
        Assert.Equal(start + 1, BattleGlobals.PlayerCoverIndex);

        // From the right end there is nowhere further right: D changes nothing.
        while (IndexOf(HeldCover()) < count - 1)
        {
            host.PressKey(Key.D);
            host.StepUntil(() => !BattleGlobals.IsPlayerMoveToCover && Hero.IsInCover, 150);
        }
        host.PressKey(Key.D);
        host.Step(10);
        Assert.Equal(count - 1, IndexOf(HeldCover()));
        Assert.False(BattleGlobals.IsPlayerMoveToCover);

        host.PressKey(Key.A);
        host.StepUntil(() => IndexOf(HeldCover()) == count - 2 && !BattleGlobals.IsPlayerMoveToCover && Hero.IsInCover, 150);
    }

    private const string Menu = "UIRoot/BattleUI/OptionsUI/";

    private static UILabel MenuLabel(string row) => GameObject.FindIncludingInactive(Menu + "Grid/" + row + "/Label")!.GetComponent<UILabel>()!;

    private static bool Marked(string row) => GameObject.FindIncludingInactive(Menu + "Grid/" + row + "/Xing")!.ActiveSelf;

    [Fact]
    public void ThePauseMenuShowsLevelOnesGoalsAndKeepsItsSettings()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = LaunchLevelOne(hub);
        GkInv level = GkXin.inventoryGkDict[1];

        host.ClickPath(BattleUIKit.HudPath("TopLeft/Pause"));
        host.Step(4);
        Assert.True(UIControl.IsPaused);
        Assert.Equal(level.GkTarget1, MenuLabel("Xing1").Text);
        Assert.Equal(LevelGoals.Label(level.GkTarget2, level.Goal2, level.Num2, "second"), MenuLabel("Xing2").Text);
        Assert.False(Marked("Xing1"), "victory is never marked in the menu");
        Assert.False(GameObject.FindIncludingInactive(Menu + "Grid/Xing4")!.ActiveSelf, "the arena row");
        Assert.Contains(HostActivity.Calls, c => c.Method == "Pause");

        // Sensitivity: two steps up land on a tenth, stored and applied to the camera.
        host.ClickPath(Menu + "Add");
        host.ClickPath(Menu + "Add");
        host.Step();
        Assert.Equal(0.7f, SaveLoad.Spl);
        Assert.Equal(0.7f, SaveStore.ReadFloat("Spl"));
        Assert.Equal(1.4f, PlayerCamera.DRAG_SPEED_A, 3);

        // Each switch flips its stored setting (0 is on) and its mark; auto-aim applies to this battle at once.
        bool aimWasOn = GameObject.FindIncludingInactive(Menu + "Sight/On")!.ActiveSelf;
        Assert.Equal(aimWasOn, SaveLoad.IsSight == 0);
        host.ClickPath(Menu + "Sight/OnButton");
        host.ClickPath(Menu + "RecoveryHP/OnButton");
        Assert.Equal(aimWasOn ? 1 : 0, SaveStore.ReadInt("IsSight"));
        Assert.Equal(!aimWasOn, BattleGlobals.IsEnableAutoFocus);
        Assert.Equal(!aimWasOn, GameObject.FindIncludingInactive(Menu + "Sight/On")!.ActiveSelf);
        Assert.Equal(SaveLoad.IsAutoRecoveryHP, SaveStore.ReadInt("IsAutoRecoveryHP"));
        Assert.Equal(SaveLoad.IsAutoRecoveryHP == 0, GameObject.FindIncludingInactive(Menu + "RecoveryHP/On")!.ActiveSelf);

        host.ClickPath(Menu + "Resume");
        Assert.False(UIControl.IsPaused);
    }

    [Fact]
    public void QuittingAChargedLaunchGivesFiveEnergyBackOnceEvenOnADoublePress()
    {
        using LevelHub hub = Hub();
        int before = SaveLoad.energy;
        HeadlessHost host = LaunchLevelOne(hub);
        Assert.Equal(before - WeaponUI.MissionEnergy, SaveLoad.energy);
        host.ClickPath(BattleUIKit.HudPath("TopLeft/Pause"));
        host.Step(4);
        host.Engine.Build(() =>
        {
            OptionsUI menu = GameObject.FindIncludingInactive("UIRoot/BattleUI/OptionsUI")!.GetComponent<OptionsUI>()!;
            menu.BackTo();
            menu.BackTo();
        });
        Assert.Equal(before - WeaponUI.MissionEnergy + OptionsUI.QuitEnergyRefund, SaveStore.ReadInt("Energy"));
    }
}
