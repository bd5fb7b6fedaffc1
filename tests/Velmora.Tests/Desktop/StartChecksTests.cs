/*
 * Starts the built Velmora.dll through the dotnet command and checks its exit code, its output and
 * what it leaves on disk. xUnit makes a new instance for each test case, so each has a temporary
 * folder of its own, made in the constructor and removed in Dispose. Run launches the child and
 * collects both streams, and Lines cuts them up for counting. The last two tests call
 * DataFolder.Prepare directly, without a child process.
 */
using System.Diagnostics;
using Velmora.Platform.Services;

namespace Velmora.Tests.Desktop;

/// <summary>
/// The window program started with a place it cannot run in: each gets one line on the error output
/// and exit code 2, never a crash. Runs the built program as a child process, with no display.
/// </summary>
public sealed class StartChecksTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-start-" + Guid.NewGuid().ToString("N"));

    public StartChecksTests()
    {
        Directory.CreateDirectory(dir);
        // A plain file to stand where a folder is needed, either as the path itself or as a parent
        // within it.
        File.WriteAllText(Path.Combine(dir, "afile"), "x");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so cleaning up
        // does not fail a test that passed.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");
        ProcessStartInfo psi = new("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(exe);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // Without these two variables the child finds neither an X11 nor a Wayland display, even
        // when the tests run on a desktop.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills the pipe of an unread stream
        // blocks, and the wait would then run to its two-minute limit.
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end: " + string.Join(' ', args));
        }
        // Result blocks until each stream has been read to its end, so the returned text is
        // complete.
        return (p.ExitCode, output.Result, err.Result);
    }

    /// <summary>
    /// Trimming also takes off a carriage return, and blank lines are dropped, so the line counts
    /// do not depend on the platform's line ending.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("{dir}/afile", "is a file, not a folder")]
    [InlineData("/dev/null", "is a file, not a folder")]
    [InlineData("{dir}/afile/save", "which is a file")]
    [InlineData("{long}", "is too long")]
    [InlineData("/proc/velmora-data", "cannot be created or written")]
    public void ADataFolderThatCannotBeUsedStopsTheStartWithOneLine(string data, string reason)
    {
        // Attribute arguments must be constants, so the rows carry placeholders for the random
        // folder name and for a path of 100,000 letters. Even for that path the message must stay
        // under 300 characters.
        data = data.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{long}", new string('d', 100_000), StringComparison.Ordinal);
        (int code, string stdout, string stderr) = Run("--data-dir", data, "--frames", "5");
        Assert.Equal(2, code);
        string line = Assert.Single(Lines(stderr));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.True(line.Length < 300, line);
        Assert.Empty(Lines(stdout));
    }

    [Fact]
    public void AScreenshotUnderAFileStopsTheStartBeforeAnythingIsWritten()
    {
        string data = Path.Combine(dir, "data");
        (int code, _, string stderr) = Run("--data-dir", data, "--frames", "5", "--screenshot", Path.Combine(dir, "afile", "shot.png"));
        Assert.Equal(2, code);
        Assert.Contains("which is a file", Assert.Single(Lines(stderr)), StringComparison.Ordinal);
        // The data folder itself is usable here, so a prefs.db in it would mean that the store was
        // opened before the screenshot path was checked.
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--scene")]
    [InlineData("--size 16x16")]
    public void ABadCommandLineGivesItsReasonAndTheUsage(string line)
    {
        (int code, _, string stderr) = Run(line.Split(' '));
        Assert.Equal(2, code);
        string[] lines = Lines(stderr);
        // Exactly two lines: first the reason, then the usage.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("velmora: ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("usage: ", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndKeepsTheSave()
    {
        string data = Path.Combine(dir, "data");
        (int code, _, string stderr) = Run("--data-dir", data, "--frames", "5");
        Assert.Equal(2, code);
        Assert.Contains("no display", Assert.Single(Lines(stderr)), StringComparison.Ordinal);
        // The game booted and shut down in order: the store is on disk.
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
    }

    [Fact]
    public void TheSceneListNeedsNoDisplayAndPrintsOnlyNames()
    {
        (int code, string stdout, _) = Run("--data-dir", Path.Combine(dir, "data"), "--list-scenes");
        Assert.Equal(0, code);
        string[] names = Lines(stdout);
        Assert.Contains("UI", names);
        Assert.Contains("map1", names);
        Assert.Contains("HubVeteran", names);
        Assert.DoesNotContain(names, n => n.StartsWith('['));
    }

    [Theory]
    [InlineData("{dir}/afile", "is a file, not a folder")]
    [InlineData("{dir}/afile/x", "which is a file")]
    [InlineData("", "the path is empty")]
    public void TheDataFolderCheckNamesTheProblem(string data, string reason)
    {
        // Null means that the folder can be used; otherwise the result is the text of the problem.
        string? problem = DataFolder.Prepare(data.Replace("{dir}", dir, StringComparison.Ordinal));
        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodDataFolderIsMadeAndLeftClean()
    {
        string data = Path.Combine(dir, "a", "b");
        Assert.Null(DataFolder.Prepare(data));
        Assert.True(Directory.Exists(data));
        // Both missing levels are made, and whatever the check does to try the folder must leave
        // no entry in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }
}
