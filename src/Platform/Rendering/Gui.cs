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

    /// <summary>Later commands up to the matching <see cref="ClipEnd"/> are cut to <see cref="GuiCommand.Rect"/>.</summary>
    ClipBegin,
    ClipEnd,

    /// <summary>A scroll bar: its track is the rectangle, its thumb <see cref="GuiCommand.Thumb"/>.</summary>
    ScrollBar,
}

/// <summary>One thing an OnGUI call asked to draw this frame.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, string Text, Color Color, float FontSize)
{
    /// <summary>The thumb of a scroll bar (screen pixels).</summary>
    public GuiRect Thumb { get; init; }
}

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

    /// <summary>Width of a scroll bar in pixels.</summary>
    public const float ScrollBarWidth = 14f;

    /// <summary>Pixels one wheel notch scrolls.</summary>
    public const float WheelPixels = 40f;

    private readonly struct View
    {
        public View(GuiRect clip, float dx, float dy)
        {
            Clip = clip;
            Dx = dx;
            Dy = dy;
        }

        public GuiRect Clip { get; }

        public float Dx { get; }

        public float Dy { get; }
    }

    private static readonly Stack<View> Views = new();

    // The scroll view a press began in (by its screen rectangle), and whether it took the bar.
    private static GuiRect? dragged;
    private static bool draggingBar;
    private static float dragDistance;

    internal static void BeginFrame()
    {
        Frame.Clear();
        Views.Clear();
        if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0))
        {
            dragged = null;
            dragDistance = 0f;
        }
    }

    private static GuiRect Place(GuiRect r)
    {
        if (Views.Count == 0) return r;
        View v = Views.Peek();
        return r with { X = r.X + v.Dx, Y = r.Y + v.Dy };
    }

    /// <summary>True when the rectangle shows at all inside the open scroll view (screen pixels).</summary>
    private static bool Shown(GuiRect r)
    {
        if (Views.Count == 0) return true;
        GuiRect c = Views.Peek().Clip;
        return r.X < c.X + c.Width && r.X + r.Width > c.X && r.Y < c.Y + c.Height && r.Y + r.Height > c.Y;
    }

    private static bool PointerIn(GuiRect r)
    {
        System.Numerics.Vector2 m = Input.MousePosition;
        float x = m.X, y = Screen.Height - m.Y;
        if (!r.Contains(x, y)) return false;
        return Views.Count == 0 || Views.Peek().Clip.Contains(x, y);
    }

    public static void Label(GuiRect rect, string text)
    {
        GuiRect r = Place(rect);
        if (Shown(r)) Frame.Add(new GuiCommand(GuiCommandKind.Label, r, text ?? "", ContentColor, FontSize));
    }

    public static void Box(GuiRect rect, string text = "")
    {
        GuiRect r = Place(rect);
        if (Shown(r)) Frame.Add(new GuiCommand(GuiCommandKind.Box, r, text ?? "", ContentColor, FontSize));
    }

    /// <summary>Draws a button; true on the frame the pointer is released over it.</summary>
    public static bool Button(GuiRect rect, string text)
    {
        GuiRect r = Place(rect);
        if (Shown(r)) Frame.Add(new GuiCommand(GuiCommandKind.Button, r, text ?? "", ContentColor, FontSize));
        // A release that ends a drag of a scroll view is no click.
        return Input.GetMouseButtonUp(0) && dragDistance < 4f && PointerIn(r);
    }

    /// <summary>
    /// Opens a scroll view: <paramref name="position"/> on screen shows the part of a content area
    /// of <paramref name="content"/>'s size that starts at <paramref name="scroll"/>. Until
    /// <see cref="EndScrollView"/>, rectangles are in content coordinates and are cut to the view.
    /// The view is what of it lies on the screen; it follows the wheel over it and a drag of its
    /// content or of its bar. Returns the scroll position to keep for the next pass.
    /// </summary>
    public static System.Numerics.Vector2 BeginScrollView(GuiRect position, System.Numerics.Vector2 scroll, GuiRect content,
        bool alwaysShowHorizontal = false, bool alwaysShowVertical = false)
    {
        GuiRect outer = Place(position);
        // What of the view lies on the screen (a view taller than the screen scrolls within it).
        float left = MathF.Max(outer.X, 0f), top = MathF.Max(outer.Y, 0f);
        float right = MathF.Min(outer.X + outer.Width, Screen.Width), bottom = MathF.Min(outer.Y + outer.Height, Screen.Height);
        GuiRect seen = new(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
        // Whether a bar is needed is the view's own business (its full size); where the screen
        // cuts the view, the part on screen scrolls instead, and the bars stay on screen.
        bool horizontal = alwaysShowHorizontal || content.Width > outer.Width - (alwaysShowVertical ? ScrollBarWidth : 0f);
        bool vertical = alwaysShowVertical || content.Height > seen.Height - (horizontal ? ScrollBarWidth : 0f);
        GuiRect inner = new(seen.X, seen.Y, MathF.Max(0f, seen.Width - (vertical ? ScrollBarWidth : 0f)), MathF.Max(0f, seen.Height - (horizontal ? ScrollBarWidth : 0f)));
        float maxX = MathF.Max(0f, content.Width - inner.Width), maxY = MathF.Max(0f, content.Height - inner.Height);

        float sx = float.IsFinite(scroll.X) ? scroll.X : 0f, sy = float.IsFinite(scroll.Y) ? scroll.Y : 0f;
        System.Numerics.Vector2 m = Input.MousePosition;
        float mx = m.X, my = Screen.Height - m.Y;
        bool over = seen.Contains(mx, my) && (Views.Count == 0 || Views.Peek().Clip.Contains(mx, my));
        if (over && Input.MouseWheel != 0f) sy -= Input.MouseWheel * WheelPixels;
        if (Input.GetMouseButtonDown(0) && over)
        {
            dragged = seen;
            draggingBar = vertical && mx >= inner.X + inner.Width;
            dragDistance = 0f;
        }
        if (dragged is GuiRect d && d == seen && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)))
        {
            float dy = -Input.MouseDelta.Y, dx = Input.MouseDelta.X;
            dragDistance += MathF.Abs(dx) + MathF.Abs(dy);
            if (draggingBar)
            {
                // The thumb follows the pointer: the bar's length stands for the whole content.
                if (inner.Height > 0f && content.Height > 0f) sy += dy * content.Height / inner.Height;
            }
            else
            {
                sy -= dy;
                sx -= dx;
            }
        }
        sx = Math.Clamp(sx, 0f, maxX);
        sy = Math.Clamp(sy, 0f, maxY);

        if (vertical)
        {
            GuiRect track = new(inner.X + inner.Width, inner.Y, ScrollBarWidth, inner.Height);
            float share = content.Height <= 0f ? 1f : MathF.Min(1f, inner.Height / content.Height);
            float thumbH = MathF.Max(12f, track.Height * share);
            float thumbY = maxY <= 0f ? track.Y : track.Y + (track.Height - thumbH) * (sy / maxY);
            Frame.Add(new GuiCommand(GuiCommandKind.ScrollBar, track, "", ContentColor, FontSize) { Thumb = new GuiRect(track.X + 2f, thumbY, track.Width - 4f, thumbH) });
        }
        if (horizontal)
        {
            GuiRect track = new(inner.X, inner.Y + inner.Height, inner.Width, ScrollBarWidth);
            float share = content.Width <= 0f ? 1f : MathF.Min(1f, inner.Width / content.Width);
            float thumbW = MathF.Max(12f, track.Width * share);
            float thumbX = maxX <= 0f ? track.X : track.X + (track.Width - thumbW) * (sx / maxX);
            Frame.Add(new GuiCommand(GuiCommandKind.ScrollBar, track, "", ContentColor, FontSize) { Thumb = new GuiRect(thumbX, track.Y + 2f, thumbW, track.Height - 4f) });
        }
        Frame.Add(new GuiCommand(GuiCommandKind.ClipBegin, inner, "", ContentColor, FontSize));
        Views.Push(new View(inner, outer.X - content.X - sx, outer.Y - content.Y - sy));
        return new System.Numerics.Vector2(sx, sy);
    }

    /// <summary>Closes the scroll view opened last.</summary>
    public static void EndScrollView()
    {
        if (Views.Count == 0)
        {
            Log.Warning("gui: EndScrollView without a scroll view");
            return;
        }
        Views.Pop();
        Frame.Add(new GuiCommand(GuiCommandKind.ClipEnd, default, "", ContentColor, FontSize));
    }

    /// <summary>The part of the open scroll view that shows, in its content coordinates (everything when none is open).</summary>
    public static GuiRect VisibleContent
    {
        get
        {
            if (Views.Count == 0) return new GuiRect(0f, 0f, Screen.Width, Screen.Height);
            View v = Views.Peek();
            return new GuiRect(v.Clip.X - v.Dx, v.Clip.Y - v.Dy, v.Clip.Width, v.Clip.Height);
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Frame.Clear();
        Views.Clear();
        dragged = null;
        draggingBar = false;
        dragDistance = 0f;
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

    /// <summary>Text size, line height, column width and margin of the panels, in pixels.</summary>
    public const float FontSize = 16f, LineHeight = 18f, ColumnWidth = 460f, Margin = 8f;

    /// <summary>Where a panel of some lines goes: how many lines each column holds, how many columns and lines show.</summary>
    public readonly record struct Placement(int PerColumn, int Columns, int Shown, float Width, float Height)
    {
        /// <summary>True when some lines do not fit (the last shown line then counts them).</summary>
        public bool Cut { get; init; }
    }

    /// <summary>
    /// Places a panel whose top is at <paramref name="top"/>: the title line, then its lines down
    /// to the bottom of the screen, flowing on into further columns to the right; when even these
    /// are full the last place counts the lines left out. Nothing reaches past the screen.
    /// </summary>
    public static Placement Place(int lineCount, float top, float screenWidth, float screenHeight)
    {
        float room = screenHeight - Margin - top - 8f - LineHeight;
        int perColumn = (int)(room / LineHeight);
        if (perColumn < 1) return new Placement(0, 0, 0, 0f, 0f);
        int fitColumns = Math.Max(1, (int)((screenWidth - Margin) / (ColumnWidth + Margin)));
        int needed = Math.Max(1, (lineCount + perColumn - 1) / perColumn);
        int columns = Math.Min(needed, fitColumns);
        int capacity = perColumn * columns;
        bool cut = lineCount > capacity;
        int shown = cut ? capacity : lineCount;
        int rows = Math.Max(1, Math.Min(perColumn, shown));
        return new Placement(perColumn, columns, shown, columns * ColumnWidth + (columns - 1) * Margin, (rows + 1) * LineHeight + 8f) { Cut = cut };
    }

    /// <summary>Adds a panel (replacing one of the same name); <paramref name="fill"/> runs only while it is shown.</summary>
    public static Panel Register(string name, Key toggle, Action<List<string>> fill)
    {
        Registered.RemoveAll(p => p.Name == name);
        Panel panel = new() { Name = name, Toggle = toggle, Fill = fill };
        Registered.Add(panel);
        return panel;
    }
}
