/*
 * Checks that a screen flash keeps advancing while game time is stopped.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class ScreenFadeTests
{
    [Fact]
    public void FlashRunsInRealTimeEvenWhenPaused()
    {
        using HeadlessHost host = TestHosts.Bare();
        Time.TimeScale = 0f;
        // Fades in over 0.2 s, holds for 0.1 s and fades out over 0.2 s, so it ends at 0.5 s.
        // Three steps make 0.1 s.
        ScreenFade.Flash(Color.White, 0.2f, 0.1f, 0.2f);
        host.Step(3);            // 0.1 s: half way in
        Assert.InRange(ScreenFade.Alpha, 0.4f, 0.6f);
        host.Step(6);            // 0.3 s: in and holding
        Assert.Equal(1f, ScreenFade.Alpha, 3);
        host.Step(12);           // 0.7 s: out again
        Assert.Equal(0f, ScreenFade.Alpha, 3);
        Assert.False(ScreenFade.IsFading);
    }
}
