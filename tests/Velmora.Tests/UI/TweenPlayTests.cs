/*
 * Checks easing curves and the playing of tweens, frame by frame. EaseCurveTests evaluates the
 * curves as plain functions. TweenPlayTests drives both kinds of tween, the components on widgets
 * and the ValueTweens helpers on bare objects, and PathTweenTests moves an object along points.
 * The tests set up a tween, step the host by a number of 1/30 s frames and compare the value with
 * the one worked out by hand. Finished calls arrive by method name on a Recorder, whose list shows
 * their number and order.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class EaseCurveTests
{
    public static TheoryData<EaseType> Curves()
    {
        TheoryData<EaseType> data = new();
        // Taking the values from the enum means a newly added curve is tested without any change
        // here.
        foreach (EaseType e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void EveryCurveIsPinnedAtBothEndsAndFinite(EaseType e)
    {
        // Punch is a shake around the start value, so it comes back to 0 where the other curves
        // arrive at 1.
        float end = e == EaseType.Punch ? 0f : 1f;
        Assert.Equal(0f, Ease.Evaluate(e, 0f), 3);
        Assert.Equal(end, Ease.Evaluate(e, 1f), 3);
        // Out of range and NaN progress clamp instead of running off.
        Assert.Equal(0f, Ease.Evaluate(e, -3f), 3);
        Assert.Equal(end, Ease.Evaluate(e, 7f), 3);
        Assert.Equal(0f, Ease.Evaluate(e, float.NaN), 3);
        // Only finiteness is required between the ends, since curves such as Back and Elastic may
        // leave the range 0 to 1.
        for (int i = 0; i <= 100; i++) Assert.True(float.IsFinite(Ease.Evaluate(e, i / 100f)), $"{e} at {i}%");
    }

    [Theory]
    [InlineData(EaseType.QuadIn, EaseType.QuadOut, EaseType.QuadInOut)]
    [InlineData(EaseType.CubicIn, EaseType.CubicOut, EaseType.CubicInOut)]
    [InlineData(EaseType.QuartIn, EaseType.QuartOut, EaseType.QuartInOut)]
    [InlineData(EaseType.QuintIn, EaseType.QuintOut, EaseType.QuintInOut)]
    [InlineData(EaseType.SineIn, EaseType.SineOut, EaseType.SineInOut)]
    [InlineData(EaseType.ExpoIn, EaseType.ExpoOut, EaseType.ExpoInOut)]
    [InlineData(EaseType.CircIn, EaseType.CircOut, EaseType.CircInOut)]
    [InlineData(EaseType.BackIn, EaseType.BackOut, EaseType.BackInOut)]
    [InlineData(EaseType.ElasticIn, EaseType.ElasticOut, EaseType.ElasticInOut)]
    [InlineData(EaseType.BounceIn, EaseType.BounceOut, EaseType.BounceInOut)]
    public void OutMirrorsInAndInOutIsHalfEach(EaseType inCurve, EaseType outCurve, EaseType inOut)
    {
        foreach (float t in new[] { 0.1f, 0.25f, 0.4f, 0.6f, 0.9f })
        {
            // The out curve is the in curve turned half round. For Quad at 0.25: 1 - 0.75 * 0.75 =
            // 0.4375, the same as QuadOut(0.25).
            Assert.Equal(1f - Ease.Evaluate(inCurve, 1f - t), Ease.Evaluate(outCurve, t), 3);
        }
        Assert.Equal(0.5f, Ease.Evaluate(inOut, 0.5f), 3);
        // The first half of an in-out curve is the in curve at double speed and half height. For
        // Quad at 0.25: 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(Ease.Evaluate(inCurve, 0.5f) * 0.5f, Ease.Evaluate(inOut, 0.25f), 3);
    }
}

[Collection(EngineCollection.Name)]
public sealed class TweenPlayTests
{
    // A linear move from x 0 to 100 over one second, stepped in frames of 1/30 s.
    [Theory]
    [InlineData(TweenStyle.Once, 1f, true, 15, 50f, true, 0)]
    [InlineData(TweenStyle.Once, 0f, true, 30, 100f, false, 1)]   // UI tweens run in real time: paused games still animate popups
    [InlineData(TweenStyle.Once, 0f, false, 30, 0f, true, 0)]     // game-time tweens wait at time scale 0
    [InlineData(TweenStyle.Once, 1f, false, 40, 100f, false, 1)]
    [InlineData(TweenStyle.Once, 0.5f, false, 30, 50f, true, 0)]
    [InlineData(TweenStyle.Loop, 1f, true, 45, 50f, true, 0)]
    [InlineData(TweenStyle.Loop, 0f, true, 45, 50f, true, 0)]
    [InlineData(TweenStyle.Loop, 0f, false, 45, 0f, true, 0)]
    [InlineData(TweenStyle.PingPong, 1f, true, 45, 50f, true, 0)]   // up by 1 s, half way back at 1.5 s
    [InlineData(TweenStyle.PingPong, 1f, true, 60, 0f, true, 0)]
    [InlineData(TweenStyle.PingPong, 0f, true, 75, 50f, true, 0)]
    public void StylesAndTimeScales(TweenStyle style, float timeScale, bool realTime, int frames, float x, bool playing, int finished)
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UISprite s = UIFactory.Sprite(root.Transform, "Arrow", "金币", 20, 20);
        // Begin takes the current position, x 0, as the start and sets the tween playing. The
        // settings below come before the first step, so they hold from the first frame on.
        TweenPosition t = TweenPosition.Begin(s.GameObject, 1f, new Vector3(100, 0, 0));
        t.Style = style;
        t.IgnoreTimeScale = realTime;
        t.SetOnFinished(rec, "OnDone");
        Time.TimeScale = timeScale;
        // Frames turn into x through the clock in use. 30 frames at scale 0.5 in game time are 0.5
        // s, so x is 50; a loop after 45 frames is 1.5 s in, half way through its second round, so
        // 50 again.
        host.Step(frames);
        Assert.Equal(x, s.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(playing, t.Enabled);
        // Only a tween that plays once and reaches its end reports; the looping rows expect 0
        // calls although they pass their end points.
        Assert.Equal(finished, rec.Calls.Count);
    }

    [Fact]
    public void BackwardsResetNewFromCancelAndFinishedListsByName()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UISprite s = UIFactory.Sprite(root.Transform, "Panel", "panel", 100, 100);
        TweenScale t = s.AddComponent<TweenScale>();
        t.From = Vector3.Zero;
        t.To = Vector3.One;
        t.Duration = 0.5f;
        t.OnFinished.Add(rec, "OnA");
        t.OnFinished.Add(rec, "OnB");
        // 15 frames are exactly the 0.5 s duration, so the end value and both handlers are due, in
        // the order they were added.
        host.Step(15);
        Assert.Equal(1f, s.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "A", "B" }, rec.Calls);

        // Backwards from the end: half way after a quarter second, the start at the end, finished again.
        t.PlayReverse();
        host.Step(8);
        // 8 frames are 0.267 s of 0.5 s, so the scale has come down to about 1 - 0.533 = 0.467.
        Assert.InRange(s.Transform.LocalScale.X, 0.4f, 0.5f);
        Assert.False(t.Forward);
        // 16 frames in all run slightly past the duration, so the value must stop at 0 and not go
        // below it.
        host.Step(8);
        Assert.Equal(0f, s.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "A", "B", "A", "B" }, rec.Calls);

        // Reset to the beginning of the forward play shows the start value without playing.
        t.PlayForward();
        host.Step(5);
        t.ResetToBeginning();
        Assert.Equal(0f, s.Transform.LocalScale.X, 3);

        // Cancel stops where it is, with no finished call; the removed handler stays quiet after.
        host.Step(6);
        float held = s.Transform.LocalScale.X;
        t.Cancel();
        host.Step(30);
        Assert.Equal(held, s.Transform.LocalScale.X, 4);
        // Still the four calls from the two finished plays: neither the reset nor the cancel adds
        // one.
        Assert.Equal(4, rec.Calls.Count);

        // A new "from": the current value becomes the start of the next play.
        s.Transform.LocalScale = new Vector3(2, 2, 2);
        // Without this the next play would start from the old From of zero, and the scale would
        // jump from 2 to 0.
        t.SetStartToCurrentValue();
        Assert.Equal(new Vector3(2, 2, 2), t.From);
        t.OnFinished.Remove(rec, "OnA");
        t.ResetToBeginning();
        t.PlayForward();
        host.Step(8);
        // Now the way runs from 2 down to 1, so after 0.267 s of 0.5 s the scale is about 2 -
        // 0.533 = 1.467.
        Assert.InRange(s.Transform.LocalScale.X, 1.4f, 1.6f);
        host.Step(8);
        Assert.Equal(1f, s.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "A", "B", "A", "B", "B" }, rec.Calls);
    }

    [Fact]
    public void DelayCountsBeforeEachPlayAndItsRemainderIsNotLost()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UILabel l = UIFactory.Label(root.Transform, "Tip", "tip");
        TweenAlpha fade = l.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 1f;
        fade.Delay = 0.25f;
        // Timeline: the delay ends half way through frame 8; by the end of frame 9 the fade has run 1/60 + 1/30 s.
        host.Step(7);
        Assert.Equal(0f, l.Alpha, 3);
        host.Step(2);
        Assert.Equal(0.05f, l.Alpha, 2);
        Assert.True(l.Alpha > 0f);
    }

    [Theory]
    [InlineData(TweenStyle.Once, 45, 100f, 0)]
    [InlineData(TweenStyle.Loop, 45, 50f, 1)]
    [InlineData(TweenStyle.PingPong, 45, 50f, 1)]
    [InlineData(TweenStyle.PingPong, 60, 0f, 1)]
    public void ValueTweenStyles(TweenStyle style, int frames, float x, int running)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("Marker");
        Recorder rec = go.AddComponent<Recorder>();
        // No callback target is given, so "OnDone" is sent to the moved object itself, which is
        // why the recorder sits on it.
        ValueTweens.MoveTo(go, new Vector3(100, 0, 0), 1f, new TweenOptions { Ease = EaseType.Linear, Loop = style, IsLocal = true, OnComplete = "OnDone" });
        host.Step(frames);
        Assert.Equal(x, go.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(running, ValueTweens.Count(go));
        // The callback and the running count go together: one call once the tween has ended, none
        // while it still repeats.
        Assert.Equal(running == 0 ? 1 : 0, rec.Calls.Count);
    }

    [Fact]
    public void AFinishedOrCutShortValueTweenIsTakenUpByTheObjectsNextOneWhichRunsAsAFreshOne()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("Line");
        Recorder rec = go.AddComponent<Recorder>();
        ValueTween first = ValueTweens.MoveTo(go, new Vector3(10, 0, 0), 0.5f, new TweenOptions { Ease = EaseType.Linear, OnComplete = "OnDone" });
        // 20 frames are 0.67 s, past the 0.5 s duration, so the tween has ended and is free to be
        // taken up again.
        host.Step(20);
        Assert.Equal(new[] { "Done" }, rec.Calls);
        Assert.Equal(0, ValueTweens.Count(go));

        // The next one is the same component, started over: from where the line is, with its own delay and callback.
        ValueTween second = ValueTweens.MoveTo(go, new Vector3(10, 20, 0), 1f, new TweenOptions { Ease = EaseType.Linear, Delay = 0.5f, OnComplete = "OnA" });
        Assert.Same(first, second);
        Assert.Equal(1, ValueTweens.Count(go));
        // These 15 frames are used up by the 0.5 s delay, so the object has not left (10, 0, 0).
        host.Step(15);
        Assert.InRange(Vector3.Distance(new Vector3(10, 0, 0), go.Transform.Position), 0f, 0.01f);
        // Half of the one-second move has now run, from y 0 to y 20, which gives y 10.
        host.Step(15);
        Assert.InRange(Vector3.Distance(new Vector3(10, 10, 0), go.Transform.Position), 0f, 0.5f);

        // A new one while it runs cuts it short (no callback for the one cut short) and takes it up in turn.
        ValueTween third = ValueTweens.MoveTo(go, Vector3.Zero, 0.2f, new TweenOptions { Ease = EaseType.Linear, OnComplete = "OnB" });
        Assert.Same(second, third);
        // Progress must start from zero again; left over from the second move, it would make the
        // third begin part of the way along.
        Assert.Equal(0f, third.Progress);
        host.Step(10);
        Assert.InRange(Vector3.Distance(Vector3.Zero, go.Transform.Position), 0f, 0.01f);
        // "A" is absent because the second tween was cut short, and the reused component must not
        // carry its callback over.
        Assert.Equal(new[] { "Done", "B" }, rec.Calls);
        Assert.Single(go.GetComponents<ValueTween>());
    }
}

[Collection(EngineCollection.Name)]
public sealed class PathTweenTests
{
    [Fact]
    public void MovesAlongThePathAtAnEvenSpeedAndCompletes()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject ball = new("ball");
        Recorder rec = ball.AddComponent<Recorder>();
        // Legs of 10 (up) and 30 (across): 40 units at 20 per second take 2 s.
        Vector3[] path = { new(0, 10, 0), new(30, 10, 0) };
        // The duration passed is 0, and the speed decides instead: length divided by speed. The
        // ball's own position at the origin counts as the start of the first leg.
        ValueTween t = ValueTweens.MoveAlong(ball, path, 0f, new TweenOptions { Speed = 20f, Ease = EaseType.Linear, OnComplete = "OnDone" });
        Assert.Equal(2f, t.Duration, 3);
        host.Step(15); // 0.5 s: 10 units, the corner
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position, new Vec3Near(0.05f));
        host.Step(30); // 1.5 s: 30 units, 20 along the second leg
        Assert.Equal(new Vector3(20, 10, 0), ball.Transform.Position, new Vec3Near(0.05f));
        host.Step(15);
        Assert.Equal(new Vector3(30, 10, 0), ball.Transform.Position, new Vec3Near(0.01f));
        Assert.Equal(new[] { "Done" }, rec.Calls);
    }

    [Fact]
    public void EmptyPathStaysAndCompletes()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject ball = new("ball");
        Recorder rec = ball.AddComponent<Recorder>();
        ball.Transform.Position = new Vector3(1, 2, 3);
        // With no points there is nowhere to go, but the callback still has to come, so that code
        // waiting for it carries on.
        ValueTweens.MoveAlong(ball, Array.Empty<Vector3>(), 0.2f, new TweenOptions { OnComplete = "OnDone" });
        host.Step(10);
        Assert.Equal(new Vector3(1, 2, 3), ball.Transform.Position);
        Assert.Equal(new[] { "Done" }, rec.Calls);
    }

    /// <summary>
    /// Compares positions within a distance, because summed frame times don't land exactly on the
    /// expected point.
    /// </summary>
    private sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have the same hash code, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
