/*
 * Measures three navigation costs on one generated battlefield: baking the grid, moving a crowd
 * and planning a single long path. Setup fills the obstacle list, bakes it through NavWorld, and
 * only then creates the agents and sends them off. The obstacles come from a fixed seed, so runs
 * are comparable. The bake benchmark returns its grid without storing it, leaving the one used for
 * planning untouched.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;

namespace Velmora.Bench;

/// <summary>A 200 x 200 m battlefield at 0.5 m cells with 240 cover boxes and walls; 20 agents crossing it.</summary>
[MemoryDiagnoser]
public class NavBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<NavObstacle> boxes = new();
    private readonly List<NavAgent> agents = new();
    private readonly List<Vector3> corners = new();
    private NavBakeSettings settings = null!;
    private NavGrid grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new HostOptions { Seed = 5 });
        // 200 m at 0.5 m per cell gives 400 cells a side, 160,000 in all.
        settings = new NavBakeSettings { Min = new Vector3(-100, 0, -100), Max = new Vector3(100, 0, 100), CellSize = 0.5f };
        RandomSource r = new(11);
        for (int i = 0; i < 200; i++)
        {
            Vector3 c = new(r.Range(-95f, 95f), 0.6f, r.Range(-95f, 95f));
            boxes.Add(new NavObstacle(c, new Vector3(r.Range(0.5f, 3f), 0.6f, r.Range(0.3f, 1.5f)), MathUtil.Euler(0, r.Range(0f, 180f), 0)));
        }
        for (int i = 0; i < 40; i++)
        {
            float z = -90f + i * 4.5f;
            // Walls 20 m long and 0.6 m thick, one every 4.5 m from z = -90 to 85.5, cycling
            // through three adjoining columns between x = -60 and 0.
            boxes.Add(NavObstacle.FromBounds(new Vector3(-60 + (i % 3) * 20, 0, z), new Vector3(-40 + (i % 3) * 20, 3, z + 0.6f)));
        }
        grid = NavWorld.Bake(boxes, settings);
        host.Engine.Build(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                GameObject go = new("Agent" + i);
                go.Transform.Position = new Vector3(-90f + i * 9f, 0, -98f);
                agents.Add(go.AddComponent<NavAgent>());
            }
        });
        host.Step();
        // Targets mirror the starts, so paths cross: agent 0 goes from x = -90 to 90, agent 19
        // from 81 to -81.
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(new Vector3(90f - i * 9f, 0, 98f));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Baking the whole battlefield from its boxes.</summary>
    [Benchmark]
    public NavGrid Bake() => NavGrid.Bake(boxes, settings);

    /// <summary>One frame of 20 agents walking their paths (avoidance on), re-sent their destination as the move tasks do.</summary>
    [Benchmark]
    public void Step20Agents()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            NavAgent a = agents[i];
            // An arrived agent returns to its starting point before its destination is sent again,
            // so the crowd keeps walking however many invocations run.
            if (a.RemainingDistance <= 0.1f) a.Warp(new Vector3(-90f + i * 9f, 0, -98f));
            a.SetDestination(a.Destination);
            a.Step(1f / 30f);
        }
    }

    /// <summary>A corner-to-corner path across the battlefield, smoothed.</summary>
    [Benchmark]
    public NavPathStatus PlanAcross() => grid.FindPath(new Vector3(-95, 0, -95), new Vector3(95, 0, 95), corners);
}
