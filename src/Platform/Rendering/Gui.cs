namespace Velmora.Platform.Rendering;

/// <summary>A rectangle in immediate-mode GUI space: pixels from the top left of the window.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;
}

public enum GuiCommandKind
{
    Label,
    Box,
    Button,
}

/// <summary>One thing an OnGUI call asked to draw this frame.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, string Text, Color Color, float FontSize);

/// <summary>
/// The immediate-mode GUI that components use from OnGUI (the debug window). Calls record
/// commands that the window draws after the frame; headless they are simply kept.
/// </summary>
public static class Gui
{
    private static readonly List<GuiCommand> Frame = new();

    /// <summary>Text colour for the next calls.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    public static float FontSize { get; set; } = 18f;

    /// <summary>What the last OnGUI pass recorded.</summary>
    public static IReadOnlyList<GuiCommand> Commands => Frame;

    internal static void BeginFrame()
    {
        Frame.Clear();
    }

    public static void Label(GuiRect rect, string text) => Frame.Add(new GuiCommand(GuiCommandKind.Label, rect, text ?? "", ContentColor, FontSize));

    public static void Box(GuiRect rect, string text = "") => Frame.Add(new GuiCommand(GuiCommandKind.Box, rect, text ?? "", ContentColor, FontSize));

    /// <summary>Draws a button; true on the frame the pointer is released over it.</summary>
    public static bool Button(GuiRect rect, string text)
    {
        Frame.Add(new GuiCommand(GuiCommandKind.Button, rect, text ?? "", ContentColor, FontSize));
        System.Numerics.Vector2 m = Input.MousePosition;
        return Input.GetMouseButtonUp(0) && rect.Contains(m.X, Screen.Height - m.Y);
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Frame.Clear();
        ContentColor = Color.White;
        FontSize = 18f;
    }
}

/// <summary>Text panels of the debug overlay (tree inspector, stats), each shown and hidden by a key.</summary>
public static class DebugPanels
{
    private static readonly List<Panel> Registered = new();

    public sealed class Panel
    {
        public required string Name { get; init; }
        public required Key Toggle { get; init; }
        public required Action<List<string>> Fill { get; init; }
        public bool Visible { get; set; }
    }

    public static IReadOnlyList<Panel> All => Registered;

    /// <summary>Adds a panel (replacing one of the same name); <paramref name="fill"/> runs only while it is shown.</summary>
    public static Panel Register(string name, Key toggle, Action<List<string>> fill)
    {
        Registered.RemoveAll(p => p.Name == name);
        Panel panel = new() { Name = name, Toggle = toggle, Fill = fill };
        Registered.Add(panel);
        return panel;
    }
}
