/*
 * Times the engine's own frame loop over a synthetic scene, with no game code involved. Setup
 * registers a scene builder, loads that scene by name and steps a few frames before measuring. The
 * three private components differ in the callback they override: Update, LateUpdate or none.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Bench;

/// <summary>One engine frame over a scene of 2,000 objects and 5,000 components (target: under 0.5 ms, no allocation).</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private HeadlessHost host = null!;

    private sealed class Mover : Component
    {
        private float phase;

        protected internal override void Update()
        {
            // The accumulated time makes each frame write a new position instead of repeating the
            // last one.
            phase += Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(phase, 0, 0);
        }
    }

    private sealed class Counter : Component
    {
        public int Ticks;

        protected internal override void LateUpdate() => Ticks++;
    }

    private sealed class Idle : Component
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new HostOptions { LogToConsole = false });
        host.Engine.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < 400; i++)
            {
                GameObject root = new($"Root{i}");
                for (int j = 0; j < 4; j++)
                {
                    GameObject child = new($"Child{j}", root.Transform);
                    child.AddComponent<Mover>();
                    child.AddComponent<Counter>();
                    // Only children 0 and 1 get an Idle, so a root's tree carries 4 Movers, 5
                    // Counters and 4 Idles: 13 components, or 5,200 over 400 roots.
                    if (j < 2) child.AddComponent<Idle>();
                }
                root.AddComponent<Idle>();
                root.AddComponent<Idle>();
                root.AddComponent<Counter>();
            }
        });
        host.LoadScene("Bench");
        host.Step(5);
    }

    [Benchmark]
    public void Frame() => host.Frame(1f / 30f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
