using Velmora.Platform.Services;

namespace Velmora.Platform.Hosting;

/// <summary>How a host (window or headless) starts the game.</summary>
public sealed class HostOptions
{
    /// <summary>The content folder; null finds the one shipped beside the program or in the source tree.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The data folder; null means a fresh temporary folder (headless) or the user's data folder (window).</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    public IDeviceClock? Clock { get; init; }

    /// <summary>Registers scenes and templates (the game's boot); runs after the engine exists.</summary>
    public Action<Engine>? Boot { get; init; }

    /// <summary>The scene loaded at start, if any.</summary>
    public string? StartScene { get; init; }

    public int ScreenWidth { get; init; } = 960;

    public int ScreenHeight { get; init; } = 540;

    /// <summary>Echo the log to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    public Edition? Edition { get; init; }

    public string[] Args { get; init; } = Array.Empty<string>();
}

/// <summary>Finds the content folder.</summary>
public static class ContentLocator
{
    /// <summary>The "content" folder beside the program, else the nearest one above it or the working folder.</summary>
    public static string Find()
    {
        string? env = Environment.GetEnvironmentVariable("VELMORA_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            DirectoryInfo? d = new(start);
            while (d is not null)
            {
                string candidate = Path.Combine(d.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "content.json"))) return candidate;
                d = d.Parent;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
