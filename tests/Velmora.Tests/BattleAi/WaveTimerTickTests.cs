using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>The level count-down at the game's 30 frames a second: it ends on the very tick that finds the time used up.</summary>
[Collection(EngineCollection.Name)]
public sealed class WaveTimerTickTests
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(0.05f)]
    [InlineData(2.01f)]
    public void The_timer_runs_while_time_is_left_and_succeeds_on_the_first_tick_that_finds_none(float seconds)
    {
        using FiringRange r = FiringRange.Open();
        UILabel label = new GameObject("Label").AddComponent<UILabel>();
        BehaviorTree tree = QueryKit.Tree("""
            { "type": "WaveTimer", "args": { "sTimerLabel": { "var": "Label" }, "sWaveTimer": { "var": "Time" }, "sTimer": { "var": "Left" } } }
            """, """[ { "name": "Label", "kind": "object" }, { "name": "Time", "kind": "float" }, { "name": "Left", "kind": "float" } ]""", t =>
        {
            t.SetVariableValue("Label", label.GameObject);
            t.SetVariableValue("Time", seconds);
        });
        int ticks = 0;
        float left = seconds; // what the first tick reads, once it has copied the level time
        while (true)
        {
            r.Host.Step(1);
            ticks++;
            if (left <= 0f)
            {
                Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
                break;
            }
            Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
            left = tree.GetVariableValue<float>("Left");
            Assert.True(ticks < 200, "the timer never ended");
        }
        // At 30 frames a second: one tick per 1/30 s of level time, then the tick that finds it gone.
        int frames = (int)MathF.Ceiling(seconds * 30f - 1e-3f);
        Assert.InRange(ticks, frames + 1, frames + 2);
        Assert.Equal("00:00", label.Text);
    }
}
