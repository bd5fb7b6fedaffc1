using System.Globalization;
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubLevels;

/// <summary>
/// The real hub booted on a data folder holding a past-the-tutorial player: the title's start, the
/// sign-in popup closed, so tests start on the hub menu and open the level screen with its button.
/// </summary>
public sealed class LevelHub : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-levels-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>Writes the save (the callback adds keys) and boots to the hub menu.</summary>
    public static LevelHub Start(int normalMark = 1, int hardMark = 1, Action? save = null, int screenWidth = 960, int screenHeight = 540, int seed = 1, bool sniper = false, DateTime? clock = null)
    {
        LevelHub hub = new();
        using (HeadlessHost prep = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = hub.data }))
        {
            Prefs.SetString("UserName", SaveLoad.FirstRunMarker);
            Prefs.SetInt("Sex", 1);
            Prefs.SetInt("Guide", 50);
            Prefs.SetString("RoleName", "雷霆战士");
            Prefs.SetInt("Gold", 50000);
            Prefs.SetInt("Energy", 90);
            Prefs.SetInt("IsSD", 1);
            Prefs.SetInt("IsCJ", 1);
            Prefs.SetInt("IsOpenBoss", 1);
            Prefs.SetInt("Levels_NowGKStart", normalMark);
            Prefs.SetInt("Levels_NowGKStart1", hardMark);
            for (int i = 0; i < 5; i++) Prefs.SetInt("TSGKNumber" + i.ToString(CultureInfo.InvariantCulture), 3);
            for (int i = 0; i < 6; i++) Prefs.SetInt("TSXDNumber" + i.ToString(CultureInfo.InvariantCulture), 3);
            // Every weapon gift is complete, so no chance offer covers the screens.
            for (int w = 16; w <= 17; w++) Prefs.SetInt("WeaponDebris" + (w - 1).ToString(CultureInfo.InvariantCulture), 90);
            save?.Invoke();
            Prefs.Save();
        }
        hub.sniper = sniper;
        hub.BootToMenu(screenWidth, screenHeight, seed, clock);
        return hub;
    }

    /// <summary>The game closed and started again on the same data folder (the device clock at <paramref name="clock"/>), back on the hub menu.</summary>
    public void Restart(DateTime? clock = null, int seed = 1)
    {
        Host.Dispose();
        BootToMenu(960, 540, seed, clock);
    }

    /// <summary>The sniper edition was asked for at the start (a restart keeps it).</summary>
    private bool sniper;

    private void BootToMenu(int screenWidth, int screenHeight, int seed, DateTime? clock)
    {
        Host = HeadlessHost.Start(new HostOptions
        {
            Boot = GameBoot.Boot, StartScene = "UI", DataDir = data, ScreenWidth = screenWidth, ScreenHeight = screenHeight, Seed = seed,
            Edition = sniper ? Edition.Sniper : null,
            Clock = clock is { } at ? new Velmora.Platform.Services.FakeClock(at) : null,
        });
        HeadlessHost host = Host;
        HubMenu.FromTitle(host);
        host.Find("UI/SignUI")!.SetActive(false);
        host.Step();
    }

    /// <summary>The two starting weapons (M4A1 and AWM) owned and equipped, one star each, in the save being prepared.</summary>
    public static void Starters() => Velmora.Desktop.DevScenes.HubVeteranScene.SeedStarters();

    /// <summary>Stars of one level row: "{row}Xingxing{col}" keys.</summary>
    public static void Stars(int level, bool hard, params int[] goals)
    {
        string table = hard ? "Xingxing1" : "Xingxing";
        for (int c = 0; c < 3; c++)
        {
            int v = c < goals.Length ? goals[c] : 0;
            Prefs.SetInt((level - 1).ToString(CultureInfo.InvariantCulture) + table + c.ToString(CultureInfo.InvariantCulture), v);
        }
    }

    /// <summary>Presses the menu's story button and lets the level screen settle.</summary>
    public void OpenLevels()
    {
        MainButtonClick._instance!.OnJQ();
        Host.Step(3);
        Assert.True(Host.Find("UI/Levels")!.ActiveSelf);
    }

    public ButtonClick Map => ButtonClick._instance!;

    public GkManger Panel => GkManger._instance!;

    public GameObject Find(string path) => GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException("no object " + path);

    public float Bg1X => Find("UI/Levels/GK/Map/Bg1").Transform.LocalPosition.X;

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
