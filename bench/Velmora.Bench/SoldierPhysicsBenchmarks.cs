/*
 * Times one engine step followed by 500 first-hit ray casts in a scene of boxes and animated
 * soldiers. Setup builds the scene, draws the rays in advance and runs 30 frames untimed. The
 * timed method steps that same host on each call, so poses and physics carry on from the call
 * before and are not reset.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Bench;

/// <summary>
/// A whole battle frame with 20 animated soldiers wearing their physics (11 hit zones and kinematic bone
/// bodies each) among 200 boxes: the engine frame (posing, physics steps following the pose) plus 500 rays.
/// </summary>
[MemoryDiagnoser]
public class SoldierPhysicsBenchmarks
{
    private HeadlessHost host = null!;
    private Vector3[] origins = Array.Empty<Vector3>();
    private Vector3[] dirs = Array.Empty<Vector3>();

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new HostOptions { Seed = 5 });
        // Places the boxes and then draws the rays, so an extra draw for a box also shifts the
        // rays.
        Random rng = new(5);
        host.Engine.Build(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                GameObject box = new("cover" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                box.Transform.Position = new Vector3(rng.NextSingle() * 100f - 50f, 0.5f, rng.NextSingle() * 100f - 50f);
                box.AddComponent<BoxCollider>().Size = new Vector3(1 + rng.NextSingle() * 3f, 1f, 1 + rng.NextSingle() * 3f);
            }
            for (int i = 0; i < 20; i++)
            {
                // The soldiers stand in a row at z = 10, two units apart, from x = -20 to x = 18;
                // EnemyType cycles through 1 to 6.
                HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions
                {
                    Name = "Soldier" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    EnemyType = 1 + i % 6,
                    Position = new Vector3(i * 2f - 20f, 0, 10f),
                });
                HumanoidPhysics.Attach(rig);
                Animator a = rig.Animator!;
                a.SetInteger("Weapon", 2);
                // Ten soldiers walk and ten aim, so the frame poses two different animation
                // states.
                if (i % 2 == 0) { a.SetBool("IsMove", true); a.SetFloat("VerticalSpeed", 1f); }
                else a.SetBool("Aim", true);
            }
        });
        origins = new Vector3[500];
        dirs = new Vector3[500];
        for (int i = 0; i < 500; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 40f - 20f, 1.5f, -20f);
            // Targets lie in the soldiers' plane, z = 10, at heights from 0 up to 2, so rays cross
            // 30 units of boxes towards the row.
            Vector3 target = new(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 2f, 10f);
            dirs[i] = Vector3.Normalize(target - origins[i]);
        }
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int FrameWith20ArmedSoldiers()
    {
        // Stepped before the casts, so the rays meet this frame's pose.
        host.Step();
        int found = 0;
        for (int i = 0; i < 500; i++)
        {
            if (PhysicsApi.Raycast(origins[i], dirs[i], out RaycastHit _, 800f)) found++;
        }
        return found;
    }
}
