/*
 * Checks the engine's routines, timed calls, messages sent by name, destroyed references and
 * searches by type at their boundary cases. A test opens a headless host, puts one of the private
 * components on a new object, steps frames by hand and then reads what the component recorded.
 * Worker serves most of the tests: its handlers write to Got and LastArg, and its loops count in
 * Ticks. StartRoutine and SendMessage act at once, so several checks come before the first step.
 */
using System.Collections;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

/// <summary>Routines, delayed calls, messages, stale references and scene look-ups at their edges.</summary>
[Collection(EngineCollection.Name)]
public sealed class RoutinesAndMessagesEdgeTests
{
    private sealed class Worker : Component
    {
        public readonly List<string> Got = new();
        public int Ticks;
        /// <summary>
        /// Starts as a text that no test row sends, so a handler that was given null can be told
        /// from one that did not run.
        /// </summary>
        public object? LastArg = "unset";

        /// <summary>
        /// Handlers are reached by their name as text, so renaming one also means changing the
        /// strings in the tests.
        /// </summary>
        [MessageHandler]
        public void Ping() => Got.Add("Ping@" + Velmora.Platform.Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));

        [MessageHandler]
        public void TakeInt(int v) => LastArg = v;

        /// <summary>
        /// The value is boxed with the parameter's type, so an int 5 sent here is stored as 5f.
        /// </summary>
        [MessageHandler]
        public void TakeFloat(float v) => LastArg = v;

        [MessageHandler]
        public void TakeText(string? v) => LastArg = v;

        [MessageHandler]
        public void TakeBool(bool v) => LastArg = v;

        /// <summary>Sends a message of its own before it reads its argument.</summary>
        [MessageHandler]
        public void Relay(string? v)
        {
            // The inner send runs to its end before the next line, so LastArg is already 7 there,
            // while v must still hold what the outer call was given.
            SendMessage(nameof(TakeInt), 7);
            Got.Add("relay " + v + " after " + LastArg);
        }

        /// <summary>
        /// Waits in two ways: on a Routine that is already running, and on a bare iterator that the
        /// engine has to run itself. StartRoutine runs Inner up to its first yield, so "a-begin" is
        /// recorded before Outer has yielded anything.
        /// </summary>
        public IEnumerator Outer()
        {
            Got.Add("outer-begin");
            yield return StartRoutine(Inner("a"));
            Got.Add("after-a");
            yield return Inner("b");
            Got.Add("outer-end");
        }

        public IEnumerator Inner(string label)
        {
            Got.Add(label + "-begin");
            yield return null;
            yield return new WaitForSeconds(0.1f);
            Got.Add(label + "-end");
        }

        // A wait kept in a field and yielded again and again, as allocation-free routines do.
        private readonly WaitForSeconds cachedWait = new(0.1f);

        public IEnumerator CachedLoop()
        {
            while (true)
            {
                // The same object comes back every round, so its 0.1 s must be counted afresh from
                // each yield. If it stayed expired after the first round, Ticks would climb far
                // past ten.
                yield return cachedWait;
                Ticks++;
            }
        }

        public IEnumerator ZeroLoop()
        {
            while (true)
            {
                yield return new WaitForSeconds(0f);
                Ticks++;
            }
        }

        public IEnumerator RealZeroLoop()
        {
            while (true)
            {
                yield return new WaitForSecondsRealtime(0f);
                Ticks++;
            }
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                // Counts before it yields, so StartRoutine alone brings Ticks to 1 and each later
                // frame adds one.
                Ticks++;
                yield return null;
            }
        }
    }

    private static Worker NewWorker(string name = "w") => new GameObject(name).AddComponent<Worker>();

    [Fact]
    public void ARoutineWaitsForTheRoutinesAndIteratorsItYields()
    {
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker();
        Routine r = w.StartRoutine(w.Outer());
        // No frame has been stepped yet: both routines ran up to their first wait inside
        // StartRoutine.
        Assert.Equal(new[] { "outer-begin", "a-begin" }, w.Got);
        // Two runs of Inner need about 0.2 s and a few bare frames, so 30 frames of 1/30 s leave
        // ample room.
        host.StepUntil(() => r.IsDone, 30);
        Assert.Equal(new[] { "outer-begin", "a-begin", "a-end", "after-a", "b-begin", "b-end", "outer-end" }, w.Got);
    }

    [Theory]
    [InlineData("CachedLoop", 30, 9, 10)]
    [InlineData("ZeroLoop", 10, 10, 10)]
    [InlineData("RealZeroLoop", 10, 10, 10)]
    public void WaitsNeverSpinAndACachedWaitWaitsEveryTime(string routine, int frames, int min, int max)
    {
        // 0.1 s waits over 30 frames of 1/30 s: about ten rounds. Zero waits: one round a frame, never a hang.
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker();
        // A new row needs its own arm here, because any other name falls through to RealZeroLoop.
        IEnumerator body = routine switch
        {
            "CachedLoop" => w.CachedLoop(),
            "ZeroLoop" => w.ZeroLoop(),
            _ => w.RealZeroLoop(),
        };
        w.StartRoutine(body);
        host.Step(frames);
        // The cached wait may lose one round to float rounding, hence 9 to 10. The zero waits are
        // exact: the start only reaches the first yield, then ten frames give ten ticks.
        Assert.InRange(w.Ticks, min, max);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutinesStopWhenTheOwnerIsHiddenEvenIfShownAgainInTheSameFrame(bool componentDisabled)
    {
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker();
        // With the component disabled first, the routine still starts, and hiding the object must
        // still end it.
        w.Enabled = !componentDisabled;
        w.StartRoutine(w.Forever());
        Assert.Equal(1, w.Ticks);
        w.GameObject.SetActive(false);
        // No frame passes between hiding and showing, so the routines have to be stopped by
        // SetActive(false) itself; a check made once a frame would find the object active again.
        w.GameObject.SetActive(true);
        host.Step(5);
        Assert.Equal(1, w.Ticks);
        // A count of zero shows that the routine was removed, not merely paused.
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void DisablingTheComponentKeepsItsRoutinesRunning()
    {
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker();
        w.StartRoutine(w.Forever());
        w.Enabled = false;
        host.Step(3);
        // One tick from the start and one for each of the three frames.
        Assert.Equal(4, w.Ticks);
    }

    [Fact]
    public void RepeatingCallsFireOnTheirBeatStopWhenCancelledAndPauseAtTimeScaleZero()
    {
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker();
        // Timeline (frames of 1/30 s): first call due 0.49 s (frame 15), then 0.74 (frame 23), 0.99 (frame 30);
        // paused for 60 frames; resumed, 1.24 s falls on the 8th frame after.
        w.InvokeRepeating("Ping", 0.49f, 0.25f);
        // Frame 14 ends at about 0.467 s and frame 15 at 0.5 s. The due time of 0.49 s lies clear
        // of both, so rounding cannot move the call to another frame.
        host.Step(14);
        Assert.Empty(w.Got);
        host.Step(1);
        Assert.Single(w.Got);
        host.Step(15);
        Assert.Equal(3, w.Got.Count);
        Assert.True(w.IsInvoking("Ping"));

        Velmora.Platform.Time.TimeScale = 0f;
        // Sixty frames are 2 s of real time, enough for eight beats if the calls ignored the time
        // scale.
        host.Step(60);
        Assert.Equal(3, w.Got.Count);
        Velmora.Platform.Time.TimeScale = 1f;
        host.Step(8);
        Assert.Equal(4, w.Got.Count);

        w.CancelInvoke("Ping");
        Assert.False(w.IsInvoking("Ping"));
        host.Step(30);
        Assert.Equal(4, w.Got.Count);
        Assert.Equal(0, host.Engine.Invoker.PendingCount);
    }

    /// <summary>
    /// Handler name, argument sent, value expected in LastArg. The expected value must have the
    /// handler's parameter type, so an int sent to TakeFloat is listed as 5f.
    /// </summary>
    public static TheoryData<string, object?, object?> Conversions => new()
    {
        { "TakeInt", 5, 5 },
        { "TakeInt", "17", 17 },
        { "TakeInt", null, 0 },
        { "TakeFloat", 5, 5f },
        { "TakeFloat", "2.5", 2.5f },
        { "TakeText", null, null },
        { "TakeText", "x", "x" },
        { "TakeBool", null, false },
        { "TakeBool", true, true },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void MessageArgumentsConvertInvariantlyAndNullGivesTheDefault(string handler, object? arg, object? expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker();
        w.SendMessage(handler, arg);
        Assert.Equal(expected, w.LastArg);
    }

    [Fact]
    public void AHandlerThatSendsAMessageKeepsItsOwnArgument()
    {
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker();
        w.SendMessage("Relay", "outer");
        // A second round shows that the first nested send left nothing behind that changes the
        // next argument.
        w.SendMessage("Relay", "again");
        Assert.Equal(new[] { "relay outer after 7", "relay again after 7" }, w.Got);
    }

    [Theory]
    [InlineData("TakeInt", "abc")]
    [InlineData("TakeInt", "99999999999")]
    [InlineData("TakeBool", "maybe")]
    public void AnArgumentThatDoesNotFitIsLoggedAndTheHandlerIsNotCalled(string handler, object arg)
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        Worker w = NewWorker();
        w.SendMessage(handler, arg);
        // A fallback to the default would have left 0 or false here. The second row is a
        // well-formed number, but above the int limit of 2147483647.
        Assert.Equal("unset", w.LastArg);
        Assert.True(log.Contains("does not fit", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void DestroyedObjectsAndComponentsTestAsMissingThroughStaleReferences(bool destroyObject, bool immediate)
    {
        using HeadlessHost host = TestHosts.Bare();
        Worker w = NewWorker("victim");
        GameObject go = w.GameObject;
        // Held as the base type so that both kinds of target go through the same destroy calls.
        EngineObject target = destroyObject ? go : w;
        if (immediate) EngineObject.DestroyImmediate(target);
        else
        {
            EngineObject.Destroy(target);
            // Destroy is given a frame to take effect, while DestroyImmediate is checked with no
            // step at all.
            host.Step();
        }
        // The equality operator is picked by the variable's declared type, so the same dead
        // component is compared both as a Worker and as an EngineObject. The C# reference itself
        // is not null, which is why IsDestroyed can still be read through it.
        EngineObject staleComponent = w;
        Assert.True(w.IsDestroyed);
        Assert.True(w == null);
        Assert.True(staleComponent == null);
        Assert.False(w);
        Assert.False(EngineObject.Alive(w));
        Assert.Null(go.GetComponent<Worker>());
        Assert.Empty(GameObject.FindObjectsOfType<Worker>(includeInactive: true));
        // Read after the destruction on purpose: a destroyed object still hands out its transform,
        // which must then test as missing too.
        Transform staleTransform = go.Transform;
        if (destroyObject)
        {
            Assert.True(go == null);
            Assert.False(go);
            Assert.True(staleTransform == null);
            Assert.False(staleTransform);
            Assert.Null(GameObject.FindIncludingInactive("victim"));
        }
        else
        {
            Assert.True(go);
            Assert.True(staleTransform);
            Assert.True(staleTransform != null);
        }
        // Calls through the stale reference do nothing and do not throw.
        w!.SendMessage("Ping");
        // A zero delay with a step after it gives the call every chance to fire, so an empty Got
        // means it was dropped.
        w.Invoke("Ping", 0f);
        host.Step();
        Assert.Empty(w.Got);
    }

    private sealed class Spinner : Component
    {
        public int Rounds;

        public IEnumerator NeverWaits()
        {
            while (true)
            {
                Rounds++;
                // The condition is already true when it is yielded, so the loop can go on without
                // a frame passing.
                yield return new WaitUntil(() => true);
            }
        }
    }

    [Fact]
    public void ARoutineThatNeverReallyWaitsIsStoppedWithALogLineInsteadOfHangingTheGame()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Declared before StartRoutine, because the error is logged during that call.
        host.ExpectErrors("without waiting; stopped");
        using LogCapture log = Log.Capture();
        Spinner s = new GameObject("spin").AddComponent<Spinner>();
        Routine r = s.StartRoutine(s.NeverWaits());
        // Checked before any step: the runaway loop has to be cut off inside StartRoutine. Only
        // the routine ends; the component is still alive below.
        Assert.True(r.IsDone);
        Assert.True(log.Contains("without waiting", LogLevel.Error));
        host.Step();
        Assert.True(s);
    }

    private sealed class Marker : Component
    {
        public string Id = "";
    }

    [Fact]
    public void FindObjectsOfTypeWalksRootsInOrderDepthFirstThenThePersistentObjects()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.Engine.Scenes.Register("S", _ => { });
        host.LoadScene("S");
        // A null parent makes a root object, so the order of these calls sets the order of the
        // roots.
        Marker Add(string id, Transform? parent)
        {
            GameObject go = new(id, parent);
            Marker m = go.AddComponent<Marker>();
            m.Id = id;
            return m;
        }
        Marker keep = Add("keep", null);
        // Made first but expected last, since a persistent object is listed after the scene's own
        // roots.
        EngineObject.DontDestroyOnLoad(keep.GameObject);
        Marker a = Add("a", null);
        Add("a1", a.Transform);
        Marker a2 = Add("a2", a.Transform);
        Add("a2x", a2.Transform);
        Add("a3", a.Transform).GameObject.SetActive(false);
        Marker b = Add("b", null);
        Add("b1", b.Transform);
        Marker gone = Add("gone", b.Transform);
        EngineObject.DestroyImmediate(gone.GameObject);

        string Ids(bool inactive) => string.Join(",", GameObject.FindObjectsOfType<Marker>(inactive).Select(m => m!.Id));
        // From a the walk takes a1, then a2 and its child a2x before the sibling a3. The hidden a3
        // shows up only when inactive objects are asked for, and the destroyed "gone" in neither
        // list.
        Assert.Equal("a,a1,a2,a2x,b,b1,keep", Ids(false));
        Assert.Equal("a,a1,a2,a2x,a3,b,b1,keep", Ids(true));
        // The single search follows the same order, so it gives a and not the older "keep".
        Assert.Same(a, GameObject.FindObjectOfType<Marker>());
    }
}
