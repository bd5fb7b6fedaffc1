/*
 * Checks ray and line queries against boxes, spheres and capsules: distances, normals, layer
 * masks, ordering, triggers and bad input. Each test opens a bare host, places colliders and
 * queries them through the static physics API without stepping, so new, moved, disabled and
 * destroyed colliders must show in the very next query. Expected distances are worked out from the
 * shapes. The static state is also why the class belongs to the shared test collection.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class RaycastTests
{
    // One collider of each kind 10 m ahead of the origin, on layer 8; each row aims a ray at it.
    // kind, ray origin, direction, max distance, mask, expected hit distance (-1: no hit), expected normal
    public static TheoryData<string, Vector3, Vector3, float, int, float, Vector3> Rows => new()
    {
        { "box", Vector3.Zero, Vector3.UnitZ, 100f, PhysicsApi.DefaultRaycastLayers, 9.5f, -Vector3.UnitZ },
        { "box", Vector3.Zero, Vector3.UnitZ, 9.4f, PhysicsApi.DefaultRaycastLayers, -1f, default },
        { "box", Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 8), -1f, default },
        { "box", new Vector3(0.6f, 0, 0), Vector3.UnitZ, 100f, -1, -1f, default },
        { "box", new Vector3(5, 0, 10), -Vector3.UnitX, 100f, 1 << 8, 4.5f, Vector3.UnitX },
        { "box", new Vector3(0, 0, 10), Vector3.UnitZ, 100f, -1, -1f, default },
        { "sphere", Vector3.Zero, Vector3.UnitZ, 100f, 1 << 8, 9.5f, -Vector3.UnitZ },
        { "sphere", new Vector3(0.49f, 0, 0), Vector3.UnitZ, 100f, 1 << 8, 10f - MathF.Sqrt(0.25f - 0.49f * 0.49f), default },
        { "sphere", new Vector3(0.51f, 0, 0), Vector3.UnitZ, 100f, 1 << 8, -1f, default },
        { "sphere", Vector3.Zero, Vector3.UnitZ, 100f, 1 << 9, -1f, default },
        { "capsule", Vector3.Zero, Vector3.UnitZ, 100f, 1 << 8, 9.7f, -Vector3.UnitZ },
        { "capsule", new Vector3(0, 0.9f, 0), Vector3.UnitZ, 100f, 1 << 8, 10f - MathF.Sqrt(0.09f - 0.04f), default },
        { "capsule", new Vector3(0, 1.01f, 0), Vector3.UnitZ, 100f, 1 << 8, -1f, default },
        { "capsule", new Vector3(0, 5, 10), -Vector3.UnitY, 100f, 1 << 8, 4f, Vector3.UnitY },
        { "capsule", Vector3.Zero, Vector3.UnitZ, 9.69f, 1 << 8, -1f, default },
    };

    /// <summary>
    /// Runs one row against a single target. The box and sphere start at Z 9.5, so a 9.4 m ray
    /// falls short. Off-centre rows subtract a half chord: for the sphere at X 0.49 that is
    /// sqrt(0.25 - 0.2401), about 0.0995, giving 9.9005. The capsule's cap centre is at Y 0.7, so a
    /// ray at Y 0.9 is 0.2 above it and hits at 10 - sqrt(0.09 - 0.04), about 9.776.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void RayAgainstEachColliderKind(string kind, Vector3 origin, Vector3 dir, float max, int mask, float expected, Vector3 normal)
    {
        using HeadlessHost host = TestHosts.Bare();
        Vector3 at = new(0, 0, 10);
        // Each shape is centred on the same point, so only its surface decides the distance. Any
        // kind other than box or sphere falls through to the capsule.
        Collider target = kind switch
        {
            "box" => Box("box", at, Vector3.One, layer: 8),
            "sphere" => Sphere("sphere", at, 0.5f, layer: 8),
            _ => Capsule("capsule", at, 0.3f, 2f, layer: 8),
        };
        bool hit = PhysicsApi.Raycast(origin, dir, out RaycastHit h, max, mask);
        // A negative expected distance marks a row that must miss, and the hit data is then not
        // looked at.
        if (expected < 0f)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Same(target, h.Collider);
        Assert.True(MathF.Abs(expected - h.Distance) < 1e-3f, $"distance {h.Distance}, expected {expected}");
        // The directions in the rows have length 1, so the expected distance can be multiplied in
        // directly.
        Assert.Equal(origin + dir * expected, h.Point, new VectorComparer(1e-3f));
        Assert.Same(target.GameObject, h.GameObject);
        // A default normal means the row does not check it, as on the curved off-centre hits. A
        // real normal is never the zero vector, so the two cannot be confused.
        if (normal != default) Assert.Equal(normal, h.Normal, new VectorComparer(1e-3f));
    }

    [Fact]
    public void RotatedAndScaledShapesAreHitWhereTheyAre()
    {
        using HeadlessHost host = TestHosts.Bare();
        BoxCollider box = Box("wall", new Vector3(0, 0, 5), new Vector3(1, 1, 1));
        box.Transform.LocalScale = new Vector3(4, 1, 0.2f);
        box.Transform.Rotation = MathUtil.Euler(0, 90, 0); // thin side now faces +X, the 4 m side runs along Z
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out RaycastHit h));
        // The 4 m side reaches 2 m either side of Z 5, so its near end is at Z 3. Without the turn
        // the hit would be at 4.9.
        Assert.Equal(3f, h.Distance, 3);
        // Z 6.5 lies on the wall only because it is turned. The thin side is 0.2 m, so its face is
        // at X -0.1, which is 4.9 m from X -5.
        Assert.True(PhysicsApi.Raycast(new Vector3(-5, 0, 6.5f), Vector3.UnitX, out h));
        Assert.Equal(4.9f, h.Distance, 3);

        CapsuleCollider lying = Capsule("log", new Vector3(0, 0, -5), 0.25f, 3f, CapsuleDirection.X);
        // X 1.2 is still on the straight part, which ends at 1.5 - 0.25 = 1.25. The top is
        // therefore at the full radius, and the distance is 5 - 0.25 = 4.75.
        Assert.True(PhysicsApi.Raycast(new Vector3(1.2f, 5, -5), -Vector3.UnitY, out h));
        Assert.Same(lying, h.Collider);
        Assert.Equal(4.75f, h.Distance, 3);
        // X 1.6 is past the tip at 1.5, which shows that the height is laid along X and includes
        // the caps.
        Assert.False(PhysicsApi.Raycast(new Vector3(1.6f, 5, -5), -Vector3.UnitY, out _));
    }

    [Fact]
    public void AllHitsComeNearestFirstAndLinecastStopsAtItsEnd()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Made far to near so creation order cannot pass for distance order.
        Box("far", new Vector3(0, 0, 30), Vector3.One);
        Sphere("mid", new Vector3(0, 0, 20), 0.5f);
        Capsule("near", new Vector3(0, 0, 10), 0.3f, 2f);
        Box("ignored", new Vector3(0, 0, 15), Vector3.One, layer: PhysicsApi.IgnoreRaycastLayer);
        List<RaycastHit> hits = new();
        int n = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 100f);
        // The box at Z 15 is on the ray but on the layer the default mask leaves out. The call
        // with all layers below finds it as the fourth.
        Assert.Equal(3, n);
        Assert.Equal(new[] { "near", "mid", "far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 9.7f, 19.5f, 29.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(4, PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, PhysicsApi.AllLayers).Length);
        // Within 25 m only the hits at 9.7 and 19.5 remain, the one at 29.5 being out of reach.
        Assert.Equal(2, PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 25f).Length);

        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 12), out RaycastHit first));
        Assert.Equal("near", first.Collider.Name);
        // The line ends at Z 9, short of the capsule's surface at 9.7.
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 9)));
        // A line that starts inside a collider does not hit it.
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 0, 10), new Vector3(0, 0, 25), out RaycastHit fromInside));
        // Z 10 is the centre of the near capsule, so the first surface reported is the sphere's.
        // The box at Z 15 is passed over because of its layer.
        Assert.Equal("mid", fromInside.Collider.Name);
    }

    [Fact]
    public void DisabledAndInactiveCollidersAndTriggersByChoiceAreMissed()
    {
        using HeadlessHost host = TestHosts.Bare();
        BoxCollider a = Box("a", new Vector3(0, 0, 5), Vector3.One);
        BoxCollider b = Box("b", new Vector3(0, 0, 10), Vector3.One);
        a.Enabled = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h));
        Assert.Same(b, h.Collider);
        // With the first box disabled and the second one's object inactive, nothing is left to
        // hit.
        b.GameObject.SetActive(false);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        a.Enabled = true;
        a.IsTrigger = true;
        // Triggers are hit by default and skipped only when the caller asks for it, as the next
        // query does.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, -1, QueryTriggerInteraction.Ignore));
        // Removal is immediate, so the query after it must miss without a step in between.
        EngineObject.DestroyImmediate(a.GameObject);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void BadQueryInputsFindNothingAndLogOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("a", new Vector3(0, 0, 5), Vector3.One);
        using var capture = Log.Capture();
        // Zero direction, NaN and a negative or infinite radius each give an empty result and not
        // an exception.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(PhysicsApi.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, float.NaN));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 0, 5), -1f));
        Assert.Empty(PhysicsApi.SphereCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), float.PositiveInfinity, 10f));
        // Six bad calls leave five entries, because the repeated zero direction is logged only the
        // first time.
        Assert.Equal(5, capture.Entries.Count(e => e.Message.Contains("Physics.", StringComparison.Ordinal)));
        // A huge distance is fine.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity));
    }

    [Fact]
    public void RoomMadeForMoreCollidersKeepsTheQueriesRightAndTakesTheNewOnes()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("near", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit before, 100f));
        // Reserving room while a collider already exists must not lose or move it, so the same ray
        // is cast before and after.
        PhysicsApi.ReserveColliders(500);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit after, 100f));
        Assert.Equal(before.Distance, after.Distance, 4);
        // Colliders past the old room, one of them in front of the first.
        for (int i = 0; i < 150; i++) Box("far" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(10 + i, 0, 50), Vector3.One);
        // Added after the 150 others and in front of the first box, so a query that overlooked
        // late colliders would still answer "near".
        Box("nearer", new Vector3(0, 0, 3), Vector3.One);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit nearer, 100f));
        Assert.Equal("nearer", nearer.Collider!.GameObject.Name);
        // The last box of the loop is at X 10 + 149 = 159. Aiming at its centre avoids the face it
        // shares with its neighbour at 158.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(159, 0, 0), Vector3.UnitZ, out RaycastHit last, 100f));
        Assert.Equal("far149", last.Collider!.GameObject.Name);
    }
}

/// <summary>
/// Compares by straight-line distance, so the tolerance covers the whole vector and not each axis.
/// A distance equal to the tolerance still counts as equal.
/// </summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance must share a hash code, and a hash of the components would
    /// split close neighbours. A constant keeps that rule at the cost of slow hashed lookups.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
