using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Platform.Services;

namespace Velmora.Platform.Hosting;

/// <summary>
/// The engine loop with no window: exactly 1/30 s per frame and no sleeping. Tests load scenes,
/// step frames, press the pointer and keys, and read objects and the store.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float FrameTime = 1f / 30f;
    private readonly bool ownsDataDir;

    private readonly LogCapture problems;
    private readonly List<string> expected = new();
    private bool allowAll;

    private HeadlessHost(HostOptions options, bool ownsDataDir, LogCapture problems) : base(options, headless: true)
    {
        this.ownsDataDir = ownsDataDir;
        this.problems = problems;
    }

    /// <summary>Starts a headless game on a fresh temporary data folder (unless one is given) with a fake clock.</summary>
    public static HeadlessHost Start(HostOptions? options = null)
    {
        options ??= new HostOptions();
        bool owns = options.DataDir is null;
        string data = options.DataDir ?? Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        HostOptions effective = new()
        {
            ContentDir = options.ContentDir,
            DataDir = data,
            Seed = options.Seed,
            Clock = options.Clock ?? new FakeClock(new DateTime(2026, 3, 14, 10, 0, 0)),
            Boot = options.Boot,
            StartScene = options.StartScene,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            LogToConsole = options.LogToConsole && Environment.GetEnvironmentVariable("VELMORA_TEST_LOG") == "1",
            Edition = options.Edition,
            Args = options.Args,
        };
        // Started before the boot runs, so errors of the start-up count too.
        LogCapture problems = Log.Capture(Environment.CurrentManagedThreadId);
        return new HeadlessHost(effective, owns, problems);
    }

    public FakeClock? FakeClock => DeviceClock.Current as FakeClock;

    public void LoadScene(string name) => Engine.Scenes.Load(name);

    /// <summary>Steps frames of exactly 1/30 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            ApplyPointer();
            Frame(FrameTime);
        }
    }

    /// <summary>Steps as many frames as <paramref name="seconds"/> of real time take.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; fails with the condition text and the calling line on timeout.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 300,
        [CallerArgumentExpression(nameof(condition))] string? what = null,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"'{what}' did not hold within {maxFrames} frames ({Path.GetFileName(file)}:{line})");
    }

    // ---- pointer and keys ----

    private Vector2 pointer;
    private bool pointerDown;
    private readonly Queue<(Vector2 pos, bool down, bool right)> pointerScript = new();
    private bool rightDown;
    private readonly List<Key> keysToRelease = new();

    /// <summary>Moves the pointer (screen pixels, origin bottom left).</summary>
    public void PointerMove(Vector2 screen) => pointerScript.Enqueue((screen, pointerDown, rightDown));

    public void PointerDown(Vector2 screen)
    {
        pointerDown = true;
        pointerScript.Enqueue((screen, true, rightDown));
    }

    public void PointerUp(Vector2 screen)
    {
        pointerDown = false;
        pointerScript.Enqueue((screen, false, rightDown));
    }

    /// <summary>Presses the right mouse button at a point (the desktop's second finger and scope click).</summary>
    public void RightDown(Vector2 screen)
    {
        rightDown = true;
        pointerScript.Enqueue((screen, pointerDown, true));
    }

    public void RightUp(Vector2 screen)
    {
        rightDown = false;
        pointerScript.Enqueue((screen, pointerDown, false));
    }

    /// <summary>Presses and releases the right button at one point over two frames (a click, not a drag).</summary>
    public void RightClick(Vector2 screen)
    {
        RightDown(screen);
        Step();
        RightUp(screen);
        Step();
    }

    /// <summary>Presses and releases at one point over two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>
    /// Presses and releases at one point inside a single frame, as a touchpad tap or a very fast
    /// click reaches the window: the frame sees both, in order.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Input.BeginFrame();
        ApplyPointer();
        Input.PushMouseButton(0, true, screen);
        Input.PushMouseButton(0, false, screen);
        pointer = screen;
        pointerDown = false;
        Frame(FrameTime);
    }

    /// <summary>Turns the mouse wheel over a point for one frame (positive away from the player).</summary>
    public void Wheel(Vector2 screen, float notches)
    {
        Input.BeginFrame();
        pointer = screen;
        ApplyPointer();
        Input.SetMouse(screen, pointerDown, rightDown, false);
        Input.SetWheel(notches);
        Frame(FrameTime);
    }

    /// <summary>Holds a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.BeginFrame();
        Input.SetKey(key, true);
        ApplyPointer();
        Frame(FrameTime);
        Input.BeginFrame();
        Input.SetKey(key, false);
        ApplyPointer();
        Frame(FrameTime);
    }

    /// <summary>Types text into whatever takes typed characters, one frame.</summary>
    public void Type(string text)
    {
        Input.BeginFrame();
        foreach (char c in text) Input.AddTyped(c);
        ApplyPointer();
        Frame(FrameTime);
    }

    private void ApplyPointer()
    {
        if (pointerScript.Count > 0)
        {
            (Vector2 pos, bool down, bool right) = pointerScript.Dequeue();
            pointer = pos;
            Input.SetMouse(pointer, down, right, false);
        }
        else
        {
            Input.SetMouse(pointer, pointerDown, rightDown, false);
        }
        foreach (Key k in keysToRelease) Input.SetKey(k, false);
        keysToRelease.Clear();
    }

    public GameObject? Find(string path) => GameObject.FindIncludingInactive(path);

    /// <summary>
    /// Declares log errors this test provokes on purpose: a line containing any fragment is not a
    /// failure. Every other error, exception or by-name message to an unmarked method fails the test
    /// when the host is disposed.
    /// </summary>
    public HeadlessHost ExpectErrors(params string[] fragments)
    {
        expected.AddRange(fragments);
        return this;
    }

    /// <summary>For tests whose point is a flood of bad input: no error line fails them.</summary>
    public HeadlessHost AllowErrors()
    {
        allowAll = true;
        return this;
    }

    /// <summary>The error lines so far that no declaration covers.</summary>
    public IReadOnlyList<string> UnexpectedErrors()
    {
        List<string> bad = new();
        if (allowAll) return bad;
        foreach (LogEntry e in problems.Entries)
        {
            if (!IsProblem(e)) continue;
            bool ok = false;
            foreach (string f in expected)
            {
                if (e.Message.Contains(f, StringComparison.Ordinal))
                {
                    ok = true;
                    break;
                }
            }
            if (!ok) bad.Add(e.Message);
        }
        return bad;
    }

    private static bool IsProblem(LogEntry e) =>
        e.Level == LogLevel.Error || (e.Level == LogLevel.Warning && e.Message.Contains(Messages.UnmarkedHandlerWarning, StringComparison.Ordinal));

    /// <summary>Shuts down and deletes the temporary data folder (also when disposed through a <see cref="GameHost"/> reference).</summary>
    public new void Dispose() => base.Dispose();

    private bool errorsChecked;

    /// <summary>Runs on every dispose path: removes the temporary data folder, then fails when the run logged an error nobody declared.</summary>
    protected override void ReleaseFolders()
    {
        DeleteOwnDataDir();
        if (errorsChecked) return;
        errorsChecked = true;
        problems.Dispose();
        IReadOnlyList<string> bad = UnexpectedErrors();
        if (bad.Count > 0)
        {
            throw new InvalidOperationException($"the run logged {bad.Count} unexpected error line(s):\n" + string.Join("\n", bad.Take(10)));
        }
    }

    private void DeleteOwnDataDir()
    {
        if (ownsDataDir && Directory.Exists(DataDir))
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A later run cleans the temp folder.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
