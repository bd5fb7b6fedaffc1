using System.Diagnostics;

namespace Velmora.Tests.Storage;

/// <summary>
/// Makes files and folders read-only for this process until disposed: permission bits for a normal
/// user, the immutable attribute (chattr +i) when the tests run as root, who ignores permission bits.
/// <see cref="Enforced"/> is false when neither takes effect here (root without the right to set the
/// attribute); the tests that need it then have nothing to check.
/// </summary>
public sealed class ReadOnlyPaths : IDisposable
{
    private readonly List<(string Path, UnixFileMode Mode, bool Immutable)> done = new();

    public ReadOnlyPaths(params string[] paths)
    {
        if (OperatingSystem.IsWindows()) return;
        bool root = Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";
        // Files first: a folder made immutable no longer lets its entries change mode.
        foreach (string p in paths.OrderBy(p => Directory.Exists(p) ? 1 : 0))
        {
            UnixFileMode mode = File.GetUnixFileMode(p);
            if (root && Chattr("+i", p))
            {
                done.Add((p, mode, true));
                continue;
            }
            File.SetUnixFileMode(p, Directory.Exists(p) ? mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite) : UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            done.Add((p, mode, false));
        }
        Enforced = paths.All(IsReadOnlyNow);
    }

    /// <summary>True when every path given really refuses writes to this process.</summary>
    public bool Enforced { get; }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach ((string p, UnixFileMode mode, bool immutable) in Enumerable.Reverse(done))
        {
            if (immutable) Chattr("-i", p);
            else File.SetUnixFileMode(p, mode);
        }
    }

    private static bool IsReadOnlyNow(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                string probe = Path.Combine(path, ".probe-" + Guid.NewGuid().ToString("N"));
                File.WriteAllText(probe, "x");
                File.Delete(probe);
                return false;
            }
            using FileStream s = new(path, FileMode.Open, FileAccess.ReadWrite);
            return false;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            ProcessStartInfo info = new("chattr") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(flag);
            info.ArgumentList.Add(path);
            using Process? p = Process.Start(info);
            if (p is null) return false;
            p.WaitForExit(10_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
