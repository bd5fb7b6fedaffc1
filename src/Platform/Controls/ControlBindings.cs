using System.Numerics;
using Velmora.Platform.Gestures;

namespace Velmora.Platform.Controls;

/// <summary>
/// The desktop key and mouse table: named actions ("Fire", "Reload", ...) bound to keys and mouse
/// buttons. Later features add their own actions with <see cref="Bind"/>; the battle HUD asks
/// <see cref="WasPressed"/>, <see cref="IsHeld"/> and <see cref="WasReleased"/> by action name.
/// </summary>
public static class ControlBindings
{
    public const string Fire = "Fire";
    public const string Scope = "Scope";
    public const string Reload = "Reload";
    public const string SwapWeapon = "SwapWeapon";
    public const string Cover = "Cover";
    public const string Grenade = "Grenade";
    public const string Medkit = "Medkit";
    public const string Airstrike = "Airstrike";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Pause = "Pause";
    public const string Back = "Back";

    private static readonly Dictionary<string, List<ControlTrigger>> Table = new(StringComparer.Ordinal);
    private static readonly List<string> Order = new();
    private static readonly bool[] PressOverUi = new bool[3];

    static ControlBindings() => ResetAll();

    /// <summary>Finger index reported for the right-button camera drag (the left button is finger 0).</summary>
    public static int RightDragFinger { get; set; } = 1;

    /// <summary>Pinch pixels per wheel notch.</summary>
    public static float WheelPinchPixels { get; set; } = 40f;

    /// <summary>Action names in the order they were first bound.</summary>
    public static IReadOnlyList<string> Actions => Order;

    /// <summary>Adds an input to an action (a new action is created on first use).</summary>
    public static void Bind(string action, ControlTrigger trigger)
    {
        if (string.IsNullOrEmpty(action)) return;
        if (!Table.TryGetValue(action, out List<ControlTrigger>? list))
        {
            list = new List<ControlTrigger>();
            Table[action] = list;
            Order.Add(action);
        }
        if (!list.Contains(trigger)) list.Add(trigger);
    }

    /// <summary>Replaces the inputs of an action.</summary>
    public static void Rebind(string action, params ControlTrigger[] triggers)
    {
        if (string.IsNullOrEmpty(action)) return;
        if (Table.TryGetValue(action, out List<ControlTrigger>? list))
        {
            list.Clear();
        }
        else
        {
            Table[action] = new List<ControlTrigger>();
            Order.Add(action);
        }
        foreach (ControlTrigger t in triggers) Bind(action, t);
    }

    /// <summary>The inputs bound to an action (empty when unknown).</summary>
    public static IReadOnlyList<ControlTrigger> TriggersOf(string action) =>
        Table.TryGetValue(action, out List<ControlTrigger>? list) ? list : Array.Empty<ControlTrigger>();

    /// <summary>True while any input of the action is held.</summary>
    public static bool IsHeld(string action) => Query(action, 0);

    /// <summary>True in the frame any input of the action went down (a click: the frame it was released).</summary>
    public static bool WasPressed(string action) => Query(action, 1);

    /// <summary>True in the frame any input of the action was released.</summary>
    public static bool WasReleased(string action) => Query(action, 2);

    private static bool Query(string action, int what)
    {
        GestureRecognizer.Attach();
        if (!Table.TryGetValue(action, out List<ControlTrigger>? list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (Test(list[i], what)) return true;
        }
        return false;
    }

    private static bool Test(ControlTrigger t, int what)
    {
        switch (t.Source)
        {
            case ControlSource.Key:
                if (t.Key == Key.None) return false;
                return what switch { 0 => Input.GetKey(t.Key), 1 => Input.GetKeyDown(t.Key), _ => Input.GetKeyUp(t.Key) };
            case ControlSource.MouseButton:
                if (t.Button is < 0 or > 2 || PressOverUi[t.Button]) return false;
                return what switch { 0 => Input.GetMouseButton(t.Button), 1 => Input.GetMouseButtonDown(t.Button), _ => Input.GetMouseButtonUp(t.Button) };
            case ControlSource.MouseClick:
                if (t.Button is < 0 or > 2 || what == 0 || PressOverUi[t.Button]) return false;
                if (!Input.GetMouseButtonUp(t.Button)) return false;
                return t.Button != 1 || !GestureRecognizer.RightButtonDragged;
            default:
                return false;
        }
    }

    /// <summary>Remembers, per mouse button, whether its press began over a widget (run before Update each frame).</summary>
    internal static void UpdatePointer()
    {
        Vector2 pos = Input.MousePosition;
        for (int b = 0; b < 3; b++)
        {
            if (Input.GetMouseButtonDown(b)) PressOverUi[b] = GestureRecognizer.IsOverUi?.Invoke(pos) ?? false;
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Table.Clear();
        Order.Clear();
        Array.Clear(PressOverUi);
        RightDragFinger = 1;
        WheelPinchPixels = 40f;
        Bind(Fire, ControlTrigger.OfMouseButton(0));
        Bind(Fire, ControlTrigger.OfKey(Key.Space));
        Bind(Scope, ControlTrigger.OfMouseClick(1));
        Bind(Reload, ControlTrigger.OfKey(Key.R));
        Bind(SwapWeapon, ControlTrigger.OfKey(Key.Q));
        Bind(Cover, ControlTrigger.OfKey(Key.C));
        Bind(Grenade, ControlTrigger.OfKey(Key.G));
        Bind(Medkit, ControlTrigger.OfKey(Key.H));
        Bind(Airstrike, ControlTrigger.OfKey(Key.F));
        Bind(MoveLeft, ControlTrigger.OfKey(Key.A));
        Bind(MoveRight, ControlTrigger.OfKey(Key.D));
        Bind(Pause, ControlTrigger.OfKey(Key.Escape));
        Bind(Back, ControlTrigger.OfKey(Key.Escape));
    }
}
