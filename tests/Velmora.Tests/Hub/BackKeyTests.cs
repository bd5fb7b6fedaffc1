/*
 * Presses Escape in a headless hub and checks the outcome in two places: the log of host calls,
 * and the desktop host's list of questions still unanswered. A press records an OutGame request
 * there, and Application.QuitRequested turns true only after a second press or a confirmation. The
 * title tests run SkipIntro first, because the press has to reach the title. The shared engine
 * collection keeps these tests from running in parallel, which matters because the host activity,
 * SaveLoad and SaveStore are static.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;
using Velmora.Tests.Rewards;

using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Hub;

/// <summary>
/// The phone's back key (Escape) in the hub: the ads bridge asks the host to quit, the title shows
/// its "press again" hint, and with carrier billing the save flushes and asks instead. The desktop
/// host asks the player before it quits, and quits when asked again.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BackKeyTests
{
    private static DesktopHostActivity Desk => (DesktopHostActivity)HostBridge.Activity;

    /// <summary>
    /// Counts only unanswered requests: a cancelled one leaves Pending, so the press after a cancel
    /// gives 1 again, not 2.
    /// </summary>
    private static int QuitRequests => Desk.Pending.Count(r => r.Method == "OutGame");

    [Fact]
    public void OnTheHubMenuTheBackKeyAsksToQuitAndASecondPressQuits()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0));
        HeadlessHost host = hub.Host;
        Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
        host.PressKey(Key.Escape);
        // Comparing the filtered sequence as a whole proves exactly one OutGame call, carrying
        // argument 0.
        Assert.Equal(new[] { ("OutGame", (object)0) }, HostActivity.Calls.Where(c => c.Method == "OutGame"));
        Assert.Equal(1, QuitRequests);
        Assert.False(Application.QuitRequested);

        host.PressKey(Key.Escape);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void CancellingTheQuestionKeepsTheGameAndTheNextPressAsksAgain()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0));
        HeadlessHost host = hub.Host;
        host.PressKey(Key.Escape);
        // Single throws unless exactly one quit question is open, so this also guards against
        // duplicates.
        Assert.True(Desk.Cancel(Desk.Pending.Single(r => r.Method == "OutGame")));
        host.Step();
        Assert.False(Application.QuitRequested);
        Assert.True(host.Find("UI/MainInf")!.ActiveSelf);

        host.PressKey(Key.Escape);
        Assert.Equal(1, QuitRequests);
        Assert.True(Desk.Confirm(Desk.Pending.Single(r => r.Method == "OutGame")));
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void OnTheTitleTheBackKeyShowsThePressAgainHintForTwoSeconds()
    {
        using HeadlessHost host = GameHosts.InHub();
        HubMenu.SkipIntro(host);
        host.Step();
        GameObject hint = host.Find("UI/Logo/Panel/close")!;
        Assert.False(hint.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal("再按一次返回键退出游戏", UITesting.TextAt("UI/Logo/Panel/close/Label"));
        Assert.Equal(1, QuitRequests);
        // 2.1 s steps just past the two-second life of the hint.
        host.StepSeconds(2.1f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void WithCarrierBillingTheTitleKeepsItsHintAndTheSaveAsksOnce()
    {
        using HeadlessHost host = GameHosts.InHub();
        HubMenu.SkipIntro(host);
        SaveLoad.isSMS = 2;
        host.PressKey(Key.Escape);
        Assert.False(host.Find("UI/Logo/Panel/close")!.ActiveSelf);
        // The quit question is still raised exactly once although the hint stays hidden.
        Assert.Single(HostActivity.Calls, c => c.Method == "OutGame");
        Assert.Equal("quit", SaveStore.LastFlushReason);
    }
}
