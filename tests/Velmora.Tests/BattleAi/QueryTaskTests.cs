/*
 * Runs single query and switch tasks, each in a small tree, on an engine that FiringRange.Open
 * sets up, and checks what they leave in tree variables, lists and static flags. A test writes the
 * task as JSON next to a list of variables, gives both to QueryKit.Tree, fills the variables in
 * the setup callback, steps the host and then reads the tree's status and variables. The range has
 * to be open before soldiers and trees are made. The target choice and the revive point are
 * random, so their tests repeat the draw and judge by counts. Some tests write static state, such
 * as BattleGlobals and TouchInputManager, which outlives a tree.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Kit;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>The query and switch tasks in trees of their own on "map1": the arena target choice, the revive point and the small switches.</summary>
[Collection(EngineCollection.Name)]
public sealed class QueryTaskTests
{
    /// <summary>
    /// The names must match the "var" bindings in PvpTarget. The IsDead test uses the same list but
    /// binds only "Target".
    /// </summary>
    private const string TargetVars = """[ { "name": "Target", "kind": "object" }, { "name": "None", "kind": "bool" } ]""";

    /// <summary>
    /// With two dollar signs only {{type}} is filled in and single braces stay JSON. Closing braces
    /// outside a hole need a space between them, since two in a row would not compile.
    /// </summary>
    private static string PvpTarget(string type) =>
        $$"""{ "type": "GetPVPTarget", "args": { "Type": "{{type}}", "sStoreTarget": { "var": "Target" }, "sIsNoTarget": { "var": "None" } } }""";

    /// <summary>Picks of <paramref name="draws"/> ticks, by object name ("" for none).</summary>
    private static Dictionary<string, int> Picks(FiringRange r, BehaviorTree tree, int draws)
    {
        // Needs a tree built with forever: true, because one step must give one fresh draw. The
        // counts add up to draws, with ticks that found nobody counted under a key of their own.
        Dictionary<string, int> seen = new();
        for (int i = 0; i < draws; i++)
        {
            // The step comes before the read, so the first count already belongs to a real draw
            // and not to the variable's starting value.
            r.Host.Step(1);
            GameObject? t = tree.GetVariableValue<GameObject?>("Target");
            // Checked on each draw: the flag must be set exactly when the target is empty, so a
            // target left over from an earlier tick fails here.
            Assert.Equal(t is null, tree.GetVariableValue<bool>("None"));
            string key = t?.Name ?? "";
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }
        return seen;
    }

    /// <summary>
    /// Allies are "A:hp" (a trailing "x" marks one dead); the hero is alive or not. Expected: who may be
    /// picked, and who is picked more than half the time (the weakest, the earliest on a tie).
    /// </summary>
    [Theory]
    [InlineData("A1:500x A2:300x", true, "Hero", "Hero")]
    [InlineData("A1:500x A2:300x", false, "", "")]
    [InlineData("A1:400 A2:400 A3:400", true, "A1 A2 A3 Hero", "A1")]
    [InlineData("A1:900 A2:200 A3:600", false, "A1 A2 A3", "A2")]
    public void A_friend_target_is_a_living_ally_or_the_hero_and_the_weakest_comes_first(string allies, bool heroAlive, string pickable, string favourite)
    {
        using FiringRange r = FiringRange.Open();
        // At 1000 hit points the hero is stronger than the strongest ally in the rows (900), so he
        // can be the favourite only when no ally is alive.
        r.Hero.Name = "Hero";
        r.Hero.properties!.hp = 1000f;
        r.Hero.properties.isDead = !heroAlive;
        // Turns "A2:300x" into a soldier named A2 with 300 hit points who is dead: the x is
        // trimmed before the number is parsed, then tested again for the flag. The invariant
        // culture keeps the parse independent of the machine's settings.
        BattleGlobals.AllFriends = allies.Split(' ').Select(a =>
        {
            string[] p = a.Split(':');
            return QueryKit.Soldier(p[0], float.Parse(p[1].TrimEnd('x'), System.Globalization.CultureInfo.InvariantCulture), p[1].EndsWith('x')).GameObject;
        }).ToList();
        // This enemy has 1 hit point, less than anyone on the friendly side, so a choice that
        // mixed up the sides would show it as the favourite.
        BattleGlobals.AllEnemies = new List<GameObject> { QueryKit.Soldier("Enemy", 1f).GameObject };
        BehaviorTree tree = QueryKit.Tree(PvpTarget("Friend"), TargetVars, forever: true);

        // With 400 draws even the rarely picked candidates should turn up at least once, which the
        // comparison of the name sets below depends on.
        Dictionary<string, int> seen = Picks(r, tree, 400);

        // Both sides are sorted because the dictionary's keys come in the order of the first pick,
        // which is random. The sets must be equal, so a dead ally that is picked even once fails
        // the test.
        Assert.Equal(pickable.Split(' ').Order(), seen.Keys.Order());
        Assert.Equal(favourite, seen.MaxBy(kv => kv.Value).Key);
        // Stricter than being the most frequent: among four candidates 150 picks could be the
        // highest count, yet would not pass here.
        Assert.True(seen[favourite] > 200, $"the favourite was picked {seen[favourite]} times of 400");
    }

    /// <summary>
    /// The first list mixes a dead soldier, an object with no soldier component and one living
    /// soldier, so each wrong kind of entry has a chance to be picked. Only E2 may appear in 30
    /// draws.
    /// </summary>
    [Fact]
    public void An_enemy_target_comes_from_the_living_enemies_only_and_an_unknown_side_finds_nobody()
    {
        using FiringRange r = FiringRange.Open();
        BattleGlobals.AllEnemies = new List<GameObject>
        {
            QueryKit.Soldier("E1", 100f, dead: true).GameObject, new GameObject("NoSoldier"), QueryKit.Soldier("E2", 700f).GameObject,
        };
        BehaviorTree tree = QueryKit.Tree(PvpTarget("Enemy"), TargetVars, forever: true);
        Assert.Equal(new[] { "E2" }, Picks(r, tree, 30).Keys);

        // The list is swapped while the same tree keeps running. Finding nobody now shows that the
        // task reads BattleGlobals on its ticks and clears the target it stored before.
        BattleGlobals.AllEnemies = new List<GameObject>();
        Assert.Equal(new[] { "" }, Picks(r, tree, 3).Keys);
    }

    /// <summary>
    /// Shared by both revive tests: "Points" is what the task draws from and "At" is where it
    /// writes the drawn position.
    /// </summary>
    private const string ReviveVars = """[ { "name": "Points", "kind": "transformList" }, { "name": "At", "kind": "vector3" } ]""";

    private const string RevivePos = """{ "type": "GetRevivePos", "args": { "sRevivePos": { "var": "Points" }, "sStorePos": { "var": "At" } } }""";

    [Fact]
    public void A_revive_point_is_drawn_from_the_waves_revive_points()
    {
        using FiringRange r = FiringRange.Open();
        List<Transform> points = WaveManager.instance!.PlayerSpawnPointsNear;
        // The last assertion expects three different points, so the number on the map is pinned
        // first. A changed map then fails here and not as a seemingly bad draw.
        Assert.Equal(3, points.Count);
        BehaviorTree tree = QueryKit.Tree(RevivePos, ReviveVars, t => t.SetVariableValue("Points", points));
        HashSet<int> drawn = new();
        for (int i = 0; i < 60; i++)
        {
            // Again runs the finished tree once more and returns its status, so one pass of the
            // loop is one draw.
            Assert.Equal(TreeStatus.Success, QueryKit.Again(tree, r.Host));
            Vector3 at = tree.GetVariableValue<Vector3>("At");
            // Finds the drawn point by exact position; an index of -1 means that the stored
            // position belongs to none of the points.
            int index = points.FindIndex(p => p.Position == at);
            Assert.True(index >= 0, $"{at} is no revive point");
            drawn.Add(index);
        }
        // If the draw is even, the chance that 60 draws miss one of the three points is about 3 ×
        // (2/3)^60, less than one in ten billion.
        Assert.Equal(3, drawn.Count);
    }

    /// <summary>
    /// Three ways to have nothing to draw: the variable keeps its starting value, it is set to
    /// null, or its list holds one point whose object has been destroyed.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("missing")]
    [InlineData("gone")]
    public void With_no_revive_point_to_draw_the_task_fails_and_keeps_the_old_position(string list)
    {
        using FiringRange r = FiringRange.Open();
        using LogCapture log = Log.Capture();
        // A position that is not zero, so overwriting it with a default vector would be noticed as
        // well.
        Vector3 before = new(1, 2, 3);
        BehaviorTree tree = QueryKit.Tree(RevivePos, ReviveVars, t =>
        {
            t.SetVariableValue("At", before);
            if (list == "missing") t.SetVariableValue("Points", null);
            else if (list == "gone")
            {
                // The list still has a count of 1 after the destroy, so a task that looked only at
                // the count would go on to draw the dead point.
                GameObject p = new("SpawnPoint");
                t.SetVariableValue("Points", new List<Transform> { p.Transform });
                EngineObject.Destroy(p);
            }
        });
        r.Host.Step(2);
        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
        Assert.Equal(before, tree.GetVariableValue<Vector3>("At"));
        // Exactly one log entry may name the task, although the host has taken two steps.
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("GetRevivePos", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Shared by the list tests. "Count" stays in the list even where a task deliberately leaves it
    /// unbound.
    /// </summary>
    private const string ListVars = """[ { "name": "List", "kind": "objectList" }, { "name": "Count", "kind": "int" }, { "name": "Target", "kind": "object" } ]""";

    [Fact]
    public void A_target_added_twice_is_counted_twice_and_one_removal_takes_one_away()
    {
        using FiringRange r = FiringRange.Open();
        GameObject soldier = new("Soldier");
        List<GameObject> list = new() { new GameObject("Other") };
        // The destroyed object keeps its slot, so the list's own length and the stored count
        // differ by one from here on.
        EngineObject.Destroy(list[0]); // a dead entry is not counted
        string args = """{ "sTarget": { "var": "Target" }, "sGameObjectList": { "var": "List" }, "sStoreCount": { "var": "Count" } }""";
        // Traced through: the list starts as [dead], the two adds make it [dead, Soldier,
        // Soldier], and the removal leaves [dead, Soldier]. That is two entries, of which one is
        // alive.
        BehaviorTree tree = QueryKit.Tree($$"""
            { "type": "Sequence", "children": [
              { "type": "GameObjectListAdd", "args": {{args}} }, { "type": "GameObjectListAdd", "args": {{args}} },
              { "type": "GameObjectListRemove", "args": {{args}} } ] }
            """, ListVars, t =>
        {
            t.SetVariableValue("List", list);
            t.SetVariableValue("Target", soldier);
        });
        // Read back from the tree, so the checks look at the list the tasks worked on, whether or
        // not it is the instance that was passed in.
        List<GameObject> held = tree.GetVariableValue<List<GameObject>>("List");
        r.Host.Step(1);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal(1, tree.GetVariableValue<int>("Count"));
        Assert.Equal(2, held.Count);
        // The soldier at index 1 shows that the removal took one of his two entries and left the
        // dead one at index 0 in place.
        Assert.Same(soldier, held[1]);

        // Removing what the list does not hold changes nothing, and counting counts the live entries.
        BehaviorTree other = QueryKit.Tree("""
            { "type": "Sequence", "children": [
              { "type": "GameObjectListRemove", "args": { "sTarget": { "var": "Target" }, "sGameObjectList": { "var": "List" }, "sStoreCount": { "var": "Count" } } },
              { "type": "GetGameObjectListCount", "args": { "sGameObjectList": { "var": "List" }, "sStoreCount": { "var": "Count" } } } ] }
            """, ListVars, t =>
        {
            t.SetVariableValue("List", held);
            t.SetVariableValue("Target", new GameObject("Stranger"));
            // 99 cannot be a real count here, so a final 1 proves that the tasks wrote the
            // variable even though nothing was removed.
            t.SetVariableValue("Count", 99);
        });
        r.Host.Step(1);
        Assert.Equal(2, held.Count);
        Assert.Equal(1, other.GetVariableValue<int>("Count"));
    }

    /// <summary>
    /// The args leave out "sStoreCount". The message, which says that this property must be set
    /// because of its performance cost, has to appear once in three runs, and the list must still
    /// be changed.
    /// </summary>
    [Theory]
    [InlineData("GameObjectListAdd", "此属性必须指定，性能影响！[tests/query")]
    [InlineData("GameObjectListRemove", "此属性必须指定，性能影响！")]
    public void A_list_task_whose_count_is_not_bound_says_so_once_and_still_runs(string task, string text)
    {
        using FiringRange r = FiringRange.Open();
        r.Host.ExpectErrors("此属性必须指定，性能影响！");
        using LogCapture log = Log.Capture();
        GameObject soldier = new("Soldier");
        // Add starts from an empty list and ends with 3 entries after three ticks. Remove starts
        // with the soldier, takes him out on the first tick and finds nothing on the next two, so
        // it ends with 0.
        List<GameObject> list = task == "GameObjectListAdd" ? new() : new() { soldier };
        BehaviorTree tree = QueryKit.Tree($$"""{ "type": "{{task}}", "args": { "sTarget": { "var": "Target" }, "sGameObjectList": { "var": "List" } } }""",
            ListVars, t =>
            {
                t.SetVariableValue("List", list);
                t.SetVariableValue("Target", soldier);
            }, forever: true);
        List<GameObject> held = tree.GetVariableValue<List<GameObject>>("List");
        r.Host.Step(3);
        LogEntry line = Assert.Single(log.Entries, e => e.Message.StartsWith("此属性必须指定", StringComparison.Ordinal));
        // For the add task the expected text goes on into the start of the tree's asset name; for
        // the remove task only the sentence itself is compared.
        Assert.StartsWith(text, line.Message);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal(task == "GameObjectListAdd" ? 3 : 0, held.Count);
    }

    /// <summary>
    /// The task succeeds when the soldier's death equals the flag, so asking for false on a living
    /// soldier is a success too.
    /// </summary>
    [Theory]
    [InlineData(false, false, "S")]
    [InlineData(false, true, "F")]
    [InlineData(true, true, "S")]
    [InlineData(true, false, "F")]
    public void IsDead_compares_the_soldiers_death_with_its_flag(bool dead, bool asked, string status)
    {
        using FiringRange r = FiringRange.Open();
        AvatarProperties soldier = QueryKit.Soldier("Soldier", dead: dead);
        string node = $$"""{ "type": "IsDead", "args": { "sTarget": { "var": "Target" }, "sIsDead": {{(asked ? "true" : "false")}} } }""";
        BehaviorTree tree = QueryKit.Tree(node, TargetVars, t => t.SetVariableValue("Target", soldier.GameObject));
        // An object without a soldier component must fail in all four rows, including those that
        // ask for "not dead". A missing soldier is therefore not treated as a living one.
        BehaviorTree crate = QueryKit.Tree(node, TargetVars, t => t.SetVariableValue("Target", new GameObject("Crate")));
        r.Host.Step(1);
        Assert.Equal(status, TreeKitLetter(tree.ExecutionStatus));
        Assert.Equal(TreeStatus.Failure, crate.ExecutionStatus);
    }

    /// <summary>
    /// Reduces a status to its letter, so the inline data can name it as "S" or "F".
    /// </summary>
    private static string TreeKitLetter(TreeStatus s) => Trees.TreeKit.Letter(s).ToString();

    [Fact]
    public void A_soldier_reads_its_own_hit_points_id_and_head()
    {
        using FiringRange r = FiringRange.Open();
        // Hit points, maximum and id all differ, so a task that stored one value in another's
        // variable would be caught.
        AvatarProperties soldier = QueryKit.Soldier("Soldier", hp: 420f, id: 17);
        soldier.maxHp = 900f;
        // The tasks name no target, so they read the object that owns the tree, which is why the
        // soldier is passed as owner. A sequence succeeds only if its children do, so one status
        // covers all five tasks. "Spine" starts filled with the soldier, so the null found later
        // must have been written by the task.
        QueryKit.Tree("""
            { "type": "Sequence", "children": [
              { "type": "GetAvatarHP", "args": { "sMaxHp": { "var": "Max" }, "sHP": { "var": "Hp" } } },
              { "type": "GetAvatarID", "args": { "sStoreID": { "var": "Id" } } },
              { "type": "GetAvatarBodyPart", "args": { "sPartName": "Head", "sStoreGameObject": { "var": "Head" } } },
              { "type": "GetAvatarBodyPart", "args": { "sPartName": "Spine", "sStoreGameObject": { "var": "Spine" } } },
              { "type": "GetEventStatus" } ] }
            """, """
            [ { "name": "Max", "kind": "float" }, { "name": "Hp", "kind": "float" }, { "name": "Id", "kind": "int" },
              { "name": "Head", "kind": "object" }, { "name": "Spine", "kind": "object" } ]
            """, t => t.SetVariableValue("Spine", soldier.GameObject), soldier.GameObject);
        r.Host.Step(1);
        BehaviorTree tree = soldier.GetComponent<BehaviorTree>()!;
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal(900f, tree.GetVariableValue<float>("Max"));
        Assert.Equal(420f, tree.GetVariableValue<float>("Hp"));
        Assert.Equal(17, tree.GetVariableValue<int>("Id"));
        Assert.Same(soldier.Head!.GameObject, tree.GetVariableValue<GameObject>("Head"));
        // A body part that is not found empties the variable but does not fail the task, or the
        // sequence would have stopped there.
        Assert.Null(tree.GetVariableValue<GameObject?>("Spine"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UINoClick_switches_the_battle_buttons_and_the_touch_gestures_together(bool noClick)
    {
        using FiringRange r = FiringRange.Open();
        // Both flags start at the opposite of what is expected. With noClick true they start on
        // and must end off, so a task that does nothing fails in either row.
        UIControl.UIClickEnable = noClick;
        TouchInputManager.IsEnable = noClick;
        QueryKit.Tree($$"""{ "type": "UINoClick", "args": { "sIsNoClick": {{(noClick ? "true" : "false")}} } }""");
        r.Host.Step(1);
        Assert.Equal(!noClick, UIControl.UIClickEnable);
        Assert.Equal(!noClick, TouchInputManager.IsEnable);
        // The flags are static and outlive the range, so they are switched on again for the tests
        // that follow.
        UIControl.UIClickEnable = true;
        TouchInputManager.IsEnable = true;
    }

    /// <summary>A kit component with one extra state.</summary>
    public sealed class Lamp : KitComponent
    {
        /// <summary>
        /// The state is added on waking, so it exists only once the actor has been activated,
        /// before the task asks for it.
        /// </summary>
        protected internal override void Awake() => AddState("Lit");
    }

    /// <summary>
    /// One actor carries the components of all the switches, and nearly all the states are checked
    /// in each row. A task that flips a neighbour's state therefore fails as surely as one that
    /// leaves its own alone.
    /// </summary>
    [Theory]
    [InlineData("SetEnable")]
    [InlineData("SetIsNoHurt")]
    [InlineData("SetGhostEnabled")]
    [InlineData("SetGameLocalEulerAngles")]
    [InlineData("SetComponentState")]
    [InlineData("ImpactReactionAction")]
    [InlineData("SpawnGameObject")]
    public void Each_switch_flips_its_one_state_and_succeeds(string task)
    {
        using FiringRange r = FiringRange.Open();
        GameObject actor = new("Actor");
        // The actor stays inactive while it is put together, so its components wake only after the
        // explosion's fields and the counter are in place.
        actor.SetActive(false);
        AvatarProperties props = actor.AddComponent<AvatarProperties>();
        Ghost ghost = actor.AddComponent<Ghost>();
        Lamp lamp = actor.AddComponent<Lamp>();
        ExplosionObj boom = actor.AddComponent<ExplosionObj>();
        // A tiny range and no destruction on exploding, so the actor is still there to be checked
        // after the blast.
        boom.DamageRange = 0.1f;
        boom.DestroyWhenExplode = false;
        int blasts = 0;
        boom.onFinished.Add(() => blasts++);
        actor.SetActive(true);
        TouchInputManager.IsEnable = true;
        int objects = GameObject.FindObjectsOfType<Transform>().Length;
        string args = task switch
        {
            "SetEnable" => """{ "sIsEnable": false }""",
            "SetIsNoHurt" => """{ "sIsNoHurt": true }""",
            "SetGhostEnabled" => """{ "sEnable": true }""",
            "SetGameLocalEulerAngles" => """{ "sLocalEulerAngles": [10, 20, 0], "sGameWorldRotationY": 90 }""",
            "SetComponentState" => """{ "sState": "Lit" }""",
            "SpawnGameObject" => """{ "sPoolName": "Avatars", "sPrefabName": "Soldier" }""",
            _ => "{}",
        };
        BehaviorTree tree = QueryKit.Tree($$"""{ "type": "{{task}}", "args": {{args}} }""", owner: actor);
        r.Host.Step(1);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        // The flag was set to true above, so it may be off only in the "SetEnable" row. The lines
        // below use the same pattern of task name against state.
        Assert.Equal(task == "SetEnable", !TouchInputManager.IsEnable);
        Assert.Equal(task == "SetIsNoHurt", props.isNoHurt);
        Assert.Equal(task == "SetGhostEnabled", ghost.IsEnable);
        Assert.Equal(task == "SetComponentState", lamp.StateEnabled("Lit"));
        Assert.Equal(task == "ImpactReactionAction" ? 1 : 0, blasts);
        if (task == "SetGameLocalEulerAngles")
        {
            Vector3 e = actor.Transform.LocalEulerAngles;
            Assert.Equal(10f, e.X, 2);
            // The world rotation is added to the local Y angle: 20 + 90 = 110, while X stays at
            // 10.
            Assert.Equal(110f, e.Y, 2);
        }
        // The task reports success, yet the scene must hold as many transforms as before the tree
        // ran.
        if (task == "SpawnGameObject") Assert.Equal(objects, GameObject.FindObjectsOfType<Transform>().Length);
        TouchInputManager.IsEnable = true;
    }
}
