using Velmora.Platform.Services;

namespace Velmora.Desktop;

/// <summary>The window's size: what was asked for, kept between the smallest window and the screen.</summary>
public static class WindowSize
{
    /// <summary>
    /// The size to open: at least the smallest window, at most the screen (when its size is known).
    /// A screen smaller than the smallest window gets a window of the screen's size.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? screen)
    {
        int w = Math.Max(width, Settings.MinWindowWidth);
        int h = Math.Max(height, Settings.MinWindowHeight);
        if (screen is { } s && s.Width > 0 && s.Height > 0)
        {
            w = Math.Min(w, s.Width);
            h = Math.Min(h, s.Height);
        }
        return (w, h);
    }
}
