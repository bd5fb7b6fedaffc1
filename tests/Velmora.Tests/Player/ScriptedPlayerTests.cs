using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Tests.BattleFlow;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Mission;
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

    [Fact]
    public void The_allies_tracers_beside_him_are_not_taken_for_hidden_enemies()
    {
        // Level 2 of the docks: two allies hold the covers either side of the hero's and fire across the yard.
        using LevelHub hub = LevelHub.Start(normalMark: 2, save: () =>
        {
            LevelHub.Starters();
            LevelHub.Stars(1, false, 1, 1, 1);
        });
        HeadlessHost host = hub.Host;
        FirstBattleTests.ClickToChallenge(host, 2);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 240);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 120);
        StoryTaps.TapThrough(host);
        ScriptedPlayer player = new(host);
        int spotsSeen = 0;
        for (int f = 0; f < 900; f++)
        {
            player.Tick();
            Vector3 hero = PlayerController.instance?.Transform.Position ?? Vector3.Zero;
            foreach ((Vector3 at, int _) in player.ShooterSpots)
            {
                spotsSeen++;
                // The allies fire from the covers beside the hero's (4 to 8 m off); the enemies from across
                // the yard, their rounds first seen somewhere on the way in.
                Assert.True(Vector3.Distance(at, hero) > 10f, $"a shooter place {Vector3.Distance(at, hero):0.0} m from the hero at frame {f}: {at}");
            }
        }
        player.LetGo();
        Assert.True(spotsSeen > 0, "no enemy tracer was seen in thirty seconds of the fight");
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
