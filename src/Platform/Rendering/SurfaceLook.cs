using System.Numerics;

namespace Velmora.Platform.Rendering;

/// <summary>
/// What a material asks of the renderer, read from its shader name and named properties: the
/// colour drawn ("_TintColor" on the effect shaders), emission ("_EmissionColor", alpha as
/// strength), whether it blends, a rim ("_RimPower"), a scrolling pattern (the "_MainTex" and
/// "_DetailAlbedoMap" offsets) and the ghost's trailing copies ("_Offset0".."_Offset3").
/// </summary>
public readonly struct SurfaceLook
{
    /// <summary>Number of trailing copies a ghost draws.</summary>
    public const int GhostCopies = 4;

    private static readonly string[] OffsetNames = { "_Offset0", "_Offset1", "_Offset2", "_Offset3" };

    /// <summary>Alpha factor of each trailing copy, newest first.</summary>
    private static readonly float[] GhostFade = { 0.5f, 0.35f, 0.22f, 0.12f };

    private SurfaceLook(Color color, Vector4 emission, bool unlit, bool transparent, bool additive, float rimPower, bool rimFades, bool scrolls, Vector2 scroll, bool ghost)
    {
        Color = color;
        Emission = emission;
        Unlit = unlit;
        Transparent = transparent;
        Additive = additive;
        RimPower = rimPower;
        RimFades = rimFades;
        Scrolls = scrolls;
        Scroll = scroll;
        Ghost = ghost;
    }

    /// <summary>The colour to draw with.</summary>
    public Color Color { get; }

    /// <summary>Emission: rgb and a strength (the colour's alpha, which may exceed 1).</summary>
    public Vector4 Emission { get; }

    public bool Unlit { get; }

    /// <summary>Drawn after the solids, blended, without writing depth.</summary>
    public bool Transparent { get; }

    /// <summary>Blends by adding light (muzzle flashes, sparks).</summary>
    public bool Additive { get; }

    /// <summary>Rim exponent; 0 for none.</summary>
    public float RimPower { get; }

    /// <summary>True when the rim also fades the surface's middle out (the ghost's see-through body).</summary>
    public bool RimFades { get; }

    /// <summary>True when the surface shows a pattern moved by <see cref="Scroll"/>.</summary>
    public bool Scrolls { get; }

    /// <summary>The pattern's offset in texture units.</summary>
    public Vector2 Scroll { get; }

    /// <summary>True for the after-image shader.</summary>
    public bool Ghost { get; }

    /// <summary>True when the look needs per-object shader values, so it cannot share an instanced draw.</summary>
    public bool NeedsOwnDraw => Scrolls || RimPower > 0f;

    /// <summary>Reads a material.</summary>
    public static SurfaceLook Of(Material m)
    {
        string shader = m.Shader;
        bool ghost = shader == Shaders.Ghost;
        bool additive = shader == Shaders.Additive;
        bool effect = ghost || additive || shader is Shaders.Transparent or Shaders.Unlit or Shaders.Scrolling;
        Color color = effect && m.HasColor("_TintColor") ? m.GetColor("_TintColor") : m.Color;
        Color e = m.HasColor("_EmissionColor") ? m.GetColor("_EmissionColor") : Color.Clear;
        Vector4 emission = new(e.R, e.G, e.B, float.IsFinite(e.A) ? Math.Max(0f, e.A) : 0f);
        bool unlit = shader is Shaders.Unlit or Shaders.Additive or Shaders.Scrolling;
        bool transparent = ghost || additive || shader == Shaders.Transparent || color.A < 0.999f;
        float rim = m.HasFloat("_RimPower") ? m.GetFloat("_RimPower") : 0f;
        if (!float.IsFinite(rim) || rim < 0f) rim = 0f;
        if (ghost) rim = MathF.Max(0.5f, rim);
        bool scrolls = shader == Shaders.Scrolling || m.HasTextureOffset("_MainTex") || m.HasTextureOffset("_DetailAlbedoMap");
        Vector2 scroll = m.GetTextureOffset("_MainTex") + m.GetTextureOffset("_DetailAlbedoMap");
        if (!float.IsFinite(scroll.X) || !float.IsFinite(scroll.Y)) scroll = Vector2.Zero;
        return new SurfaceLook(color, emission, unlit, transparent, additive, rim, ghost, scrolls, scroll, ghost);
    }

    /// <summary>
    /// The world offset and alpha factor of trailing copy <paramref name="index"/> (0 the newest)
    /// of a ghost; false when the copy would sit on the object itself (it has not moved) or the
    /// material is no ghost.
    /// </summary>
    public static bool TryGhostCopy(Material m, int index, out Vector3 offset, out float alpha)
    {
        offset = Vector3.Zero;
        alpha = 0f;
        if (m.Shader != Shaders.Ghost || index < 0 || index >= GhostCopies) return false;
        Vector4 v = m.GetVector(OffsetNames[index]);
        offset = new Vector3(v.X, v.Y, v.Z);
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(offset.Z) || offset.LengthSquared() < 1e-6f) return false;
        alpha = GhostFade[index];
        return true;
    }
}
