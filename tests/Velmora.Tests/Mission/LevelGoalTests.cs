using Velmora.Game;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Mission;

/// <summary>The star goals' tests as the pause menu and the victory screen share them.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelGoalTests
{
    [Theory]
    [InlineData(2, 60, 61.4f, 0, true)] // 61 whole seconds left beat 60
    [InlineData(2, 60, 60.9f, 0, false)] // exactly 60 does not
    [InlineData(8, 5, 0f, 5, true)] // a streak of at least the amount
    [InlineData(8, 5, 0f, 4, false)]
    [InlineData(1, 0, 0f, 0, true)]
    [InlineData(9, 0, 0f, 0, false)] // unknown kinds are never met
    [InlineData(0, 0, 0f, 0, false)]
    public void Goals_are_met_by_their_kinds_rule(int kind, int amount, float timeLeft, int streak, bool met)
    {
        using HeadlessHost host = TestHosts.Bare();
        BattleGlobals.WaveRemainTime = timeLeft;
        SaveLoad.LSSL = streak;
        Assert.Equal(met, LevelGoals.IsMet(kind, amount));
    }

    [Fact]
    public void A_destroyed_vehicle_meets_its_kind_whatever_the_amount()
    {
        using HeadlessHost host = TestHosts.Bare();
        Assert.False(LevelGoals.IsMet(4, 3));
        LoadingUI.IsSmash[4] = true;
        Assert.True(LevelGoals.IsMet(4, 3));
        Assert.False(LevelGoals.IsMet(5, 3));
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 0.6f)]
    [InlineData(0.6f, 0.1f, 0.7f)] // not 0.70000005
    [InlineData(0.95f, 0.1f, 1f)]
    [InlineData(0.05f, -0.1f, 0f)]
    public void Sensitivity_steps_stay_on_tenths(float from, float by, float to)
    {
        Assert.Equal(to, OptionsUI.Step(from, by));
    }
}
