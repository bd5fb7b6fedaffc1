using Velmora.Game;
using Velmora.Platform.Storage;
using Velmora.Tests.HubLevels;
using Xunit.Abstractions;

namespace Velmora.Tests.Player;

/// <summary>Runs only when VELMORA_WHOLE_GAME is set: the whole game is long, and has its own command.</summary>
public sealed class WholeGameFactAttribute : FactAttribute
{
    public WholeGameFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("VELMORA_WHOLE_GAME") != "1") Skip = "the whole-game run: VELMORA_WHOLE_GAME=1 dotnet test --filter Category=WholeGame";
    }
}

/// <summary>Runs only when VELMORA_WHOLE_GAME is set, as <see cref="WholeGameFactAttribute"/>.</summary>
public sealed class WholeGameTheoryAttribute : TheoryAttribute
{
    public WholeGameTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("VELMORA_WHOLE_GAME") != "1") Skip = "part of the whole-game run: VELMORA_WHOLE_GAME=1 dotnet test --filter Category=WholeGame";
    }
}

/// <summary>
/// The whole game played by the scripted player from a fresh data folder, and its short form in the default
/// test run: level 1 of each chapter on the normal line.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WholeGameTests(ITestOutputHelper output)
{
    /// <summary>Minutes after which the whole-game run starts no further mission (VELMORA_RUN_MINUTES, 60 by default).</summary>
    private static double Minutes => double.TryParse(Environment.GetEnvironmentVariable("VELMORA_RUN_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out double m) ? m : 60;

    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("VELMORA_RUN_SEED"), out int s) ? s : 1;

    private static bool IsStory(string name) => name.StartsWith("normal ", StringComparison.Ordinal) || name.StartsWith("hard ", StringComparison.Ordinal);

    private void Finish(WholeGame run, string name, string title)
    {
        string md = run.Report(name, title);
        output.WriteLine(File.ReadAllText(md));
        foreach (MissionRecord r in run.Records)
        {
            Assert.True(r.Skipped && !r.Note.StartsWith("not reached", StringComparison.Ordinal) || r.Won, $"{r.Name} was {(r.Skipped ? "not reached" : $"lost in {r.Attempts} launches")}; the report is in {md}");
        }
        Assert.Empty(run.Host.UnexpectedErrors());
        Endurance.AssertNoGrowth(run.Samples);
    }

    [WholeGameFact]
    [Trait("Category", "WholeGame")]
    public void The_scripted_player_wins_every_story_level_from_a_fresh_start()
    {
        using WholeGame run = new(Seed, output.WriteLine);
        System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            run.Begin();
            string? stop = null;
            bool hardShut = false;
            foreach (RunEntry e in WholeGame.Everything())
            {
                // A normal level not won keeps the rest shut; a hard level not won shuts only the rest of
                // the hard line (the normal line and what it opens do not ask for it). Past the time limit
                // no mission starts.
                if (stop is null && run.Records.Count > 0 && run.Records[^1] is { Skipped: false, Won: false } last && IsStory(last.Name))
                {
                    if (last.Hard) hardShut = true;
                    else stop = "not reached";
                }
                if (stop is null && clock.Elapsed.TotalMinutes > Minutes) stop = $"not reached in {Minutes} minutes";
                string? skip = stop ?? (hardShut && e.Play is null && e.Hard ? "not reached: the hard line is shut" : null);
                if (skip is not null)
                {
                    run.Records.Add(new MissionRecord { Name = e.Name, Scene = "-", Hard = e.Hard, Note = skip });
                    continue;
                }
                run.Play(e);
            }
            run.Notes.Add($"wall time {clock.Elapsed.TotalMinutes:0.0} minutes");
        }
        catch (Exception stalled)
        {
            run.Notes.Add("the run stopped: " + stalled.Message.Split('\n')[0]);
            run.Notes.Add($"wall time {clock.Elapsed.TotalMinutes:0.0} minutes");
            run.Report("whole-game", $"The whole game, seed {Seed}");
            throw;
        }
        Finish(run, "whole-game", $"The whole game, seed {Seed}");
    }

}

/// <summary>
/// The short form of the whole-game run, in the default test run: the first start (role creation, level 1
/// of the docks from the hub, the save checked), and the first level of every later chapter on a save that
/// has reached it, each launched from the hub by clicks and played to the level map by the scripted player.
/// </summary>
[Collection(EngineCollection.Name)]
[Trait("Category", "ScriptedPlayer")]
public sealed class ShortRunTests(ITestOutputHelper output)
{
    [Fact]
    public void A_first_start_wins_the_docks_first_level_and_the_save_holds_it()
    {
        using WholeGame run = new(1, output.WriteLine);
        run.Begin();
        run.Play(RunEntry.Story(1, false));
        run.Play(RunEntry.Arena(1));
        output.WriteLine(File.ReadAllText(run.Report("short-first-start", "A first start")));
        // The training ground's lessons were played and the hub guide walked to the story button.
        Assert.True(run.Records.Count(r => r.Name.StartsWith("tutorial", StringComparison.Ordinal)) >= 3, "fewer than three lessons were played");
        Assert.All(run.Records.Where(r => r.Name.StartsWith("tutorial", StringComparison.Ordinal)), r => Assert.True(r.Won, r.Name + " was lost"));
        Assert.True(SaveLoad.guide >= WholeGame.TutorialDone, $"the guide stopped at step {SaveLoad.guide}");
        MissionRecord won = run.Records.Single(r => r.Name == "normal 1-1");
        Assert.True(won.Won, $"level 1 was lost in {won.Attempts} launches");
        Assert.Equal(2, SaveLoad.Levels_NowGKStart);
        MissionRecord match = run.Records.Single(r => r.Name == "arena 1");
        Assert.True(match.Won, $"the arena match was lost ({match.Note})");
        Assert.Equal(30, Prefs.GetInt("CompetitivePoints"));
        Assert.Empty(run.Host.UnexpectedErrors());
    }

    /// <summary>
    /// The store's weapons as the run shops between battles: with 40000 gold and the 1-star starters, the
    /// cheapest weapon with more stars (the 2-star protector, 28000 gold) is bought and equipped through the
    /// weapons tab's card, the reserve kept; with the protector owned and too little gold left, nothing more.
    /// </summary>
    [Fact]
    public void A_better_weapon_is_bought_and_equipped_in_the_store_when_the_wallet_allows()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7, save: () =>
        {
            LevelHub.Starters();
            Prefs.SetInt("Gold", 40000);
        });
        HubPlayer player = new(hub.Host, output.WriteLine);
        string bought = player.BuyBetterWeapon(WholeGame.GoldReserve);
        output.WriteLine(bought);
        Assert.StartsWith("protector", bought, StringComparison.Ordinal);
        Assert.Equal(12000, SaveLoad.gold);
        Assert.Equal(2, SaveLoad.useWeapon1);
        Assert.Equal(1, Prefs.GetInt("2Weapon7"));
        Assert.True(HubPlayer.Shown("UI/MainInf"), "the player is not back on the hub menu");
        Assert.Equal("", player.BuyBetterWeapon(WholeGame.GoldReserve));
        Assert.Equal(12000, SaveLoad.gold);
    }

    /// <summary>
    /// The first boss from the boss screen on the save of a player who has won chapter 2 (the power the boss
    /// of map 2 recommends): his player level, the M4A1 at two stars and the seven-day gift's ghost at three,
    /// grenades, and the wallet the hub spends before the launch. The scripted player fights him down in
    /// his time limit and comes back to the hub through the reward popup.
    /// </summary>
    [Fact]
    public void The_first_boss_is_fought_down_from_the_boss_screen()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 13, hardMark: 13, save: () =>
        {
            Prefs.SetInt("LV", 8);
            Prefs.SetInt("UseWeapon1", 1);
            Prefs.SetInt("UseWeapon2", 11);
            Prefs.SetInt("1Weapon7", 1);
            Prefs.SetInt("9Weapon7", 1);
            Prefs.SetInt("11Weapon7", 1);
            Prefs.SetInt("WeaponStar0", 2);
            Prefs.SetInt("WeaponStar8", 1);
            Prefs.SetInt("WeaponStar10", 3);
            Prefs.SetInt("Grenades", 10);
            Prefs.SetInt("Chip", 12);
            Prefs.SetFloat("Spl", 0.5f);
        });
        using WholeGame run = new(hub.Host, 1, output.WriteLine);
        run.Play(RunEntry.Boss(1));
        MissionRecord r = run.Records.Single();
        output.WriteLine(BalanceReport.Markdown("boss 1", run.Records, run.Samples, run.Notes));
        Assert.True(r.Won, $"boss 1 was lost in {r.Attempts} launches");
        Assert.True(r.Seconds < r.TimeLimit, $"boss 1 took {r.Seconds:0} s of {r.TimeLimit:0}");
        Assert.Empty(run.Host.UnexpectedErrors());
    }

    /// <summary>
    /// The later bosses from the boss screen, each on the save of a player who has won the chapter the run
    /// plays him after (its kit, grenades and medkits, and the wallet the hub spends before the launch): the
    /// destroyer after chapter 3 (he is sat out behind cover while his sweep shows), the flame demon after
    /// chapter 4, and the shield king with the destroyer after chapter 5. The scripted player fights the boss
    /// and his troops down in the time limit at the first or second launch and comes back to the hub.
    /// </summary>
    [WholeGameTheory]
    [Trait("Category", "WholeGame")]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    public void A_later_boss_is_fought_down_from_the_boss_screen_with_his_chapters_kit(int boss, int seed)
    {
        int chapter = boss + 1;
        int mark = chapter * 6 + 1;
        using LevelHub hub = LevelHub.Start(normalMark: mark, hardMark: mark, save: ChapterKit.For(chapter).Seed, seed: seed);
        using WholeGame run = new(hub.Host, seed, output.WriteLine);
        run.Play(RunEntry.Boss(boss));
        MissionRecord r = run.Records.Single();
        output.WriteLine(BalanceReport.Markdown($"boss {boss}", run.Records, run.Samples, run.Notes));
        Assert.True(r.Won, $"boss {boss} was lost in {r.Attempts} launches");
        Assert.True(r.Attempts <= 2, $"boss {boss} took {r.Attempts} launches");
        Assert.True(r.Seconds < r.TimeLimit, $"boss {boss} took {r.Seconds:0} s of {r.TimeLimit:0}");
        Assert.Empty(run.Host.UnexpectedErrors());
    }

    /// <summary>
    /// The docks' third level (the troop carrier's first drop and the tank's hint) on the save the run has
    /// when it gets there: player level 3, the 1-star starters, grenades, and the small wallet of two won
    /// levels that the hub spends on parts before the launch. The scripted player wins it with time to spare.
    /// </summary>
    [WholeGameTheory]
    [Trait("Category", "WholeGame")]
    [InlineData(1)]
    [InlineData(2)]
    public void The_docks_third_level_is_won_at_one_star_from_the_hub(int seed)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 3, save: () =>
        {
            Prefs.SetInt("LV", 3);
            LevelHub.Starters();
            Prefs.SetInt("Grenades", 10);
            Prefs.SetInt("Gold", 12000);
            Prefs.SetInt("Chip", 10);
            Prefs.SetFloat("Spl", 0.5f);
        }, seed: seed);
        using WholeGame run = new(hub.Host, seed, output.WriteLine);
        run.Play(RunEntry.Story(3, false));
        MissionRecord r = run.Records.Single();
        output.WriteLine(BalanceReport.Markdown("level 1-3", run.Records, run.Samples, run.Notes));
        Assert.True(r.Won, $"level 3 was lost in {r.Attempts} launches");
        Assert.Equal(1, r.Attempts);
        Assert.True(r.TimeLimit - r.Seconds >= 15f, $"level 3 was won with only {r.TimeLimit - r.Seconds:0} s left");
    }

    /// <summary>
    /// A chapter's first level on a save that has reached it: the player level of one who won both lines of
    /// every chapter before (from the level table's experience), the starting weapons at five stars, ten
    /// grenades, and the veteran's wallet that the hub spends on strengthening before the launch.
    /// </summary>
    [Theory]
    [InlineData(7, 6)]
    public void The_first_level_of_a_later_chapter_is_won_from_the_hub(int level, int playerLevel) => ChapterOpener(level, playerLevel);

    /// <summary>Chapters 3 to 5 open on longer fights (half a minute to a minute and a half each, headless): they run with the whole-game command.</summary>
    [WholeGameTheory]
    [Trait("Category", "WholeGame")]
    [InlineData(13, 11)]
    [InlineData(19, 16)]
    [InlineData(25, 20)]
    public void The_first_level_of_a_late_chapter_is_won_from_the_hub(int level, int playerLevel) => ChapterOpener(level, playerLevel);

    private void ChapterOpener(int level, int playerLevel)
    {
        using LevelHub hub = LevelHub.Start(normalMark: level, hardMark: level, save: () =>
        {
            Prefs.SetInt("LV", playerLevel);
            Prefs.SetInt("UseWeapon1", 1);
            Prefs.SetInt("UseWeapon2", 9);
            Prefs.SetInt("1Weapon7", 1);
            Prefs.SetInt("9Weapon7", 1);
            Prefs.SetInt("WeaponStar0", 5);
            Prefs.SetInt("WeaponStar8", 5);
            Prefs.SetInt("Grenades", 10);
            Prefs.SetInt("Chip", 30);
            Prefs.SetFloat("Spl", 0.5f);
        });
        using WholeGame run = new(hub.Host, 1, output.WriteLine);
        run.Play(RunEntry.Story(level, false));
        MissionRecord r = run.Records.Single();
        output.WriteLine(BalanceReport.Markdown("chapter opener", run.Records, run.Samples, run.Notes));
        Assert.True(r.Won, $"level {level} was lost in {r.Attempts} launches");
        Assert.Equal(level + 1, SaveLoad.Levels_NowGKStart);
    }
}
