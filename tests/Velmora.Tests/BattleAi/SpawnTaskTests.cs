/*
 * Builds behaviour trees from JSON text and checks the tasks in them: SpawnEnemyAction for the
 * larger part, then WaveTimer and SpawnerDestroy. Each test opens a FiringRange first, because the
 * spawn helpers read WaveManager.instance. A tree is put together on an inactive object, its
 * variables are filled, and activation lets it run as the host is stepped. Results are read back
 * from tree variables, task fields, captured log lines and the positions that Placements gathers
 * through the static GameConst.SpawnEnemyActions list.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The spawn tasks in a tree of their own on "map1", fed with wave 1's point lists and the real enemy
/// templates: where each soldier lands, what a failure says, and that the cursors live as long as the tree.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SpawnTaskTests
{
    /// <summary>
    /// The tasks bind to these variables by name, so a name used in Task, in Spawner or in a
    /// SetVariableValue call has to match an entry here, letter for letter.
    /// </summary>
    private const string Vars = """
        [ { "name": "Close", "kind": "transformList" }, { "name": "Near", "kind": "transformList" },
          { "name": "Far", "kind": "transformList" }, { "name": "Starts", "kind": "transformList" },
          { "name": "List", "kind": "objectList" }, { "name": "List2", "kind": "objectList" },
          { "name": "Single", "kind": "object" }, { "name": "Reuse", "kind": "bool" }, { "name": "Stored", "kind": "object" } ]
        """;

    /// <summary>
    /// Gives each spawn tree an asset name of its own (tests/spawn0, tests/spawn1 and so on), since
    /// the node text differs from test to test. The plain increment is enough because xUnit runs
    /// the tests of one class one after another.
    /// </summary>
    private static int assets;

    /// <summary>
    /// With the $$ prefix single braces are JSON and double braces are filled in. The on-start
    /// argument is left out altogether unless starts is true. Filling the "Starts" variable is not
    /// enough to select those points: the first theory row fills it with three points and still
    /// expects the Far ones.
    /// </summary>
    private static string Task(string list = "List", bool starts = false) => $$"""
        { "type": "SpawnEnemyAction", "args": { "sSpawnPointsClose": { "var": "Close" }, "sSpawnPointsNear": { "var": "Near" },
          "sSpawnPointsFar": { "var": "Far" }, "sEnemiesPrefab": { "var": "{{list}}" }, "sEnemyPrefab": { "var": "Single" },
          "sCannotSpawnNew": { "var": "Reuse" }, "sStoreCurrentEnemy": { "var": "Stored" }, "sRandomRotOnStart": false
          {{(starts ? ", \"sSpawnPointsOnStart\": { \"var\": \"Starts\" }" : "")}} } }
        """;

    /// <summary>A tree that runs <paramref name="node"/> once per tick for ever, with wave 1's lists handed in.</summary>
    private static BehaviorTree Spawner(string node, Action<BehaviorTree>? fill = null)
    {
        string asset = "tests/spawn" + assets++;
        TreeAssets.Register(asset, $$"""{ "variables": {{Vars}}, "root": { "type": "Repeater", "args": { "repeatForever": true }, "child": {{node}} } }""");
        GameObject go = new("Spawner");
        // The object stays inactive until its variables are set, so the tree cannot start on empty
        // lists.
        go.SetActive(false);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        WaveManager wave = WaveManager.instance!;
        tree.SetVariableValue("Close", wave.EnemySpawnPointsCloser);
        tree.SetVariableValue("Near", wave.EnemySpawnPointsNear);
        tree.SetVariableValue("Far", wave.EnemySpawnPointsFar);
        tree.SetVariableValue("Starts", wave.EnemySpawnPointsOnStart);
        // The caller's values come after the wave's defaults, so a test can replace "Far" or
        // "Starts", and before activation, so the first tick already sees them.
        fill?.Invoke(tree);
        go.SetActive(true);
        return tree;
    }

    /// <summary>Where each new soldier stood when the task placed it, named by list and point ("Far0", "OnStart2").</summary>
    private static List<string> Placements()
    {
        // Has to be called before the host is stepped, as earlier announcements are not recorded.
        // The returned list is live: the handler goes on adding to it while the test runs.
        WaveManager wave = WaveManager.instance!;
        List<string> placed = new();
        GameConst.SpawnEnemyActions.Add(o =>
        {
            Vector3 p = ((GameObject)o!).Transform.Position;
            // The lists are tried in the order Far, OnStart, Near, Close, and the first match
            // names the point. A position near none of them is recorded as its coordinates, so a
            // failed comparison shows where the soldier really landed.
            placed.Add(Name(wave.EnemySpawnPointsFar, "Far", p) ?? Name(wave.EnemySpawnPointsOnStart, "OnStart", p)
                ?? Name(wave.EnemySpawnPointsNear, "Near", p) ?? Name(wave.EnemySpawnPointsCloser, "Close", p) ?? p.ToString());
        });
        return placed;
    }

    /// <summary>
    /// Yields null when no point lies within 0.01 units, which lets the ?? chain in Placements move
    /// on to the next list.
    /// </summary>
    private static string? Name(List<Transform> points, string list, Vector3 p)
    {
        int i = points.FindIndex(t => Vector3.Distance(t.Position, p) < 0.01f);
        return i < 0 ? null : list + i;
    }

    /// <summary>Entries: "F" a sniper (spawn class Far), "P" a pistol soldier (class Closed), "-" an empty entry, "X" an object that is no soldier.</summary>
    private static List<GameObject?> Templates(string entries)
    {
        GameObject odd = new("Crate");
        odd.SetActive(false);
        // Whatever is not F, P or X becomes null, so "F - F" gives sniper, null, sniper. A
        // mistyped letter would pass as an empty entry too.
        return entries.Split(' ').Select(e => e switch
        {
            "F" => Resources.Load(EnemyTemplates.Sniper),
            "P" => Resources.Load(EnemyTemplates.Pistol),
            "X" => odd,
            _ => null,
        }).ToList();
    }

    /// <summary>Wave 1 of map 1 has three "Far" points and three on-start points; <c>starts</c> cuts the on-start list.</summary>
    [Theory]
    [InlineData("F F F F F", false, 3, "Far0 Far1 Far2 Far0 Far1", null, 5)]
    [InlineData("F - F", true, 3, "OnStart0 OnStart2", null, 3)]
    [InlineData("P P P", true, 2, "OnStart0 OnStart1", SpawnEnemyAction.StartPosOverload, 2)]
    [InlineData("F X F", false, 3, "Far0", SpawnEnemyAction.NotASoldier, 1)]
    public void Soldiers_take_their_points_in_turn_and_a_failure_keeps_the_list_where_it_was(
        string entries, bool onStart, int starts, string expected, string? log, int index)
    {
        using FiringRange r = FiringRange.Open();
        EnemyKit.BestStars(1);
        // Hooked up before the tree is made, so that the first soldier is recorded as well.
        List<string> placed = Placements();
        using LogCapture capture = Log.Capture();
        List<GameObject?> templates = Templates(entries);
        BehaviorTree tree = Spawner(Task(starts: onStart), t =>
        {
            t.SetVariableValue("List", templates);
            // Take and ToList make a shorter copy, which leaves the wave manager's own list whole.
            t.SetVariableValue("Starts", WaveManager.instance!.EnemySpawnPointsOnStart.Take(starts).ToList());
        });
        // One entry is handled per tick, and the three ticks beyond the list show that nothing
        // more happens: five entries get eight ticks, yet five soldiers are placed and the cursor
        // stays at 5.
        r.Host.Step(templates.Count + 3);

        // The point follows the entry's index, not the number of soldiers placed. In "F - F" the
        // empty entry uses up index 1, so the second sniper stands at OnStart2. With three Far
        // points the index wraps, and entry 3 is back at Far0.
        Assert.Equal(expected.Split(' '), placed);
        SpawnEnemyAction task = tree.FindTask<SpawnEnemyAction>()!;
        // A failure leaves the cursor on the entry that failed. In "P P P" with two start points
        // entry 2 has no point, so the index stays 2; in "F X F" it stays 1 and the last sniper is
        // not reached.
        Assert.Equal(index, task.curEnemyIndex);
        if (log is not null) Assert.Contains(capture.Entries, e => e.Message == log);
        else Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Both tasks draw on the same Far points but read different template lists. Each tick runs the
    /// whole sequence, so tick one gives Far0 twice and tick two gives Far1 twice. With one cursor
    /// between them the second task would start at Far1.
    /// </summary>
    [Fact]
    public void Two_tasks_of_one_tree_keep_their_own_cursors_for_the_life_of_the_tree()
    {
        using FiringRange r = FiringRange.Open();
        List<string> placed = Placements();
        BehaviorTree tree = Spawner($$"""{ "type": "Sequence", "children": [ {{Task("List")}}, {{Task("List2")}} ] }""", t =>
        {
            t.SetVariableValue("List", Templates("F F"));
            t.SetVariableValue("List2", Templates("F F"));
        });
        r.Host.Step(2);
        Assert.Equal(new[] { "Far0", "Far0", "Far1", "Far1" }, placed);

        // A restarted tree goes on where its tasks stopped: both lists are used up.
        tree.Restart();
        r.Host.Step(3);
        // Three more ticks add nothing, because both cursors already stand at 2, the end of their
        // lists. Cursors reset by the restart would have placed soldiers again from Far0.
        Assert.Equal(4, placed.Count);
    }

    /// <summary>
    /// A sniper looks for its point in the Far list, so both rows spoil that list: "Far" empties
    /// it, and "Ctrl" fills it with a bare object that has no SpawnPointCtrl.
    /// </summary>
    [Theory]
    [InlineData("Far", SpawnEnemyAction.NoPos2)]
    [InlineData("Ctrl", SpawnEnemyAction.NoPointCtrl)]
    public void A_soldier_with_no_point_of_its_class_or_a_point_without_its_controller_is_not_placed(string broken, string log)
    {
        using FiringRange r = FiringRange.Open();
        using LogCapture capture = Log.Capture();
        BehaviorTree tree = Spawner(Task(), t =>
        {
            t.SetVariableValue("List", Templates("F"));
            if (broken == "Far") t.SetVariableValue("Far", new List<Transform>());
            else t.SetVariableValue("Far", new List<Transform> { new GameObject("SpawnPointBare").Transform });
        });
        r.Host.Step(2);
        Assert.Contains(capture.Entries, e => e.Message == log);
        // Cursor and stored enemy are both checked, since a failed placement must neither use up
        // the entry nor leave a half-made soldier in "Stored".
        Assert.Equal(0, tree.FindTask<SpawnEnemyAction>()!.curEnemyIndex);
        Assert.Null(tree.GetVariableValue<GameObject>("Stored"));
    }

    [Fact]
    public void A_placed_soldier_gets_its_points_idle_points_and_is_announced()
    {
        using FiringRange r = FiringRange.Open();
        List<string> placed = Placements();
        // "List" gets no value here, so the template comes from the single prefab variable
        // instead.
        BehaviorTree tree = Spawner(Task(), t => t.SetVariableValue("Single", Resources.Load(EnemyTemplates.Sniper)));
        r.Host.Step(1);

        GameObject soldier = tree.GetVariableValue<GameObject>("Stored");
        Assert.True(soldier.ActiveSelf);
        Assert.Equal("Far0", placed[0]);
        SpawnPointCtrl ctrl = WaveManager.instance!.EnemySpawnPointsFar[0].GameObject.GetComponent<SpawnPointCtrl>()!;
        // This compares references: the soldier's tree holds the very list of its spawn point, so
        // a change to that list would show in both.
        Assert.Same(ctrl.IdlePoints, soldier.GetComponent<BehaviorTree>()!.GetVariableValue<List<GameObject>>(TreeVars.Cubes));
        Assert.Null(soldier.GetComponent<BehaviorTree>()!.GetVariableValue<GameObject>(TreeVars.WayPointManager));
    }

    [Fact]
    public void A_spawned_helicopter_flies_at_its_height()
    {
        using FiringRange r = FiringRange.Open();
        // A stand-in of the helicopter's kind: the battle root lifts kind 201 when it is announced.
        GameObject helicopter = GameObject.Instantiate(Resources.Load(EnemyTemplates.Soldier)!);
        helicopter.GetComponent<EnemyController>()!.enemyType = 201;
        // The position type selects the list, so the helicopter is sent to the first Far point.
        helicopter.GetComponent<EnemyController>()!.positionType = AvatarController.PositionType.Far;
        BehaviorTree tree = Spawner(Task(), t => t.SetVariableValue("Single", helicopter));
        r.Host.Step(1);

        GameObject made = tree.GetVariableValue<GameObject>("Stored");
        Transform far = WaveManager.instance!.EnemySpawnPointsFar[0];
        // X and Z still come from the spawn point; the height alone is replaced.
        Assert.Equal(new Vector3(far.Position.X, GameSystem.HelicopterHeight, far.Position.Z), made.Transform.Position);
    }

    [Fact]
    public void In_re_use_mode_the_same_soldier_is_moved_to_the_next_point_and_revived_and_the_arena_hears_nothing()
    {
        using FiringRange r = FiringRange.Open();
        // Arena soldiers stay in the scene when they die, so one soldier can be used again and again.
        GameConst.IsPvP = true;
        EnemyController soldier = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(30f));
        // Registered after Stand has put the soldier in the scene, so anything recorded would have
        // to come from the task.
        List<string> placed = Placements();
        List<Transform> near = WaveManager.instance!.EnemySpawnPointsNear;
        BehaviorTree tree = Spawner(Task(), t =>
        {
            // In this mode the variable holds a live soldier of the scene, not a template to copy.
            t.SetVariableValue("Single", soldier.GameObject);
            t.SetVariableValue("Reuse", true);
        });
        // The tree is held still between passes, so that each pass of the loop runs exactly one
        // tick of the task.
        tree.Enabled = false;
        for (int i = 0; i < 4; i++)
        {
            soldier.GetComponent<DamageController>()!.DeadMe();
            // The soldier's own tree has to stop first, within ten steps. Otherwise the Running
            // status checked below would not prove that the task started it again.
            r.Host.StepUntil(() => soldier.m_tree!.ExecutionStatus != TreeStatus.Running, 10);
            Assert.Equal(DamageController.DeadLocalScale, soldier.Transform.LocalScale);

            // One tick of the task.
            tree.Enabled = true;
            r.Host.Step(1);
            tree.Enabled = false;
            Vector3 at = near[i % near.Count].Position;
            // The soldier's tree is running again by the end of the step, so the margin of 0.25
            // leaves room for a small move. The modulo makes the expected point wrap when there
            // are fewer than four Near points.
            Assert.True(Vector3.Distance(at, soldier.Transform.Position) < 0.25f, $"tick {i}: {soldier.Transform.Position} is not at {at}");
            // Reviving has to undo each mark of death: the dead flag, the lost health, the
            // shrunken scale and the stopped tree.
            Assert.False(soldier.properties!.isDead);
            Assert.Equal(soldier.properties.maxHp, soldier.properties.hp);
            Assert.Equal(Vector3.One, soldier.Transform.LocalScale);
            Assert.Equal(TreeStatus.Running, soldier.m_tree!.ExecutionStatus);
        }
        Assert.Empty(placed);
    }

    private static (BehaviorTree Tree, UILabel Label) Timer(float seconds)
    {
        // The text is the same for each call, so one fixed asset name will do. The task is the
        // root without a Repeater, so the tree's status follows the task's own result.
        TreeAssets.Register("tests/wave_timer", """
            { "variables": [ { "name": "Label", "kind": "object" }, { "name": "Time", "kind": "float" }, { "name": "Left", "kind": "float" } ],
              "root": { "type": "WaveTimer", "args": { "sTimerLabel": { "var": "Label" }, "sWaveTimer": { "var": "Time" }, "sTimer": { "var": "Left" } } } }
            """);
        GameObject go = new("Timer");
        go.SetActive(false);
        UILabel label = new GameObject("Label").AddComponent<UILabel>();
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = "tests/wave_timer";
        // The variable takes the label's game object, while the tuple hands the component to the
        // test.
        tree.SetVariableValue("Label", label.GameObject);
        tree.SetVariableValue("Time", seconds);
        go.SetActive(true);
        return (tree, label);
    }

    /// <summary>
    /// Whole seconds are split into minutes and seconds: 75.4 is cut to 75, which is 1 minute 15,
    /// and 59.99 stays 00:59 instead of rounding up to 01:00. After one step 600 still reads 10:00,
    /// so the first tick shows the time before a frame is taken off it.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(600f, "10:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(-3f, "00:00")]    // a time already run out never reads negative
    public void The_wave_timer_shows_minutes_and_seconds_cut_toward_zero(float seconds, string shown)
    {
        using FiringRange r = FiringRange.Open();
        (BehaviorTree tree, UILabel label) = Timer(seconds);
        r.Host.Step(1);
        Assert.Equal(shown, label.Text);
        Assert.Equal(seconds > 0f ? TreeStatus.Running : TreeStatus.Success, tree.ExecutionStatus);
    }

    [Fact]
    public void The_wave_timer_runs_on_while_time_is_left_and_ends_once_it_is_out()
    {
        using FiringRange r = FiringRange.Open();
        (BehaviorTree tree, UILabel label) = Timer(0.3f);
        r.Host.Step(1);
        // 0.3 seconds are cut to zero, so the label reads 00:00 while the timer still runs. The
        // status, not the text, tells when the wave time is over.
        Assert.Equal("00:00", label.Text);
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        int frames = r.Host.StepUntil(() => tree.ExecutionStatus != TreeStatus.Running, 30);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        // 0.3 s is nine frames; the tick that finds the time out is the one after.
        Assert.InRange(frames, 8, 10);
        Assert.True(tree.GetVariableValue<float>("Left") <= 0f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void SpawnerDestroy_removes_its_target_at_once_or_one_tick_later(bool lazy, int ticks)
    {
        using FiringRange r = FiringRange.Open();
        // The flag becomes part of the name, so the two rows register different assets. The JSON
        // value is spelled out because a C# bool would print as True or False, which JSON does not
        // accept.
        TreeAssets.Register("tests/destroy" + lazy, $$"""
            { "variables": [ { "name": "Target", "kind": "object" } ],
              "root": { "type": "SpawnerDestroy", "args": { "targetGameObject": { "var": "Target" }, "sLazyDestroy": {{(lazy ? "true" : "false")}} } } }
            """);
        GameObject target = new("Doomed");
        GameObject go = new("Remover");
        go.SetActive(false);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = "tests/destroy" + lazy;
        tree.SetVariableValue("Target", target);
        go.SetActive(true);
        r.Host.Step(1);
        // After the first tick the lazy task is still running and its target alive, while the
        // other has already finished and removed it.
        Assert.Equal(lazy ? TreeStatus.Running : TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal(lazy, EngineObject.Alive(target));
        // The eager row gets one more step to show that its result holds; the lazy row gets two in
        // which to finish.
        r.Host.Step(ticks);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.False(EngineObject.Alive(target));
    }
}
