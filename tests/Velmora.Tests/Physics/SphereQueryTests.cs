/*
 * Checks sphere casts and sphere overlaps: which colliders they find, in what order, and where
 * contact is made. A cast's distance is how far the sphere's centre travels before touching, so
 * expected values come from right triangles between the ray and the shape. Tests place colliders
 * under a fresh host and query at once without stepping. Overlap results are sorted by name before
 * comparison, so their order is not part of the contract, while cast results must come nearest
 * first.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class SphereQueryTests
{
    [Fact]
    public void SphereCastFindsWhatARayMissesNearestFirstAndWithSurfacePoints()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The aim ray passes 0.15 m beside each target: a ray misses, a 0.2 m sphere meets them.
        Sphere("head", new Vector3(0.15f + 0.1f, 0, 50), 0.1f, layer: 8);
        // The crate is centred 0.65 m up and is 1 m high, which puts its lower face at Y 0.15.
        Box("crate", new Vector3(0, 0.15f + 0.5f, 20), Vector3.One, layer: 8);
        Capsule("body", new Vector3(-0.15f - 0.3f, 0, 100), 0.3f, 1.6f, layer: 8);
        // Lies straight behind the start, so it would appear in the results if the cast also
        // looked backwards.
        Box("behind", new Vector3(0, 0, -20), Vector3.One, layer: 8);
        Ray aim = new(Vector3.Zero, Vector3.UnitZ);
        Assert.False(PhysicsApi.Raycast(aim, out _, 800f));

        RaycastHit[] hits = PhysicsApi.SphereCastAll(aim, 0.2f, 800f);
        Assert.Equal(new[] { "crate", "head", "body" }, hits.Select(h => h.Collider.Name));
        // The crate's lower face is 0.15 m above the ray: the sphere first meets its lower front edge.
        float along = MathF.Sqrt(0.2f * 0.2f - 0.15f * 0.15f);
        // With radius 0.2 and a 0.15 offset, the centre is sqrt(0.04 - 0.0225), about 0.132, short
        // of the front face at 19.5 on contact, giving about 19.368.
        Assert.Equal(20f - 0.5f - along, hits[0].Distance, 3);
        Assert.Equal(new Vector3(0, 0.15f, 19.5f), hits[0].Point, new VectorComparer(1e-3f));
        // The normal points from the contact point to the sphere's centre, and dividing by the
        // radius makes its length 1.
        Assert.Equal(new Vector3(0, -0.15f, -along) / 0.2f, hits[0].Normal, new VectorComparer(1e-3f));
        // The head is met where the two spheres' surfaces touch.
        Assert.Equal(0.1f, Vector3.Distance(hits[1].Point, new Vector3(0.25f, 0, 50)), 3);

        Assert.Empty(PhysicsApi.SphereCastAll(aim, 0.2f, 800f, 1 << 9));
        // At 60 m the crate and the head, met at about 49.8, are in range, and the body near 100
        // is not.
        Assert.Equal(2, PhysicsApi.SphereCastAll(aim, 0.2f, 60f).Length);
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out RaycastHit first, 800f));
        Assert.Equal("crate", first.Collider.Name);
    }

    [Fact]
    public void SphereCastAgainstABoxEdgeUsesTheRoundedCorner()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("crate", new Vector3(0.6f, 0.6f, 10), Vector3.One);
        // The ray passes 0.1 m off the box's nearest edge in both X and Y: 0.141 m away, within the radius.
        RaycastHit[] hits = PhysicsApi.SphereCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 0.2f, 20f);
        Assert.Single(hits);
        // The edge is sqrt(0.02) from the ray, so the centre stops sqrt(0.04 - 0.02), about 0.141,
        // before the face at 9.5, at about 9.359.
        float expected = 9.5f - MathF.Sqrt(0.04f - 0.02f);
        Assert.Equal(expected, hits[0].Distance, 3);
        Assert.Equal(new Vector3(0.1f, 0.1f, 9.5f), hits[0].Point, new VectorComparer(1e-3f));
        // Radius 0.14 is just under the 0.1414 gap. A box merely widened by the radius on each
        // axis would wrongly be hit, since 0.14 exceeds the 0.1 offsets.
        Assert.Empty(PhysicsApi.SphereCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 0.14f, 20f));
    }

    [Fact]
    public void SphereCastStartingInsideReportsDistanceZero()
    {
        using HeadlessHost host = TestHosts.Bare();
        Sphere("me", Vector3.Zero, 0.5f);
        Sphere("target", new Vector3(0, 0, 5), 0.5f);
        RaycastHit[] hits = PhysicsApi.SphereCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 0.2f, 10f);
        Assert.Equal(new[] { "me", "target" }, hits.Select(h => h.Collider.Name));
        // A sphere cast reports a collider it starts in, whereas a ray skips it, so callers
        // casting from within their own collider must expect it first.
        Assert.Equal(0f, hits[0].Distance);
    }

    public static TheoryData<Vector3, float, int, string[]> OverlapRows => new()
    {
        // centre, radius, mask, names found (sorted)
        { new Vector3(0, 0, 0), 1f, -1, new[] { "ground" } },
        { new Vector3(3, 1, 0), 1.01f, -1, new[] { "enemyBody", "enemyHead", "ground" } },
        { new Vector3(3, 1, 0), 0.99f, -1, new[] { "enemyBody" } },
        { new Vector3(3, 1, 0), 0.5f, -1, new[] { "enemyBody" } },
        { new Vector3(3, 1, 0), 5f, 1 << 8, new[] { "enemyBody", "enemyHead" } },
        { new Vector3(3, 1, 0), 5f, (1 << 8) | (1 << 0), new[] { "enemyBody", "enemyHead", "ground" } },
        { new Vector3(3, 1, 0), 5f, 1 << 10, new[] { "trigger" } },
        { new Vector3(3, 1, 0), 5f, 1 << 3, Array.Empty<string>() },
        { new Vector3(3, 2.35f, 0), 0.1f, -1, new[] { "enemyHead" } },
        { new Vector3(3, 2.6f, 0), 0.1f, -1, Array.Empty<string>() },
    };

    /// <summary>
    /// From (3, 1, 0) both the ground's top and the head's underside are exactly 1 m away, so
    /// radius 1.01 finds them and 0.99 does not. The last two rows test the head alone: its centre
    /// is 0.15 and then 0.4 m away, against a combined radius of 0.3.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverlapRows))]
    public void OverlapSphereHonoursDistanceAndMask(Vector3 centre, float radius, int mask, string[] expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Capsule("enemyBody", new Vector3(3, 1, 0), 0.3f, 1.6f, layer: 8);
        Sphere("enemyHead", new Vector3(3, 2.2f, 0), 0.2f, layer: 8);
        SphereCollider trig = Sphere("trigger", new Vector3(6, 1, 0), 0.5f, layer: 10);
        // The row with mask 1 << 10 expects this collider, so overlaps include triggers by
        // default. Its surface is 2.5 m from (3, 1, 0), beyond the reach of the rows with smaller
        // radii.
        trig.IsTrigger = true;
        List<Collider> found = new();
        PhysicsApi.OverlapSphere(centre, radius, found, mask);
        // Ordinal sorting makes the comparison independent of query order, so names in a row have
        // to be listed in that order too.
        Assert.Equal(expected, found.Select(c => c.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void OverlapFindsEachColliderOnceAndEveryColliderOfAnObject()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject soldier = new("soldier");
        CapsuleCollider body = soldier.AddComponent<CapsuleCollider>();
        SphereCollider head = soldier.AddComponent<SphereCollider>();
        head.Center = new Vector3(0, 1.2f, 0);
        head.Radius = 0.2f;
        Collider[] found = PhysicsApi.OverlapSphere(Vector3.Zero, 3f);
        // Both colliders sit on one GameObject. A count of two rules out reporting one per object
        // as well as listing a collider twice.
        Assert.Equal(2, found.Length);
        Assert.Contains(body, found);
        Assert.Contains(head, found);
    }
}
