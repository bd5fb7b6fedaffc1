using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.Mission;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The level clock running out on map 2: the kill-all street offers more time, the helicopter's hold-out
/// street is won by the run-out itself and offers none (more time there would only make the hero hold
/// out again, and spend a save's free offer on it).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HoldOutClockTests
{
    [Theory]
    [InlineData(1, 7, true)]
    [InlineData(2, 8, false)]
    public void The_time_offer_comes_where_the_run_out_loses_and_not_where_it_wins(int wave, int level, bool offered)
    {
        using HeadlessHost host = ChapterWave.Open("map2", 2, wave, level);
        int won = 0, lost = 0;
        BehaviorTree ui = UIControl.instance!.GetComponent<BehaviorTree>()!;
        ui.RegisterEvent(UIControl.OnShowSuccessUIEvent, () => won++);
        ui.RegisterEvent(UIControl.OnShowFailUIEvent, () => lost++);
        host.StepUntil(() => UIControl.UIClickEnable && !TimePause.IsPaused, 30 * 60);
        Assert.Equal(WaveManager.TimedTree == WaveManager.instance!.GetComponent<BehaviorTree>()!.ExternalTree, !offered);

        BattleGlobals.WaveTime = BattleGlobals.WaveTime - BattleGlobals.WaveRemainTime + 3f;
        bool billing = false;
        for (int f = 0; f < 30 * 20 && !BattleGlobals.IsGameOver && !billing; f++)
        {
            host.Step();
            billing = GameObject.Find("UIRoot/BattleUI/Billing") is { ActiveInHierarchy: true };
        }
        Assert.Equal(offered, billing);
        if (offered) return;
        host.Step(5);
        Assert.True(BattleGlobals.IsGameOver);
        Assert.Equal((1, 0), (won, lost));
        Assert.True(PlayerController.instance!.IsWinner);
    }
}
