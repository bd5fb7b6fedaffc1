using Velmora.Desktop;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;

// Exit codes: 0 done, 2 a bad command line or no place to run (data folder, screenshot folder,
// display), 3 a blank screenshot under --check-not-blank, 4 a screenshot that could not be written,
// 5 scripted clicks or an awaited scene that did not happen.
const int BadStart = 2;

CommandLine cmd = CommandLine.Parse(args);
if (cmd.Errors.Count > 0)
{
    foreach (string e in cmd.Errors) Console.Error.WriteLine("velmora: " + e);
    Console.Error.WriteLine(CommandLine.Usage);
    return BadStart;
}

string dataDir = cmd.DataDir ?? DataFolder.Resolve(Array.Empty<string>());
string? problem = DataFolder.Prepare(dataDir);
if (problem is null && cmd.Screenshot is not null) problem = DataFolder.PrepareFileFolder(cmd.Screenshot, "screenshot");
if (problem is not null)
{
    Console.Error.WriteLine("velmora: " + problem);
    return BadStart;
}

// The scene list goes to the standard output alone, one name a line, for scripts to read.
if (cmd.ListScenes) Log.ConsoleLevel = LogLevel.Error;
GameHost host = new(new HostOptions
{
    DataDir = dataDir,
    Seed = cmd.Seed,
    Boot = DesktopBoot.Boot,
    Edition = cmd.Edition,
    Args = args,
}, headless: false);

if (cmd.ListScenes)
{
    foreach (string name in host.Engine.Scenes.RegisteredNames) Console.Out.WriteLine(name);
    host.Shutdown();
    return 0;
}

string scene = cmd.Scene ?? DesktopBoot.DefaultScene(host.Engine);
foreach (string wanted in new[] { scene, cmd.UntilScene ?? scene })
{
    if (host.Engine.Scenes.IsRegistered(wanted)) continue;
    Console.Error.WriteLine($"velmora: no scene named '{wanted}'; scenes: {string.Join(", ", host.Engine.Scenes.RegisteredNames)}");
    host.Shutdown();
    return BadStart;
}

// Without a display the window library would fail inside its own start-up and take the process down.
problem = DisplayProbe.Check(out (int Width, int Height)? screen);
if (problem is not null)
{
    Log.Error(problem);
    host.Shutdown();
    return BadStart;
}

Settings s = Settings.Current;
int askedWidth = cmd.Width ?? s.WindowWidth, askedHeight = cmd.Height ?? s.WindowHeight;
(int width, int height) = WindowSize.Fit(askedWidth, askedHeight, screen);
if ((width, height) != (askedWidth, askedHeight))
{
    Log.Warning($"window: {askedWidth}x{askedHeight} does not fit the screen ({screen?.Width}x{screen?.Height}); using {width}x{height}");
}
// Screens size themselves from the window when they are built (screen fit, edge anchors, the
// gallery), so the first scene must see the window's size, not the headless default.
Screen.SetSize(width, height);

if (!host.Engine.Scenes.Load(scene))
{
    Console.Error.WriteLine($"velmora: scene '{scene}' could not be loaded (see the log)");
    host.Shutdown();
    return BadStart;
}

string title = s.Edition == Edition.Sniper ? "Quorinth" : "Velmora";
AppDomain.CurrentDomain.ProcessExit += (_, _) => host.Shutdown();
return new WindowHost(host, cmd).Run(width, height, title);
