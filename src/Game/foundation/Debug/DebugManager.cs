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
        float y = w.Y + 30f;
        // PERF: only the lines that fit on screen are drawn.
        for (int i = 0; i < errorInfoList.Count && y < Velmora.Platform.Screen.Height; i++, y += Gui.FontSize + 4f)
        {
            Gui.Label(new GuiRect(w.X + 4f, y, w.Width - 8f, Gui.FontSize + 4f), errorInfoList[i]);
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        DebugInfo = false;
        DebugCount = 0;
        errorInfoList = new List<string>();
    }
}
