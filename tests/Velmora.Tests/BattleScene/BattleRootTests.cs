/*
 * Exercises GameSystem, the root of a battle scene: the wave it plays, the troops and time that
 * wave gets, the ready flags, the cameras, and what entering and leaving the scene resets. A test
 * either opens the scene directly through BattleSceneHosts.Open or uses Launch, which sets the
 * static launch values first. Launch returns before a frame has run, so a test can still register
 * troop templates or announce expected errors; the next host.Step runs the root's first frame,
 * which starts the wave. Much of the state checked here is static and outlives a single object, so
 * the class runs in the shared engine collection.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

[Collection(EngineCollection.Name)]
public sealed class BattleRootTests
{
    /// <summary>Boots the game, sets the launch as the hub would, then opens map1.</summary>
    private static HeadlessHost Launch(int map, int wave, Action? more = null)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        BattleSceneHosts.EnsureHeroes();
        // The launch values are static and are read once the scene comes up, so they have to be
        // set before LoadScene.
        GameConst.FromUI = true;
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        // Runs after the values above and before the scene loads, so a test can add to them or
        // override them.
        more?.Invoke();
        host.LoadScene("map1");
        return host;
    }

    [Fact]
    public void TheWaveIsReadyAfterTheRootsFirstFrameAndAllIsReadyOnlyWithAllThreeFlags()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        GameSystem root = GameSystem.instance!;
        Assert.False(root.waveInit); // woken, not started

        host.Step();
        Assert.True(root.waveInit);
        Assert.NotNull(root.player);
        Assert.Same(root.player, BattleGlobals.Player);
        Assert.Equal(host.Find("Wave1/Team1/SpawnPoint")!.Transform.Position, root.player!.Transform.Position);
        Assert.False(root.IsAllInitOK);

        // The test raises the two remaining flags by hand, one frame apart, to show that two flags
        // out of three are not enough.
        root.playerInit = true; // the hero's first frame
        host.Step();
        Assert.False(root.IsAllInitOK);
        root.uiInit = true; // the UI root has bound the hero
        host.Step();
        Assert.True(root.IsAllInitOK);
    }

    [Fact]
    public void ASceneOpenedDirectlyPlaysItsOwnWaveAndWritesItIntoTheBattleContext()
    {
        using HeadlessHost host = BattleSceneHosts.Open(beforeFirstFrame: () => PlayerCamera.DRAG_SPEED_A = 3f);
        host.Step();

        // No launch was set here, so the root itself has to write map 1, wave 1 into the context.
        Assert.Equal((1, 1), (GameConst.showMapIndex, GameConst.showWaveIndex));
        Assert.True(host.Find("Wave1")!.ActiveSelf);
        Assert.False(host.Find("Wave2")!.ActiveSelf);
        // The value was set before the first frame and is still 3, so starting the root does not
        // overwrite the drag speed.
        Assert.Equal(3f, PlayerCamera.DRAG_SPEED_A);
        Assert.Equal(0, BattleGlobals.GameWorldRotationY);
        Assert.Equal(new Vector4(90f, 45f, 90f, 15f), BattleGlobals.ViewRange);
    }

    /// <summary>
    /// The scene has six waves: asking for 0 plays wave 1, 4 is in range and stays 4, and 99 plays
    /// wave 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(99, 6)]
    public void TheWaveNumberIsClampedToTheScenesWaves(int asked, int played)
    {
        using HeadlessHost host = Launch(1, asked);
        // The level row still follows the wave asked for; past the table it says so and takes row 1.
        host.ExpectErrors("table 'CheckPoint': no row");
        host.Step();

        GameSystem root = GameSystem.instance!;
        Assert.Equal(played, root.showWaveIndex);
        // The array counts from zero, so played wave 6 is waves[5].
        Assert.Same(root.waves[played - 1], root.currentWave);
        Assert.True(host.Find("Wave" + played)!.ActiveSelf);
        Assert.Equal(root.currentWave!.GameWorldRotationY, BattleGlobals.GameWorldRotationY);
        Assert.Equal(host.Find($"Wave{played}/Team1/SpawnPoint")!.Transform.Position, root.player!.Transform.Position);
    }

    /// <summary>The troop row through the real table: the wave's lists hold the templates of that row's names.</summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 6, 23)]
    [InlineData(6, 1, 61)]
    [InlineData(7, 2, 63)]
    [InlineData(2, 7, 30)]
    [InlineData(0, 3, 103)]
    public void TheLineUpComesFromTheWavesTroopRow(int map, int wave, int row)
    {
        using HeadlessHost host = Launch(map, wave);
        // Has to come before the first step, because that frame turns the row's names into
        // templates; names registered later would be missed.
        Dictionary<string, GameObject> troops = RegisterEveryTroop();
        host.Step();

        // The expected names are read from the same table, so the test pins which row a map and
        // wave lead to, not what the row contains.
        ShootGame.Datas.Texts.Armservicesdata data = Torvik.Datas.Hash<ShootGame.Datas.Texts.Armservicesdata>.LoadFromCache("Armservices").GetDataByID(row)!;
        WaveManager w = GameSystem.instance!.currentWave!.wave!;
        // The sequences are compared in order and with repeats: a troop named twice in the row
        // must stand twice in the list.
        Assert.Equal(Names(data.StartEnemies), w.EnemiesPrefabOnStart.Select(t => t!.Name));
        Assert.Equal(Names(data.WavaEnemies), w.EnemiesPrefabOnWave.Select(t => t!.Name));
        Assert.Equal(Names(data.PrefabEvent), w.EventObjsPrefab.Select(t => t!.Name));
        Assert.NotEmpty(troops);
    }

    [Fact]
    public void AWaveWithoutATroopRowFieldsNobodyAndSaysSo()
    {
        // Map 7 wave 5 gives row 71, which the table does not have.
        using LogCapture log = Log.Capture();
        using HeadlessHost host = Launch(7, 5);
        host.ExpectErrors("table 'CheckPoint': no row");
        RegisterEveryTroop();
        host.Step();

        WaveManager w = GameSystem.instance!.currentWave!.wave!;
        Assert.Empty(w.EnemiesPrefabOnStart);
        Assert.Empty(w.EnemiesPrefabOnWave);
        Assert.Empty(w.EventObjsPrefab);
        // A missing troop row does not stop the start: the wave still reports ready, only with
        // empty lists and a warning.
        Assert.True(GameSystem.instance.waveInit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no \"Armservices\" row 71", StringComparison.Ordinal));
    }

    /// <summary>The level timer through the real "CheckPoint" rows (level 1: 195 s, 7: 210 s, 53: 240 s).</summary>
    [Theory]
    [InlineData(7, 2, false, false, false, 210f)]
    [InlineData(1, 5, true, false, false, 195f)]   // a boss fight on wave 5 keeps the selected level's row
    [InlineData(1, 3, true, false, false, 240f)]   // boss row 100
    [InlineData(7, 6, false, true, false, 210f)]   // a special level's wave 6 keeps its row
    [InlineData(7, 3, false, true, false, 240f)]   // special row 53
    [InlineData(7, 2, false, false, true, 300f)]   // the arena
    [InlineData(0, 2, false, false, false, 120f)]  // no row 0: the default
    public void TheLevelTimerComesFromTheLevelRow(int level, int wave, bool boss, bool special, bool arena, float seconds)
    {
        using HeadlessHost host = Launch(1, wave, () =>
        {
            // The map stays 1 in every case, so the expected seconds depend only on the level, the
            // wave and the three flags set here.
            ButtonClick.Level_G = level;
            SaveLoad.isBoss = boss;
            SaveLoad.TSGK = special;
            GameConst.IsPvP = arena;
        });
        host.Step();

        Assert.Equal(seconds, BattleGlobals.WaveTime);
    }

    [Fact]
    public void TroopNamesFindTheirTemplatesInOrderAndSkipTheUnknown()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        ArmServicesArry registry = ArmServicesArry.instance!;
        GameObject a = new("a"), b = new("b");
        // Removes the scene's own entries so that only the four below can match.
        registry.Armservices.Clear();
        registry.Armservices.Add(new ArmservicesCoing { name = "a", Armserices = a });
        registry.Armservices.Add(new ArmservicesCoing { name = "b", Armserices = b });
        registry.Armservices.Add(new ArmservicesCoing { name = "c" }); // no template yet
        // A second entry under a used name, with a different object, shows that the first one
        // wins.
        registry.Armservices.Add(new ArmservicesCoing { name = "a", Armserices = new GameObject("second a") });

        // Traced: a and b are found, the empty part is skipped, a is found again, A differs in
        // case, c has no template and d is not registered. That leaves a, b, a.
        List<GameObject?> found = GameSystem.instance!.OnClassifyArmData("a,b,,a,A,c,d".Split(','));

        Assert.Equal(new[] { a, b, a }, found);
    }

    [Fact]
    public void SwitchingCamerasHandsThePoseOverAndTheCurrentOneIsLeftAlone()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        host.Step();
        GameSystem root = GameSystem.instance!;
        GameCamera tp = root.TPCamera!, fp = root.FPCamera!;
        Assert.Same(tp, root.CurrentCamera);
        Assert.Equal(GameSystem.CameraType.ThirdPerson, root.CamType);
        Assert.False(fp.GameObject.ActiveSelf);

        // The two cameras get different positions, so an unwanted copy in the first switch or a
        // missing one in the second would show.
        tp.Transform.Position = new Vector3(3f, 2f, 1f);
        fp.Transform.Position = new Vector3(-5f, 1f, 0f);
        root.ChangeCamera(tp);
        Assert.True(tp.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-5f, 1f, 0f), fp.Transform.Position); // no pose copy

        // A real switch passes the old camera's position to the new one, then leaves only the new
        // one active.
        root.ChangeCameraByType(GameSystem.CameraType.FirstPerson);
        Assert.Same(fp, root.CurrentCamera);
        Assert.Equal(GameSystem.CameraType.FirstPerson, root.CamType);
        Assert.True(fp.GameObject.ActiveSelf);
        Assert.False(tp.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3f, 2f, 1f), fp.Transform.Position);
    }

    [Fact]
    public void ACameraFlightSwitchesTheBattleCameraOffForItsLength()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        host.Step();
        Velmora.Platform.Rendering.Camera cam = GameSystem.instance!.CurrentCamera!.CameraBase!;
        Assert.True(cam.Enabled);

        CameraManager flights = CameraManager.GetInstance();
        flights.PlayCamAnimation("cam_flyover", host.Find("Wave1/Team1/SpawnPoint")!.Transform, CameraManager.CamAniType.Default);
        host.Step();
        Assert.False(cam.Enabled);
        host.Step(30);
        Assert.False(cam.Enabled);

        // The end is waited for, not counted in frames; one more step gives the battle camera its
        // chance to come back on.
        host.StepUntil(() => flights.GetActionIsOver(), 200);
        host.Step();
        Assert.True(cam.Enabled);
    }

    [Fact]
    public void LeavingTheBattleEmptiesTheSharedListsAndTheCallbacks()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        host.Step();
        // The reference is kept across the scene change, because the check below is that this very
        // list gets emptied.
        List<GameObject> enemies = BattleGlobals.AllEnemies!;
        enemies.Add(new GameObject("enemy"));
        Assert.True(GameConst.SpawnEnemyActions.Contains(GameSystem.instance!, nameof(GameSystem.OnEnemySpawn)));
        // A handler that does not belong to the root: leaving has to clear it along with the
        // root's own OnEnemySpawn.
        GameConst.EnemyDownActions.Add(_ => { });

        host.LoadScene("UI");

        Assert.Null(GameSystem.instance);
        Assert.Empty(enemies); // emptied, not replaced
        // Neither count can be negative, so a sum of zero means both are empty.
        Assert.Equal(0, GameConst.SpawnEnemyActions.Count + GameConst.EnemyDownActions.Count);
    }

    [Fact]
    public void EnteringTheBattleResetsTheRootsGlobals()
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        using (host)
        {
            // The values are spoiled after the boot and before the scene loads, so whatever is
            // back to normal below was reset by entering the battle.
            BattleGlobals.IsGameOver = true;
            BattleGlobals.IsPlayerMoveToCover = true;
            BattleGlobals.EnemyChildrenInScene = 4;
            UIControl.UIClickEnable = false;
            TouchInputManager.IsEnable = false;
            host.LoadScene("map1");

            // No frame is stepped before these three checks, so the reset has to happen while the
            // scene loads, not in its first frame.
            Assert.False(BattleGlobals.IsGameOver);
            Assert.False(BattleGlobals.IsPlayerMoveToCover);
            Assert.Equal(0, BattleGlobals.EnemyChildrenInScene);
            // The HUD holds input off while the overlay shows; it comes back with the battle UI.
            host.StepUntil(() => UIControl.UIClickEnable && TouchInputManager.IsEnable, 200);
        }
    }

    /// <summary>A stand-in template for every troop name of the table, registered with the scene's registry.</summary>
    internal static Dictionary<string, GameObject> RegisterEveryTroop()
    {
        // Ordinal keys keep names that differ only in case apart, as the root's own lookup does.
        Dictionary<string, GameObject> made = new(StringComparer.Ordinal);
        // Needs a loaded battle scene, since the registry is reached through its instance, and has
        // to run before the frame that starts the wave.
        ArmServicesArry registry = ArmServicesArry.instance!;
        // The scene lists the names with no templates yet; the first entry of a name is the one used.
        registry.Armservices.Clear();
        foreach (ShootGame.Datas.Texts.Armservicesdata r in Torvik.Datas.Hash<ShootGame.Datas.Texts.Armservicesdata>.LoadFromCache("Armservices").data)
        {
            foreach (string n in Names(r.StartEnemies).Concat(Names(r.WavaEnemies)).Concat(Names(r.PrefabEvent)))
            {
                // A name occurs in several rows or columns; it keeps the one template made at its
                // first occurrence.
                if (made.ContainsKey(n)) continue;
                GameObject t = new(n);
                t.SetActive(false);
                made[n] = t;
                registry.Armservices.Add(new ArmservicesCoing { name = n, Armserices = t });
            }
        }
        return made;
    }

    /// <summary>
    /// A null or empty column gives no names, and empty parts are dropped: "a,,b" gives a and b.
    /// The root's lookup skips empty parts as well, so both sides of a comparison agree.
    /// </summary>
    private static IEnumerable<string> Names(string? list) =>
        string.IsNullOrEmpty(list) ? Array.Empty<string>() : list.Split(',').Where(n => n.Length > 0);
}
