/*
 * Opens the arena lobby from the hub menu on seeded preferences and a set clock, then compares the
 * labels and buttons with what is stored. The tier tests seed points before the lobby opens,
 * because opening it works out the tier. The box tests press a care package and then a popup
 * button, and follow the stored slot value, the start time and the diamonds. Restarting the hub
 * with a later clock stands for time passed with the game closed.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Arena;

/// <summary>The arena lobby from the hub menu: the tier for the points, and the care packages unlocking on the device clock or opened for diamonds.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArenaLobbyTests
{
    /// <summary>
    /// A fixed time keeps the countdown texts the same on every run.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    /// <summary>
    /// Whole seconds since the Unix epoch, the unit BoxOpenTime is stored in. Subtracting dates
    /// does no time zone conversion, so the clock reading is used as it stands.
    /// </summary>
    private static long Epoch(DateTime t) => (long)(t - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Pairs such as 299 and 300, or 3999 and 4000, sit on both sides of a threshold: the threshold
    /// itself already belongs to the higher tier. The top tier has no upper end.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Bronze", "0")]
    [InlineData(299, 0, "Bronze", "299")]
    [InlineData(300, 1, "Silver", "300")]
    [InlineData(800, 2, "Gold", "800")]
    [InlineData(1500, 3, "Platinum", "1500")]
    [InlineData(2500, 4, "Diamond", "2500")]
    [InlineData(3999, 4, "Diamond", "3999")]
    [InlineData(4000, 5, "Peak", "4000")]
    [InlineData(12000, 5, "Peak", "12000")]
    public void The_tier_begins_at_its_threshold(int points, int tier, string name, string shown)
    {
        using LevelHub hub = ArenaKit.Hub(() => Prefs.SetInt("CompetitivePoints", points));
        ArenaKit.OpenLobby(hub.Host);

        Assert.Equal(name + "Battlefield", ArenaKit.Text("right/name1"));
        Assert.Equal("Integral:" + shown, ArenaKit.Text("right/jifen"));
        Assert.Equal(tier, Prefs.GetInt("PKLevel"));
        // Tiers count from 0 but the sprites from 1, so tier 0 shows "img_pk_grade1".
        Assert.Equal("img_pk_grade" + (tier + 1), GameObject.Find(ArenaKit.Lobby + "/right/icon")!.GetComponent<UISprite>()!.SpriteName);
        Assert.True(SaveLoad.isPK);
    }

    [Fact]
    public void Points_below_the_first_tier_keep_the_stored_tier_and_show_as_zero()
    {
        using LevelHub hub = ArenaKit.Hub(() =>
        {
            Prefs.SetInt("CompetitivePoints", -30);
            // A stored tier other than 0 shows that negative points leave it alone and do not
            // reset it to the lowest.
            Prefs.SetInt("PKLevel", 2);
        });
        ArenaKit.OpenLobby(hub.Host);

        Assert.Equal("Integral:0", ArenaKit.Text("right/jifen"));
        Assert.Equal(2, Prefs.GetInt("PKLevel"));
        // Shown as 0, kept as it is until a result changes it.
        Assert.Equal(-30, Prefs.GetInt("CompetitivePoints"));
    }

    [Fact]
    public void A_box_unlocks_on_the_device_clock_while_the_game_is_closed_then_opens_at_a_press()
    {
        using LevelHub hub = ArenaKit.Hub(() => Prefs.SetInt("CarePackage1", 1), clock: Noon);
        ArenaKit.OpenLobby(hub.Host);
        // A slot value of 1 is a box that takes 10 minutes and has not been started.
        Assert.Equal("10Turn on in minutes", ArenaKit.Text("box1/box/notopen/time"));

        hub.Host.ClickPath(ArenaKit.Lobby + "/box1/box/Sprite");
        hub.Host.Step();
        Assert.Equal("Unlock Time: Spend10Minute", ArenaKit.Text("boxpopup/BG/Label"));
        Assert.True(ArenaKit.Shown(ArenaKit.Lobby + "/boxpopup/BG/open"));
        Assert.False(ArenaKit.Shown(ArenaKit.Lobby + "/boxpopup/BG/get"));
        hub.Host.ClickPath(ArenaKit.Lobby + "/boxpopup/BG/open");
        hub.Host.Step(2);
        // Starting the unlock changes the slot from 1 to 5, the value the tests below seed for a
        // box that is already unlocking.
        Assert.Equal(5, Prefs.GetInt("CarePackage1"));
        // The stored time is the start, not the end. The clock runs on while frames are stepped,
        // hence the few seconds of room.
        Assert.InRange(Prefs.GetLong("BoxOpenTime"), Epoch(Noon), Epoch(Noon) + 5);
        Assert.Equal("X10turn on", ArenaKit.Text("box1/box/open/Label"));
        Assert.Equal("00:10:00", ArenaKit.Text("box1/box/open/time"));

        // Nine minutes later, still a minute to go; eleven minutes later it is unlocked.
        hub.Restart(Noon.AddMinutes(9));
        // The time left is worked out again from the stored start: 540 of the 600 seconds are
        // gone, so one minute is shown.
        ArenaKit.OpenLobby(hub.Host);
        Assert.Equal("X1turn on", ArenaKit.Text("box1/box/open/Label"));
        hub.Restart(Noon.AddMinutes(11));
        ArenaKit.OpenLobby(hub.Host);
        Assert.Equal("turn on", ArenaKit.Text("box1/box/open/Label"));
        // Read just before the press, to show that a box whose time is up opens for free.
        int diamonds = SaveLoad.diamond;

        hub.Host.ClickPath(ArenaKit.Lobby + "/box1/box/Sprite");
        hub.Host.Step(80);

        // 0 is an empty slot, and the lobby then hides the box.
        Assert.Equal(0, Prefs.GetInt("CarePackage1"));
        Assert.Equal(diamonds, SaveLoad.diamond);
        Assert.True(ArenaKit.Shown(ArenaKit.Lobby + "/BoxEffects/award"), "the award popup did not show");
        Assert.False(ArenaKit.Shown(ArenaKit.Lobby + "/box1/box"));
    }

    [Fact]
    public void An_unlocking_box_opens_early_for_a_diamond_per_minute_left()
    {
        using LevelHub hub = ArenaKit.Hub(() =>
        {
            Prefs.SetInt("CarePackage1", 5);
            Prefs.SetInt("CarePackage2", 2);
            // Started 61 seconds ago, so 539 of 600 seconds are left. Dropping the fraction would
            // give 8 minutes; the expected 9 shows that a started minute is charged in full.
            Prefs.SetLong("BoxOpenTime", Epoch(Noon) - 61);
            Prefs.SetInt("Diamond", 20);
        }, clock: Noon);
        ArenaKit.OpenLobby(hub.Host);

        // 539 seconds left: 9 started minutes.
        hub.Host.ClickPath(ArenaKit.Lobby + "/box1/box/Sprite");
        hub.Host.Step();
        Assert.Equal("Open Now: Cost9diamond", ArenaKit.Text("boxpopup/BG/Label"));
        // The box is unlocking already, so the popup offers only the paid button.
        Assert.False(ArenaKit.Shown(ArenaKit.Lobby + "/boxpopup/BG/open"));
        hub.Host.ClickPath(ArenaKit.Lobby + "/boxpopup/BG/get");
        hub.Host.Step(80);

        // 20 diamonds less the price of 9.
        Assert.Equal(11, Prefs.GetInt("Diamond"));
        Assert.Equal(0, Prefs.GetInt("CarePackage1"));
        // The waiting box in the second slot is neither opened nor started.
        Assert.Equal(2, Prefs.GetInt("CarePackage2"));
        Assert.True(ArenaKit.Shown(ArenaKit.Lobby + "/BoxEffects/award"));
    }

    [Fact]
    public void A_locked_box_costs_its_whole_unlock_time_and_too_few_diamonds_open_the_top_up()
    {
        using LevelHub hub = ArenaKit.Hub(() =>
        {
            Prefs.SetInt("CarePackage1", 5);
            Prefs.SetInt("CarePackage2", 2);
            Prefs.SetLong("BoxOpenTime", Epoch(Noon));
            // Fewer than the 30 that box 2 costs, so the purchase must be refused.
            Prefs.SetInt("Diamond", 20);
        }, clock: Noon);
        ArenaKit.OpenLobby(hub.Host);

        // While box 1 unlocks, box 2 (silver, 30 minutes) can only be opened now, for 30 diamonds.
        hub.Host.ClickPath(ArenaKit.Lobby + "/box2/box/Sprite");
        hub.Host.Step();
        Assert.Equal("Open Now: Cost30diamond", ArenaKit.Text("boxpopup/BG/Label"));
        hub.Host.ClickPath(ArenaKit.Lobby + "/boxpopup/BG/get");
        hub.Host.Step(2);

        // The press leads to the top-up screen with type 2 set, and the checks after it show that
        // a refused purchase takes no diamonds and leaves the box in its slot.
        Assert.Equal(2, TopUpUI.type);
        Assert.True(ArenaKit.Shown("UI/" + Velmora.Game.HubScreens.TopUp), "the top-up screen did not open");
        Assert.Equal(20, Prefs.GetInt("Diamond"));
        Assert.Equal(2, Prefs.GetInt("CarePackage2"));
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. The hours get a "0" in front even when
    /// they have two digits, so 36000 seconds read "010:00:00".
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(36000, "010:00:00")]
    public void The_time_left_reads_with_the_hours_leading_zero(int seconds, string text) =>
        Assert.Equal(text, PKManager.TimeText(seconds));
}
