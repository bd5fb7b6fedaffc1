/*
 * Runs a behaviour tree holding a single GameTimer task on a bare host and measures how much game
 * time passes before it succeeds. Open registers the tree, starts it and returns a Clock whose
 * zero is the task's own start time; RunToEnd then steps the host and fires timed actions that set
 * tree variables or call the task. The tests compare that length, or the Remain variable, with
 * values worked out from the 60 s wait.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

/// <summary>The level timer: a countdown in game time with two pause flags, a restart request and a head start.</summary>
[Collection(EngineCollection.Name)]
public sealed class GameTimerTests
{
    /// <summary>
    /// The task is bound to these variables by name, so a test drives and reads it through the
    /// tree. The 60 in Wait is the base of the expected end times below.
    /// </summary>
    private const string Asset = """
        {
          "variables": [
            { "name": "Wait", "kind": "float", "value": 60 }, { "name": "Remain", "kind": "float" },
            { "name": "Multiply", "kind": "float" }, { "name": "P1", "kind": "bool" }, { "name": "P2", "kind": "bool" },
            { "name": "Reset", "kind": "bool" }
          ],
          "root": { "type": "GameTimer", "args": {
            "sWaitTime": { "var": "Wait" }, "sRemainTime": { "var": "Remain" }, "sMultiply": { "var": "Multiply" },
            "sIsPause": { "var": "P1" }, "sIsPause2": { "var": "P2" }, "sNeedReset": { "var": "Reset" } } }
        }
        """;

    private const float Frame = 1f / 30f;

    private sealed record Clock(HeadlessHost Host, BehaviorTree Tree, float Start) : IDisposable
    {
        /// <summary>
        /// Start stays fixed when the timer restarts, so after a Reset this still counts from the
        /// first start.
        /// </summary>
        public float Elapsed => Time.GameTime - Start;

        public float Remain => Tree.GetVariableValue<float>("Remain");

        public void Dispose() => Host.Dispose();
    }

    private static Clock Open(float multiply = 0f)
    {
        HeadlessHost host = TestHosts.Bare();
        TreeAssets.Register("test/game_timer", Asset);
        GameObject go = new("Timer");
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = "test/game_timer";
        tree.SetVariableValue("Multiply", multiply);
        // Multiply is set before the first step, so it is in place when the count begins; a
        // startTime above zero is the sign that it has.
        host.StepUntil(() => tree.FindTask<GameTimer>() is { } t && t.startTime > 0f, 30);
        return new Clock(host, tree, tree.FindTask<GameTimer>()!.startTime);
    }

    /// <summary>Steps frame by frame, running <paramref name="at"/> when each mark passes, until the count ends.</summary>
    private static float RunToEnd(Clock c, params (float Time, Action<Clock> Do)[] at)
    {
        int next = 0;
        // Marks must come in ascending time order, because only the next one is tested. Marks due
        // in the same frame run together before the step. The 200 s limit turns a count that never
        // ends into a failure.
        while (c.Elapsed < 200f)
        {
            while (next < at.Length && c.Elapsed >= at[next].Time) at[next++].Do(c);
            c.Host.Step();
            if (c.Tree.ExecutionStatus == TreeStatus.Success) return c.Elapsed;
        }
        throw new Xunit.Sdk.XunitException($"the count never ended; {c.Remain} s left");
    }

    private static Action<Clock> Flag(string name, bool on) => c => c.Tree.SetVariableValue(name, on);

    /// <summary>
    /// A pause from 10 to 25 adds 15 s to the 60, giving 75. Flags at 10 to 25 and 15 to 30
    /// together cover 10 to 30, so they add 20 and not 30, giving 80.
    /// </summary>
    [Theory]
    // first flag on/off, second flag on/off (seconds, -1 none) -> seconds until the count ends
    [InlineData(-1, -1, -1, -1, 60)]
    [InlineData(10, 25, -1, -1, 75)]
    [InlineData(-1, -1, 10, 25, 75)]
    // Overlapping flags: the pause runs from the first flag on to the last flag off.
    [InlineData(10, 25, 15, 30, 80)]
    [InlineData(15, 20, 10, 30, 80)]
    [InlineData(10, 30, 15, 20, 80)]
    [InlineData(20, 30, 10, 25, 80)]
    public void Paused_spans_are_added_back_exactly_once(float p1On, float p1Off, float p2On, float p2Off, float end)
    {
        using Clock c = Open();
        List<(float, Action<Clock>)> marks = new();
        if (p1On >= 0) marks.Add((p1On, Flag("P1", true)));
        if (p1Off >= 0) marks.Add((p1Off, Flag("P1", false)));
        if (p2On >= 0) marks.Add((p2On, Flag("P2", true)));
        if (p2Off >= 0) marks.Add((p2Off, Flag("P2", false)));
        // The marks were added flag by flag: 15, 20, 10, 30 has to become 10, 15, 20, 30 for
        // RunToEnd.
        marks.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        Assert.Equal(end, RunToEnd(c, marks.ToArray()), 0.1f);
    }

    [Fact]
    public void The_first_flag_freezes_the_time_left_and_the_second_lets_it_run_until_both_clear()
    {
        using Clock c = Open();
        c.Host.StepUntil(() => c.Elapsed >= 10f, 400);
        float before = c.Remain;
        c.Tree.SetVariableValue("P1", true);
        c.Host.Step(150);
        // Compared without a tolerance, since the first flag must leave Remain untouched for all
        // 150 steps.
        Assert.Equal(before, c.Remain);

        // The second flag joins, then the first leaves: the count runs while only the second is set.
        c.Tree.SetVariableValue("P2", true);
        c.Host.Step(30);
        c.Tree.SetVariableValue("P1", false);
        c.Host.Step(60);
        // At 30 frames a second 60 steps are 2 s, so 1.9 leaves a little slack.
        Assert.True(c.Remain < before - 1.9f, $"only the second flag is set: the time left falls ({c.Remain})");

        c.Tree.SetVariableValue("P2", false);
        c.Host.Step();
        // Once both flags are clear the whole pause is given back, including the seconds that ran
        // off under the second flag alone.
        Assert.Equal(before, c.Remain, 0.1f);
    }

    [Fact]
    public void A_head_start_ends_early_and_a_restart_request_begins_the_count_again()
    {
        // Skipping half of the 60 s ends the count at 30. The using statement disposes this host
        // before the next Open starts another.
        using (Clock half = Open(multiply: 0.5f)) Assert.Equal(30f, RunToEnd(half), 0.1f);

        using Clock c = Open();
        // The restart at 40 s discards the progress and a full 60 s follows, so the end is at 100.
        Assert.Equal(100f, RunToEnd(c, (40f, x => x.Tree.SetVariableValue("Reset", true))), 0.1f);
        Assert.False(c.Tree.GetVariableValue<bool>("Reset"));
    }

    [Fact]
    public void A_paused_tree_does_not_count_its_pause_even_under_a_flag()
    {
        using Clock c = Open();
        GameTimer t = c.Tree.FindTask<GameTimer>()!;
        // The pause from 10 to 20 adds 10 s and the flag from 30 to 45 adds 15. The pause from 32
        // to 40 lies inside the flag's span and adds nothing, so the end is 85; counting it twice
        // would give 93.
        float end = RunToEnd(c,
            (10f, x => t.OnPause(true)), (20f, x => t.OnPause(false)),
            (30f, Flag("P2", true)), (32f, x => t.OnPause(true)), (40f, x => t.OnPause(false)), (45f, Flag("P2", false)));
        Assert.Equal(85f, end, 0.1f);
    }
}
