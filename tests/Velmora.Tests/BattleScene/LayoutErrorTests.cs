/*
 * Drives broken battle layouts through three stages and checks what each reports. Text goes first
 * to the reader, which returns null and a list of errors; a layout that reads well is built into a
 * scene and checked by the validator; and a missing or unreadable file is met by a full boot,
 * which must keep the shell. The validator works on the open scene, so several tests load a good
 * scene, damage it and then validate. The boot tests run on a temporary copy of the content and
 * delete it afterwards.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;

namespace Velmora.Tests.BattleScene;

/// <summary>
/// These tests boot the engine and read statics such as GameSystem.instance and NavWorld.Grid.
/// Sharing the engine's collection keeps xUnit from running them in parallel with its other tests.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LayoutErrorTests
{
    [Fact]
    public void AMalformedFileReportsEveryErrorWithItsMemberPath()
    {
        BattleLayout? layout = BattleLayoutReader.Read("malformed", BattleSceneHosts.Fixture("malformed.json"), out IReadOnlyList<string> errors);

        Assert.Null(layout);
        // Each entry is only the beginning of a message: the member's path, then enough of the
        // reason to tell it apart. No entry is the beginning of another, so two entries cannot be
        // satisfied by the same error.
        string[] expected =
        {
            "$.nav: min must lie below max",
            "$.nav.cellSize: expected a finite number",
            "$.look.fog: fog must end beyond",
            "$.look.sun.color[0]: colour parts go from 0 to 1",
            "$.cover[0].shape: 'sphere' is not box or cylinder",
            "$.cover[0].pos: expected [x, y, z]",
            "$.cover[0].color: no palette colour named 'nowhere'",
            "$.cover[0]: a block needs a size",
            "$.shields[0].size: unknown member",
            "$.shields[0].pos: expected [x, y, z]",
            "$.heavyWeapon.yaw: 720 is outside",
            "$.cameras.TPCamera.fov: 500 is outside",
            "$.cameras.FPCamera: missing camera rig",
            "$.waves[0].spawn: the hero's spawn point is required",
            "$.waves[0].covers: the hero needs at least one cover point",
            "$.waves[0].maxEnemies: -3 is outside",
            "$.waves[0].enemy.Nearby: unknown member",
            "$.waves[1].tutorial: expected true or false",
            "$.waves[1].name: 'Wave1' names two waves",
            "$.colour: unknown member",
        };
        foreach (string e in expected) Assert.Contains(errors, line => line.StartsWith("layouts/malformed.json: " + e, StringComparison.Ordinal));
        // With every entry found, an equal count means the reader reported nothing else. A new
        // mistake in the fixture needs a new entry here.
        Assert.Equal(expected.Length, errors.Count);
    }

    /// <summary>
    /// The cases fail at successive depths: no text, text that does not parse, JSON whose root is
    /// an array, and a number that parses but does not fit. 1e39 is valid JSON yet lies above the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("", "empty text")]
    [InlineData("{ \"waves\": [", "not valid JSON")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{ \"nav\": { \"min\": [0, 0], \"max\": [1e39, 5] } }", "expected a finite number")]
    public void TextThatIsNoLayoutGivesNoLayout(string text, string why)
    {
        Assert.Null(BattleLayoutReader.Read("x", text, out IReadOnlyList<string> errors));
        Assert.Contains(errors, e => e.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void ABuiltLayoutWithWrongPlacesReportsThemAllAtOnce()
    {
        BattleLayout? layout = BattleLayoutReader.Read("broken_points", BattleSceneHosts.Fixture("broken_points.json"), out IReadOnlyList<string> readErrors);
        // The reader has to accept this fixture, because its mistakes only show once the points
        // stand on the navigation ground. If reading fails, the reader's errors become the
        // assertion message.
        Assert.True(layout is not null, string.Join("\n", readErrors));
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        // The layout is registered as a scene of its own, since the validator takes the active
        // scene's roots and the current navigation grid; both must belong to this layout before
        // Validate is called.
        host.Engine.Scenes.Register("broken_points", _ => BattleSceneBuilder.Build(layout));
        host.LoadScene("broken_points");

        List<string> errors = BattleSceneHosts.Validate(host, layout.File);

        const string f = "layouts/broken_points.json: ";
        string[] expected =
        {
            f + "Wave1/Team1Cubs/Cover2: the hero's cover points must run left to right",
            f + "Wave1/EnemyBackUpPoints/SpawnPointsNear/SpawnPoint1: (0, 0, 20) is not on walkable navigation ground",
            f + "Wave1/EnemyBackUpPoints/SpawnPointsFar/SpawnPoint1: (12, 0, 31) cannot be reached from the hero's spawn",
            f + "Wave1/EnemyBackUpPoints/SpawnPointsOther/SpawnPoint1: (0, 0, 60) is not on walkable navigation ground",
        };
        // Here the whole message must match, coordinates included, unlike the check by beginnings
        // used below for the tree variables.
        foreach (string e in expected) Assert.Contains(e, errors);
        // The lookout tree is not a wave tree: each of the variables the wave manager writes is named.
        foreach ((string name, _) in BattleLayoutValidator.WaveTreeVariables)
        {
            Assert.Contains(errors, e => e.StartsWith(f + "Wave1: wave tree 'sandbox/lookout' does not declare \"" + name + "\"", StringComparison.Ordinal));
        }
        // Four misplaced points plus one error for each wave tree variable, and nothing more. The
        // total follows WaveTreeVariables, so adding a variable there needs no change here.
        Assert.Equal(expected.Length + BattleLayoutValidator.WaveTreeVariables.Length, errors.Count);
    }

    /// <summary>Each object the game looks up, taken away from a good scene, is reported by its path.</summary>
    [Theory]
    [InlineData("Wave3/Team1/SpawnPoint", "Wave3/Team1/SpawnPoint: missing")]
    [InlineData("Wave1/Team1/EventObjPoint", "Wave1/Team1/EventObjPoint: missing")]
    [InlineData("Wave2/EnemyBackUpPoints/SpawnPointsFar", "Wave2/EnemyBackUpPoints/SpawnPointsFar: missing")]
    [InlineData("Wave1/PlayerBackUpPoints/SpawnPointsNear", "Wave1/PlayerBackUpPoints/SpawnPointsNear: missing")]
    [InlineData("TPCamera/Target", "TPCamera/Target: missing")]
    [InlineData("FPCamera/Camera", "GameSystem.FPCamera: no camera holder")]
    [InlineData("UIRoot/LoadingUI", "UIRoot/LoadingUI: missing")]
    [InlineData("ArmServices", "ArmServices: no troop registry")]
    [InlineData("HeavyWeapons", "HeavyWeapons: no heavy-weapon holder")]
    [InlineData("EventQueue", "EventQueue: no object running the event-queue tree")]
    public void ALookedUpObjectThatIsGoneIsNamed(string remove, string error)
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        // The scene is damaged after it has loaded, so the loader never sees the gap and only the
        // validation below can report it.
        GameObject gone = host.Find(remove)!;
        // Removing the camera object takes the holder's camera with it; removing the holder's own
        // object is what "no holder" means.
        EngineObject.DestroyImmediate(remove == "FPCamera/Camera" ? gone.Transform.Parent!.GameObject : gone);

        List<string> errors = BattleSceneHosts.Validate(host, "layouts/map1.json");

        // Other errors are allowed, because taking away one object may leave more than one lookup
        // without its target.
        Assert.Contains(errors, e => e.StartsWith("layouts/map1.json: " + error, StringComparison.Ordinal));
    }

    [Fact]
    public void AHeroCoverPointWithoutItsCoverKindIsNamed()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        // Two different defects in two waves: Cover2 keeps its controller but has the wrong kind,
        // while Wave4's Cover1 loses the controller altogether.
        host.Find("Wave1/Team1Cubs/Cover2")!.GetComponent<CubeController>()!.cubeType = CubeController.CUBE_TYPE.Default;
        EngineObject.DestroyImmediate(host.Find("Wave4/Team1Cubs/Cover1")!.GetComponent<CubeController>());

        List<string> errors = BattleSceneHosts.Validate(host, "layouts/map1.json");

        // The full list is compared in order, so this also proves that the untouched map1 scene
        // has no errors of its own and that a missing controller is reported once, not also as a
        // wrong kind.
        Assert.Equal(new[]
        {
            "layouts/map1.json: Wave1/Team1Cubs/Cover2: a hero cover point is of kind Cover, not Default",
            "layouts/map1.json: Wave4/Team1Cubs/Cover1: a hero cover point needs a CubeController",
        }, errors);
    }

    [Fact]
    public void AMalformedLayoutFileFallsBackToTheShellWithOneLogLine()
    {
        string content = CopyContent();
        try
        {
            // The outermost brace is never closed, so the text fails as JSON before the wrong
            // "covers" value could matter.
            File.WriteAllText(Path.Combine(content, "layouts", "map2.json"), "{ \"waves\": [ { \"covers\": 5 } ] ");
            using LogCapture log = Log.Capture();
            using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, ContentDir = content, StartScene = "map2" });
            host.ExpectErrors("layouts/map2.json is broken");
            host.Step(3);

            // The loading screen under BattleRoot belongs to the shell, and a null
            // GameSystem.instance shows that no battle was built beside it.
            Assert.NotNull(host.Find("BattleRoot/BattleUI/LoadingUI"));
            Assert.Null(GameSystem.instance);
            // The capture was opened before the host started, so it holds the boot's lines too. A
            // single match after three frames shows the error is not repeated each frame.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("layouts/map2.json is broken", StringComparison.Ordinal));
        }
        finally
        {
            // The using declarations end with the try block, so the host and the log capture are
            // disposed before their content folder is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void ASceneWithoutALayoutKeepsTheShellAndSaysSoOnce()
    {
        string content = ContentWithoutLayout("mapPVP");
        try
        {
            using LogCapture log = Log.Capture();
            using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, ContentDir = content, StartScene = "mapPVP" });
            host.Step();

            Assert.NotNull(host.Find("BattleRoot/BattleUI/LoadingUI"));
            // With no layout there is no navigation ground, and a grid left in the static by an
            // earlier scene would fail here.
            Assert.Null(NavWorld.Grid);
            Assert.Single(log.Entries, e => e.Message.Contains("no layout layouts/mapPVP.json", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>A copy of the content with one battle's layout file missing (the caller deletes the copy).</summary>
    internal static string ContentWithoutLayout(string scene)
    {
        string content = CopyContent();
        // File.Delete accepts a file that does not exist, so a scene name without a layout yields
        // a complete copy and no exception.
        File.Delete(Path.Combine(content, "layouts", scene + ".json"));
        return content;
    }

    private static string CopyContent()
    {
        string from = ContentLocator.Find();
        // The random part gives each call its own folder, so copies never collide and File.Copy
        // below, which refuses to overwrite, always finds its target free.
        string to = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));
        // Folders are made before files because File.Copy does not create them. Swapping the root
        // inside each full path keeps the tree: from/layouts/map1.json becomes
        // to/layouts/map1.json.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }
        // GetDirectories does not return the root itself. Creating it here covers content without
        // subfolders and does nothing if it already exists.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
        return to;
    }
}
