/*
 * Checks the bridge between game code and the desktop host that stands in for a phone.
 * CallActivity queues a request in the desktop activity's Pending list, Confirm or Cancel settles
 * it, and the answer reaches a named object's handler at the next Step. Answers get through only
 * for object and method pairs agreed with AcceptAnswers, so the tests register those first.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class HostBridgeTests
{
    private sealed class Hub : Component
    {
        /// <summary>
        /// Records handler name and argument in order of arrival, so one list shows both routing
        /// and sequence.
        /// </summary>
        public readonly List<string> Got = new();

        [MessageHandler]
        public void OnSuccess(string id) => Got.Add("ok" + id);

        [MessageHandler]
        public void OnFailure(string id) => Got.Add("fail" + id);

        [MessageHandler]
        public void OnIOSEnd(string id) => Got.Add("end" + id);

        [MessageHandler]
        public void VideoHandleAds(string id) => Got.Add("video" + id);

        [MessageHandler]
        public void ADSuccess() => Got.Add("advert");

        /// <summary>
        /// Marked as a handler but left out of AcceptAnswers, which shows that the mark alone does
        /// not let an answer through.
        /// </summary>
        [MessageHandler]
        public void Secret(string id) => Got.Add("secret" + id);
    }

    [Fact]
    public void TheDesktopHostAnswersAsThePhoneHostDoes()
    {
        using HeadlessHost host = TestHosts.Bare();
        Hub hub = new GameObject("SMSsuccess").AddComponent<Hub>();
        Hub bridge = new GameObject("AndroidAdsBridge").AddComponent<Hub>();
        HostBridge.AcceptAnswers("SMSsuccess", "OnSuccess", "OnFailure", "OnIOSEnd", "VideoHandleAds", "ADSuccess");
        HostBridge.AcceptAnswers("AndroidAdsBridge", "VideoHandleAds");
        DesktopHostActivity desk = (DesktopHostActivity)HostBridge.Activity;
        HostBridge.CallActivity("GooglePlayPay", "7");
        HostBridge.CallActivity("GooglePlayPay", "8");
        HostBridge.CallActivity("ShowVideoAD", 10);
        HostBridge.CallActivity("ShowVideoAD", 4);
        HostBridge.CallActivity("ShowVideoAD", 0);
        HostBridge.CallActivity("ShowVideoAD", 11);
        // A settled request leaves Pending, so index 0 is the next oldest one every time: pay 7,
        // pay 8, then videos 10, 4, 0 and 11.
        desk.Confirm(desk.Pending[0]);
        desk.Cancel(desk.Pending[0]);
        desk.Confirm(desk.Pending[0]);
        desk.Confirm(desk.Pending[0]);
        desk.Confirm(desk.Pending[0]);
        desk.Cancel(desk.Pending[0]); // a video closed early: the host says nothing
        HostBridge.SendToObject("SMSsuccess", "Secret", "1"); // not agreed with the host
        host.Step();
        // A payment gives two answers, the result and then the end call, whether confirmed or
        // cancelled. Video 10 answers here with its number, and video 0 through ADSuccess without
        // one.
        Assert.Equal(new[] { "ok7", "end7", "fail8", "end8", "video10", "advert" }, hub.Got);
        Assert.Equal(new[] { "video4" }, bridge.Got);
        Assert.Empty(desk.Pending);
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
        // Kept in a variable because Pending[0] means another request once this one is settled.
        HostRequest first = desk.Pending[0];
        Assert.True(desk.Confirm(first));
        // A request can be settled once; the second try reports false and adds no second "ok17"
        // below.
        Assert.False(desk.Confirm(first));
        desk.Cancel(desk.Pending[0]);
        // Both requests are settled by now, yet nothing arrives until a frame runs.
        Assert.Empty(hub.Got);
        host.Step();
        Assert.Equal(new[] { "ok17", "end17", "fail3", "end3" }, hub.Got);
        Assert.Equal(("GooglePlayPay", "17"), HostBridge.CallLog[0]);
    }

    [Fact]
    public void AnswersToMissingObjectsAreDroppedWithALogLine()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        // Sending does not throw for a missing target; the target is looked up and the line logged
        // by the end of the next step.
        HostBridge.SendToObject("Nobody", "OnSuccess", "1");
        host.Step();
        Assert.True(log.Contains("no such object"));
    }
}
