using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>The benchmarks' hub: a save past role creation in a folder of its own, the title tapped past.</summary>
internal static class BenchHub
{
    /// <summary>A fresh data folder for one benchmark class.</summary>
    public static string NewDataDir(string name) => Path.Combine(Path.GetTempPath(), "velmora-bench-" + name + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes the save (guide step <paramref name="guide"/>) and starts on the title with its intro tapped away.</summary>
    public static HeadlessHost Start(string data, int guide = 50)
    {
        using (HeadlessHost pre = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = data, LogToConsole = false }))
        {
            Prefs.SetString("UserName", SaveLoad.FirstRunMarker);
            Prefs.SetInt("Sex", 1);
            Prefs.SetInt("Guide", guide);
            Prefs.SetString("RoleName", "bench");
            Prefs.Save();
        }
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data, LogToConsole = false });
        host.Step(3);
        host.Click(new Vector2(5f, 5f));
        host.Step(3);
        return host;
    }

    /// <summary>Removes the data folder; a folder still held open is left for the system to clear.</summary>
    public static void DeleteData(string data)
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
