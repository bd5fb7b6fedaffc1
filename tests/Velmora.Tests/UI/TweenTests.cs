/*
 * Plays tweens on widgets and plain objects through whole sequences: which clock they follow, how
 * delay, reverse and reset combine, and where they come to rest. Each test starts its own headless
 * host, sets a tween up, steps frames of 1/30 s and reads the transform or alpha. Widget tweens
 * run in real time unless told otherwise, whereas ValueTweens follow game time by default, so
 * tests that set Time.TimeScale to 0 expect opposite results from the two. The last two tests
 * check the easing functions and their numbers without a host.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class TweenTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void WidgetTweensRunInRealTimeWhateverTheTimeScale(float timeScale)
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UISprite panel = UIFactory.Frame(root.Transform, "Popup", 300, 200);
        // Y starts at 0 while X is already 1, so Y is the axis that shows progress.
        panel.Transform.LocalScale = new Vector3(1, 0, 0);
        Time.TimeScale = timeScale;
        TweenScale t = TweenScale.Begin(panel.GameObject, 0.1f, Vector3.One);
        t.SetOnFinished(rec, "OnDone");
        // Timeline: frames of 1/30 s; 0.1 s ends on the third frame.
        host.Step(2);
        // Two frames are 0.067 s of 0.1 s, so Y is near 0.67.
        Assert.InRange(panel.Transform.LocalScale.Y, 0.5f, 0.8f);
        Assert.Empty(rec.Calls);
        host.Step();
        Assert.Equal(1f, panel.Transform.LocalScale.Y, 4);
        Assert.Equal(new[] { "Done" }, rec.Calls);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void GameTimeTweenStopsAtTimeScaleZero()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UISprite s = UIFactory.Sprite(root.Transform, "Icon", "金币");
        TweenPosition t = TweenPosition.Begin(s.GameObject, 1f, new Vector3(100, 0, 0));
        t.IgnoreTimeScale = false;
        Time.TimeScale = 0f;
        // Two seconds of frames pass with game time standing still. None of it may be saved up, or
        // the move would finish at once when the scale returns to 1.
        host.Step(60);
        Assert.Equal(Vector3.Zero, s.Transform.LocalPosition);
        Time.TimeScale = 1f;
        host.Step(30);
        Assert.Equal(100f, s.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void DelayPingPongReverseAndResetBehave()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UILabel l = UIFactory.Label(root.Transform, "Dis", "message");
        TweenAlpha fade = l.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.5f;
        fade.Delay = 0.5f;
        fade.OnFinished.Add(rec, "OnA");
        host.Step(15); // the delay
        Assert.Equal(0f, l.Alpha, 3);
        host.Step(15);
        Assert.Equal(1f, l.Alpha, 3);
        Assert.Equal(new[] { "A" }, rec.Calls);

        // The delay applies to each play, so it is cleared here; otherwise the 15 frames below
        // would be spent waiting.
        fade.Delay = 0f;
        fade.PlayReverse();
        host.Step(15);
        Assert.Equal(0f, l.Alpha, 3);

        fade.Style = TweenStyle.PingPong;
        fade.PlayForward();
        host.Step(20); // 2/3 s: up to 1 at 0.5 s, then back down
        // The way back has lasted 2/3 - 1/2 = 1/6 s, a third of a 0.5 s leg, so alpha is about
        // 0.67.
        Assert.InRange(l.Alpha, 0.6f, 0.75f);
        Assert.True(fade.Enabled);
        // A ping-pong does not end by itself, so it is cancelled before the style changes to Once.
        fade.Cancel();
        fade.Style = TweenStyle.Once;
        fade.PlayForward();
        fade.ResetToBeginning();
        Assert.Equal(0f, l.Alpha, 3);
        // One call from the first play and one from the reverse; the ping-pong, the cancel and the
        // reset add none.
        Assert.Equal(new[] { "A", "A" }, rec.Calls);
    }

    [Fact]
    public void RotationTweenSpinsSeveralTurnsWithExpoEaseOut()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UISprite card = UIFactory.Sprite(root.Transform, "Card", "huafei5");
        // 3420 degrees are nine full turns and 180 more, so the card comes to rest at 180. The
        // angles have to be blended as numbers, since a shortest-way rotation would lose the
        // turns.
        TweenRotation spin = TweenRotation.Begin(card.GameObject, 1f, new Vector3(0, 3420, 0));
        spin.Method = EaseType.ExpoOut;
        host.Step(3);
        Assert.NotEqual(0f, card.Transform.LocalEulerAngles.Y);
        host.Step(30);
        Assert.Equal(180f, card.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void ValueTweensMoveInWorldSpaceAndCallBackByNameOnTheirTarget()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject hud = new("HUD");
        Recorder rec = hud.AddComponent<Recorder>();
        GameObject left = new("left", hud.Transform);
        // The child moves along with its parent to world x 5, so the target (1, 2, 0) is local
        // (-4, 2, 0). A tween that worked in local space would end at world x 6.
        hud.Transform.Position = new Vector3(5, 0, 0);
        // The recorder is on the parent, so the callback target must be named; the tween itself
        // runs on "left".
        ValueTweens.MoveTo(left, new Vector3(1, 2, 0), 0.5f, new TweenOptions { Ease = EaseType.Linear, OnComplete = "OnDone", CallbackTarget = hud });
        host.Step(8);
        // After 0.267 s of 0.5 s the world x is about 5 - 4 * 0.533 = 2.87.
        Assert.InRange(left.Transform.Position.X, 1f, 5f);
        Assert.Empty(rec.Calls);
        host.Step(8);
        Assert.Equal(new Vector3(1, 2, 0), left.Transform.Position);
        Assert.Equal(new[] { "Done" }, rec.Calls);
        Assert.Equal(0, ValueTweens.Count(left));
    }

    [Fact]
    public void ValueTweensFollowGameTimeUnlessToldOtherwise()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject a = new("a");
        GameObject b = new("b");
        Time.TimeScale = 0f;
        ValueTweens.ScaleTo(a, new Vector3(2, 2, 2), 0.3f);
        ValueTweens.ScaleTo(b, new Vector3(2, 2, 2), 0.3f, new TweenOptions { IgnoreTimeScale = true });
        host.Step(10);
        // "a" has the default options and stands still at time scale 0, while "b" has had 0.33 s
        // of real time for its 0.3 s.
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 2, 2), b.Transform.LocalScale);
    }

    [Fact]
    public void PunchScaleShakesAndSettlesWhereItWas()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject cross = new("CrossHair");
        cross.Transform.LocalScale = new Vector3(2, 2, 2);
        ValueTweens.PunchScale(cross, new Vector3(0.5f, 0.5f, 0), 0.5f);
        bool moved = false;
        for (int i = 0; i < 15; i++)
        {
            host.Step();
            // The shake may pass through the starting scale on some frame, so one differing frame
            // among the fifteen is enough.
            moved |= cross.Transform.LocalScale.X != 2f;
        }
        // 15 frames are just the 0.5 s duration; one more makes sure the tween has ended even if
        // the summed frame times fall slightly short.
        host.Step();
        Assert.True(moved);
        Assert.Equal(new Vector3(2, 2, 2), cross.Transform.LocalScale);
    }

    [Fact]
    public void PerFrameUpdateFormsEaseTowardsTheTarget()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject fx = new("fx");
        float last = 1f;
        host.Step();
        for (int i = 0; i < 30; i++)
        {
            // This form is called anew each frame and moves part of the remaining way, so the
            // scale keeps falling but has not reached 0.1 after 30 frames.
            ValueTweens.ScaleUpdate(fx, new Vector3(0.1f, 0.1f, 0.1f), 1.2f);
            host.Step();
            Assert.True(fx.Transform.LocalScale.X < last);
            last = fx.Transform.LocalScale.X;
        }
        Assert.True(last > 0.1f);
    }

    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.QuadIn)]
    [InlineData(EaseType.CubicInOut)]
    [InlineData(EaseType.ExpoOut)]
    [InlineData(EaseType.BackIn)]
    [InlineData(EaseType.ElasticOut)]
    [InlineData(EaseType.BounceOut)]
    [InlineData(EaseType.BounceInOut)]
    public void EaseCurvesStartAtZeroAndEndAtOne(EaseType e)
    {
        Assert.Equal(0f, Ease.Evaluate(e, 0f), 3);
        Assert.Equal(1f, Ease.Evaluate(e, 1f), 3);
        Assert.Equal(0f, Ease.Evaluate(e, float.NaN), 3);
    }

    [Fact]
    public void CurveNumbersMatchTheGameData()
    {
        // The numeric values are fixed, so inserting or reordering enum members ahead of Linear
        // would break this.
        Assert.Equal(0, (int)EaseType.QuadIn);
        Assert.Equal(21, (int)EaseType.Linear);
        // BackIn first swings below its start, and QuadOut is ahead of linear at half time (0.75),
        // so a mix-up of in and out curves would show.
        Assert.True(Ease.Evaluate(EaseType.BackIn, 0.2f) < 0f);
        Assert.True(Ease.Evaluate(EaseType.QuadOut, 0.5f) > 0.5f);
    }
}
