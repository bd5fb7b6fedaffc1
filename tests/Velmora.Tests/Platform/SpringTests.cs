/*
 * Tests the spring's motion by itself, with no transform and no engine, and then its effect on a
 * transform in a headless host. Forces feed Velocity, Step moves State, and Apply writes State to
 * the transform in the way the spring's mode asks.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Kit;

namespace Velmora.Tests.Platform;

public sealed class SpringTests
{
    [Fact]
    public void AtRestItStaysAtRestAndAPushDecaysBackToExactRest()
    {
        Spring s = new(null, SpringMode.Position) { RestState = new Vector3(0, 1.75f, 0.1f) };
        s.Reset();
        for (int i = 0; i < 10; i++) s.Step();
        Assert.True(s.IsAtRest);

        s.AddForce(new Vector3(0, 0.5f, 0));
        Assert.False(s.IsAtRest);
        float peak = 0f;
        int settled = -1;
        for (int i = 0; i < 200; i++)
        {
            s.Step();
            float off = Vector3.Distance(s.State, s.RestState);
            peak = MathF.Max(peak, off);
            // Keeps the first step after i = 3 whose offset is below 1% of the peak so far, such
            // as 0.005 for a peak of 0.5. The early steps are left out because the peak may still
            // be growing.
            if (settled < 0 && off < 0.01f * peak && i > 3) settled = i;
            if (s.IsAtRest) break;
        }
        // A short, crisp shake: it peaks near the push, settles within half a second of physics steps...
        Assert.InRange(peak, 0.3f, 0.6f);
        // The starting value -1 lies outside this range, so a spring that never settles fails too.
        Assert.InRange(settled, 5, 25);
        // ...and, below the minimum velocity, ends exactly at rest rather than hovering.
        Assert.True(s.IsAtRest);
        Assert.Equal(s.RestState, s.State);
    }

    [Fact]
    public void AVelocityBelowTheMinimumCountsAsNone()
    {
        // With no stiffness and a damping of one, nothing pulls or slows the spring, so Velocity
        // is just the sum of the forces that counted.
        Spring s = new(null, SpringMode.Position) { Stiffness = Vector3.Zero, Damping = Vector3.One };
        Assert.Equal(0.00001f, s.MinVelocity);
        s.AddForce(new Vector3(0.000005f, 0, 0));
        s.Step();
        Assert.Equal(Vector3.Zero, s.Velocity);
        s.AddForce(new Vector3(0.00002f, 0, 0));
        s.Step();
        Assert.Equal(0.00002f, s.Velocity.X, 7);
    }

    [Fact]
    public void SoftForcesSpreadOverFramesAndStopDropsThem()
    {
        Spring s = new(null, SpringMode.Position) { Stiffness = Vector3.Zero, Damping = Vector3.One };
        s.AddSoftForce(new Vector3(1, 0, 0), 4);
        s.Step();
        // A force of 1 over 4 frames adds 0.25 a step. Stop comes after two of them, and the two
        // shares left must not arrive.
        Assert.Equal(0.25f, s.Velocity.X, 5);
        s.Step();
        Assert.Equal(0.5f, s.Velocity.X, 5);
        s.Stop(includeSoftForce: true);
        s.Step();
        s.Step();
        Assert.Equal(Vector3.Zero, s.Velocity);
        s.AddForce(new Vector3(float.NaN, 0, 0));
        Assert.Equal(Vector3.Zero, s.Velocity);
    }
}

[Collection(EngineCollection.Name)]
public sealed class SpringTransformTests
{
    [Fact]
    public void ModesWriteThePositionAbsoluteOrAddedAndTheRollAdded()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject cam = new("Cam");
        Spring pos = new(cam.Transform, SpringMode.Position) { State = new Vector3(0, 1.75f, 0) };
        Spring add = new(cam.Transform, SpringMode.PositionAdditiveLocal) { State = new Vector3(0, 0.1f, 0) };
        Spring roll = new(cam.Transform, SpringMode.RotationAdditiveLocal) { State = new Vector3(0, 0, 10f) };
        // The absolute spring has to be applied first: 1.75 + 0.1 gives 1.85, while the other
        // order would overwrite the added 0.1.
        pos.Apply();
        add.Apply();
        Assert.Equal(1.85f, cam.Transform.LocalPosition.Y, 5);
        roll.Apply();
        Assert.Equal(10f, cam.Transform.LocalEulerAngles.Z, 3);
    }
}
