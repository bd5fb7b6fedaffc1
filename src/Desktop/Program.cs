using Velmora.Desktop;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;

CommandLine cmd = CommandLine.Parse(args);
foreach (string e in cmd.Errors) Console.Error.WriteLine(e);
if (cmd.Errors.Count > 0)
{
    Console.Error.WriteLine("usage: Velmora [--scene NAME] [--edition standard|sniper] [--data-dir DIR] [--frames N] [--screenshot FILE] [--seed N] [--size WxH] [--check-not-blank]");
    return 1;
}

string dataDir = DataFolder.Resolve(args);
Log.OpenFile(Path.Combine(dataDir, "velmora.log"));
GameHost host = new(new HostOptions
{
    DataDir = dataDir,
    Seed = cmd.Seed,
    Boot = DesktopBoot.Boot,
    Edition = cmd.Edition,
    Args = args,
}, headless: false);

Settings s = Settings.Current;
int width = cmd.Width ?? s.WindowWidth;
int height = cmd.Height ?? s.WindowHeight;
// Screens size themselves from the window when they are built (screen fit, edge anchors, the
// gallery), so the first scene must see the window's size, not the headless default.
Screen.SetSize(width, height);

string scene = cmd.Scene ?? DesktopBoot.DefaultScene(host.Engine);
if (!host.Engine.Scenes.Load(scene))
{
    Console.Error.WriteLine($"no scene named '{scene}'; scenes: {string.Join(", ", host.Engine.Scenes.RegisteredNames)}");
    host.Shutdown();
    return 1;
}

string title = s.Edition == Edition.Sniper ? "Quorinth" : "Velmora";
AppDomain.CurrentDomain.ProcessExit += (_, _) => host.Shutdown();
int code = new WindowHost(host, cmd).Run(width, height, title);
return code;
