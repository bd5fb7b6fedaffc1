using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Animation;

/// <summary>
/// State events: a marked method on the animator's object is called when a state passes a normalised
/// time: once per pass of a loop, once in a one-shot, at 0 on entering, never while frozen.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StateEventTests
{
    private sealed class Ear : Component
    {
        public readonly List<string> Heard = new();

        [MessageHandler]
        public void OnMark(string what) => Heard.Add(what + "@" + Time.FrameCount);

        [MessageHandler]
        public void OnLeave()
        {
            Heard.Add("leave");
            GameObject.SetActive(false);
        }
    }

    private static (Animator Anim, Ear Ear) Rig(HeadlessHost host, AnimatorController c)
    {
        Animator anim = null!;
        Ear ear = null!;
        host.Engine.Build(() =>
        {
            GameObject go = HumanoidBuilder.Build(new HumanoidOptions { AddAnimator = false }).Root;
            anim = go.AddComponent<Animator>();
            anim.Controller = c;
            ear = go.AddComponent<Ear>();
        });
        return (anim, ear);
    }

    /// <summary>"Idle" (loop, 1 s) and "Skill" (one-shot, 1 s) entered on "Skill" = 1, back when it is 0.</summary>
    private static AnimatorController Controller(out AnimatorState idle, out AnimatorState skill)
    {
        AnimatorController c = new("events");
        c.AddParameter("Skill", AnimatorParameterType.Int);
        AnimatorLayer l = c.AddLayer("Base");
        idle = l.AddState("Idle", "Idle", null, 1f);
        skill = l.AddState("Skill", "Skill", null, 1f, loop: false);
        l.AddAnyStateTransition(skill, 0.1f).When("Skill", AnimatorConditionMode.Equals, 1);
        skill.AddTransition(idle, 0.1f).When("Skill", AnimatorConditionMode.Equals, 0);
        return c;
    }

    private static int Count(Ear ear, string what) => ear.Heard.Count(h => h.StartsWith(what + "@", StringComparison.Ordinal));

    [Fact]
    public void A_one_shot_state_calls_each_event_once_in_time_order_from_its_entry()
    {
        using HeadlessHost host = TestHosts.Bare();
        AnimatorController c = Controller(out _, out AnimatorState skill);
        // Added out of order: they are kept by time.
        skill.AddEvent(0.5f, "OnMark", "half").AddEvent(0f, "OnMark", "start").AddEvent(1f, "OnMark", "end");
        (Animator anim, Ear ear) = Rig(host, c);
        host.Step(10);
        Assert.Empty(ear.Heard);

        anim.SetInteger("Skill", 1);
        int entered = Time.FrameCount + 1;
        host.StepSeconds(3f);

        Assert.Equal(new[] { "start", "half", "end" }, ear.Heard.Select(h => h[..h.IndexOf('@', StringComparison.Ordinal)]));
        // Entered on the next frame; the start event fires on the frame after, half a second (15 frames) in the half.
        int start = int.Parse(ear.Heard[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        int half = int.Parse(ear.Heard[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(start - entered, 0, 1);
        Assert.InRange(half - start, 14, 16);

        // Back to idle and in again: the one-shot's events come again, once each.
        anim.SetInteger("Skill", 0);
        host.Step(5);
        anim.SetInteger("Skill", 1);
        host.StepSeconds(2f);
        Assert.Equal(2, Count(ear, "end"));
        Assert.Equal(2, Count(ear, "start"));
    }

    [Fact]
    public void A_looping_state_calls_its_events_on_every_pass_and_none_while_frozen()
    {
        using HeadlessHost host = TestHosts.Bare();
        AnimatorController c = Controller(out AnimatorState idle, out _);
        idle.AddEvent(0.25f, "OnMark", "beat");
        (Animator anim, Ear ear) = Rig(host, c);
        host.StepSeconds(3.1f);
        Assert.Equal(3, Count(ear, "beat"));

        anim.Speed = 0f;
        host.StepSeconds(3f);
        Assert.Equal(3, Count(ear, "beat"));

        anim.Speed = 4f;
        host.StepSeconds(1f);
        Assert.Equal(7, Count(ear, "beat"));
    }

    [Fact]
    public void An_event_nobody_handles_is_logged_once_and_a_handler_that_turns_the_object_off_stops_the_rest()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        AnimatorController c = Controller(out AnimatorState idle, out AnimatorState skill);
        idle.AddEvent(0.1f, "OnNobody");
        skill.AddEvent(0.2f, "OnLeave").AddEvent(0.6f, "OnMark", "after");
        (Animator anim, Ear ear) = Rig(host, c);
        host.StepSeconds(3f);
        Assert.Single(log.Entries, e => e.Message.Contains("OnNobody", StringComparison.Ordinal));

        anim.SetInteger("Skill", 1);
        host.StepSeconds(2f);
        Assert.Equal(new[] { "leave" }, ear.Heard);
        Assert.False(anim.GameObject.ActiveSelf);
    }
}
