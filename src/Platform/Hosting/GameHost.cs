using Velmora.Platform.Services;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Hosting;

/// <summary>
/// What every host shares: it creates the engine, points it at the content and data folders,
/// opens the store, boots the game and steps frames. The window and the tests differ only in
/// where frame times and input come from and whether anything is drawn.
/// </summary>
public class GameHost : IDisposable
{
    /// <summary>The engine log's file in the data folder.</summary>
    public const string LogFileName = "velmora.log";

    private bool disposed;

    public GameHost(HostOptions options, bool headless)
    {
        Options = options;
        Headless = headless;
        ContentDir = Path.GetFullPath(options.ContentDir ?? ContentLocator.Find());
        DataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Resolve(options.Args));
        Directory.CreateDirectory(DataDir);

        Log.ToConsole = options.LogToConsole;
        Log.OpenFile(Path.Combine(DataDir, LogFileName));
        Engine = Engine.Create(new EngineOptions { Seed = options.Seed, Headless = headless, MinAsyncLoadSeconds = headless ? 0f : 1.2f });
        Application.IsHeadless = headless;
        Application.ContentPath = ContentDir;
        Application.DataPath = DataDir;
        DeviceClock.Current = options.Clock ?? new SystemClock();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Settings.Load(DataDir, ContentDir);
        if (options.Edition.HasValue) Settings.Current.Edition = options.Edition.Value;
        Prefs.Open(DataDir);
        Application.Quitting += Prefs.Save;

        options.Boot?.Invoke(Engine);
        if (options.StartScene is not null) Engine.Scenes.Load(options.StartScene);
    }

    public HostOptions Options { get; }

    public bool Headless { get; }

    public Engine Engine { get; }

    public string ContentDir { get; }

    public string DataDir { get; }

    /// <summary>Steps one frame of <paramref name="seconds"/>.</summary>
    public void Frame(float seconds) => Engine.Tick(seconds);

    /// <summary>Runs quit handlers, disables and destroys every object and flushes the store.</summary>
    public void Shutdown()
    {
        if (disposed) return;
        disposed = true;
        Engine.Shutdown();
        Prefs.Close();
        Log.OpenFile(null);
    }

    public void Dispose()
    {
        Shutdown();
        ReleaseFolders();
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes what the host made for itself (a headless run's temporary data folder); runs on every dispose path.</summary>
    protected virtual void ReleaseFolders()
    {
    }
}
