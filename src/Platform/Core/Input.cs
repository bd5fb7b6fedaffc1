using System.Numerics;

namespace Velmora.Platform;

/// <summary>Keys the game and the desktop controls use.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, Delete, Home, End,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Backquote,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One step of a finger in the order it happened: down, move or up. A frame may hold several
/// (a tap shorter than a frame is a down and an up), so the UI sees every press and release.
/// </summary>
public readonly record struct FingerEvent(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>One finger on the screen (the mouse is finger 0).</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
    public Vector2 StartPosition;
}

/// <summary>
/// Input state for this frame, filled by the host before each tick. Screen positions are in
/// pixels with the origin at the bottom left, y up.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> Pressed = new();
    private static readonly HashSet<Key> Released = new();
    private static readonly bool[] MouseHeld = new bool[3];
    private static readonly bool[] MouseDown = new bool[3];
    private static readonly bool[] MouseUp = new bool[3];
    private static readonly List<Touch> TouchList = new();
    private static readonly List<FingerEvent> FingerSteps = new();
    private static readonly List<char> Typed = new();
    private static Vector2 lastMouse;

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public static float MouseWheel { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static IReadOnlyList<char> TypedChars => Typed;

    public static int TouchCount => TouchList.Count;

    public static IReadOnlyList<Touch> Touches => TouchList;

    public static Touch GetTouch(int index) => TouchList[index];

    /// <summary>Every down, move and up of every finger this frame, in the order they happened.</summary>
    public static IReadOnlyList<FingerEvent> FingerEvents => FingerSteps;

    public static bool GetKey(Key k) => Held.Contains(k);

    public static bool GetKeyDown(Key k) => Pressed.Contains(k);

    public static bool GetKeyUp(Key k) => Released.Contains(k);

    /// <summary>The phone's back key (Escape on the desktop).</summary>
    public static bool BackPressed => Pressed.Contains(Key.Escape);

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && MouseDown[button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && MouseUp[button];

    /// <summary>Host: starts a new frame of input; edges of the previous frame are cleared.</summary>
    public static void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        MouseWheel = 0f;
        Typed.Clear();
        MouseDelta = Vector2.Zero;
        FingerSteps.Clear();
        for (int i = TouchList.Count - 1; i >= 0; i--)
        {
            Touch t = TouchList[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                TouchList.RemoveAt(i);
                continue;
            }
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            TouchList[i] = t;
        }
    }

    public static void SetKey(Key k, bool down)
    {
        if (down)
        {
            if (Held.Add(k)) Pressed.Add(k);
        }
        else if (Held.Remove(k))
        {
            Released.Add(k);
        }
    }

    public static void AddTyped(char c) => Typed.Add(c);

    public static void SetWheel(float wheel) => MouseWheel += wheel;

    /// <summary>Host: the pointer position and button states; button 0 also drives finger 0.</summary>
    public static void SetMouse(Vector2 position, bool left, bool right, bool middle)
    {
        MovePointer(position);
        SetButton(0, left);
        SetButton(1, right);
        SetButton(2, middle);
        UpdateFinger(0, position, left);
    }

    /// <summary>
    /// Host: one queued press or release of a mouse button where it happened. Several may arrive
    /// in one frame, in order: a press and its release inside one frame still make a click, and
    /// both edges (<see cref="GetMouseButtonDown"/>, <see cref="GetMouseButtonUp"/>) are set.
    /// </summary>
    public static void PushMouseButton(int button, bool down, Vector2 position)
    {
        if (button is < 0 or > 2) return;
        MovePointer(position);
        if (MouseHeld[button] == down) return;
        SetButton(button, down);
        if (button == 0) UpdateFinger(0, position, down);
    }

    private static void MovePointer(Vector2 position)
    {
        MouseDelta += position - lastMouse;
        lastMouse = position;
        MousePosition = position;
    }

    private static void SetButton(int b, bool down)
    {
        if (down && !MouseHeld[b]) MouseDown[b] = true;
        if (!down && MouseHeld[b]) MouseUp[b] = true;
        MouseHeld[b] = down;
    }

    /// <summary>Host: a raw finger (ids above 0 for extra touches).</summary>
    public static void UpdateFinger(int fingerId, Vector2 position, bool down)
    {
        // PERF: a plain loop; FindIndex with a capturing lambda allocated every frame.
        int idx = -1;
        for (int i = 0; i < TouchList.Count; i++)
        {
            if (TouchList[i].FingerId == fingerId)
            {
                idx = i;
                break;
            }
        }
        if (down)
        {
            if (idx >= 0 && TouchList[idx].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // Lifted and put down again inside one frame (a quick double tap): a new touch.
                TouchList.RemoveAt(idx);
                idx = -1;
            }
            if (idx < 0)
            {
                TouchList.Add(new Touch { FingerId = fingerId, Position = position, StartPosition = position, Phase = TouchPhase.Began });
                FingerSteps.Add(new FingerEvent(fingerId, TouchPhase.Began, position));
                return;
            }
            Touch t = TouchList[idx];
            Vector2 d = position - t.Position;
            if (d != Vector2.Zero)
            {
                t.DeltaPosition += d;
                t.Position = position;
                if (t.Phase != TouchPhase.Began) t.Phase = TouchPhase.Moved;
                FingerSteps.Add(new FingerEvent(fingerId, TouchPhase.Moved, position));
            }
            TouchList[idx] = t;
        }
        else if (idx >= 0)
        {
            Touch t = TouchList[idx];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            t.DeltaPosition += position - t.Position;
            t.Position = position;
            t.Phase = TouchPhase.Ended;
            TouchList[idx] = t;
            FingerSteps.Add(new FingerEvent(fingerId, TouchPhase.Ended, position));
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        Array.Clear(MouseHeld);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        TouchList.Clear();
        FingerSteps.Clear();
        Typed.Clear();
        MousePosition = Vector2.Zero;
        lastMouse = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }
}

/// <summary>The window (or the headless virtual screen) in pixels.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 960;

    public static int Height { get; internal set; } = 540;

    public static float Dpi => 96f;

    /// <summary>Host: the drawable size changed.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
