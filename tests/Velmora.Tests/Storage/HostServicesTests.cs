/*
 * Starts a headless host on a temporary data folder, stops it, and checks what the preferences,
 * the install id and the log leave behind for the next start. Each using block around a host
 * stands for one run of the game, and disposing the host ends that run. The preference and id
 * calls go through static members while a host is up, and the files are opened directly to see
 * what reached the disk.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Storage;

/// <summary>The store, install id and log file as a started game sees them.</summary>
[Collection(EngineCollection.Name)]
public sealed class HostServicesTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Repeated calls within a test share the folder, so a second start is the next run of the same
    /// install.
    /// </summary>
    private HeadlessHost Start() => HeadlessHost.Start(new HostOptions { DataDir = data.Path });

    [Fact]
    public void StoreReadsFallbacksAndKeepsFlushedValuesAcrossRuns()
    {
        using (HeadlessHost host = Start())
        {
            Assert.Equal(0, Prefs.GetInt("Gold"));
            Assert.Equal(0f, Prefs.GetFloat("Gold"));
            Assert.Equal("", Prefs.GetString("Gold"));
            Assert.Equal(-1, Prefs.GetInt("Gold", -1));
            Assert.False(Prefs.HasKey("Gold"));

            Prefs.SetInt("Gold", 1200);
            Prefs.SetString("Name", "玩家");
            Prefs.SetFloat("Vol", 0.3f);
            // Another kind reads as the fallback, never a conversion.
            Assert.Equal(0f, Prefs.GetFloat("Gold"));
            Assert.Equal("", Prefs.GetString("Gold"));
            Assert.Equal(0, Prefs.GetInt("Name"));
            // Writing a string over the int replaces both value and kind, so GetInt falls back to
            // 0 instead of finding the old 1200.
            Prefs.SetString("Gold", "rich");
            Assert.Equal(0, Prefs.GetInt("Gold"));
            Assert.Equal("rich", Prefs.GetString("Gold"));
            Prefs.SetString("Null", null);
            Assert.True(Prefs.HasKey("Null"));
            Assert.True(Prefs.HasKey("Gold"));
            Assert.False(Prefs.HasKey("gold"));
            Prefs.Save();
            // These two changes come after Save, so only the flush at shutdown can carry them into
            // the second run.
            Prefs.SetInt("Unsaved", 1);
            Prefs.DeleteKey("Vol");
        }
        // The host flushes on shutdown.
        using (HeadlessHost host = Start())
        {
            Assert.Equal("rich", Prefs.GetString("Gold"));
            Assert.Equal("玩家", Prefs.GetString("Name"));
            Assert.Equal(1, Prefs.GetInt("Unsaved"));
            Assert.False(Prefs.HasKey("Vol"));
            // No Save follows, so the empty third run shows that the deletion is flushed at
            // shutdown too.
            Prefs.DeleteAll();
            Assert.Equal(0, Prefs.Count);
        }
        using (HeadlessHost host = Start())
        {
            Assert.Equal(0, Prefs.Count);
        }
    }

    [Fact]
    public void InstallIdIsRandomKeptInTheDataFolderAndSurvivesRuns()
    {
        string first;
        using (HeadlessHost host = Start())
        {
            first = DeviceId.Get();
            Assert.True(DeviceId.IsValid(first), first);
            Assert.Equal(first, File.ReadAllText(data.File(DeviceId.FileName)).Trim());
        }
        using (HeadlessHost host = Start())
        {
            Assert.Equal(first, DeviceId.Get());
        }
        using TempFolder other = new();
        // An id derived from the machine or the user would come out equal here.
        using (HeadlessHost host = HeadlessHost.Start(new HostOptions { DataDir = other.Path }))
        {
            Assert.NotEqual(first, DeviceId.Get());
        }
    }

    [Fact]
    public void DamagedInstallIdIsReplaced()
    {
        File.WriteAllText(data.File(DeviceId.FileName), "../../etc/passwd\n");
        using HeadlessHost host = Start();
        using LogCapture log = Log.Capture();
        string id = DeviceId.Get();
        Assert.True(DeviceId.IsValid(id));
        Assert.True(log.Contains("does not hold an id", LogLevel.Warning));
        // The new id must also replace the damaged text on disk, or the next run would have to
        // replace it again.
        Assert.Equal(id, File.ReadAllText(data.File(DeviceId.FileName)).Trim());
    }

    [Fact]
    public void HostWritesTheLogFileInTheDataFolder()
    {
        using (HeadlessHost host = Start())
        {
            Log.Warning("a line for the file 金币");
        }
        string text = File.ReadAllText(data.File(GameHost.LogFileName));
        Assert.Contains("[WARN] a line for the file 金币", text, StringComparison.Ordinal);
        // The file is closed with the host: later lines do not go to it.
        Log.Info("after the host");
        Assert.DoesNotContain("after the host", File.ReadAllText(data.File(GameHost.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void LargeLogFileIsRotatedWhenOpenedAndWhileWriting()
    {
        string path = data.File(GameHost.LogFileName);
        // Ten bytes over 5 MiB, so the file is already too large when the host opens it.
        File.WriteAllText(path, new string('o', 5 * 1024 * 1024 + 10));
        using (HeadlessHost host = Start())
        {
            Assert.True(new FileInfo(path).Length < 1024 * 1024);
            // The exact length shows that the old file was moved whole, with nothing appended
            // first.
            Assert.Equal(5 * 1024 * 1024 + 10, new FileInfo(path + ".1").Length);
            string big = new('x', 64 * 1024);
            // 90 lines of 64 KiB make 5.625 MiB, enough to pass 5 MiB once (after about 80 lines)
            // but not twice.
            for (int i = 0; i < 90; i++) Log.Info(big);
            Log.Info("the last line");
        }
        Assert.True(new FileInfo(path).Length <= 5 * 1024 * 1024);
        Assert.True(new FileInfo(path + ".1").Length > 5 * 1024 * 1024 - 128 * 1024, "the older file was not replaced by the rotated one");
        Assert.Contains("the last line", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
