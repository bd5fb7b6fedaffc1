namespace Velmora.Platform.Services;

/// <summary>Where the save, settings and log live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VELMORA_DATA_DIR";

    /// <summary>--data-dir DIR, else $VELMORA_DATA_DIR, else $XDG_DATA_HOME/velmora, else ~/.local/share/velmora.</summary>
    public static string Resolve(string[] args)
    {
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--data-dir" && !string.IsNullOrWhiteSpace(args[i + 1])) return args[i + 1];
        }
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return env;
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "velmora");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "velmora");
    }
}
