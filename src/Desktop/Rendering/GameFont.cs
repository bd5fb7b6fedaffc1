using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The game's font: a CJK-capable face found through fontconfig, with the glyphs the game uses,
/// so mixed strings like "金币 12000" draw whole. Falls back to raylib's own Latin font.
/// </summary>
public sealed class GameFont
{
    private Font font;
    private bool loaded;

    /// <summary>Pixel size the atlas was baked at.</summary>
    public int BaseSize { get; private set; } = 32;

    public bool HasCjk { get; private set; }

    public string? FilePath { get; private set; }

    internal void Load(string? path, int[] codepoints, int baseSize)
    {
        BaseSize = baseSize;
        if (path is not null && File.Exists(path))
        {
            byte[]? face = null;
            try
            {
                face = TtcExtractor.FirstFace(File.ReadAllBytes(path));
            }
            catch (Exception e)
            {
                Velmora.Platform.Log.Warning($"font: cannot read {path}: {e.Message}");
            }
            uint defaultTexture = Raylib.GetFontDefault().Texture.Id;
            if (face is not null) font = LoadFromMemory(face, baseSize, codepoints);
            if (face is not null && font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != defaultTexture)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                loaded = true;
                HasCjk = true;
                FilePath = path;
                return;
            }
        }
        font = Raylib.GetFontDefault();
        loaded = false;
    }

    private static unsafe Font LoadFromMemory(byte[] face, int size, int[] codepoints)
    {
        fixed (byte* data = face)
        fixed (int* cps = codepoints)
        {
            sbyte* ext = stackalloc sbyte[5] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            return Raylib.LoadFontFromMemory(ext, data, face.Length, size, cps, codepoints.Length);
        }
    }

    public Font Font => font;

    /// <summary>Draws text with its top-left corner at a raylib pixel position.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        Raylib.DrawTextEx(font, text, topLeft, size, Spacing(size), color);
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    private static float Spacing(float size) => MathF.Max(0f, size * 0.02f);

    internal void Unload()
    {
        if (loaded) Raylib.UnloadFont(font);
        loaded = false;
    }
}
