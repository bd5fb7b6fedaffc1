using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.Services;
using Camera = Velmora.Platform.Rendering.Camera;

namespace Velmora.Desktop;

/// <summary>The game in a real window: raylib input in, engine frame, every camera drawn, then 2D passes.</summary>
public sealed class WindowHost
{
    private readonly GameHost host;
    private readonly CommandLine cmd;
    private readonly RenderContext ctx = new();
    private readonly List<IRenderPass> passes = new();

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    private const uint GlDepthBufferBit = 0x00000100;

    public WindowHost(GameHost host, CommandLine cmd)
    {
        this.host = host;
        this.cmd = cmd;
    }

    /// <summary>Opens the window and runs the game until it is closed or the run's end (frames, scene) is reached.</summary>
    public int Run(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("window: could not open a window (is a display available?)");
            host.Shutdown();
            return 2;
        }
        try
        {
            return Loop();
        }
        finally
        {
            // The store is flushed whatever ends the run.
            host.Shutdown();
        }
    }

    private int Loop()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(cmd.Uncapped ? 0 : 30);
        KeepWithinMonitor();
        ctx.Width = Raylib.GetScreenWidth();
        ctx.Height = Raylib.GetScreenHeight();
        Screen.SetSize(ctx.Width, ctx.Height);

        GameFont font = new();
        string? fontPath = FontLoader.FindCjkFont();
        int[] cps = FontLoader.GatherCodepoints(host.ContentDir);
        font.Load(fontPath, cps, 36);
        if (!font.HasCjk) Log.Warning("font: no CJK font found through fontconfig; Chinese text will not show (install fonts-wqy-microhei)");
        else Log.Info($"font: {fontPath} with {cps.Length} glyphs");
        ctx.Font = font;
        TextMetrics.Measurer = (text, size) => font.Measure(text, size);

        foreach (Type t in typeof(WindowHost).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IRenderPass).IsAssignableFrom(t)) continue;
            if (t.GetConstructor(Type.EmptyTypes) is null) continue;
            passes.Add((IRenderPass)Activator.CreateInstance(t)!);
        }
        passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (IRenderPass p in passes) p.Load(ctx);
        AudioHook.Init();
        PointerQueue.Install();
        DebugPanelSetup.Register();
        if (cmd.DebugPanels)
        {
            foreach (DebugPanels.Panel p in DebugPanels.All) p.Visible = true;
        }

        ClickScript clicks = new(cmd.Clicks);
        int frames = 0;
        int exitCode = 0;
        bool reached = false;
        System.Diagnostics.Stopwatch watch = new();
        double updateMs = 0, drawMs = 0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            ReadInput(clicks.Pointer(frames + 1, ctx.Height));
            ApplyScriptedPresses(frames + 1);
            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            if (frames == 0) dt = 1f / 30f;
            watch.Restart();
            host.Frame(dt);
            AudioHook.Update();
            updateMs += watch.Elapsed.TotalMilliseconds;
            frames++;
            reached = cmd.UntilScene is not null && host.Engine.Scenes.ActiveSceneName == cmd.UntilScene;
            bool last = reached || clicks.Failed || (cmd.Frames > 0 && frames >= cmd.Frames);
            watch.Restart();
            Render(last ? cmd.Screenshot : null, ref exitCode);
            drawMs += watch.Elapsed.TotalMilliseconds;
            if (last) break;
        }

        if (frames > 0)
        {
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"frames: {frames}, update {updateMs / frames:F2} ms, draw {drawMs / frames:F2} ms per frame ({ScenePass.LastDrawCalls} mesh draws)"));
        }
        if (exitCode == 0 && clicks.Failed) exitCode = ScriptFailed;
        if (exitCode == 0 && !clicks.Done && cmd.Frames > 0 && frames >= cmd.Frames)
        {
            Log.Error($"click: the run ended after {frames} frames with {clicks.Remaining} scripted click(s) not made (next: {clicks.Next})");
            exitCode = ScriptFailed;
        }
        if (exitCode == 0 && cmd.UntilScene is not null && !reached)
        {
            Log.Error($"until-scene: the run ended after {frames} frames in scene '{host.Engine.Scenes.ActiveSceneName}' before '{cmd.UntilScene}' showed");
            exitCode = ScriptFailed;
        }
        host.Shutdown();
        foreach (IRenderPass p in passes) p.Unload(ctx);
        AudioHook.Shutdown();
        font.Unload();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Exit code of a run whose scripted clicks or awaited scene did not happen.</summary>
    public const int ScriptFailed = 5;

    /// <summary>A window larger than its monitor is made to fit it (one log line).</summary>
    private static void KeepWithinMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        (int fw, int fh) = WindowSize.Fit(w, h, (mw, mh));
        Log.Warning($"window: {w}x{h} is larger than the monitor ({mw}x{mh}); using {fw}x{fh}");
        Raylib.SetWindowSize(fw, fh);
    }

    /// <summary>Holds the keys scripted for this frame down (<c>--press</c>), on top of the real keyboard.</summary>
    private void ApplyScriptedPresses(int frame)
    {
        foreach ((int f, Key k) in cmd.Presses)
        {
            if (f == frame) Input.SetKey(k, true);
        }
    }

    private readonly HashSet<KeyboardKey> tapped = new();

    private Vector2 Flip(Vector2 window) => new(window.X, ctx.Height - window.Y);

    /// <summary>Reads the mouse and keys into the engine; a scripted pointer (<c>--click</c>) stands in for the mouse on its frames.</summary>
    private void ReadInput((Vector2 Position, bool Down)? scripted)
    {
        Input.BeginFrame();
        if (Raylib.IsWindowResized())
        {
            ctx.Width = Raylib.GetScreenWidth();
            ctx.Height = Raylib.GetScreenHeight();
            Screen.SetSize(ctx.Width, ctx.Height);
        }
        Vector2 m = Raylib.GetMousePosition();
        PointerQueue.BeginFrame(m);
        // The stand-in payment dialog takes the pointer while it shows.
        bool free = !HostDialogPass.Capturing;
        PointerQueue.WithheldFromGame = !free;
        if (scripted is { } sp)
        {
            // A scripted click (--click) stands in for the mouse on its two frames.
            Input.SetMouse(sp.Position, sp.Down, false, false);
        }
        else
        {
            if (free)
            {
                // Every press and release in the order it came, each where it happened: a tap shorter
                // than a frame reaches the game as a press and a release, so it still clicks.
                foreach (PointerStep step in PointerQueue.Steps) Input.PushMouseButton(step.Button, step.Down, Flip(step.Position));
            }
            Input.SetMouse(Flip(m), free && Raylib.IsMouseButtonDown(MouseButton.Left), free && Raylib.IsMouseButtonDown(MouseButton.Right), free && Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        if (free) Input.SetWheel(Raylib.GetMouseWheelMove());
        // Keys pressed and released between two frames are only in raylib's press queue: they count as held for this frame.
        tapped.Clear();
        for (int kc = Raylib.GetKeyPressed(); kc != 0; kc = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)kc);
        foreach ((KeyboardKey rl, Key k) in KeyMap.Table) Input.SetKey(k, Raylib.IsKeyDown(rl) || tapped.Contains(rl));
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000) Input.AddTyped((char)c);
        }
    }

    private void Render(string? screenshot, ref int exitCode)
    {
        Raylib.BeginDrawing();
        // PERF: the first camera's sky or colour fill covers the whole frame (and clears depth itself), so
        // a full-frame clear under it would only be painted over; it runs when anything could show through.
        if (!FirstCameraFillsFrame()) Raylib.ClearBackground(new Raylib_cs.Color(10, 12, 16, 255));
        bool any = false;
        foreach (Camera cam in Camera.AllCameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            DrawCamera(cam, ref any);
        }
        foreach (IRenderPass p in passes) p.Draw2D(ctx);
        if (screenshot is not null) exitCode = SaveScreenshot(screenshot, cmd.CheckNotBlank);
        Raylib.EndDrawing();
    }

    /// <summary>True when the first active camera fills the whole window with its sky or an opaque colour.</summary>
    private static bool FirstCameraFillsFrame()
    {
        IReadOnlyList<Camera> cams = Camera.AllCameras;
        for (int i = 0; i < cams.Count; i++)
        {
            Camera c = cams[i];
            if (!c.IsActiveAndEnabled) continue;
            Vector4 r = c.Rect;
            bool full = r.X <= 0f && r.Y <= 0f && r.X + r.Z >= 1f && r.Y + r.W >= 1f;
            if (!full) return false;
            return c.Clear switch
            {
                CameraClear.Sky => RenderSettings.SkyTop.A >= 1f && RenderSettings.SkyHorizon.A >= 1f,
                CameraClear.SolidColor => c.BackgroundColor.A >= 1f,
                _ => false,
            };
        }
        return false;
    }

    private void DrawCamera(Camera cam, ref bool any)
    {
        Vector4 r = cam.Rect;
        int x = (int)(r.X * ctx.Width), w = Math.Max(1, (int)(r.Z * ctx.Width));
        int h = Math.Max(1, (int)(r.W * ctx.Height));
        int yTop = ctx.Height - (int)(r.Y * ctx.Height) - h;
        switch (cam.Clear)
        {
            case CameraClear.Sky:
                // The scene pass paints the sky behind its solids, where nothing covers it.
                break;
            case CameraClear.SolidColor:
                Raylib.DrawRectangle(x, yTop, w, h, RenderContext.ToRl(cam.BackgroundColor));
                break;
            default:
                break;
        }
        Rlgl.DrawRenderBatchActive();
        if (any || cam.Clear != CameraClear.Nothing) GlClear(GlDepthBufferBit);
        any = true;

        Rlgl.Viewport(x, (int)(r.Y * ctx.Height), w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double aspect = (double)w / h;
        double near = Math.Max(0.01, cam.NearClip), far = Math.Max(near + 1, cam.FarClip);
        if (cam.Orthographic)
        {
            double top = cam.OrthographicSize;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = near * Math.Tan(cam.FieldOfView * Math.PI / 360.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Vector3 eye = RenderContext.ToRl(cam.Transform.Position);
        Vector3 target = RenderContext.ToRl(cam.Transform.Position + cam.Transform.Forward);
        Vector3 up = RenderContext.ToRl(cam.Transform.Position + cam.Transform.Up) - eye;
        Matrix4x4 view = Raymath.MatrixLookAt(eye, target, up);
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        foreach (IRenderPass p in passes) p.Draw3D(ctx, cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, ctx.Width, ctx.Height);
    }

    /// <summary>Saves the frame; 4 when it cannot be written, 3 when it is blank and that was to be checked.</summary>
    private static int SaveScreenshot(string path, bool checkNotBlank)
    {
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            string? problem = DataFolder.PrepareFileFolder(full, "screenshot");
            if (problem is not null || !Raylib.ExportImage(img, full))
            {
                Log.Error($"screenshot: could not write {DataFolder.Shown(full)}{(problem is null ? "" : ": " + problem)}");
                return 4;
            }
            Log.Info($"screenshot: {full}");
            if (checkNotBlank && IsBlank(img))
            {
                Log.Error("screenshot: the picture is blank");
                return 3;
            }
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Blank means almost one colour: fewer than 16 distinct colours over a sample grid.</summary>
    private static unsafe bool IsBlank(Image img)
    {
        HashSet<int> colors = new();
        for (int y = 0; y < img.Height; y += Math.Max(1, img.Height / 40))
        {
            for (int x = 0; x < img.Width; x += Math.Max(1, img.Width / 40))
            {
                Raylib_cs.Color c = Raylib.GetImageColor(img, x, y);
                colors.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        }
        return colors.Count < 16;
    }
}
