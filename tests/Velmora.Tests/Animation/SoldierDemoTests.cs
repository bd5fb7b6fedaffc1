/*
 * Runs the whole soldier demo on a baked navigation world: the host is stepped frame by frame
 * while the animator's state names are collected, until the demo reaches phase 4, its death. The
 * navigation world is baked before the demo is attached, because the soldier has to find a way to
 * his way point.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;

namespace Velmora.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class SoldierDemoTests
{
    [Fact]
    public void DemoCyclesIdleWalkAimCrouchThenDies()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The crate spans X -2 to 2 and Z 2 to 3, right across the straight line from the start to
        // the way point at Z 6.
        NavWorld.Bake(new[] { NavObstacle.FromBounds(new Vector3(-2, 0, 2), new Vector3(2, 1, 3)) },
            new NavBakeSettings { Min = new Vector3(-20, 0, -20), Max = new Vector3(20, 0, 20) });
        SoldierDemo demo = null!;
        HumanoidRig rig = null!;
        host.Engine.Build(() =>
        {
            rig = HumanoidBuilder.Build(new HumanoidOptions { Faction = Faction.Ally });
            demo = SoldierDemo.Attach(rig, new Vector3(0, 0, 6));
            demo.HoldSeconds = 1f;
            demo.DieAfterCycles = 1;
        });
        Animator a = rig.Animator!;
        HashSet<string> seen = new(StringComparer.Ordinal);
        // The 600 frames are only a limit, so a demo that never dies fails the phase check below
        // instead of hanging.
        for (int i = 0; i < 600 && demo.Phase != 4; i++)
        {
            host.Step();
            seen.Add(a.GetCurrentAnimatorStateInfo(0).Name);
        }
        // The loop stops on the frame the phase changes; the extra time lets the animator get into
        // "Dead" before it is read.
        host.StepSeconds(1.5f);
        Assert.Equal(4, demo.Phase);
        // Subset takes the larger set first: all four names must have been seen, and further
        // states are allowed.
        Assert.Subset(seen, new HashSet<string> { "Idle", "Move", "Aim", "Cover" });
        Assert.Equal("Dead", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(Vector3.Distance(rig.Root.Transform.Position, new Vector3(0, 0, 6)) < 0.2f, "walked around the crate to the way point");
    }
}
