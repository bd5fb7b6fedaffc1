/*
 * Holds an immutable colour value with named constants, blending arithmetic and conversion to and
 * from bytes and hex text. The multiply operators do not clamp, so channels can leave 0..1; ToHex
 * limits them only when writing.
 */
using System.Globalization;

namespace Velmora.Platform;

/// <summary>An RGBA colour with channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Gray or it would hold the
    /// all-zero default.
    /// </summary>
    public static readonly Color Grey = Gray;

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>From 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "rrggbb" or "rrggbbaa" (an optional leading '#'); false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // Set before any check, so a caller that ignores a false result still gets opaque white.
        color = White;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits gain an opaque alpha byte: "ff8000" becomes 0xFF8000FF, the same layout as
        // eight digits.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Null, empty or malformed text gives White, the same result as "ffffff".
    /// </summary>
    public static Color FromHex(string hex) => TryParseHex(hex, out Color c) ? c : White;

    public string ToHex()
    {
        // Halves round to even: 0.5 gives 127.5, then 128, written as "80", which parses back as
        // about 0.502.
        static int Byte(float f) => (int)MathF.Round(MathUtil.Clamp01(f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}{Byte(A):x2}");
    }
}
