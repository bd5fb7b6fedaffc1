using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;

namespace Velmora.Tests.Foundation;

/// <summary>Headless hosts with the game booted and the fixture tables.</summary>
internal static class GameHosts
{
    /// <summary>What the game says of the tables the fixture set leaves out (it has a few only).</summary>
    public static readonly string[] FixtureGaps =
    {
        "Fixtures/tables", "\"awardInfo\" is not a JSON array", "weapon catalogue: WeaponData row",
        "player levels: PlayerUp: table 'PlayerUp': empty text", "table 'weaponData': no row", "table 'weaponUpgrade': no row",
    };

    /// <summary>A booted game with no scene loaded yet; <paramref name="prepare"/> may seed the store first.</summary>
    public static HeadlessHost Start(DateTime? clock = null, string? dataDir = null)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions
        {
            Boot = GameBoot.Boot,
            Clock = new FakeClock(clock ?? new DateTime(2026, 3, 14, 10, 0, 0)),
            DataDir = dataDir,
        });
        TestTables.Use();
        // The fixture set holds a few tables only; the hub says so for each one it lacks.
        host.ExpectErrors(FixtureGaps);
        return host;
    }

    /// <summary>A booted game in the hub scene after its first frame; <paramref name="dataDir"/> keeps the save in a folder of the test's.</summary>
    public static HeadlessHost InHub(DateTime? clock = null, string? dataDir = null)
    {
        HeadlessHost host = Start(clock, dataDir);
        host.LoadScene("UI");
        host.Step();
        return host;
    }
}
