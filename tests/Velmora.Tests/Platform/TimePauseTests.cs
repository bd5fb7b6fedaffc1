using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Kit;

namespace Velmora.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class TimePauseTests : IDisposable
{
    private readonly HeadlessHost host = TestHosts.Bare();

    public void Dispose()
    {
        TimePause.ResumeAll();
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// A script of steps: "+name" pauses for a reason, "-name" lifts it, "*" lifts all. After each step
    /// the time scale must read as listed.
    /// </summary>
    [Theory]
    // The pause menu opens over a purchase prompt; closing the menu must not restart time under the prompt.
    [InlineData("+menu +purchase -menu -purchase", "0 0 0 1")]
    // Cut-in, then dialogue over it, lifted in the same order they came.
    [InlineData("+cutin +dialogue -cutin -dialogue", "0 0 0 1")]
    // Four pausers lifted out of order; only the last one starts time.
    [InlineData("+menu +purchase +cutin +dialogue -purchase -dialogue -menu -cutin", "0 0 0 0 0 0 0 1")]
    // Pausing twice for one reason is one hold; lifting a reason never held does nothing.
    [InlineData("+menu +menu -dialogue -menu", "0 0 0 1")]
    [InlineData("-menu +menu -menu -menu", "1 0 1 1")]
    // Leaving a battle with pausers still holding.
    [InlineData("+menu +purchase +kit * -menu", "0 0 0 1 1")]
    public void OverlappingReasonsKeepTimeStoppedUntilTheLastIsLifted(string script, string scales)
    {
        string[] steps = script.Split(' ');
        string[] expected = scales.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            if (step == "*") TimePause.ResumeAll();
            else if (step[0] == '+') TimePause.Pause(step[1..]);
            else TimePause.Resume(step[1..]);
            Assert.True(float.Parse(expected[i], System.Globalization.CultureInfo.InvariantCulture) == Time.TimeScale,
                $"after step {i + 1} '{step}' of '{script}' the scale is {Time.TimeScale}, not {expected[i]}");
        }
    }

    [Fact]
    public void APauseDuringSlowMotionGivesTheSlowMotionBack()
    {
        Time.TimeScale = 0.3f;
        TimePause.Pause("menu");
        TimePause.Pause("purchase");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.3f, TimePause.TimeScale);
        TimePause.Resume("menu");
        Assert.Equal(0f, Time.TimeScale);
        TimePause.Resume("purchase");
        Assert.Equal(0.3f, Time.TimeScale);

        TimePause.Pause("dialogue");
        TimePause.ResumeAll();
        Assert.Equal(0.3f, Time.TimeScale);
    }

    [Fact]
    public void TheKillCameraChangingSpeedWhilePausedWaitsForTheResume()
    {
        TimePause.Pause("menu");
        host.Step();
        float gameTime = Time.GameTime;
        TimePause.TimeScale = 0.3f;   // slow motion starts under the pause menu
        Assert.Equal(0f, Time.TimeScale);
        host.Step(5);
        Assert.Equal(gameTime, Time.GameTime);
        TimePause.TimeScale = 1f;     // and eases back before the menu closes
        TimePause.TimeScale = 0.3f;
        TimePause.Resume("menu");
        Assert.Equal(0.3f, Time.TimeScale);
        // Not paused: it is the clock's own scale.
        TimePause.TimeScale = 1f;
        Assert.Equal(1f, Time.TimeScale);
        // Kept as the clock keeps it.
        TimePause.Pause("menu");
        TimePause.TimeScale = float.NaN;
        Assert.Equal(0f, TimePause.TimeScale);
        TimePause.TimeScale = 500f;
        TimePause.Resume("menu");
        Assert.Equal(100f, Time.TimeScale);
    }

    [Fact]
    public void AScaleWrittenStraightToTheClockDuringAPauseIsKeptAndTheNextPauserStopsItAgain()
    {
        Time.TimeScale = 1f;
        TimePause.Pause("menu");
        Time.TimeScale = 0.3f;          // someone bypassed the pause owner
        TimePause.Pause("purchase");    // the next pauser stops time again
        Assert.Equal(0f, Time.TimeScale);
        TimePause.Resume("menu");
        Assert.Equal(0f, Time.TimeScale);
        TimePause.Resume("purchase");
        Assert.Equal(0.3f, Time.TimeScale);

        // Written straight during the pause and still running at the last resume: the newer wish stays.
        TimePause.Pause("menu");
        Time.TimeScale = 0.5f;
        TimePause.Resume("menu");
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void TheKitFlagIsOneReasonAmongTheOthers()
    {
        Time.TimeScale = 0.3f;
        KitTime.Paused = true;
        TimePause.Pause("menu");
        KitTime.Paused = false;
        Assert.False(KitTime.Paused);
        Assert.True(TimePause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        TimePause.Resume("menu");
        Assert.Equal(0.3f, Time.TimeScale);
        // The plain calls use one default reason of their own.
        TimePause.Pause();
        Assert.True(TimePause.IsPausedBy(TimePause.DefaultReason));
        Assert.False(KitTime.Paused);
        TimePause.Resume();
        Assert.False(TimePause.IsPaused);
    }

    [Fact]
    public void ANewEngineStartsUnpaused()
    {
        TimePause.Pause("menu");
        using HeadlessHost next = TestHosts.Bare();
        Assert.False(TimePause.IsPaused);
        Assert.Equal(0, TimePause.ReasonCount);
        Assert.Equal(1f, Time.TimeScale);
    }
}
