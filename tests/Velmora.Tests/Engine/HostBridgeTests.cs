using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class HostBridgeTests
{
    private sealed class Hub : Component
    {
        public readonly List<string> Got = new();

        [MessageHandler]
        public void OnSuccess(string id) => Got.Add("ok" + id);

        [MessageHandler]
        public void OnFailure(string id) => Got.Add("fail" + id);
    }

    [Fact]
    public void PaymentsWaitForThePlayerAndAnswerBetweenFrames()
    {
        using HeadlessHost host = TestHosts.Bare();
        Hub hub = new GameObject("SMSsuccess").AddComponent<Hub>();
        HostBridge.AcceptAnswers("SMSsuccess", "OnSuccess", "OnFailure", "OnIOSEnd");
        DesktopHostActivity desk = (DesktopHostActivity)HostBridge.Activity;
        HostBridge.CallActivity("GooglePlayPay", "17");
        HostBridge.CallActivity("GooglePlayPay", "3");
        Assert.Equal(2, desk.Pending.Count);
        HostRequest first = desk.Pending[0];
        Assert.True(desk.Confirm(first));
        Assert.False(desk.Confirm(first));
        desk.Cancel(desk.Pending[0]);
        Assert.Empty(hub.Got);
        host.Step();
        Assert.Equal(new[] { "ok17", "fail3" }, hub.Got);
        Assert.Equal(("GooglePlayPay", "17"), HostBridge.CallLog[0]);
    }

    [Fact]
    public void AnswersToMissingObjectsAreDroppedWithALogLine()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        HostBridge.SendToObject("Nobody", "OnSuccess", "1");
        host.Step();
        Assert.True(log.Contains("no such object"));
    }
}
