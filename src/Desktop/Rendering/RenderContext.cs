using System.Numerics;
using Velmora.Platform;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// What passes share: window size, the font, and the conversion from the game's left-handed world
/// (+Z forward) to raylib's right-handed one (the Z axis flips), done only here at the boundary.
/// </summary>
public sealed class RenderContext
{
    /// <summary>Mirror on Z: game space to raylib space and back (its own inverse).</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public GameFont Font { get; internal set; } = null!;

    /// <summary>Game world point to raylib world point.</summary>
    public static Vector3 ToRl(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A game object-to-world matrix (row vectors) as a raylib model matrix (column vectors).</summary>
    public static Matrix4x4 ToRlModel(Matrix4x4 gameLocalToWorld) => Matrix4x4.Transpose(FlipZ * gameLocalToWorld * FlipZ);

    public static Raylib_cs.Color ToRl(Velmora.Platform.Color c)
    {
        static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>Game screen point (origin bottom left) to raylib pixels (origin top left).</summary>
    public Vector2 ScreenToRl(Vector2 p) => new(p.X, Height - p.Y);
}
