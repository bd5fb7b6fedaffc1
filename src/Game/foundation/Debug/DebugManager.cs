using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// The on-screen diagnostic window: a static list of lines with the buttons "ShowError" (show or
/// hide the window) and "Clear", drawn with the immediate-mode GUI at a design size of 854 x 480.
/// Headless it only keeps its lines.
/// </summary>
public class DebugManager : Component
{
    public static bool DebugInfo;
    public static int DebugCount;
    public static List<string> errorInfoList = new();

    public float m_fScreenWidth = 854f;
    public float m_fScreenHeight = 480f;
    public float m_fScaleWidth;
    public float m_fScaleHeight;
    public GuiRect errorInfoWindowRect = new(80f, 20f, 800f, 2000f);

    /// <summary>Scroll position of the list, kept between passes.</summary>
    public System.Numerics.Vector2 errorInfoPos;

    public static void Log(string str) => errorInfoList.Add(str ?? "");

    public static void Switch()
    {
        DebugInfo = !DebugInfo;
        if (!DebugInfo) return;
        DebugCount += 1;
        errorInfoList.Clear();
        errorInfoList.Add(DebugCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The scaled rectangle of the window on the current screen.</summary>
    public GuiRect ScaledWindow => new(errorInfoWindowRect.X * m_fScaleWidth, errorInfoWindowRect.Y * m_fScaleHeight,
        errorInfoWindowRect.Width * m_fScaleWidth, errorInfoWindowRect.Height * m_fScaleHeight);

    protected override void OnGUI()
    {
        m_fScaleWidth = Velmora.Platform.Screen.Width / m_fScreenWidth;
        m_fScaleHeight = Velmora.Platform.Screen.Height / m_fScreenHeight;
        float sw = m_fScaleWidth, sh = m_fScaleHeight;
        bool pressed = Gui.Button(new GuiRect(0f, 0f, 80f * sw, 20f * sh), "ShowError");
        if (pressed) DebugInfo = !DebugInfo;
        else if (Gui.Button(new GuiRect(0f, 20f * sh, 80f * sw, 20f * sh), "Clear")) errorInfoList.Clear();
        if (!DebugInfo) return;
        GuiRect w = ScaledWindow;
        Gui.Box(w, "Debug Error Window");
        // The list scrolls inside the window (its bar always shown); the window is taller than most
        // screens, so what of it lies on the screen is what scrolls.
        float line = Gui.FontSize + 4f;
        GuiRect content = new(0f, 0f, w.Width - Gui.ScrollBarWidth, TitleGap + errorInfoList.Count * line);
        errorInfoPos = Gui.BeginScrollView(w, errorInfoPos, content, alwaysShowHorizontal: false, alwaysShowVertical: true);
        // PERF: only the lines inside the visible part are drawn.
        GuiRect seen = Gui.VisibleContent;
        int first = Math.Max(0, (int)((seen.Y - TitleGap) / line));
        int last = Math.Min(errorInfoList.Count - 1, (int)((seen.Y + seen.Height - TitleGap) / line));
        for (int i = first; i <= last; i++)
        {
            Gui.Label(new GuiRect(4f, TitleGap + i * line, w.Width - 8f, line), errorInfoList[i]);
        }
        Gui.EndScrollView();
    }

    /// <summary>Gap above the first line (the window's title sits there).</summary>
    public const float TitleGap = 30f;

    [ResetStatics]
    internal static void ResetStatics()
    {
        DebugInfo = false;
        DebugCount = 0;
        errorInfoList = new List<string>();
    }
}
