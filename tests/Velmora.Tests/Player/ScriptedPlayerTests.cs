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
        using LevelHub hub = FirstBattleTests.Hub(seed: seed);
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
        // The first time-out of a save gives the level's time again for free; the paid offer after it is refused.
        Assert.Equal(1, player.TimeOffersTaken);
        Assert.True(BattleGlobals.WaveRemainTime <= 0f, $"the mission was lost with {BattleGlobals.WaveRemainTime} s still on the clock");
        Assert.True(BattleGlobals.CurrentEnemyDeadNum < BattleGlobals.WaveMaxEnemies);
    }

    [Fact]
    public void A_battle_that_does_not_end_in_time_fails_with_the_scene_and_the_trees_it_stalled_in()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        ScriptedPlayer player = new(host, PlayStyle.Hide);

        // Two seconds of frames stand in for a battle that never ends.
        Exception stalled = Assert.ThrowsAny<Exception>(() => BattleRun.Play(player, frameCap: 60));

        output.WriteLine(stalled.Message);
        Assert.Contains("the battle did not end", stalled.Message, StringComparison.Ordinal);
        Assert.Contains("scene \"map1\"", stalled.Message, StringComparison.Ordinal);
        Assert.Contains("tree battle/wave_basic on Wave1: Running in", stalled.Message, StringComparison.Ordinal);
        Assert.Contains("tree battle/hero", stalled.Message, StringComparison.Ordinal);
    }

    /// <summary>The first twenty seconds of a fight as the player saw it: HP and magazine each second, and what it did.</summary>
    private static string FirstSeconds(int seed)
    {
        using LevelHub hub = FirstBattleTests.Hub(seed: seed);
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        ScriptedPlayer player = new(host);
        System.Text.StringBuilder seen = new();
        for (int f = 0; f < 600; f++)
        {
            player.Tick();
            if (f % 30 == 0) seen.Append(player.ReadHp()).Append(player.ReadAmmo()).Append(player.Seen.Count).Append(';');
        }
        player.LetGo();
        return $"{seen} shots {player.ShotsFired} grenades {player.GrenadesThrown} moves {player.CoverMoves} down {BattleGlobals.CurrentEnemyDeadNum}";
    }

    [Fact]
    public void The_same_seed_plays_the_same_fight()
    {
        string first = FirstSeconds(3);
        string again = FirstSeconds(3);
        output.WriteLine(first);
        Assert.DoesNotContain("shots 0 ", first, StringComparison.Ordinal);
        Assert.Equal(first, again);
    }
}
