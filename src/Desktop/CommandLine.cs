using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Desktop;

/// <summary>A scripted pointer click: at a window pixel (from the top left) or on the widget at a scene path.</summary>
public readonly record struct ScriptedClick(int Frame, Vector2? Pixel, string? Path)
{
    public override string ToString() => Path ?? string.Create(CultureInfo.InvariantCulture, $"{Pixel!.Value.X},{Pixel.Value.Y}");
}

/// <summary>The window program's options.</summary>
public sealed class CommandLine
{
    /// <summary>Every option, as the program prints it after a mistake.</summary>
    public const string Usage =
        "usage: Velmora [--scene NAME] [--edition standard|sniper] [--data-dir DIR] [--frames N] [--screenshot FILE.png] "
        + "[--check-not-blank] [--seed N] [--size WxH] [--debug-panels] [--uncapped] [--press FRAME:KEY]... "
        + "[--click FRAME:X,Y | FRAME:PATH]... [--until-scene NAME] [--list-scenes]";

    public string? Scene { get; private set; }

    public Edition? Edition { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public int Seed { get; private set; } = Environment.TickCount;

    /// <summary>Exit with code 3 when the screenshot is a blank picture.</summary>
    public bool CheckNotBlank { get; private set; }

    /// <summary>Show every debug panel from the start.</summary>
    public bool DebugPanels { get; private set; }

    /// <summary>No frame-rate cap (for measuring draw cost).</summary>
    public bool Uncapped { get; private set; }

    public int? Width { get; private set; }

    public int? Height { get; private set; }

    /// <summary>Scripted key presses: the key is held down during frame N (counted from 1), as a player would tap it.</summary>
    public List<(int Frame, Key Key)> Presses { get; } = new();

    /// <summary>Scripted clicks in the order they happen; each waits for its frame and for its widget to show.</summary>
    public List<ScriptedClick> Clicks { get; } = new();

    /// <summary>Quit on the first frame of this scene (with its screenshot), or fail when the run ends before it.</summary>
    public string? UntilScene { get; private set; }

    /// <summary>Print the scene names and quit (no window).</summary>
    public bool ListScenes { get; private set; }

    public List<string> Errors { get; } = new();

    public static CommandLine Parse(string[] args)
    {
        CommandLine c = new();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // A missing value, or the next option where the value should be, is refused rather than read as the value.
            string? Next()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                {
                    c.Errors.Add($"{a} needs a value");
                    if (i + 1 < args.Length && args[i + 1].Length == 0) i++;
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                    c.Scene = Next() ?? c.Scene;
                    break;
                case "--edition":
                    string? e = Next();
                    if (e == "standard") c.Edition = Platform.Edition.Standard;
                    else if (e == "sniper") c.Edition = Platform.Edition.Sniper;
                    else if (e is not null) c.Errors.Add($"--edition takes standard or sniper, not '{e}'");
                    break;
                case "--data-dir":
                    c.DataDir = Next() ?? c.DataDir;
                    break;
                case "--frames":
                    c.Frames = ParseCount(Next(), c, a, c.Frames);
                    break;
                case "--screenshot":
                    string? shot = Next();
                    if (shot is null) break;
                    if (shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) c.Screenshot = shot;
                    else c.Errors.Add($"--screenshot writes a PNG picture: give a file name ending in .png, not {DataFolder.Shown(shot)}");
                    break;
                case "--seed":
                    c.Seed = ParseCount(Next(), c, a, c.Seed);
                    break;
                case "--debug-panels":
                    c.DebugPanels = true;
                    break;
                case "--uncapped":
                    c.Uncapped = true;
                    break;
                case "--check-not-blank":
                    c.CheckNotBlank = true;
                    break;
                case "--list-scenes":
                    c.ListScenes = true;
                    break;
                case "--until-scene":
                    c.UntilScene = Next() ?? c.UntilScene;
                    break;
                case "--size":
                    ParseSize(Next(), c);
                    break;
                case "--press":
                    ParsePress(Next(), c);
                    break;
                case "--click":
                    ParseClick(Next(), c);
                    break;
                default:
                    c.Errors.Add(a.StartsWith("--", StringComparison.Ordinal) ? $"unknown option '{a}'" : $"unexpected argument {DataFolder.Shown(a)}");
                    break;
            }
        }
        c.CheckTogether();
        return c;
    }

    /// <summary>Options that only mean something with others.</summary>
    private void CheckTogether()
    {
        bool ends = Frames > 0 || UntilScene is not null;
        if (Screenshot is not null && !ends) Errors.Add("--screenshot saves the last frame: give --frames N or --until-scene NAME as well");
        if (CheckNotBlank && Screenshot is null) Errors.Add("--check-not-blank checks the screenshot: give --screenshot FILE.png as well");
        // Clicks happen in frame order; two for one frame keep the order they were given in.
        List<ScriptedClick> ordered = Clicks.OrderBy(static k => k.Frame).ToList();
        Clicks.Clear();
        Clicks.AddRange(ordered);
    }

    private static int ParseCount(string? s, CommandLine c, string option, int fallback)
    {
        if (s is null) return fallback;
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v)) return v;
        c.Errors.Add($"{option} takes a whole number from 0 to {int.MaxValue}, not {DataFolder.Shown(s)}");
        return fallback;
    }

    private static void ParseSize(string? s, CommandLine c)
    {
        if (s is null) return;
        string[] parts = s.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w >= Settings.MinWindowWidth && h >= Settings.MinWindowHeight)
            {
                c.Width = w;
                c.Height = h;
            }
            else
            {
                c.Errors.Add($"--size {s} is too small: the window is at least {Settings.MinWindowWidth}x{Settings.MinWindowHeight}");
            }
            return;
        }
        c.Errors.Add($"--size takes WIDTHxHEIGHT (for example 1280x720), not {DataFolder.Shown(s)}");
    }

    private static void ParsePress(string? p, CommandLine c)
    {
        if (p is null) return;
        string[] fk = p.Split(':');
        if (fk.Length == 2 && int.TryParse(fk[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0
            && Enum.TryParse(fk[1], ignoreCase: false, out Key key) && Enum.IsDefined(key) && key != Key.None
            && !int.TryParse(fk[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            c.Presses.Add((f, key));
            return;
        }
        c.Errors.Add($"--press takes FRAME:KEY (for example 120:C), not {DataFolder.Shown(p)}");
    }

    private static void ParseClick(string? p, CommandLine c)
    {
        if (p is null) return;
        int colon = p.IndexOf(':', StringComparison.Ordinal);
        if (colon > 0 && int.TryParse(p.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0)
        {
            string target = p[(colon + 1)..];
            string[] xy = target.Split(',');
            if (xy.Length == 2 && int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)
                && int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y))
            {
                c.Clicks.Add(new ScriptedClick(f, new Vector2(x, y), null));
                return;
            }
            if (target.Trim().Length > 0 && !target.Contains(',', StringComparison.Ordinal))
            {
                c.Clicks.Add(new ScriptedClick(f, null, target));
                return;
            }
        }
        c.Errors.Add($"--click takes FRAME:X,Y (window pixels from the top left) or FRAME:PATH (a widget, for example 40:UI/Logo/Panel/Start), not {DataFolder.Shown(p)}");
    }
}
