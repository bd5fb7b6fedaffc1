using Torvik.Datas;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;

namespace Velmora.Tests.Rewards;

/// <summary>The hub booted on the shipped tables, past a first frame, with the top bar live.</summary>
internal static class RewardHosts
{
    public static HeadlessHost InHub(DateTime? clock = null, Action? prepare = null)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions
        {
            Boot = GameBoot.Boot,
            Clock = new FakeClock(clock ?? new DateTime(2026, 3, 14, 10, 0, 0)),
            Seed = 1234,
        });
        TableSource.RootOverride = null;
        host.LoadScene("UI");
        host.Step();
        prepare?.Invoke();
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        return host;
    }

    /// <summary>Shows a hub screen (a direct child of "UI") and runs a frame.</summary>
    public static GameObject Show(HeadlessHost host, string screen)
    {
        GameObject go = GameObject.FindIncludingInactive("UI/" + screen)!;
        go.SetActive(true);
        host.Step();
        return go;
    }

    public static FakeClock Clock(HeadlessHost host) => (FakeClock)DeviceClock.Current;
}
