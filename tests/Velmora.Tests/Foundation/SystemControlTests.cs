/*
 * Checks that a pause left over from another scene cannot freeze the hub. Time stands still while
 * TimePause has holders; loading "UI" must drop them all and let time run at the scale stored in
 * TimePause.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class SystemControlTests
{
    [Fact]
    public void APauseLeftOverFromTheSceneBeforeEndsWhenTheHubWakes()
    {
        using HeadlessHost host = GameHosts.Start();
        host.LoadScene("map1");
        host.Step(3);
        // Two pausers were still holding time when the battle was left.
        TimePause.Pause("prompt");
        TimePause.Pause("dialogue");
        Assert.Equal(0f, Time.TimeScale);

        host.LoadScene("UI");
        host.Step();
        Assert.False(TimePause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(SystemControl.instance, GameObject.Find("UI/SystemControl")!.GetComponent<SystemControl>());
        // Thirty steps are about one second of game time, which shows that time really moves and
        // not only that the scale reads 1.
        float before = Time.GameTime;
        host.Step(30);
        Assert.InRange(Time.GameTime - before, 0.99f, 1.01f);
    }

    [Fact]
    public void AScaleSetWhilePausedIsTheOneTheHubRunsAt()
    {
        using HeadlessHost host = GameHosts.Start();
        TimePause.Pause("prompt");
        TimePause.TimeScale = 0.5f;
        host.LoadScene("UI");
        host.Step();
        Assert.False(TimePause.IsPaused);
        Assert.Equal(0.5f, Time.TimeScale);
        // The scale is static, so it is put back for later tests.
        Time.TimeScale = 1f;
    }
}
