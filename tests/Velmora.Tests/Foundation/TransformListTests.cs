using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Foundation;

/// <summary>Spawn-point lists are lists of transforms gathered under a child path.</summary>
[Collection(EngineCollection.Name)]
public sealed class TransformListTests : IDisposable
{
    private readonly HeadlessHost host = TestHosts.Bare();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// root / Wave / SpawnPointsNear (the container, itself named like a point) holding
    /// SpawnPoint1, Group / Row / SpawnPoint2 (two levels down), Point, SpawnPoint3 (inactive, with an
    /// active SpawnPoint4 below it) and "Far SpawnPoint6" (the filter matches anywhere in the name).
    /// </summary>
    private static (GameObject Root, GameObject[] Expected) Field()
    {
        GameObject root = new("root");
        GameObject wave = new("Wave", root.Transform);
        GameObject container = new("SpawnPointsNear", wave.Transform);
        GameObject p1 = new("SpawnPoint1", container.Transform);
        GameObject group = new("Group", container.Transform);
        GameObject row = new("Row", group.Transform);
        GameObject p2 = new("SpawnPoint2", row.Transform);
        _ = new GameObject("Point", container.Transform);
        GameObject hidden = new("SpawnPoint3", container.Transform);
        _ = new GameObject("SpawnPoint4", hidden.Transform);
        hidden.SetActive(false);
        GameObject p6 = new("Far SpawnPoint6", container.Transform);
        return (root, new[] { p1, p2, p6 });
    }

    [Fact]
    public void TransformListsTakeActiveNamedPointsAtAnyDepthInHierarchyOrder()
    {
        (GameObject root, GameObject[] expected) = Field();
        List<Transform> points = new() { root.Transform };
        Util.StoreTransformsFromPath(root.Transform, "Wave/SpawnPointsNear", "SpawnPoint", points);
        Assert.Equal(expected.Select(g => g.Transform), points);
        Assert.DoesNotContain(points, t => t.GameObject.Name == "SpawnPointsNear");
    }

    [Theory]
    [InlineData("Wave/Nowhere")]
    [InlineData("SpawnPointsNear")]   // not a direct child of the root
    public void AMissingPathLeavesTheListEmpty(string path)
    {
        (GameObject root, _) = Field();
        List<Transform> points = new() { root.Transform };
        Util.StoreTransformsFromPath(root.Transform, path, "SpawnPoint", points);
        Assert.Empty(points);
    }

    [Fact]
    public void AnEmptyPathSearchesBelowTheTargetAndNeverTakesTheTargetItself()
    {
        (GameObject root, GameObject[] expected) = Field();
        Transform container = root.Transform.Find("Wave/SpawnPointsNear")!;
        List<Transform> points = new();
        Util.StoreTransformsFromPath(container, "", "SpawnPoint", points);
        Assert.Equal(expected.Select(g => g.Transform), points);
    }

    [Fact]
    public void ObjectListsAndComponentListsStillWork()
    {
        (GameObject root, GameObject[] expected) = Field();
        List<GameObject> objects = new();
        Util.StoreTransformsFromPath(root.Transform, "Wave/SpawnPointsNear", "SpawnPoint", objects);
        Assert.Equal(expected, objects);

        // Only the points carrying the component count.
        expected[1].AddComponent<GameUtilsTests.Tagged>();
        List<GameUtilsTests.Tagged> marked = new();
        Util.StoreTransformsFromPath(root.Transform, "Wave/SpawnPointsNear", "SpawnPoint", marked);
        Assert.Equal(new[] { expected[1] }, marked.Select(c => c.GameObject));
    }
}
