using System.Numerics;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Surface look of a renderer: colour, texture with offset and scale, named floats, colours and
/// vectors ("_TintColor", "_EmissionColor", "_Offset0", "_RimPower"...), and a shader name the
/// renderer honours for the few effects the game uses.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    public Material(Color color, string shader = Shaders.Lit)
    {
        Color = color;
        Shader = shader;
    }

    public Material(Material other)
    {
        Color = other.Color;
        Shader = other.Shader;
        Texture = other.Texture;
        TextureScale = other.TextureScale;
        foreach (KeyValuePair<string, float> p in other.floats) floats[p.Key] = p.Value;
        foreach (KeyValuePair<string, Color> p in other.colors) colors[p.Key] = p.Value;
        foreach (KeyValuePair<string, Vector4> p in other.vectors) vectors[p.Key] = p.Value;
        foreach (KeyValuePair<string, Vector2> p in other.offsets) offsets[p.Key] = p.Value;
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; }

    /// <summary>One of <see cref="Shaders"/>.</summary>
    public string Shader { get; set; }

    /// <summary>Texture resource name, or null.</summary>
    public string? Texture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>The main texture's offset ("_MainTex").</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || offsets.ContainsKey(name) || name == "_Color" || name == "_MainTex";

    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value;
        else colors[name] = value;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : colors.TryGetValue(name, out Color c) ? c : Color.Clear;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public void SetTextureOffset(string name, Vector2 value) => offsets[name] = value;

    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out Vector2 v) ? v : Vector2.Zero;

    /// <summary>True when a texture offset of that name was set (the renderer scrolls such surfaces).</summary>
    public bool HasTextureOffset(string name) => offsets.ContainsKey(name);

    /// <summary>True when a colour of that name was set ("_Color" always is).</summary>
    public bool HasColor(string name) => name == "_Color" || colors.ContainsKey(name);

    /// <summary>True when a float of that name was set.</summary>
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>True when a vector of that name was set.</summary>
    public bool HasVector(string name) => vectors.ContainsKey(name);
}

/// <summary>Shader names the renderer knows.</summary>
public static class Shaders
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    /// <summary>Additive glow (muzzle flash, sparks); colour from "_TintColor" when set.</summary>
    public const string Additive = "Additive";
    /// <summary>Lit plus "_EmissionColor".</summary>
    public const string Emissive = "Emissive";
    /// <summary>
    /// Translucent after-image: rim from "_RimPower", colour from "_TintColor", and faded copies
    /// trailing at the "_Offset0".."_Offset3" vectors (world offsets of the last positions).
    /// </summary>
    public const string Ghost = "Ghost";
    /// <summary>Unlit surface whose pattern scrolls with the "_MainTex" texture offset.</summary>
    public const string Scrolling = "Scrolling";
    public const string Transparent = "Transparent";
}
