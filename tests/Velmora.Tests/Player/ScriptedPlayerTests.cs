using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Tests.BattleFlow;
using Velmora.Tests.HubLevels;
using Xunit.Abstractions;

namespace Velmora.Tests.Player;

/// <summary>
/// The scripted player on the docks: from the hub by clicks into "map1" level 1, it fights the wave down
/// and the battle UI root hears the won mission; hiding behind cover instead lets the timer run out and
/// the root hears the lost one.
/// </summary>
[Collection(EngineCollection.Name)]
[Trait("Category", "ScriptedPlayer")]
public sealed class ScriptedPlayerTests(ITestOutputHelper output)
{
    private void Report(ScriptedPlayer p, string what) =>
        output.WriteLine($"{what}: {p.Frames} frames, shots {p.ShotsFired}, grenades {p.GrenadesThrown}, airstrikes {p.AirstrikesUsed}, medkits {p.MedkitsUsed}, reloads {p.Reloads}, cover moves {p.CoverMoves}, hurt into cover {p.TimesHurtIntoCover}, lowest hp {p.LowestHp}, down {BattleGlobals.CurrentEnemyDeadNum}/{BattleGlobals.WaveMaxEnemies}");

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_scripted_player_clears_level_one_of_the_docks(int seed)
    {
        using LevelHub hub = FirstBattleTests.Hub(seed);
        // A player who has bought a few grenades in the store: the soldiers who never leave their containers need them.
        SaveLoad.Grenades = 10;
        SaveLoad.SaveGrenades();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        ScriptedPlayer player = new(host);
        if (Environment.GetEnvironmentVariable("VELMORA_PLAYER_TRACE") == "1") player.Trace = output.WriteLine;

        BattleEnds ends = BattleRun.Play(player);

        Report(player, "won");
        Assert.Equal((1, 0), (ends.Won, ends.Lost));
        Assert.True(BattleGlobals.IsGameOver);
        Assert.Equal(BattleGlobals.WaveMaxEnemies, BattleGlobals.CurrentEnemyDeadNum);
    }

    [Fact]
    public void Hiding_until_the_timer_runs_out_loses_the_mission()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        ScriptedPlayer player = new(host, PlayStyle.Hide);

        BattleEnds ends = BattleRun.Play(player);

        Report(player, "lost");
        Assert.Equal((0, 1), (ends.Won, ends.Lost));
        Assert.True(BattleGlobals.WaveRemainTime <= 0f, $"the mission was lost with {BattleGlobals.WaveRemainTime} s still on the clock");
        Assert.True(BattleGlobals.CurrentEnemyDeadNum < BattleGlobals.WaveMaxEnemies);
    }
}
