using System.Numerics;
using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

using Velmora.Tests.HubLevels;

namespace Velmora.Tests.HubScreenTests;

/// <summary>Boots the hub on a save written by a first run, reaching the hub menu.</summary>
internal sealed class HubSave : IDisposable
{
    public readonly string Data = Path.Combine(Path.GetTempPath(), "velmora-hs-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes a save of a player with a role, then lets <paramref name="more"/> add keys.</summary>
    public void Write(Action? more = null)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = Data });
        Prefs.SetString("UserName", SaveLoad.FirstRunMarker);
        Prefs.SetInt("Sex", 1);
        Prefs.SetInt("Role0", 2);
        Prefs.SetInt("TX", 5);
        Prefs.SetInt("Guide", 45);
        Prefs.SetString("RoleName", "雷霆");
        Prefs.SetInt("Energy", 90);
        more?.Invoke();
        Prefs.Save();
    }

    public HeadlessHost BootToMenu()
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = Data });
        HubMenu.FromTitle(host, settle: 2);
        return host;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Data)) Directory.Delete(Data, true);
        }
        catch (IOException)
        {
        }
    }
}
