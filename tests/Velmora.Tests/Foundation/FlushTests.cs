using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class FlushTests
{
    [Fact]
    public void HubFlushesOnlyAfterMoreThanFiveSecondsOfGameTime()
    {
        using HeadlessHost host = GameHosts.InHub();
        // The save took its timer on the first frame; 150 frames are 5.0 s, the next one is beyond.
        int before = SaveStore.FlushCount;
        float start = SaveLoad._instance!.timer;
        host.StepUntil(() => Time.GameTime - start >= 4.99f, 200);
        Assert.Equal(before, SaveStore.FlushCount);
        host.StepUntil(() => SaveStore.FlushCount > before, 3);
        Assert.Equal("periodic", SaveStore.LastFlushReason);
        Assert.True(Time.GameTime - start > 5f);
    }

    [Fact]
    public void BattleScenesFlushPeriodicallyToo()
    {
        using HeadlessHost host = GameHosts.InHub();
        host.ExpectErrors("table 'weaponData': no row", "table 'weaponUpgrade': no row");
        host.LoadScene("map1");
        host.Step();
        int before = SaveStore.FlushCount;
        host.StepSeconds(5.2f);
        Assert.Equal(before + 1, SaveStore.FlushCount);
    }

    [Fact]
    public void BackKeyFlushesAndAsksTheHostOnceWithCarrierBillingAndTheBridgeAsksOtherwise()
    {
        using HeadlessHost host = GameHosts.InHub();
        // Without carrier billing the save leaves the key to the hub's ads bridge: one request.
        int before = SaveStore.FlushCount;
        host.PressKey(Key.Escape);
        Assert.Equal(("OutGame", (object)0), HostActivity.Calls.Single());
        Assert.False(Application.QuitRequested); // the host asks the player first

        SaveLoad.isSMS = 2;
        before = SaveStore.FlushCount;
        host.PressKey(Key.Escape);
        // With carrier billing the save flushes and asks; the bridge stays out of it.
        Assert.Equal(2, HostActivity.Calls.Count);
        Assert.Equal(("OutGame", (object)0), HostActivity.Calls[1]);
        Assert.True(SaveStore.FlushCount > before);
        // Asked a second time while its question shows, the host quits.
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void ClosingTheGameFlushes()
    {
        HeadlessHost host = GameHosts.InHub();
        int before = SaveStore.FlushCount;
        host.Dispose();
        Assert.Equal(before + 1, SaveStore.FlushCount);
        Assert.Equal("quit", SaveStore.LastFlushReason);
    }
}
