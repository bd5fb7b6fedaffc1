/*
 * Checks ClipPlayer in a headless engine and the ClipJson parser on plain text. For the player,
 * Rig puts a ClipPlayer and a Listener on one object, clip events call the Listener's methods by
 * name, and the Listener records each call with its game time. Tests then step the host, at 1/30 s
 * a step, and compare the transform and the recorded calls. The parser tests look at the returned
 * clip and the list of errors.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class ClipPlayerTests
{
    private sealed class Listener : Component
    {
        public readonly List<(string, object?, float)> Calls = new();
        /// <summary>
        /// When set, the handler stops the player from inside the event call, while the player is
        /// still handling that frame.
        /// </summary>
        public ClipPlayer? StopOnMid;

        /// <summary>
        /// Clips find this method by the string "OnMid", so renaming it means changing the events
        /// in Flight too.
        /// </summary>
        [MessageHandler]
        private void OnMid(int arg)
        {
            Calls.Add(("OnMid", arg, Time.GameTime));
            StopOnMid?.Stop();
        }

        [MessageHandler]
        private void OnEnd() => Calls.Add(("OnEnd", null, Time.GameTime));
    }

    /// <summary>
    /// Moves X evenly from 0 to 10 in 1 s, so X is ten times the clip time: 5 at 0.5 s. OnEnd sits
    /// exactly on the last moment, to cover an event that falls on the clip's edge.
    /// </summary>
    private static AnimationClip Flight(ClipWrapMode wrap = ClipWrapMode.Once) => new(
        "flight", 1f, wrap,
        new[] { new ClipTrack("", ClipProperty.LocalPosition, new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(10, 0, 0) }, smooth: false) },
        new[] { new ClipEvent(0.5f, "OnMid", 7), new ClipEvent(1f, "OnEnd") });

    private static (ClipPlayer, Listener) Rig(HeadlessHost host)
    {
        ClipPlayer p = null!;
        Listener l = null!;
        host.Engine.Build(() =>
        {
            GameObject go = new("CloseCamera");
            p = go.AddComponent<ClipPlayer>();
            l = go.AddComponent<Listener>();
        });
        host.Step();
        return (p, l);
    }

    [Fact]
    public void PlaysKeysAndFiresEachEventOnceAtItsTime()
    {
        using HeadlessHost host = TestHosts.Bare();
        (ClipPlayer p, Listener l) = Rig(host);
        p.AddClip(Flight(), "fly");
        float start = Time.GameTime;
        Assert.True(p.Play("fly"));
        Assert.True(p.IsPlayingClip("fly"));
        host.Step(15); // 0.5 s
        Assert.Equal(5f, p.Transform.LocalPosition.X, 2);
        Assert.Single(l.Calls);
        Assert.Equal(("OnMid", (object?)7), (l.Calls[0].Item1, l.Calls[0].Item2));
        // The small allowance is for rounding in the summed frame times; firing late within the
        // frame is accepted, firing early is not.
        Assert.True(l.Calls[0].Item3 - start >= 0.5f - 1e-4f, "fired early");
        // 35 frames pass the 1 s end, so a Once clip has stopped by itself and left the object on
        // its last key.
        host.Step(20);
        Assert.False(p.IsPlaying);
        Assert.Equal(10f, p.Transform.LocalPosition.X, 4);
        Assert.Equal(new[] { "OnMid", "OnEnd" }, l.Calls.Select(c => c.Item1));
        // Another second after the end must add no calls.
        host.Step(30);
        Assert.Equal(2, l.Calls.Count);
    }

    [Fact]
    public void LoopingFiresOncePerPassAndPingPongComesBack()
    {
        using HeadlessHost host = TestHosts.Bare();
        (ClipPlayer p, Listener l) = Rig(host);
        p.AddClip(Flight(ClipWrapMode.Loop), "loop");
        p.Play("loop");
        // Three full passes end at 3.0 s, and the fourth OnMid is not due until 3.5 s, so each
        // event is expected three times.
        host.StepSeconds(3.1f);
        Assert.True(p.IsPlaying);
        Assert.Equal(3, l.Calls.Count(c => c.Item1 == "OnMid"));
        Assert.Equal(3, l.Calls.Count(c => c.Item1 == "OnEnd"));

        p.AddClip(Flight(ClipWrapMode.PingPong), "pp");
        p.Play("pp");
        // The way out takes 1 s and half of the way back 0.5 s, so X is 10 - 5 = 5.
        host.StepSeconds(1.5f);
        Assert.Equal(5f, p.Transform.LocalPosition.X, 0);
    }

    [Fact]
    public void StopRemoveAndHandlersThatStopArehonoured()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        (ClipPlayer p, Listener l) = Rig(host);
        p.AddClip(Flight(), "fly");
        l.StopOnMid = p;
        p.Play("fly");
        // Long enough to reach OnEnd at 1 s, which must not arrive because OnMid stopped the
        // player at 0.5 s.
        host.StepSeconds(1.5f);
        Assert.False(p.IsPlaying);
        Assert.Equal(new[] { "OnMid" }, l.Calls.Select(c => c.Item1));

        p.Play("fly");
        // Three frames are 0.1 s, well before OnMid would stop the clip, so it is RemoveClip that
        // ends the playback here.
        host.Step(3);
        p.RemoveClip("fly");
        Assert.False(p.IsPlaying);
        Assert.Null(p.GetClip("fly"));
        Assert.False(p.Play("fly"));
        Assert.True(log.Contains("no clip 'fly'", LogLevel.Warning));
    }

    [Fact]
    public void EventsWithoutAReceiverAreLogged()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        (ClipPlayer p, _) = Rig(host);
        // The Listener has no method called "Nobody". The event is due at 0.1 s, and the ten
        // frames below cover the whole 0.2 s clip.
        p.AddClip(new AnimationClip("x", 0.2f, ClipWrapMode.Once, Array.Empty<ClipTrack>(), new[] { new ClipEvent(0.1f, "Nobody") }), "x");
        p.Play("x");
        host.Step(10);
        Assert.True(log.Contains("'Nobody' has no receiver", LogLevel.Warning));
    }

    [Fact]
    public void ShippedClipsLoadByNameAndPlay()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        AnimationClip? fly = AnimationClip.Load("cam_flyover");
        Assert.NotNull(fly);
        Assert.Equal(4f, fly.Length);
        Assert.Equal(2, fly.Tracks.Count);
        Assert.Single(AnimationClip.Load("cam_boss_intro")!.Events);
        Assert.Null(AnimationClip.Load("no_such_clip"));
        // A name that climbs out of the clip folder gives null, just as an unknown name does.
        Assert.Null(AnimationClip.Load("../secrets"));
        // Placed after the loads above, so a logged complaint with ".json:" in it from one of them
        // fails the test.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(".json:", StringComparison.Ordinal));

        (ClipPlayer p, _) = Rig(host);
        p.AddClip(AnimationClip.Load("ui_bounce")!, "bounce");
        p.Play("bounce");
        // After five frames, about 0.17 s, the scale must be visibly above 1. By frame 25 the clip
        // is over and the scale is back at 1.
        host.Step(5);
        Assert.True(p.Transform.LocalScale.X > 1.05f);
        host.Step(20);
        Assert.False(p.IsPlaying);
        Assert.Equal(1f, p.Transform.LocalScale.X, 4);
    }
}

/// <summary>
/// Needs no host, since ClipJson.Parse takes text and a list to fill, so the class stays outside
/// the engine collection.
/// </summary>
public sealed class ClipJsonTests
{
    /// <summary>
    /// Each row pairs a faulty entry with a fragment of its expected message. 1e999 is valid JSON
    /// syntax but too large for a double, so it must be refused like a vector with a missing
    /// component.
    /// </summary>
    [Theory]
    [InlineData("""{"tracks":[{"property":"spin","keys":[{"t":0,"v":[0,0,0]}]}]}""", "property 'spin' unknown")]
    [InlineData("""{"tracks":[{"property":"position","keys":[{"t":-1,"v":[0,0,0]},{"t":1,"v":[1,1,1]}]}]}""", "keys[0]: 't' must be a number")]
    [InlineData("""{"tracks":[{"property":"position","keys":[{"t":0,"v":[0,0]},{"t":1,"v":[1,1,1]}]}]}""", "keys[0]: 'v' must be")]
    [InlineData("""{"tracks":[{"property":"position","keys":[{"t":0,"v":[1e999,0,0]},{"t":1,"v":[1,1,1]}]}]}""", "keys[0]: 'v' must be")]
    [InlineData("""{"tracks":[{"property":"position","keys":[{"t":2,"v":[0,0,0]},{"t":1,"v":[1,1,1]}]}]}""", "before the previous key")]
    [InlineData("""{"events":[{"t":1}]}""", "'function' missing")]
    [InlineData("""{"wrap":"bounce"}""", "wrap 'bounce' unknown")]
    public void BadEntriesAreReportedAndSkipped(string json, string error)
    {
        List<string> errors = new();
        AnimationClip? clip = ClipJson.Parse(json, "c", errors);
        // A bad entry costs only itself: the parser still returns a clip and puts the reason in
        // the list.
        Assert.NotNull(clip);
        Assert.Contains(errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void NotAnObjectIsRefused()
    {
        List<string> errors = new();
        // An array at the root is valid JSON and "{oops" is not. Both must give null and one error
        // each, without throwing.
        Assert.Null(ClipJson.Parse("[1,2]", "c", errors));
        Assert.Null(ClipJson.Parse("{oops", "c", errors));
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void EveryShippedClipIsClean()
    {
        string dir = Path.Combine(Velmora.Platform.Hosting.ContentLocator.Find(), "clips");
        // Collects the problems of all files before asserting, so one run lists them all, each
        // with its file name.
        List<string> all = new();
        foreach (string file in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories))
        {
            List<string> errors = new();
            AnimationClip? clip = ClipJson.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file), errors);
            // A clip that parses without complaint but has no tracks also counts as a failure.
            if (clip is null || clip.Tracks.Count == 0) errors.Add("no tracks");
            foreach (string e in errors) all.Add(Path.GetFileName(file) + ": " + e);
        }
        Assert.Empty(all);
    }
}
