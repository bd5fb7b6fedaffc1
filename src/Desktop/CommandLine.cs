using System.Globalization;
using Velmora.Platform;

namespace Velmora.Desktop;

/// <summary>The window program's options.</summary>
public sealed class CommandLine
{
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

    /// <summary>Scripted key presses: the key is held down during frame N (counted from 1), as a player would tap it.</summary>
    public List<(int Frame, Key Key)> Presses { get; } = new();

    public int? Height { get; private set; }

    public List<string> Errors { get; } = new();

    public static CommandLine Parse(string[] args)
    {
        CommandLine c = new();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--scene":
                    c.Scene = Next();
                    break;
                case "--edition":
                    string? e = Next();
                    if (e == "standard") c.Edition = Platform.Edition.Standard;
                    else if (e == "sniper") c.Edition = Platform.Edition.Sniper;
                    else c.Errors.Add($"--edition takes standard or sniper, not '{e}'");
                    break;
                case "--data-dir":
                    c.DataDir = Next();
                    break;
                case "--frames":
                    c.Frames = ParseInt(Next(), c, a, 0);
                    break;
                case "--screenshot":
                    c.Screenshot = Next();
                    break;
                case "--seed":
                    c.Seed = ParseInt(Next(), c, a, c.Seed);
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
                case "--size":
                    string? s = Next();
                    string[] parts = (s ?? "").Split('x');
                    if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 200)
                    {
                        c.Width = w;
                        c.Height = h;
                    }
                    else
                    {
                        c.Errors.Add($"--size takes WIDTHxHEIGHT, not '{s}'");
                    }
                    break;
                case "--press":
                    string? p = Next();
                    string[] fk = (p ?? "").Split(':');
                    if (fk.Length == 2 && int.TryParse(fk[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0
                        && Enum.TryParse(fk[1], ignoreCase: false, out Key key) && Enum.IsDefined(key))
                    {
                        c.Presses.Add((f, key));
                    }
                    else
                    {
                        c.Errors.Add($"--press takes FRAME:KEY (for example 120:C), not '{p}'");
                    }
                    break;
                default:
                    c.Errors.Add($"unknown option '{a}'");
                    break;
            }
        }
        return c;
    }

    private static int ParseInt(string? s, CommandLine c, string option, int fallback)
    {
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0) return v;
        c.Errors.Add($"{option} takes a whole number, not '{s}'");
        return fallback;
    }
}
