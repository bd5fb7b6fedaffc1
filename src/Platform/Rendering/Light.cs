/*
 * Keeps the light and atmosphere state of the scene as plain data and computes no lighting itself.
 * A light is listed in a shared static list from its OnEnable to its OnDisable, while the
 * scene-wide values sit in static properties.
 */
namespace Velmora.Platform.Rendering;

public enum LightKind
{
    Directional,
    Spot,
    Point,
}

/// <summary>A light: the sun (directional, along the object's forward), spot or point lights.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> Live = new();

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>
    /// A live view, not a copy: enabling or disabling a light inside a foreach over it makes the
    /// loop throw.
    /// </summary>
    public static IReadOnlyList<Light> All => Live;

    /// <summary>
    /// Adds without a duplicate check, so calls must pair with OnDisable, which removes one entry.
    /// </summary>
    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);

    [ResetStatics]
    internal static void ResetAll() => Live.Clear();
}

/// <summary>Scene-wide look: ambient light, sky colours and fog.</summary>
public static class RenderSettings
{
    public static Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);

    public static Color SkyTop { get; set; } = new(0.28f, 0.42f, 0.62f);

    public static Color SkyHorizon { get; set; } = new(0.72f, 0.76f, 0.8f);

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.7f, 0.72f, 0.75f);

    public static float FogStart { get; set; } = 30f;

    public static float FogEnd { get; set; } = 250f;

    /// <summary>
    /// These values repeat the property initialisers; change both together, or the look after a
    /// reset differs from the one at startup.
    /// </summary>
    [ResetStatics]
    internal static void ResetAll()
    {
        Ambient = new Color(0.35f, 0.37f, 0.42f);
        SkyTop = new Color(0.28f, 0.42f, 0.62f);
        SkyHorizon = new Color(0.72f, 0.76f, 0.8f);
        Fog = false;
        FogColor = new Color(0.7f, 0.72f, 0.75f);
        FogStart = 30f;
        FogEnd = 250f;
    }
}
