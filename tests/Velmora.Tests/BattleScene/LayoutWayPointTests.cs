/*
 * Follows way-point routes from layout text to built scene. The first test opens the shipped map
 * and inspects the manager built under one spawn point. The others edit one entry of that map's
 * text in memory, then expect either the reader to refuse it with a path to the mistake, or the
 * validator to report the built point.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

/// <summary>Way-point routes a layout may give its spawn points: optional, built under the point in order, checked like any point.</summary>
[Collection(EngineCollection.Name)]
public sealed class LayoutWayPointTests
{
    private static string Map1() => File.ReadAllText(Path.Combine(ContentLocator.Find(), "layouts", "map1.json"));

    /// <summary>
    /// Must match the entry in map1.json character for character, since the tests swap it by plain
    /// text replacement. If the layout changes and this does not, the replacement does nothing and
    /// the tests that expect an error fail.
    /// </summary>
    private const string Near2 = """{"pos": [0, 0, 45.0], "idle": [[-3.9, 0, 44.1], [3.9, 0, 44.1]], "wayPoints": [[-5, 0, 46.5], [5, 0, 46.5]]}""";

    [Fact]
    public void A_spawn_point_with_a_route_gets_a_manager_of_its_way_points_in_order_and_one_without_gets_none()
    {
        using HeadlessHost host = BattleSceneHosts.Open("map1");
        Transform near = host.Find("Wave1/EnemyBackUpPoints/SpawnPointsNear/SpawnPoint2")!.Transform;
        Vexa_WayPointManager route = near.Find(BattleSceneBuilder.WayPointGroup)!.GameObject.GetComponent<Vexa_WayPointManager>()!;
        Assert.Equal(new[] { "WayPoint1", "WayPoint2" }, route.WayPoints.Select(w => w.GameObject.Name));
        Assert.Equal(2, route.WayPoints.Count);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 46.5f), route.WayPoints[0].position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 46.5f), route.WayPoints[1].position) < 1e-3f);
        // Points without a route, and the wave's spawn-point lists, are as they were.
        Transform closer = host.Find("Wave1/EnemyBackUpPoints/SpawnPointsCloser/SpawnPoint1")!.Transform;
        // SpawnPoint1 has no route, so not even an empty manager may appear below it.
        Assert.Null(closer.GameObject.GetComponentInChildren<Vexa_WayPointManager>());
        // The wave instance is not there straight after opening, so up to 30 frames are allowed
        // for it.
        host.StepUntil(() => WaveManager.instance is not null, 30);
        Assert.Equal(3, WaveManager.instance!.EnemySpawnPointsNear.Count);
    }

    [Theory]
    [InlineData("\"wayPoints\": 5", "$.waves[0].enemy.Near[1].wayPoints: expected a list")]
    [InlineData("\"wayPoints\": [[-5, 0]]", "$.waves[0].enemy.Near[1].wayPoints[0]")]
    public void A_broken_route_is_named(string route, string error)
    {
        // Near2 is the second Near entry, so its errors are named Near[1]. A way point with two
        // numbers, [-5, 0], is reported at wayPoints[0].
        string text = Map1().Replace(Near2, Near2.Replace("\"wayPoints\": [[-5, 0, 46.5], [5, 0, 46.5]]", route, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Null(BattleLayoutReader.Read("map1", text, out IReadOnlyList<string> errors));
        Assert.Contains(errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_way_point_off_the_walkable_ground_is_reported_by_the_validator()
    {
        // Only the second way point moves, from (5, 0, 46.5) to (0, 0, 42). The text still reads
        // cleanly, so the mistake can only surface once the scene is built.
        string text = Map1().Replace(Near2, Near2.Replace("[5, 0, 46.5]]", "[0, 0, 42]]", StringComparison.Ordinal), StringComparison.Ordinal);
        BattleLayout layout = BattleLayoutReader.Read("map1", text, out IReadOnlyList<string> readErrors)!;
        Assert.True(layout is not null, string.Join("\n", readErrors));
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        // The edited layout is built under a scene name of its own, leaving the shipped map1
        // registration alone.
        host.Engine.Scenes.Register("route", _ => BattleSceneBuilder.Build(layout));
        host.LoadScene("route");
        List<string> errors = BattleSceneHosts.Validate(host, "layouts/map1.json");
        // (0, 0, 42) is inside the middle container.
        Assert.Contains(errors, e => e.Contains("SpawnPoint2/WayPoints/WayPoint2", StringComparison.Ordinal) && e.Contains("not on walkable", StringComparison.Ordinal));
    }
}
