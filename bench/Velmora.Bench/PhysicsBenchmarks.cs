/*
 * Times one fixed set of physics queries twice: after moving the soldiers, and with the scene left
 * as it was. The gap between the two results is roughly the cost of picking up moved colliders.
 * Setup builds the scene and draws all rays and sphere centres from a seeded generator, so the
 * timed methods spend nothing on random numbers. Both benchmarks end in Queries, which reuses two
 * lists for results and returns a total, so the work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Bench;

/// <summary>
/// One battle frame of queries: 500 ray casts (bullets, aim, camera) and 50 sphere overlaps (explosions,
/// checks) against ~200 static boxes and 40 soldiers with a body and a head collider on bones that move
/// every frame. Target: under 1 ms per frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost? host;
    private readonly List<Transform> soldiers = new();
    private readonly List<RaycastHit> hits = new();
    private readonly List<Collider> overlaps = new();
    private Vector3[] rayOrigins = Array.Empty<Vector3>();
    private Vector3[] rayDirs = Array.Empty<Vector3>();
    private Vector3[] sphereCentres = Array.Empty<Vector3>();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new HostOptions { Seed = 7 });
        // The order of draws fixes the scene: adding or moving one shifts the boxes, soldiers and
        // rays drawn after it, and timings no longer compare with earlier runs.
        Random rng = new(7);
        for (int i = 0; i < 200; i++)
        {
            GameObject box = new("cover" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            box.Transform.Position = new Vector3(rng.NextSingle() * 200f - 100f, 0.5f, rng.NextSingle() * 200f - 100f);
            box.Transform.Rotation = MathUtil.Euler(0, rng.NextSingle() * 360f, 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(1 + rng.NextSingle() * 3f, 1 + rng.NextSingle() * 2f, 1 + rng.NextSingle() * 3f);
        }
        for (int i = 0; i < 40; i++)
        {
            GameObject s = new("soldier") { Layer = 8 };
            s.Transform.Position = new Vector3(rng.NextSingle() * 100f - 50f, 0, rng.NextSingle() * 100f - 50f);
            GameObject pelvis = new("Bip001 Pelvis", s.Transform) { Layer = 8 };
            pelvis.Transform.LocalPosition = new Vector3(0, 1f, 0);
            CapsuleCollider body = pelvis.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f;
            body.Height = 1.4f;
            GameObject head = new("Hit_Head", pelvis.Transform) { Layer = 8 };
            // Local to the pelvis, so the head sits at 1 + 0.75 = 1.75 above the soldier's root.
            head.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
            head.AddComponent<SphereCollider>().Radius = 0.13f;
            // The pelvis is kept, not the root: moving it carries both the body and the head
            // collider.
            soldiers.Add(pelvis.Transform);
        }
        rayOrigins = new Vector3[500];
        rayDirs = new Vector3[500];
        for (int i = 0; i < 500; i++)
        {
            rayOrigins[i] = new Vector3(rng.NextSingle() * 100f - 50f, 1.6f, rng.NextSingle() * 100f - 50f);
            Vector3 target = new(rng.NextSingle() * 100f - 50f, rng.NextSingle() * 2f, rng.NextSingle() * 100f - 50f);
            // Unit length, for example an offset of (30, 0, 40) becomes (0.6, 0, 0.8).
            rayDirs[i] = Vector3.Normalize(target - rayOrigins[i]);
        }
        sphereCentres = new Vector3[50];
        for (int i = 0; i < 50; i++) sphereCentres[i] = new Vector3(rng.NextSingle() * 100f - 50f, 0.5f, rng.NextSingle() * 100f - 50f);
        PhysicsApi.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>Soldiers' bones move (animation), then 400 first-hit rays, 100 all-hit rays over 100 m and 50 overlaps of 5 m.</summary>
    [Benchmark]
    public int BattleFrame()
    {
        frame++;
        // Each call gives a new offset within 0.05 either way, so the bones really move; a full
        // swing takes about 63 calls (2π / 0.1).
        float sway = MathF.Sin(frame * 0.1f) * 0.05f;
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].LocalPosition = new Vector3(sway, 1f, 0);
        return Queries();
    }

    /// <summary>The same queries with nothing moving since the last frame.</summary>
    [Benchmark]
    public int StillFrame() => Queries();

    private int Queries()
    {
        int found = 0;
        for (int i = 0; i < 400; i++)
        {
            if (PhysicsApi.Raycast(rayOrigins[i], rayDirs[i], out RaycastHit _, 800f)) found++;
        }
        // Rays 400 to 499 are kept for the all-hits query; the total adds the returned counts, not
        // the lists.
        for (int i = 400; i < 500; i++) found += PhysicsApi.RaycastAll(rayOrigins[i], rayDirs[i], hits, 100f);
        for (int i = 0; i < 50; i++) found += PhysicsApi.OverlapSphere(sphereCentres[i], 5f, overlaps);
        return found;
    }
}
