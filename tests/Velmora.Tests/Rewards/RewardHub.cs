using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Rewards;

/// <summary>
/// The real hub booted on a save of a player past the tutorial, on a fake clock set to a given
/// day, standing on the hub menu. Saves are written by an earlier run on the same data folder.
/// </summary>
internal sealed class RewardHub : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-rewards-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; private set; } = null!;

    public FakeClock Clock => Host.FakeClock!;

    /// <summary>Boots on <paramref name="now"/> after <paramref name="save"/> has written its keys (and the stored last visit, when given).</summary>
    public static RewardHub Start(DateTime now, Action? save = null, DateTime? lastVisit = null)
    {
        RewardHub hub = new();
        using (HeadlessHost pre = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = hub.data }))
        {
            Prefs.SetString("UserName", SaveLoad.FirstRunMarker);
            Prefs.SetInt("Sex", 1);
            Prefs.SetInt("Guide", 40);
            Prefs.SetString("RoleName", "雷霆战士");
            Prefs.SetInt("Gold", 10000);
            Prefs.SetInt("Energy", 90);
            if (lastVisit is DateTime v)
            {
                Prefs.SetInt("Year", v.Year);
                Prefs.SetInt("Month", v.Month);
                Prefs.SetInt("Day", v.Day);
                Prefs.SetInt("Hour", 9);
            }
            save?.Invoke();
            Prefs.Save();
        }
        hub.Host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = hub.data, Clock = new FakeClock(now) });
        HeadlessHost host = hub.Host;
        HubMenu.FromTitle(host, settle: 2);
        Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
        return hub;
    }

    /// <summary>Shows a hub screen by name (its opening control belongs to the hub menu) and lets it start.</summary>
    public GameObject Open(string screen)
    {
        GameObject go = Host.Find("UI/" + screen) ?? throw new InvalidOperationException("no screen " + screen);
        // The menu pops the sign-in window when it shows; opening a screen from the menu means the
        // player closed it first, so a screen already up is closed and shown again.
        if (go.ActiveSelf)
        {
            go.SetActive(false);
            Host.Step();
        }
        go.SetActive(true);
        Host.Step(2);
        return go;
    }

    /// <summary>
    /// Clicks a control as a player would: a reward popup still showing from the last click is
    /// confirmed first (it is modal and covers the screen). Its entries stay readable through
    /// <see cref="Popup"/> until the next click.
    /// </summary>
    public void Click(string path)
    {
        if (!path.StartsWith(RewardPopup + "/", StringComparison.Ordinal)) ConfirmRewards();
        Host.ClickPath(path);
        Host.Step();
    }

    private const string RewardPopup = "UI/TS";

    /// <summary>Confirms the reward popup page by page until it closes.</summary>
    public void ConfirmRewards()
    {
        for (int i = 0; i < GetTS.num.Length + 1 && Shown(RewardPopup); i++)
        {
            Host.ClickPath(RewardPopup + "/bg/sure");
            Host.Step();
        }
        Assert.False(Shown(RewardPopup));
    }

    public static bool Shown(string path) => GameObject.FindIncludingInactive(path)?.ActiveInHierarchy ?? false;

    public static bool Enabled(string path) => GameObject.FindIncludingInactive(path)?.GetComponent<UIButton>()?.IsEnabled ?? false;

    public static string? Text(string path) => UITesting.TextAt(path);

    /// <summary>The reward popup's filled entries.</summary>
    public static List<(string?, int)> Popup()
    {
        List<(string?, int)> l = new();
        for (int i = 0; i < GetTS.num.Length; i++)
        {
            if (GetTS.num[i] != 0) l.Add((GetTS.type[i], GetTS.num[i]));
        }
        return l;
    }

    /// <summary>Stored integer of a key, as a restart would read it.</summary>
    public static int Stored(string key) => Prefs.GetInt(key);

    public void Dispose()
    {
        Host?.Dispose();
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
