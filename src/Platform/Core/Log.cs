/*
 * Sends each log line to the active captures, the console and an optional file. The public logging
 * methods all go through Write, which serves the captures first under one lock, then the console
 * and file under another, so lines from several threads do not interleave. A capture registers
 * itself through Log.Capture and collects lines until its Dispose removes it from the shared list.
 * File output needs a prior OpenFile call.
 */
using System.Globalization;

namespace Velmora.Platform;

/// <summary>
/// Declared in rising severity, because Write compares levels with &gt;=: with ConsoleLevel at
/// Warning, Info (0) is held back while Warning (1) and Error (2) pass.
/// </summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>A log line as tests see it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine log: console, an optional file in the data folder, and captures for tests.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    /// <summary>
    /// Also serves as the lock for its own contents, apart from Gate, so registering a capture does
    /// not wait for file writes.
    /// </summary>
    private static readonly List<LogCapture> Captures = new();

    /// <summary>Echo to the console (on by default; headless test hosts turn it off).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>
    /// Filters the console only; captures and the file receive lines of every level.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>
    /// Also writes to this file (appending); null stops file logging. A file over 5 MB is rotated
    /// to "path.1", when opened and while writing.
    /// </summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                LogRotation.RotateIfLarge(path);
                // AutoFlush pushes each line out at once, and FileShare.ReadWrite lets other
                // programs open the log while it is in use.
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    /// <summary>Collects log lines until disposed.</summary>
    public static LogCapture Capture() => Capture(null);

    /// <summary>Collects the log lines written on one thread (all threads when null) until disposed.</summary>
    public static LogCapture Capture(int? threadId)
    {
        LogCapture c = new(threadId);
        lock (Captures) Captures.Add(c);
        return c;
    }

    private static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        lock (Captures)
        {
            int thread = Environment.CurrentManagedThreadId;
            foreach (LogCapture c in Captures) c.Add(new LogEntry(level, message), thread);
        }
        lock (Gate)
        {
            if (ToConsole && level >= ConsoleLevel)
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine($"[{tag}] {message}");
            }
            file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{tag}] {message}"));
            // Checked after the write, so the line that crosses the limit still lands in the old
            // file and the next one starts after rotation.
            if (file is not null && file.BaseStream.Length > LogRotation.MaxBytes) RotateOpenFile();
        }
    }

    /// <summary>
    /// Runs with Gate held by Write. The writer is closed before the file is rotated; if rotation
    /// returns false or reopening fails, file stays null and later lines skip it until OpenFile is
    /// called.
    /// </summary>
    private static void RotateOpenFile()
    {
        file!.Dispose();
        file = null;
        string path = filePath!;
        if (!LogRotation.RotateIfLarge(path)) return;
        try
        {
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[log] cannot reopen {path}: {e.Message}");
        }
    }

    internal static void Remove(LogCapture c)
    {
        lock (Captures) Captures.Remove(c);
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private readonly int? threadId;
    private bool disposed;

    internal LogCapture(int? threadId = null)
    {
        this.threadId = threadId;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Returns a copy, so a caller can loop over it while other threads go on logging.
            lock (entries) return entries.ToArray();
        }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (LogEntry e in Entries)
        {
            if (e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level)) return true;
        }
        return false;
    }

    internal void Add(LogEntry e, int thread)
    {
        // A capture for thread 5 drops a line written on thread 7; a null threadId accepts both.
        if (disposed || (threadId is not null && threadId != thread)) return;
        lock (entries) entries.Add(e);
    }

    public void Dispose()
    {
        // Entries collected so far stay readable after this, and a second call finds nothing to
        // remove.
        disposed = true;
        Log.Remove(this);
    }
}
