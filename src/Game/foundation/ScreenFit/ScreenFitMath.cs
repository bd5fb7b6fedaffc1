using System.Numerics;

namespace Velmora.Game;

/// <summary>The screen-fit formulas of the fit components, as pure functions of the screen size in pixels.</summary>
public static class ScreenFitMath
{
    /// <summary>The landscape design size of the UI and battle layouts.</summary>
    public const int DesignWidth = 805;
    public const int DesignHeight = 480;

    /// <summary>
    /// The UI root's manual height: the design width scaled to the screen's height on screens
    /// relatively taller than the design, the design height otherwise.
    /// </summary>
    public static int ManualHeight(int w, int h, int manualWidth = DesignWidth, int manualHeight = DesignHeight)
    {
        if (w <= 0 || h <= 0) return manualHeight;
        return (float)h / w > (float)manualHeight / manualWidth
            ? (int)MathF.Round((float)manualWidth / w * h, MidpointRounding.ToEven)
            : manualHeight;
    }

    /// <summary>Fit-to-width and fit-to-height both on below an aspect of 1.5.</summary>
    public static bool FitBoth(int w, int h) => h > 0 && (float)w / h < 1.5f;

    /// <summary>The background scale that covers the screen, stretched along the axis in which it exceeds the design.</summary>
    public static Vector3 BackgroundScale(int w, int h, float standardWidth = 576f, float standardHeight = 1024f)
    {
        if (w <= 0 || h <= 0) return Vector3.One;
        float s = (float)w / h;
        float d = standardWidth / standardHeight;
        return s > d ? new Vector3(s / d, 1f, 1f) : new Vector3(1f, d / s, 1f);
    }

    /// <summary>The portrait camera's orthographic size on screens narrower than the design; null leaves the camera.</summary>
    public static float? OrthographicSize(int w, int h, float standardWidth = 576f, float standardHeight = 1024f)
    {
        if (w <= 0 || h <= 0) return null;
        float a = (float)w / h;
        float d = standardWidth / standardHeight;
        return a < d ? d / a : null;
    }

    /// <summary>
    /// The battle camera's viewport (x, y, width, height) keeping the design's 805:480 shape: bars
    /// above and below on screens narrower than the design, bars at the sides on wider ones. The
    /// ratio is compared as a float, so 16:9 gets side bars rather than a cropped view.
    /// </summary>
    public static Vector4 Viewport(int w, int h)
    {
        if (w <= 0 || h <= 0) return new Vector4(0f, 0f, 1f, 1f);
        float r = (float)DesignWidth / DesignHeight;
        float aspect = (float)w / h;
        if (aspect < r)
        {
            float hh = w / r / h;
            return new Vector4(0f, (1f - hh) / 2f, 1f, hh);
        }
        float ww = h * r / w;
        return new Vector4((1f - ww) / 2f, 0f, ww, 1f);
    }
}
