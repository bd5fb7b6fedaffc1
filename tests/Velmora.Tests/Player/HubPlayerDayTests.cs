using Velmora.Game;
using Velmora.Platform.Storage;
using Velmora.Tests.HubLevels;
using Xunit.Abstractions;

namespace Velmora.Tests.Player;

/// <summary>The run's hub hands through a day of the game: the loadout's star advice, and a new morning's rewards.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubPlayerDayTests(ITestOutputHelper output)
{
    private static void Starters(int gold)
    {
        SaveLoad.JsonReadWeaponStar();
        LevelHub.Starters();
        Prefs.SetInt("Gold", gold);
    }

    /// <summary>
    /// Chapter 2's first level with both starters at one star: the loadout's challenge gives the star
    /// advice instead of a launch. The player follows it (its line, its arrow on the main weapon's change
    /// button) into the store, buys the protector there with the 40000 gold, equips it, comes back to the
    /// loadout, and the challenge now loads the battle. The advice is not given again (the save holds it).
    /// </summary>
    [Fact]
    public void The_star_advice_is_followed_to_the_store_and_the_launch_then_goes_through()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7, save: () =>
        {
            Starters(40000);
            Prefs.SetInt("IsLimitStar", 0);
        });
        using WholeGame run = new(hub.Host, 1, output.WriteLine);
        string bought = run.OpenAndLaunch(RunEntry.Story(7, false));

        Assert.StartsWith("map", hub.Host.Engine.Scenes.ActiveSceneName, StringComparison.Ordinal);
        Assert.Contains(run.Transcript, l => l.Contains("star advice followed", StringComparison.Ordinal));
        Assert.StartsWith("protector", bought, StringComparison.Ordinal);
        Assert.Equal(2, SaveLoad.useWeapon1);
        Assert.Equal(1, SaveStore.ReadInt("IsLimitStar"));
        Assert.Equal(1, Prefs.GetInt("2Weapon7"));
        Assert.Empty(hub.Host.UnexpectedErrors());
    }

    /// <summary>
    /// A player who took the seven-day gift of his first day plays on into the evening and runs out of energy:
    /// before he stops he takes the finished daily tasks; the next morning the hub comes up anew with the
    /// energy refilled, he signs the day in the sign-in window, takes the seven-day gift of day 2 (the ghost
    /// sniper rifle, three stars), and in the store equips it over the one-star starter.
    /// </summary>
    [Fact]
    public void The_next_mornings_sign_in_and_gift_are_taken_and_the_gift_weapon_equipped()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7, clock: new DateTime(2026, 3, 14, 20, 0, 0), save: () =>
        {
            Starters(5000);
            Prefs.SetInt("SevenDaySign", 1);
            Prefs.SetString("LastGetTime", "3/14/2026");
            // Played today already: the visit stamp is today's, two daily tasks are finished.
            Prefs.SetInt("Year", 2026);
            Prefs.SetInt("Month", 3);
            Prefs.SetInt("Day", 14);
            Prefs.SetInt("Hour", 19);
            Prefs.SetInt("JSSL", 120);
            Prefs.SetInt("BTSL", 12);
        });
        using WholeGame run = new(hub.Host, 1, output.WriteLine);
        int signs = SaveLoad.NowSign;
        int gold = SaveLoad.gold;
        SaveLoad.energy = 2;

        run.NextDay();

        Assert.Equal(2, run.Day);
        Assert.Contains(run.Transcript, l => l.StartsWith("day 1, before stopping", StringComparison.Ordinal) && l.Contains("task", StringComparison.Ordinal));
        Assert.True(SaveLoad.gold >= gold + 9000, $"the two tasks' gold was not credited ({gold} to {SaveLoad.gold})");
        Assert.True(SaveLoad.energy >= 100, $"the night refilled the energy to {SaveLoad.energy} only");
        Assert.Equal(2, SaveStore.ReadInt("SevenDaySign"));
        Assert.Equal("3/15/2026", Prefs.GetString("LastGetTime"));
        Assert.Equal(1, SaveStore.ReadInt("11Weapon7"));
        Assert.True(SaveStore.ReadInt("Signs") > signs, "the day was not signed in the calendar");
        Assert.True(HubPlayer.Shown("UI/MainInf"), "the player is not back on the hub menu");

        string equipped = run.Hub.BuyBetterWeapon(WholeGame.GoldReserve);
        output.WriteLine(equipped);
        Assert.Equal(11, SaveLoad.useWeapon2);
        Assert.Equal(11, SaveStore.ReadInt("UseWeapon2"));
        Assert.Empty(hub.Host.UnexpectedErrors());
    }

    /// <summary>
    /// A level lost twice sends the player to bed from the level map: the next morning the game starts from
    /// its title again (its start pressed), and the day is taken on the hub.
    /// </summary>
    [Fact]
    public void A_night_after_a_lost_level_starts_the_next_morning_from_the_title()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7, clock: new DateTime(2026, 3, 14, 20, 0, 0), save: () => Starters(5000));
        using WholeGame run = new(hub.Host, 1, output.WriteLine);
        run.Hub.OpenLevelMap();
        Assert.True(HubPlayer.Shown("UI/Levels"), "the level map did not open");

        run.NextDay();

        Assert.Equal(2, run.Day);
        Assert.False(HubPlayer.Shown("UI/Logo"), "the title stayed up the next morning");
        Assert.True(HubPlayer.Shown("UI/MainInf") || HubPlayer.Shown("UI/Levels"), $"the hub is not up: {HubPlayer.ScreensUp()}");
        Assert.Empty(hub.Host.UnexpectedErrors());
    }

    /// <summary>
    /// A boss's free challenge was just used (the first boss, and the last with no diamonds to pay): the boss
    /// screen asks for diamonds, so the player leaves the game on the hub menu for half an hour; then the free
    /// challenge is back and opens the loadout. The countdown runs on the game's running time, so moving the
    /// device clock alone would leave him cooling.
    /// </summary>
    [Theory]
    [InlineData(1, 13)]
    [InlineData(4, 31)]
    public void A_cooling_boss_is_waited_for_on_the_hub_and_his_free_challenge_comes_back(int boss, int mark)
    {
        using LevelHub hub = LevelHub.Start(normalMark: mark, hardMark: mark);
        using WholeGame run = new(hub.Host, 1, output.WriteLine);
        SaveLoad.diamond = 0;
        SaveLoad.bossMode[boss - 1] = 1;
        SaveLoad.BossOpenTime[boss - 1] = TimeManager.NowTime;
        Assert.False(run.Hub.OpenBoss(boss), "the cooling boss offered his free challenge");

        run.WaitOnHub(31);

        Assert.True(run.Hub.OpenBoss(boss), "half an hour later the free challenge did not open the loadout");
        Assert.Empty(hub.Host.UnexpectedErrors());
    }

    /// <summary>
    /// The fifth day's gift is thirty M4A1 components while the two-star protector is equipped: in the store
    /// the M4A1's card offers the advance; the strengthen screen it opens takes them for three more stars,
    /// and the four-star M4A1 is then equipped over the protector.
    /// </summary>
    [Fact]
    public void Gift_components_advance_a_weapon_in_the_store_and_it_is_equipped_when_it_outranks()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 13, save: () =>
        {
            Starters(5000);
            Prefs.SetInt("2Weapon7", 1);
            Prefs.SetInt("WeaponStar1", 2);
            Prefs.SetInt("UseWeapon1", 2);
            Prefs.SetInt("WeaponDebris0", 30);
        });
        HubPlayer player = new(hub.Host, output.WriteLine);
        string done = player.BuyBetterWeapon(WholeGame.GoldReserve);
        output.WriteLine(done);

        Assert.Equal(4, SaveStore.ReadInt("WeaponStar0"));
        Assert.Equal(0, SaveStore.ReadInt("WeaponDebris0"));
        Assert.Equal(1, SaveLoad.useWeapon1);
        Assert.True(HubPlayer.Shown("UI/MainInf"), "the player is not back on the hub menu");
        Assert.Empty(hub.Host.UnexpectedErrors());
    }
}
