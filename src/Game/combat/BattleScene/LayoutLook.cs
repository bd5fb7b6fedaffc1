using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A battle scene's sky, fog, sun and ambient light.</summary>
public sealed class LayoutLook
{
    public Color SkyTop { get; init; } = new(0.28f, 0.42f, 0.62f);

    public Color SkyHorizon { get; init; } = new(0.72f, 0.76f, 0.8f);

    public Color Ambient { get; init; } = new(0.35f, 0.37f, 0.42f);

    public bool Fog { get; init; }

    public Color FogColor { get; init; } = new(0.7f, 0.72f, 0.75f);

    public float FogStart { get; init; } = 30f;

    public float FogEnd { get; init; } = 250f;

    /// <summary>Euler angles of the sun (it shines along its forward).</summary>
    public Vector3 SunRotation { get; init; } = new(50f, -30f, 0f);

    public Color SunColor { get; init; } = Color.White;

    public float SunIntensity { get; init; } = 1f;
}
