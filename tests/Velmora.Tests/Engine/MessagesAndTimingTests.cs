/*
 * Checks the ways the engine calls a method later or by name: messages, delayed calls, routines
 * and callback lists, and also the pause switch. Receiver components collect what reached them in
 * Got, and the tests compare it after a number of steps. A step is a thirtieth of a second, so 30
 * steps cover one second at normal time scale. Refused messages log an error that would fail the
 * host on dispose, so tests that provoke one declare it first.
 */
using System.Collections;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class MessagesAndTimingTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();

        [MessageHandler]
        public void Hit(int amount) => Got.Add("Hit" + amount);

        [MessageHandler]
        public void Ping() => Got.Add("Ping");

        // Not marked: messages by name must not reach it.
        public void Secret() => Got.Add("Secret");

        /// <summary>
        /// Logs "begin" up to the first yield and "end" after it, so the list shows whether the
        /// wait was ever completed.
        /// </summary>
        public IEnumerator Waits(bool realTime)
        {
            Got.Add("begin");
            yield return realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
            Got.Add("end");
        }
    }

    [Fact]
    public void MessagesReachOnlyMarkedHandlersUpAndDownTheTree()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Must name the refused method, or disposing the host at the end of the test would throw.
        host.ExpectErrors("Receiver.Secret");
        using LogCapture log = Log.Capture();
        GameObject parent = new("parent");
        Receiver top = parent.AddComponent<Receiver>();
        GameObject child = new("child", parent.Transform);
        Receiver low = child.AddComponent<Receiver>();

        child.SendMessage("Hit", 5);
        // Starts at the child itself and then goes to the parent, so both lists get a "Ping".
        child.SendMessageUpwards("Ping");
        // Goes the other way, from the parent down, and includes the parent.
        parent.BroadcastMessage("Hit", 2);
        child.SendMessage("Secret");
        child.SendMessage("NoSuchThing", null, requireReceiver: true);

        Assert.Equal(new[] { "Hit5", "Ping", "Hit2" }, low.Got);
        // The first "Hit5" is missing here because SendMessage stays on the object it is sent to.
        Assert.Equal(new[] { "Ping", "Hit2" }, top.Got);
        Assert.True(log.Contains("not marked"));
        Assert.True(log.Contains("NoSuchThing"));
    }

    private sealed class Overloaded : Component
    {
        /// <summary>
        /// Would be 7 after the two messages below if the refusal let them through.
        /// </summary>
        public int Calls;

        // Neither is marked: a message by name is refused with a warning, not a fault.
        public void Hit(int amount) => Calls += amount;

        public void Hit(string amount) => Calls += amount.Length;
    }

    [Fact]
    public void AMessageNamingOverloadedUnmarkedMethodsIsRefusedWithOneWarning()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("Overloaded.Hit");
        using LogCapture log = Log.Capture();
        GameObject go = new("o");
        Overloaded o = go.AddComponent<Overloaded>();
        go.SendMessage("Hit", 3);
        go.SendMessage("Hit", 4);
        Assert.Equal(0, o.Calls);
        // Two messages are sent but one entry is logged, so a message repeated on each frame does
        // not flood the log.
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("Overloaded.Hit", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1f, 0.5f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0f, 0f, false)]
    public void DelayedCallsRunInGameTimeOnly(float scale, float delay, bool fires)
    {
        using HeadlessHost host = TestHosts.Bare();
        Receiver r = new GameObject("r").AddComponent<Receiver>();
        Time.TimeScale = scale;
        r.Invoke("Ping", delay);
        // The same call is queued twice on purpose: delayed calls are not merged, so 2 are
        // expected when they fire.
        r.Invoke("Ping", delay);
        host.Step(30);
        Assert.Equal(fires ? 2 : 0, r.Got.Count);
        // Calls that did not run are still pending; at time scale 0 even a delay of 0 stays in the
        // queue.
        Assert.Equal(!fires, r.IsInvoking("Ping"));
    }

    [Fact]
    public void DelayedCallsAreDroppedWithTheirOwnerAndCanBeCancelled()
    {
        using HeadlessHost host = TestHosts.Bare();
        Receiver a = new GameObject("a").AddComponent<Receiver>();
        Receiver b = new GameObject("b").AddComponent<Receiver>();
        a.Invoke("Ping", 0.2f);
        b.Invoke("Ping", 0.2f);
        b.CancelInvoke("Ping");
        // Asked outside a frame, so the owner is gone at once, well before its call is due.
        EngineObject.Destroy(a.GameObject);
        host.Step(20);
        Assert.Empty(a.Got);
        Assert.Empty(b.Got);
        // Shows that both entries left the queue, the cancelled one and the one whose owner died,
        // and were not merely skipped.
        Assert.Equal(0, host.Engine.Invoker.PendingCount);
    }

    private sealed class Juggler : Component
    {
        public readonly List<string> Got = new();

        [MessageHandler]
        public void First()
        {
            Got.Add("First");
            // Due in the same frame, after this one: cancelled here, it must not run.
            CancelInvoke(nameof(Second));
            // Queued while the due calls are being run; its half second counts from now, so it
            // must not run in this same pass.
            Invoke(nameof(Third), 0.5f);
        }

        [MessageHandler]
        public void Second() => Got.Add("Second");

        [MessageHandler]
        public void Third() => Got.Add("Third");
    }

    [Fact]
    public void ADelayedCallCancelledByAnEarlierOneOfTheSameFrameStaysCancelledAndOneMadeThenRunsOnItsOwnTime()
    {
        using HeadlessHost host = TestHosts.Bare();
        Juggler j = new GameObject("j").AddComponent<Juggler>();
        // Repeats the scenario so that a cancellation or queue entry left over from one round
        // would spoil the next.
        for (int round = 1; round <= 3; round++)
        {
            j.Got.Clear();
            // Both delays fall between the third step (0.1 s) and the fourth (0.133 s), so the two
            // calls come due in one frame, First ahead of Second.
            j.Invoke(nameof(Juggler.First), 0.12f);
            j.Invoke(nameof(Juggler.Second), 0.13f);
            host.Step(6);
            Assert.Equal(new[] { "First" }, j.Got);
            Assert.True(j.IsInvoking(nameof(Juggler.Third)));
            Assert.False(j.IsInvoking(nameof(Juggler.Second)));
            // Third was queued at about step 4 and needs some 15 more; 6 and 15 make 21 steps,
            // which covers it.
            host.Step(15);
            Assert.Equal(new[] { "First", "Third" }, j.Got);
            Assert.Equal(0, host.Engine.Invoker.PendingCount);
        }
    }

    [Theory]
    // At time scale 0 a game-time wait never ends; a real-time wait ends after its second.
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    [InlineData(1f, false, true)]
    [InlineData(1f, true, true)]
    public void RoutinesWaitInGameOrRealTime(float scale, bool realTime, bool ends)
    {
        using HeadlessHost host = TestHosts.Bare();
        Receiver r = new GameObject("r").AddComponent<Receiver>();
        Time.TimeScale = scale;
        r.StartRoutine(r.Waits(realTime));
        // The routine runs up to its first wait inside StartRoutine, before any step.
        Assert.Equal(new[] { "begin" }, r.Got);
        // Forty steps are about 1.33 seconds, enough for a wait of one second.
        host.Step(40);
        Assert.Equal(ends, r.Got.Contains("end"));
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsHidden()
    {
        using HeadlessHost host = TestHosts.Bare();
        Receiver r = new GameObject("r").AddComponent<Receiver>();
        r.StartRoutine(r.Waits(false));
        // Hiding ends the routine for good; showing the object again does not resume it, though
        // there is ample time for the wait.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        host.Step(40);
        Assert.DoesNotContain("end", r.Got);
    }

    [Fact]
    public void CallbackListsSkipDestroyedTargets()
    {
        using HeadlessHost host = TestHosts.Bare();
        Receiver a = new GameObject("a").AddComponent<Receiver>();
        Receiver b = new GameObject("b").AddComponent<Receiver>();
        CallbackList list = new();
        list.Add(a, "Ping");
        list.Add(b, "Ping");
        list.Add(b, "Ping");
        EngineObject.Destroy(a.GameObject);
        list.Invoke();
        Assert.Empty(a.Got);
        // The same target and method were added twice, but the pair is kept once, so b is called
        // once.
        Assert.Equal(new[] { "Ping" }, b.Got);
        // The destroyed target's entry no longer counts after the call, which leaves only b's.
        Assert.Equal(1, list.Count);
    }

    private static int staticCalls;

    private static void CountStatic() => staticCalls++;

    [Fact]
    public void ACallbackAddedOnEveryWakeIsKeptOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Static, so it is reset here to keep an earlier run out of the count.
        staticCalls = 0;
        int lambdaCalls = 0;
        CallbackList list = new();
        for (int wake = 0; wake < 3; wake++)
        {
            // Creates a new delegate on each pass, but delegates to the same static method compare
            // equal, so the list keeps one.
            list.Add(CountStatic);
            // A listener of each load, destroyed with its scene.
            Receiver r = new GameObject("listener").AddComponent<Receiver>();
            list.Add(r, "Ping");
            EngineObject.Destroy(r.GameObject);
            host.Step();
        }
        list.Add(() => lambdaCalls++);
        list.Add(() => lambdaCalls++); // two lambdas are two callbacks
        // One static callback and two lambdas; the three destroyed listeners are not counted,
        // although the list has not been invoked yet.
        Assert.Equal(3, list.Count);
        list.Invoke();
        Assert.Equal((1, 2), (staticCalls, lambdaCalls));
    }
}

[Collection(EngineCollection.Name)]
public sealed class TimePauseTests
{
    [Fact]
    public void PauseKeepsTheScaleAndIgnoresRepeats()
    {
        using (HeadlessHost host = TestHosts.Bare())
        {
            // A scale other than 1 shows that Resume restores the earlier value and does not
            // simply set normal speed.
            Velmora.Platform.Time.TimeScale = 0.5f;
            TimePause.Pause();
            // A repeated pause must not store the current 0 as the scale to return to, or Resume
            // would leave time stopped.
            TimePause.Pause();
            Assert.Equal(0f, Velmora.Platform.Time.TimeScale);
            Assert.True(TimePause.IsPaused);
            TimePause.Resume();
            // The second resume finds nothing paused and must leave 0.5 in place.
            TimePause.Resume();
            Assert.Equal(0.5f, Velmora.Platform.Time.TimeScale);
            Assert.False(TimePause.IsPaused);
        }
    }
}
