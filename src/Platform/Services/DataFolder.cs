namespace Velmora.Platform.Services;

/// <summary>Where the save, settings and log live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VELMORA_DATA_DIR";

    /// <summary>Longer paths are refused before the file system sees them (Linux allows 4096 bytes).</summary>
    public const int MaxPathLength = 4000;

    private const string ProbeName = ".velmora-write-check";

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

    /// <summary>
    /// Makes the data folder ready: creates it when missing and checks that files can be written in
    /// it. Returns null when it is usable, else one line saying why not (a file or device in its
    /// place, a file on its way, a path too long, no permission).
    /// </summary>
    public static string? Prepare(string dir)
    {
        string? problem = PathProblem(dir, "data folder", out string full);
        if (problem is not null) return problem;
        string shown = Shown(dir);
        if (File.Exists(full) && !Directory.Exists(full)) return $"data folder {shown} is a file, not a folder";
        string? blocker = FileOnTheWay(full);
        if (blocker is not null) return $"data folder {shown} lies under {Shown(blocker)}, which is a file";
        try
        {
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, ProbeName);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"data folder {shown} cannot be created or written ({Reason(e, full, dir)})";
        }
    }

    /// <summary>
    /// Makes the folder of an output file ready (a screenshot): null when the file can be written
    /// there, else one line saying why not.
    /// </summary>
    public static string? PrepareFileFolder(string file, string what)
    {
        string? problem = PathProblem(file, what, out string full);
        if (problem is not null) return problem;
        string shown = Shown(file);
        if (Directory.Exists(full)) return $"{what} {shown} is a folder, not a file";
        if (Path.GetFileName(full).Length == 0) return $"{what} {shown} names no file";
        string? blocker = FileOnTheWay(full);
        if (blocker is not null) return $"{what} {shown} lies under {Shown(blocker)}, which is a file";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder of {what} {shown} cannot be created ({Reason(e, full, file)})";
        }
    }

    /// <summary>A path for a message: as it is when short, else its two ends and its length.</summary>
    public static string Shown(string path)
    {
        if (path.Length <= 120) return "'" + path + "'";
        return "'" + path[..48] + "…" + path[^24..] + "' (" + path.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters)";
    }

    private static string? PathProblem(string path, string what, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path)) return $"{what}: the path is empty";
        if (path.Length > MaxPathLength) return $"{what} {Shown(path)} is too long";
        if (path.Contains('\0', StringComparison.Ordinal)) return $"{what} {Shown(path)} holds a NUL character";
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return $"{what} {Shown(path)} is not a usable path";
        }
        return full.Length > MaxPathLength ? $"{what} {Shown(path)} is too long" : null;
    }

    /// <summary>The nearest folder on the way to <paramref name="full"/> that is really a file, or null.</summary>
    private static string? FileOnTheWay(string full)
    {
        for (string? d = Path.GetDirectoryName(full); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d)) return null;
            if (File.Exists(d)) return d;
        }
        return null;
    }

    /// <summary>The system's reason, short and without the (possibly huge) path in it.</summary>
    private static string Reason(Exception e, string full, string given) => e switch
    {
        PathTooLongException => "the path is too long",
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException or FileNotFoundException => "the file system will not make it there",
        _ => Short(e.Message.Replace(full, "it", StringComparison.Ordinal).Replace(given, "it", StringComparison.Ordinal)),
    };

    private static string Short(string m) => m.Length > 160 ? m[..160] + "…" : m;
}
