/*
 * Exercises event objects from three sides: how SpawnEventObjAction places them at the wave's
 * event points, how an object's own tree runs its work once idle points have owners, and how
 * GetIdleEventObj finds a free point. The tests start and stop work by writing Owner on the idle
 * points. The object's tree then shows its state in variables and events, and a worker hears
 * "OnComplete" through a tree of his own. The timed tests rest on the WorkTime that Place sets and
 * on stepping the host by a known span.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>The event objects on "map1": placed by the wave's task, worked at by soldiers, completed by their own tree.</summary>
[Collection(EngineCollection.Name)]
public sealed class EventObjTests
{
    /// <summary>
    /// Both start at -1, so a worker who heard nothing can be told from one who heard of kind 0.
    /// </summary>
    private const string WorkerVars = """[ { "name": "Kind", "kind": "int", "value": -1 }, { "name": "Id", "kind": "int", "value": -1 } ]""";

    /// <summary>A soldier stand-in whose tree keeps the arguments of the "OnComplete" it hears.</summary>
    private static BehaviorTree Worker(string name) => QueryKit.Tree("""
        { "type": "HasReceivedEvent", "args": { "eventName": "OnComplete", "storedValue1": { "var": "Kind" }, "storedValue2": { "var": "Id" } } }
        """, WorkerVars, owner: new GameObject(name), forever: true);

    /// <summary>
    /// The template must carry both a BehaviorTree and an EventObj. WorkTime is written before the
    /// host steps on, so the work is timed by it from the start; the timed tests below count on the
    /// default of one second.
    /// </summary>
    private static EventObj Place(FiringRange r, string template, float ahead, float workTime = 1f)
    {
        GameObject go = Resources.Instantiate(template, r.Ahead(ahead), Quaternion.Identity)!;
        go.GetComponent<BehaviorTree>()!.SetVariableValue("WorkTime", workTime);
        return go.GetComponent<EventObj>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wave_task_puts_entry_n_at_point_n_and_announces_each_object_in_the_arena_too(bool arena)
    {
        using FiringRange r = FiringRange.Open();
        GameConst.IsPvP = arena;
        List<GameObject> announced = new();
        // Subscribed before the tree is made, so that no announcement is missed.
        GameConst.SpawnEventObjActions.Add(o => announced.Add((GameObject)o!));
        List<Transform> points = WaveManager.instance!.SpawnPointsEventObj;
        Assert.Equal(2, points.Count);
        // Three entries meet two points. The null entry uses up point 1, which leaves the third
        // entry without a point.
        List<GameObject?> objects = new() { Resources.Load(EventTemplates.Bomb), null, Resources.Load(EventTemplates.SupplyDrop) };
        BehaviorTree tree = QueryKit.Tree("""
            { "type": "SpawnEventObjAction", "args": { "sSpawnPointsEventObj": { "var": "Points" }, "sEventObjs": { "var": "Objects" } } }
            """, """[ { "name": "Points", "kind": "transformList" }, { "name": "Objects", "kind": "objectList" } ]""", t =>
        {
            t.SetVariableValue("Points", points);
            t.SetVariableValue("Objects", objects);
        });
        // Each pass runs the same task again, so its counters carry over from run to run, and each
        // run adds one status letter.
        string statuses = "";
        for (int i = 0; i < 4; i++) statuses += Trees.TreeKit.Letter(QueryKit.Again(tree, r.Host));
        // The flag is static, so it is cleared before the assertions that follow: if one of them
        // throws, the arena setting is already gone.
        GameConst.IsPvP = false;

        // The bomb at point 0, nothing at point 1 (the empty entry), and no point left for the supply drop.
        Assert.Equal("SSFF", statuses);
        GameObject bomb = Assert.Single(announced);
        Assert.True(bomb.ActiveInHierarchy);
        Assert.NotNull(bomb.GetComponent<EventBomb>());
        Assert.Equal(points[0].Position, bomb.Transform.Position);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<EventObj>(), e => e is not EventBomb && e.GameObject.ActiveInHierarchy);
        SpawnEventObjAction task = tree.FindTask<SpawnEventObjAction>()!;
        // The empty entry is counted like a placed one, and the two failed runs leave both
        // counters at 2.
        Assert.Equal((2, 2), (task.SpawnCount, task.SpawnPointIndex));
    }

    [Fact]
    public void The_wave_tree_of_map1_places_the_levels_event_objects_at_its_event_points()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        FiringRange.ClearTroops();
        // Wave 1's row names "FuelBarrel,AmmoCrate" as its event objects.
        foreach (ArmservicesCoing troop in ArmServicesArry.instance!.Armservices)
        {
            // The rows get their objects before the host steps on, because the wave tree places
            // them during the steps below.
            if (troop.name == "FuelBarrel") troop.Armserices = Resources.Load(EventTemplates.Bomb);
            if (troop.name == "AmmoCrate") troop.Armserices = Resources.Load(EventTemplates.SupplyDrop);
        }
        List<GameObject> announced = new();
        GameConst.SpawnEventObjActions.Add(o => announced.Add((GameObject)o!));
        host.Step(60);

        List<Transform> points = WaveManager.instance!.SpawnPointsEventObj;
        Assert.Equal(2, announced.Count);
        Assert.NotNull(announced[0].GetComponent<EventBomb>());
        Assert.Equal(EventTemplates.SupplyDropId, announced[1].GetComponent<EventObj>()!.Id);
        for (int i = 0; i < 2; i++) Assert.Equal(points[i].Position, announced[i].Transform.Position);
        // Placing the objects does not end the wave: its tree is still running afterwards.
        Assert.Equal(TreeStatus.Running, WaveManager.instance.m_tree!.ExecutionStatus);
    }

    /// <summary>
    /// PerformEvents decides whether the workers are told; the bomb goes off and hurts the
    /// bystander in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_worked_off_bomb_tells_its_workers_and_goes_off(bool performEvents)
    {
        using FiringRange r = FiringRange.Open();
        // He stands 3 m beyond the bomb, which is placed at 20 m. His hit points are read before
        // the blast for comparison.
        BulletRange.Soldier bystander = r.Enemy(r.Ahead(23f));
        float hpBefore = bystander.Properties.hp;
        EventObj bomb = Place(r, EventTemplates.Bomb, 20f);
        bomb.PerformEvents = performEvents;
        BehaviorTree worker = Worker("Sapper");
        // A worker with no tree cannot hear the event, yet he fills his point and the work must
        // still finish.
        GameObject treeless = new("Helper");
        r.Host.Step(1);
        Assert.True(bomb.m_tree!.GetVariableValue<bool>(EventObj.IsBombIdleVariable));

        bomb.IdlePoints[0].Owner = worker.GameObject;
        bomb.IdlePoints[1].Owner = treeless;
        r.Host.Step(2);
        Assert.False(bomb.m_tree.GetVariableValue<bool>(EventObj.IsBombIdleVariable));
        Assert.Null(bomb.GetEmptyIdlePoint());
        // Two steps and 0.8 s stay short of the one second of work, so the bomb must still be
        // there. The wait of up to 30 steps after it covers the rest.
        r.Host.StepSeconds(0.8f);
        Assert.True(EngineObject.Alive(bomb.GameObject));

        r.Host.StepUntil(() => !EngineObject.Alive(bomb.GameObject), 30);
        Assert.False(EngineObject.Alive(bomb.GameObject));
        r.Host.Step(1);
        Assert.True(bystander.Properties.hp < hpBefore, "the blast missed the soldier beside the bomb");
        // The worker's pair stays at its starting -1 when the events are off; otherwise it holds
        // the kind, 0, and the bomb's id.
        Assert.Equal(performEvents ? (0, EventTemplates.BombId) : (-1, -1),
            (worker.GetVariableValue<int>("Kind"), worker.GetVariableValue<int>("Id")));
    }

    [Fact]
    public void A_worker_who_leaves_stops_the_work_and_the_next_one_starts_it_again()
    {
        using FiringRange r = FiringRange.Open();
        EventObj drop = Place(r, EventTemplates.SupplyDrop, 15f);
        List<string> heard = new();
        foreach (string e in new[] { EventObj.OnIntractiveEvent, EventObj.OnUnIntractiveEvent, EventObj.OnCompleteEvent })
        {
            // The loop variable is new in each pass, so each handler records the name of its own
            // event.
            drop.m_tree!.RegisterEvent(e, () => heard.Add(e));
        }
        BehaviorTree worker = Worker("Porter");
        r.Host.Step(1);
        drop.IdlePoints[1].Owner = worker.GameObject;
        r.Host.StepSeconds(0.6f);
        // Clearing the owner after 0.6 s breaks off the work before its full second, hence no
        // "OnComplete" in the list below.
        drop.IdlePoints[1].Owner = null;
        r.Host.Step(3);
        Assert.Equal(new[] { "OnIntractive", "OnUnIntractive" }, heard);

        drop.IdlePoints[0].Owner = worker.GameObject;
        // The work starts from nothing again: 0.6 s before the break and 0.7 s now make 1.3 s, yet
        // the worker has heard nothing. At 0.7 + 0.4 = 1.1 s since the restart it is complete.
        r.Host.StepSeconds(0.7f);
        Assert.Equal(-1, worker.GetVariableValue<int>("Id"));
        r.Host.StepSeconds(0.4f);
        Assert.Equal(new[] { "OnIntractive", "OnUnIntractive", "OnIntractive", "OnComplete" }, heard);
        Assert.Equal(EventTemplates.SupplyDropId, worker.GetVariableValue<int>("Id"));
        // A supply drop stays once unpacked.
        Assert.True(EngineObject.Alive(drop.GameObject));
    }

    private const string IdleVars = """
        [ { "name": "Objects", "kind": "objectList" }, { "name": "Found", "kind": "object" }, { "name": "Point", "kind": "object" } ]
        """;

    private const string IdleQuery = """
        { "type": "GetIdleEventObj", "args": { "sEventObjs": { "var": "Objects" }, "sEventObjType": 0,
          "sStoreEventObj": { "var": "Found" }, "sStoreIdlePoint": { "var": "Point" } } }
        """;

    [Fact]
    public void A_soldier_finds_the_first_event_object_with_a_free_point()
    {
        using FiringRange r = FiringRange.Open();
        EventObj busy = Place(r, EventTemplates.SupplyDrop, 12f);
        EventObj free = Place(r, EventTemplates.Bomb, 16f);
        r.Host.Step(1);
        foreach (CubeController p in busy.IdlePoints) p.Owner = new GameObject("Worker");
        free.IdlePoints[0].Owner = new GameObject("Worker");
        // The rock has no EventObj and the supply drop has no free point, so the search passes
        // both. The bomb's point 0 is taken, which leaves its point 1 as the answer.
        BehaviorTree tree = QueryKit.Tree(IdleQuery, IdleVars, t =>
            t.SetVariableValue("Objects", new List<GameObject> { new("Rock"), busy.GameObject, free.GameObject }));
        r.Host.Step(1);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Same(free.GameObject, tree.GetVariableValue<GameObject>("Found"));
        Assert.Same(free.IdlePoints[1].GameObject, tree.GetVariableValue<GameObject>("Point"));
    }

    [Fact]
    public void An_event_object_without_work_points_is_always_idle_and_never_found()
    {
        using FiringRange r = FiringRange.Open();
        GameObject go = new("Bare");
        // Kept inactive while it is put together, so that the tree has its asset and its EventObj
        // beside it before either comes to life.
        go.SetActive(false);
        go.AddComponent<BehaviorTree>().ExternalTree = EventTemplates.WorkTree;
        EventObj bare = go.AddComponent<EventObj>();
        go.SetActive(true);
        BehaviorTree tree = QueryKit.Tree(IdleQuery, IdleVars, t => t.SetVariableValue("Objects", new List<GameObject> { go }), forever: true);
        for (int i = 0; i < 5; i++)
        {
            r.Host.Step(1);
            Assert.True(bare.m_tree!.GetVariableValue<bool>(EventObj.IsBombIdleVariable));
            Assert.Null(tree.GetVariableValue<GameObject?>("Point"));
        }
        Assert.Empty(bare.IdlePoints);
        // With no points at all, none is taken, so the check holds for the empty list.
        Assert.True(bare.IsAllIdlePointEmpty());
    }
}
