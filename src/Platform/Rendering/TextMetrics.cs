using System.Numerics;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Measures text for layout. Headless it estimates (CJK one em wide, Latin about 0.55 em); the
/// window replaces <see cref="Measurer"/> with the real font's measure.
/// </summary>
public static class TextMetrics
{
    /// <summary>(text, font size in pixels) to (width, height) in pixels.</summary>
    public static Func<string, float, Vector2> Measurer { get; set; } = Estimate;

    public static Vector2 Measure(string text, float fontSize) => Measurer(text ?? "", fontSize);

    public static Vector2 Estimate(string text, float fontSize)
    {
        float w = 0f;
        float maxW = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                maxW = MathF.Max(maxW, w);
                w = 0f;
                lines++;
                continue;
            }
            w += c >= 0x2E80 ? fontSize : c == ' ' ? fontSize * 0.3f : fontSize * 0.55f;
        }
        return new Vector2(MathF.Max(maxW, w), lines * fontSize * 1.15f);
    }
}
