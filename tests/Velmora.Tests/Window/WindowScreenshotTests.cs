using System.Diagnostics;

namespace Velmora.Tests.Window;

/// <summary>
/// Opens the real window under a virtual screen (Xvfb) and checks the saved frame is a picture,
/// not a blank. Skips itself where no virtual screen can be started.
/// </summary>
public sealed class WindowScreenshotTests
{
    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("UIGallery")]
    [InlineData("BattleSandbox")]
    public async Task SceneRendersANonBlankFrame(string scene)
    {
        string? xvfb = FindOnPath("xvfb-run");
        string exe = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");
        if (xvfb is null || !File.Exists(exe)) return; // no virtual screen here: nothing to check
        string dir = Path.Combine(Path.GetTempPath(), "velmora-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "frame.png");
            ProcessStartInfo psi = new(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", exe, "--scene", scene, "--frames", "45",
                "--size", "960x540", "--screenshot", shot, "--check-not-blank", "--seed", "3", "--data-dir", Path.Combine(dir, "data") })
            {
                psi.ArgumentList.Add(a);
            }
            using Process p = Process.Start(psi)!;
            Task<string> err = p.StandardError.ReadToEndAsync();
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            using CancellationTokenSource timeout = new(TimeSpan.FromMinutes(2));
            await p.WaitForExitAsync(timeout.Token);
            string stdout = await output;
            string stderr = await err;
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stdout}\n{stderr}");
            Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is suspiciously small");
            // Without a sound device the run is silent in one line, not a screen of sound-library errors.
            if (stdout.Contains("audio: no sound card", StringComparison.Ordinal)) Assert.DoesNotContain("ALSA lib", stderr, StringComparison.Ordinal);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
