using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;

namespace Velmora.Tests.Foundation;

/// <summary>Headless hosts with the game booted and the fixture tables.</summary>
internal static class GameHosts
{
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
