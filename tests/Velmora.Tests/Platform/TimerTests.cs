/*
 * Tests delayed calls and objects with a limited lifetime in a headless host that is stepped by
 * hand, one frame of 1/30 s at a time. Callbacks run inside Step and not when they are scheduled,
 * so each test schedules, steps and then reads its counters or lists. Delays follow Time.TimeScale
 * unless the call asks for unscaled time.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Timing;

namespace Velmora.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class TimerTests
{
    [Theory]
    [InlineData(1f, 0.5f, 15)] // 15 frames of 1/30 s reach 0.5 s
    [InlineData(0.5f, 0.5f, 30)] // half speed: twice the frames
    public void CallsRunAfterTheirDelayInGameTime(float timeScale, float delay, int framesToRun)
    {
        using HeadlessHost host = TestHosts.Bare();
        Time.TimeScale = timeScale;
        int runs = 0;
        DelayedCall.In(delay, () => runs++);
        // Stopping one frame short proves the call is not early: at half speed a frame adds 1/60
        // s, so 29 frames give 0.483 s and the 30th reaches 0.5 s.
        host.Step(framesToRun - 1);
        Assert.Equal(0, runs);
        host.Step();
        Assert.Equal(1, runs);
        host.Step(30);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AtTimeScaleZeroDelaysWaitButZeroDelayRunsNextFrameAndRealTimeCallsGoOn()
    {
        using HeadlessHost host = TestHosts.Bare();
        Time.TimeScale = 0f;
        List<string> order = new();
        DelayedCall.In(0.1f, () => order.Add("scaled"));
        DelayedCall.In(0f, () => order.Add("next"));
        DelayedCall.In(0.1f, () => order.Add("real"), unscaledTime: true);
        Assert.Empty(order);
        host.Step();
        Assert.Equal(new[] { "next" }, order);
        // Four frames have now run, about 0.133 s of real time, which is past the 0.1 s delay.
        host.Step(3);
        Assert.Equal(new[] { "next", "real" }, order);
        host.Step(60);
        Assert.Equal(new[] { "next", "real" }, order);
        Time.TimeScale = 1f;
        // Three frames at full speed make up the whole 0.1 s, so the frozen frames counted for
        // nothing.
        host.Step(3);
        Assert.Equal(new[] { "next", "real", "scaled" }, order);
    }

    [Fact]
    public void AZeroDelayScheduledInsideACallbackRunsOnTheFollowingFrameNotInTheSameRun()
    {
        using HeadlessHost host = TestHosts.Bare();
        List<int> frames = new();
        DelayedCall.In(0f, () =>
        {
            frames.Add(Time.FrameCount);
            // Scheduled while the due calls are being run, so it must wait for the next Step; the
            // second frame number is one above the first.
            DelayedCall.In(0f, () => frames.Add(Time.FrameCount));
        });
        host.Step();
        Assert.Single(frames);
        host.Step();
        Assert.Equal(new[] { frames[0], frames[0] + 1 }, frames);
    }

    private sealed class Owner : Component
    {
    }

    [Fact]
    public void CallsOfADestroyedOwnerAreDroppedAndHandlesCancel()
    {
        using HeadlessHost host = TestHosts.Bare();
        Owner owner = new GameObject("owner").AddComponent<Owner>();
        int ownerRuns = 0;
        int cancelledRuns = 0;
        int freeRuns = 0;
        DelayedCall.In(0.2f, () => ownerRuns++, owner);
        TimerHandle h = DelayedCall.In(0.2f, () => cancelledRuns++);
        // A null last argument does not drop the call as a destroyed owner does; it still runs
        // once.
        DelayedCall.In(0.2f, _ => freeRuns++, null);
        Assert.True(h.IsActive);
        // No step has run yet, so the whole delay is left.
        Assert.Equal(0.2f, h.TimeLeft, 3);
        h.Cancel();
        Assert.False(h.IsActive);
        EngineObject.Destroy(owner.GameObject);
        // Ten frames are about 0.33 s, well past the 0.2 s delay, so a call that was not dropped
        // would have run by now.
        host.Step(10);
        Assert.Equal(0, ownerRuns);
        Assert.Equal(0, cancelledRuns);
        Assert.Equal(1, freeRuns);
        Assert.Equal(0, DelayedCall.PendingCount);
    }

    [Fact]
    public void ACallThatThrowsIsLoggedAndTheOthersStillRun()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("delayed call: InvalidOperationException: boom");
        using LogCapture log = Log.Capture();
        int runs = 0;
        // The throwing call is scheduled ahead of the counting one, so the count shows that the
        // run went on after the exception.
        DelayedCall.In(0f, () => throw new InvalidOperationException("boom"));
        DelayedCall.In(0f, () => runs++);
        host.Step();
        Assert.Equal(1, runs);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void TemporaryObjectsAreRemovedAfterTheirLifetime()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject template = new("Flash");
        GameObject copy = TemporaryObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, 0.5f)!;
        Assert.Equal("Flash(Clone)", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // 14 frames are 0.467 s, just under the lifetime of 0.5 s; two more make 0.533 s, just
        // over it.
        host.Step(14);
        Assert.True(EngineObject.Alive(copy));
        host.Step(2);
        Assert.False(EngineObject.Alive(copy));
        Assert.Null(TemporaryObject.Instantiate(null, Vector3.Zero, Quaternion.Identity, 1f));
    }
}
