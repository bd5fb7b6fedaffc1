using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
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

    public int Run(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("window: could not open a window (is a display available?)");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(cmd.Uncapped ? 0 : 30);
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

        int frames = 0;
        int exitCode = 0;
        System.Diagnostics.Stopwatch watch = new();
        double updateMs = 0, drawMs = 0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            ReadInput();
            ApplyScriptedPresses(frames + 1);
            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            if (frames == 0) dt = 1f / 30f;
            watch.Restart();
            host.Frame(dt);
            AudioHook.Update();
            updateMs += watch.Elapsed.TotalMilliseconds;
            frames++;
            bool last = cmd.Frames > 0 && frames >= cmd.Frames;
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
        host.Shutdown();
        foreach (IRenderPass p in passes) p.Unload(ctx);
        AudioHook.Shutdown();
        font.Unload();
        Raylib.CloseWindow();
        return exitCode;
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

    private void ReadInput()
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
        if (free)
        {
            // Every press and release in the order it came, each where it happened: a tap shorter
            // than a frame reaches the game as a press and a release, so it still clicks.
            foreach (PointerStep step in PointerQueue.Steps) Input.PushMouseButton(step.Button, step.Down, Flip(step.Position));
        }
        Input.SetMouse(Flip(m), free && Raylib.IsMouseButtonDown(MouseButton.Left), free && Raylib.IsMouseButtonDown(MouseButton.Right), free && Raylib.IsMouseButtonDown(MouseButton.Middle));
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
        Raylib.ClearBackground(new Raylib_cs.Color(10, 12, 16, 255));
        bool any = false;
        foreach (Camera cam in Camera.AllCameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            DrawCamera(cam, ref any);
        }
        foreach (IRenderPass p in passes) p.Draw2D(ctx);
        if (screenshot is not null) exitCode = SaveScreenshot(screenshot);
        Raylib.EndDrawing();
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
                Raylib.DrawRectangleGradientV(x, yTop, w, h, RenderContext.ToRl(RenderSettings.SkyTop), RenderContext.ToRl(RenderSettings.SkyHorizon));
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

    private static int SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool ok = Raylib.ExportImage(img, full);
        int code = 0;
        if (!ok)
        {
            Log.Error($"screenshot: could not write {full}");
            code = 4;
        }
        else
        {
            Log.Info($"screenshot: {full}");
            if (IsBlank(img))
            {
                Log.Error("screenshot: the picture is blank");
                code = 3;
            }
        }
        Raylib.UnloadImage(img);
        return code;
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
