/*
 * Checks that baking a navigation grid from a physics scene turns only enabled, solid colliders
 * without a Rigidbody into obstacles. The one test lays out an example of each kind, bakes through
 * NavWorld.BakeScene and probes the grid where each object stands. It then takes the wall's layer
 * out of the static obstacle mask and bakes a second grid, where the wall no longer counts.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Navigation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the test changes static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class NavFromPhysicsTests
{
    private static readonly NavBakeSettings Area = new() { Min = new Vector3(-15, 0, -15), Max = new Vector3(15, 0, 15) };

    [Fact]
    public void ASceneBakesFromItsStaticSolidBoxesOnly()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The top face lies at y = 0, level with the bake area, so nothing of the ground rises
        // above the floor.
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        BoxCollider wall = Box("Wall", new Vector3(0, 1, 0), new Vector3(12, 2, 1));
        // A turned crate on a parent that is scaled: the box blocks where the collider really is.
        GameObject holder = new("Props");
        holder.Transform.Position = new Vector3(8, 0, 8);
        holder.Transform.LocalScale = new Vector3(2, 1, 2);
        BoxCollider crate = Box("Crate", Vector3.Zero, Vector3.One, parent: holder.Transform);
        crate.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        crate.Transform.LocalRotation = MathUtil.Euler(0, 45, 0);
        BoxCollider zone = Box("Zone", new Vector3(-8, 1, -8), new Vector3(3, 2, 3));
        zone.IsTrigger = true;
        BoxCollider barrel = Box("Barrel", new Vector3(-8, 0.5f, 8), new Vector3(1, 1, 1));
        barrel.GameObject.AddComponent<Rigidbody>();
        BoxCollider off = Box("Off", new Vector3(8, 1, -8), new Vector3(2, 2, 2));
        off.Enabled = false;

        NavGrid grid = NavWorld.BakeScene(Area);

        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)), "the wall blocks");
        Assert.False(grid.IsWalkable(new Vector3(8, 0, 8)), "the crate blocks");
        // The parent's scale of 2 gives the turned unit crate a half-diagonal of 1.41 m along x
        // instead of 0.71 m. This point, 0.9 m from the centre, lies between the two.
        Assert.False(grid.IsWalkable(new Vector3(8.9f, 0, 8)), "the scaled crate blocks its whole width");
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 5)), "the ground does not block");
        Assert.True(grid.IsWalkable(new Vector3(-8, 0, -8)), "a trigger does not block");
        Assert.True(grid.IsWalkable(new Vector3(-8, 0, 8)), "a body does not block");
        Assert.True(grid.IsWalkable(new Vector3(8, 0, -8)), "a switched-off collider does not block");
        List<Vector3> corners = new();
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), corners));
        Assert.True(corners.Count > 2, "the path turns round the wall");

        // Layers can be left out (say, low props the soldiers step through).
        wall.GameObject.Layer = 9;
        // The mask has every bit set but bit 9, so the next bake skips the wall and its centre
        // becomes walkable.
        PhysicsNavObstacles.LayerMask = ~(1 << 9);
        Assert.True(NavWorld.BakeScene(Area).IsWalkable(Vector3.Zero));
    }
}
