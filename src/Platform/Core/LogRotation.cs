namespace Velmora.Platform;

/// <summary>Keeps the log file bounded: past the limit it becomes "NAME.1" (replacing the older one).</summary>
internal static class LogRotation
{
    /// <summary>The log file's size limit.</summary>
    public const long MaxBytes = 5L * 1024 * 1024;

    /// <summary>Moves <paramref name="path"/> to "path.1" when it is over <paramref name="maxBytes"/>; false when it cannot.</summary>
    public static bool RotateIfLarge(string path, long maxBytes = MaxBytes)
    {
        try
        {
            FileInfo info = new(path);
            if (!info.Exists || info.Length <= maxBytes) return true;
            File.Move(path, path + ".1", overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[log] cannot rotate {path}: {e.Message}");
            return false;
        }
    }
}
