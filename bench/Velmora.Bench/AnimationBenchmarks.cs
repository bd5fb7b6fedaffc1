/*
 * Measures animator evaluation on its own. Setup builds the rigs inside a seeded headless host and
 * collects their animators; the benchmark then calls those animators directly and never steps the
 * host. The list and the frame counter outlive each invocation, so every call continues from the
 * poses and crossfades the previous one left.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;

namespace Velmora.Bench;

/// <summary>Posing 20 soldiers for one frame, in a mix of states and mid-crossfade.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<Animator> animators = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new HostOptions { Seed = 3 });
        host.Engine.Build(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions
                {
                    Name = "Soldier" + i,
                    EnemyType = 1 + i % 6,
                    Female = i % 4 == 0,
                    Position = new System.Numerics.Vector3(i * 2f, 0, 0),
                });
                Animator a = rig.Animator!;
                a.SetInteger("Weapon", 2);
                // Five remainders over 20 soldiers give four of each state; remainder 0 has no
                // case and keeps only the weapon setting.
                switch (i % 5)
                {
                    case 1: a.SetBool("IsMove", true); a.SetFloat("VerticalSpeed", 1.5f); break;
                    case 2: a.SetBool("Aim", true); a.SetBool("Shoot", true); break;
                    case 3: a.SetBool("InCover", true); break;
                    case 4: a.SetBool("IsReload", true); break;
                }
                animators.Add(a);
            }
        });
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame of posing for all 20; every 15th frame flips aim to keep crossfades in the mix.</summary>
    [Benchmark]
    public void Pose20Soldiers()
    {
        if (++frame % 15 == 0)
        {
            // Indices 0, 3 and so on up to 18 make seven animators, which between them cover all
            // five setup states.
            for (int i = 0; i < animators.Count; i += 3) animators[i].SetBool("Aim", !animators[i].GetBool("Aim"));
        }
        for (int i = 0; i < animators.Count; i++) animators[i].Evaluate(1f / 30f);
    }
}
